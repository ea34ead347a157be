/*
 * Loads, shows and hides one banner that may be served by up to three ad units. RequestBanner asks
 * for the first unit, and Handle steps down a floor on each failure or records which one loaded.
 * ShowBanner then picks the highest loaded floor, and ShowView and HideViews pass the work to the
 * service's network. While Reviewbool is set, nothing is requested or shown.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;

namespace Breachpoint.Game.Services;

/// <summary>One banner with up to three floors of units; the service lists it and routes its callbacks here.</summary>
public sealed class AdNetworkBanner : Component
{
    public bool ShowBannerOnLoad;
    public bool Use3Ids;
    public AdScreenPosition BannerPosition = AdScreenPosition.Top;
    public BannerType BannerType = BannerType.AdaptiveBanner;
    public string BannerIdHigh = "", BannerIdMedium = "", BannerId = "";
    /// <summary>
    /// LowBannerLoaded stands for BannerId, which is also the single unit used when Use3Ids is off.
    /// </summary>
    public bool HighBannerLoaded, MediumBannerLoaded, LowBannerLoaded;

    /// <summary>The ad service this banner belongs to, set by the builder.</summary>
    public AdNetworkManager? Service;

    AdScreenPosition shownAt;

    /// <summary>
    /// The length check keeps an empty unit name from matching an id that was left blank.
    /// </summary>
    internal bool Owns(string unit) => unit.Length > 0 && (unit == BannerIdHigh || unit == BannerIdMedium || unit == BannerId);

    public void RequestBanner()
    {
        if (AdNetworkManager.Reviewbool) return;
        Service?.Load(Use3Ids ? BannerIdHigh : BannerId);
    }

    internal void Handle(in AdCallback c)
    {
        if (c.Kind == AdCallbackKind.FailedToLoad)
        {
            Log.Info($"banner {c.Unit} failed to load: {c.Message}");
            // High falls to medium and medium to BannerId; when that fails too, there is no floor
            // left to try.
            if (c.Unit == BannerIdHigh && Use3Ids) Service?.Load(BannerIdMedium);
            else if (c.Unit == BannerIdMedium && Use3Ids) Service?.Load(BannerId);
            else LowBannerLoaded = false;
            return;
        }
        if (c.Kind != AdCallbackKind.Loaded) return;
        if (c.Unit == BannerIdHigh && Use3Ids) HighBannerLoaded = true;
        else if (c.Unit == BannerIdMedium && Use3Ids) MediumBannerLoaded = true;
        else LowBannerLoaded = true;
        // Clears any floor already on screen, so two units do not show together; this happens even
        // when ShowBannerOnLoad is off.
        HideViews();
        if (BannerType != BannerType.MediumRectangle && ShowBannerOnLoad && !AdNetworkManager.Reviewbool)
        {
            ShowView(c.Unit, BannerPosition);
            // The cast carries the number over, so both position enums must number the places
            // alike.
            Service?.OnBannerLoaded.Raise((BannerPos)BannerPosition);
        }
    }

    public void ShowBanner() => ShowBanner((BannerPos)BannerPosition);

    public void ShowBanner(BannerPos position)
    {
        if (AdNetworkManager.Reviewbool) return;
        // With only medium and low loaded this picks medium; with nothing loaded it gives null and
        // the call does nothing.
        string? unit = Use3Ids
            ? HighBannerLoaded ? BannerIdHigh : MediumBannerLoaded ? BannerIdMedium : LowBannerLoaded ? BannerId : null
            : LowBannerLoaded ? BannerId : null;
        if (unit is not null) ShowView(unit, (AdScreenPosition)position);
    }

    public void HideBanner()
    {
        HideViews();
        if (BannerType != BannerType.MediumRectangle) Service?.OnBannerHide.Raise();
    }

    void ShowView(string unit, AdScreenPosition position)
    {
        if (Service?.Network is not { } net) return;
        // Moving to another place takes the old view down first.
        if (position != shownAt) HideViews();
        shownAt = position;
        net.ShowBanner(unit, position, (AdBannerSize)BannerType);
    }

    void HideViews()
    {
        if (Service?.Network is not { } net) return;
        if (BannerIdHigh.Length > 0) net.HideBanner(BannerIdHigh);
        if (BannerIdMedium.Length > 0) net.HideBanner(BannerIdMedium);
        if (BannerId.Length > 0) net.HideBanner(BannerId);
    }
}
