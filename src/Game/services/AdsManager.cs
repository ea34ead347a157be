using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Services;

/// <summary>The ad facade. No ad network runs on the desktop, so no scene creates one and callers skip it.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance;

    public void HideBannerAll() { }
    public void ShowBannerAll() { }
}
