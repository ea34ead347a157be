using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>Builds the run-long ad service over a network: the facade, the service with its units and banners, the consent form.</summary>
public static class AdServiceBuilder
{
    /// <summary>The unit names the simulated network is asked for.</summary>
    public const string InterstitialHigh = "interstitial-high", InterstitialMedium = "interstitial-medium", InterstitialLow = "interstitial-low",
        RewardedHigh = "rewarded-high", RewardedMedium = "rewarded-medium", RewardedLow = "rewarded-low",
        RewardedInterstitialHigh = "rewarded-interstitial-high", RewardedInterstitialMedium = "rewarded-interstitial-medium",
        RewardedInterstitialDefault = "rewarded-interstitial-default", AppOpen = "app-open", TopBanner = "banner-top", BigBanner = "banner-big";

    /// <summary>The remote switch that holds ads back while the game is in review.</summary>
    public const string ReviewSwitch = "ads_in_review";

    /// <summary>Makes the service; <paramref name="review"/> is the remote switch's value, the clock and device are the platform's unless given.</summary>
    public static AdNetworkManager Build(AdNetworkSimulator network, bool review = false, TimeProvider? clock = null, DeviceProfile? device = null)
    {
        var go = new GameObject("Ad Service");
        EngineObject.DontDestroyOnLoad(go);
        // Set up inactive so the service's start-up steps see its settings.
        go.SetActive(false);
        var net = go.AddComponent<AdNetworkManager>();
        net.Network = network;
        net.Clock = clock ?? TimeProvider.System;
        net.Device = device ?? DeviceProfile.Current;
        net.RemoteConfig = name => name == ReviewSwitch && review;
        net.ReviewBool = ReviewSwitch;
        net.UseInterstitial3Ids = net.UseRewarded3Ids = net.UseRewardedInterstitial3Ids = true;
        net.UseAppOpen = net.UseRewardedVideo = true;
        net.InterstitialHighId = InterstitialHigh;
        net.InterstitialMediumId = InterstitialMedium;
        net.InterstitialLowId = InterstitialLow;
        net.RewardedAdIDHigh = RewardedHigh;
        net.RewardedAdIDMedium = RewardedMedium;
        net.RewardedAdIDLow = RewardedLow;
        net.Rewarded_Interstitial_High = RewardedInterstitialHigh;
        net.Rewarded_Interstitial_Medium = RewardedInterstitialMedium;
        net.Rewarded_Interstitial_Default = RewardedInterstitialDefault;
        net.AppOpenId = AppOpen;

        net.Banners.Add(Banner(net, BannerType.NormalBanner, BannerPos.Top, TopBanner));
        net.BigBanners.Add(Banner(net, BannerType.MediumRectangle, BannerPos.BottomLeft, BigBanner));

        go.AddComponent<AdsManager>().AdNetworkFirst = true;
        var consent = go.AddComponent<GDPRScript>();
        consent.Service = net;
        net.Consent = consent;
        go.SetActive(true);
        return net;
    }

    static MyBanner Banner(AdNetworkManager net, BannerType type, BannerPos position, string unit)
    {
        var b = net.GameObject.AddComponent<AdNetworkBanner>();
        b.Service = net;
        b.BannerType = type;
        b.BannerPosition = (AdScreenPosition)position;
        b.BannerId = unit;
        return new MyBanner { BannerPosition = position, Banner = b };
    }
}
