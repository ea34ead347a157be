using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Services;

/// <summary>The ad facade screens call. It hides which unit is used; every call does nothing while no ad service exists.</summary>
public sealed class AdsManager : Component
{
    static AdsManager? instance;

    /// <summary>The run's facade; null once it is gone, so a caller's test means what it says.</summary>
    public static AdsManager? Instance
    {
        get => instance.Alive() ? instance : null;
        set => instance = value;
    }

    /// <summary>Scene setting: interstitials asked for through the facade show only when it is set.</summary>
    public bool AdNetworkFirst;

    static AdNetworkManager? Net => AdNetworkManager.Instance;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
    }

    public void ShowInterstitial()
    {
        if (AdNetworkFirst) ShowNetworkInterstitial();
    }

    public void ShowNetworkInterstitial()
    {
        if (Net is { } net && net.HasInterstitialAvailable()) net.ShowInterstitial();
    }

    public void LoadNetworkInterstial() => Net?.RequestInterstitial(Bannerfloor.High);

    public void ShowNetworkRewardedVideo()
    {
        if (Net is { } net && net.IsRewardedVideoAvaialable()) net.ShowRewardedVideo();
    }

    public void ShowNetworkRewardedInterstitial() => Net?.ShowRewardedVideo();

    public void LoadRewardeVideo() => Net?.RequestRewardedVideo(Bannerfloor.High);

    public void LoadRewardeInterstitial() => Net?.RequestRewardedInterstitial(RewardedInterstitialFloor.High);

    public void LoadBannerAll() => ForEach(Net?.Banners, static b => b.RequestBanner());

    public void LoadBigBannerAll() => ForEach(Net?.BigBanners, static b => b.RequestBanner());

    public void ShowBannerAll() => ForEach(Net?.Banners, static b => b.ShowBanner());

    public void ShowBannerAll(BannerPos position)
    {
        if (Net?.Banners is not { } list) return;
        foreach (var e in list) e?.Banner?.ShowBanner(position);
    }

    public void HideBannerAll() => ForEach(Net?.Banners, static b => b.HideBanner());

    public void ShowBannerTop() => TopBanner()?.ShowBanner();

    public void HideBannerTop() => TopBanner()?.HideBanner();

    public void ShowBigBannnerAll()
    {
        if (Net is { UseBigBanner: true } net) ForEach(net.BigBanners, static b => b.ShowBanner());
    }

    public void HideBigBannnerAll()
    {
        if (Net is { UseBigBanner: true } net) ForEach(net.BigBanners, static b => b.HideBanner());
    }

    /// <summary>The first listed banner at the top that exists; a list without one gives none.</summary>
    static AdNetworkBanner? TopBanner()
    {
        if (Net?.Banners is not { } list) return null;
        foreach (var e in list)
            if (e is { BannerPosition: BannerPos.Top, Banner: { } b } && b.Alive()) return b;
        return null;
    }

    static void ForEach(List<MyBanner>? list, Action<AdNetworkBanner> act)
    {
        if (list is null) return;
        foreach (var e in list)
            if (e?.Banner is { } b && b.Alive()) act(b);
    }
}
