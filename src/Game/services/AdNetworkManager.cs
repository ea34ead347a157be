using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;

namespace Breachpoint.Game.Services;

/// <summary>
/// The ad service: lives for the run, keeps the loaded ads, picks which to show, reloads after every
/// show and broadcasts rewards. The network answers from a worker thread; its callbacks are drained
/// here once a frame, so everything they touch happens on the game thread.
/// </summary>
public sealed partial class AdNetworkManager : Component
{
    static AdNetworkManager? instance;

    /// <summary>The run's ad service; null once it is gone.</summary>
    public static AdNetworkManager? Instance
    {
        get => instance.Alive() ? instance : null;
        set => instance = value;
    }

    // Scene settings.
    public bool UseInterstitial3Ids, UseRewarded3Ids, UseRewardedInterstitial3Ids, UseAppOpen, UseRewardedVideo, UseBigBanner;
    /// <summary>Every request carries "npa" = "1".</summary>
    public bool FamilyGame;
    /// <summary>Name of the remote switch that turns ads off while the game is in review.</summary>
    public string ReviewBool = "";
    public string InterstitialHighId = "", InterstitialMediumId = "", InterstitialLowId = "";
    public string RewardedAdIDHigh = "", RewardedAdIDMedium = "", RewardedAdIDLow = "";
    public string Rewarded_Interstitial_High = "", Rewarded_Interstitial_Medium = "", Rewarded_Interstitial_Default = "";
    public string AppOpenId = "";
    public List<MyBanner> Banners = new(), BigBanners = new();

    // The platform, set by the builder.
    public AdNetworkSimulator? Network;
    public TimeProvider Clock = TimeProvider.System;
    public DeviceProfile Device = DeviceProfile.Current;
    /// <summary>The remote-configuration lookup of a boolean by name.</summary>
    public Func<string, bool> RemoteConfig = static _ => false;
    public GDPRScript? Consent;

    public readonly GameEvent OnRewardedVideoCompleted = new();
    public readonly GameEvent OnRewardedInterstitialCompleted = new();
    public readonly GameEvent NoVideoAvailble = new();
    public readonly GameEvent OnAdShow = new();
    public readonly GameEvent OnAdClose = new();
    public readonly GameEvent<BannerPos> OnBannerLoaded = new();
    public readonly GameEvent OnBannerHide = new();

    /// <summary>Suppresses app-open ads while another full-screen ad is up (and for a second after).</summary>
    public static bool blockAppOpen;
    /// <summary>The remote review switch: while on, no ad is asked for or shown.</summary>
    public static bool Reviewbool;
    /// <summary>The launch app-open ad has been shown.</summary>
    public static bool firstAppopen;

    public bool isRewardedInterHighLoaded, isRewardedInterMediumLoaded, isRewardedInterDefaultLoaded;

    bool initialised, loadingBegun;
    AdConsent? consent;
    /// <summary>Units asked for before the consent answer and the network were ready, in order.</summary>
    readonly List<string> waiting = new();

    /// <summary>The consent answer requests carry, once there is one.</summary>
    public AdConsent? ConsentAnswer => consent;

    /// <summary>Old ads and the network are gone with a new run; the run's flags start clear.</summary>
    protected override void Awake()
    {
        if (Instance is null) Instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
        blockAppOpen = Reviewbool = firstAppopen = false;
        if (!UseRewarded3Ids) RewardedAdIDHigh = RewardedAdIDMedium = "";
        if (!UseRewardedInterstitial3Ids) Rewarded_Interstitial_High = Rewarded_Interstitial_Medium = "";
    }

    protected override void Start()
    {
        if (ReviewBool.Length > 0) Reviewbool = RemoteConfig(ReviewBool);
        if (Supported) Network?.Initialize();
    }

    protected override void Update()
    {
        if (Network is null) return;
        while (Network.TryTake(out var c)) Handle(c);
    }

    /// <summary>A device the ads run on: not the low-memory one whose system is known to fail with them.</summary>
    public static bool IsSupportedDevice(DeviceProfile device) =>
        !(device.OsDescription.StartsWith(UnsupportedOs, StringComparison.Ordinal) && device.MemoryMb < UnsupportedBelowMb);

    const string UnsupportedOs = "Android OS 8.1.0";
    const int UnsupportedBelowMb = 1024;

    bool Supported => IsSupportedDevice(Device);

    /// <summary>The consent form's answer; requests held back until now go out with it.</summary>
    public void ConsentAnswered(AdConsent answer)
    {
        consent = answer;
        TryBeginLoading();
    }

    void TryBeginLoading()
    {
        if (!initialised || consent is null || loadingBegun) return;
        loadingBegun = true;
        // The partners get the player's answer, not a blanket yes.
        Network?.SetPartnerConsent(consent == AdConsent.Personalised);
        LoadAppOpen();
        foreach (var b in Banners) if (b?.Banner is { } banner && banner.Alive()) banner.RequestBanner();
        if (UseBigBanner) StartCoroutine(After(BigBannerDelay, LoadBigBanners));
        RequestInterstitial(Bannerfloor.High);
        StartCoroutine(After(RewardedDelay, LoadRewarded));
        for (int i = 0; i < waiting.Count; i++) Send(waiting[i]);
        waiting.Clear();
    }

    static readonly WaitForSecondsRealtime BigBannerDelay = new(3f), RewardedDelay = new(5f), BlockClearDelay = new(1f);

    static System.Collections.IEnumerator After(WaitForSecondsRealtime wait, Action then)
    {
        yield return wait;
        then();
    }

    void LoadBigBanners()
    {
        foreach (var b in BigBanners) if (b?.Banner is { } banner && banner.Alive()) banner.RequestBanner();
    }

    void LoadRewarded()
    {
        RequestRewardedInterstitial(RewardedInterstitialFloor.High);
        RequestRewardedVideo(Bannerfloor.High);
    }

    /// <summary>Sends one load, or holds it until consent is answered; nothing goes out on an unsupported device.</summary>
    internal void Load(string unit)
    {
        if (unit.Length == 0 || Network is null || !Supported) return;
        if (!loadingBegun)
        {
            if (!waiting.Contains(unit)) waiting.Add(unit);
            return;
        }
        Send(unit);
    }

    void Send(string unit) =>
        Network!.Load(unit, new AdRequest(NonPersonalised: consent != AdConsent.Personalised, Family: FamilyGame));

    public AdUnitKind KindOf(string unit)
    {
        if (unit.Length == 0) return AdUnitKind.None;
        if (unit == InterstitialHighId || unit == InterstitialMediumId || unit == InterstitialLowId) return AdUnitKind.Interstitial;
        if (unit == RewardedAdIDHigh || unit == RewardedAdIDMedium || unit == RewardedAdIDLow) return AdUnitKind.RewardedVideo;
        if (unit == Rewarded_Interstitial_High || unit == Rewarded_Interstitial_Medium || unit == Rewarded_Interstitial_Default) return AdUnitKind.RewardedInterstitial;
        if (unit == AppOpenId) return AdUnitKind.AppOpen;
        return BannerOf(unit) is null ? AdUnitKind.None : AdUnitKind.Banner;
    }

    AdNetworkBanner? BannerOf(string unit)
    {
        foreach (var list in new[] { Banners, BigBanners })
            foreach (var e in list)
                if (e?.Banner is { } b && b.Alive() && b.Owns(unit)) return b;
        return null;
    }

    /// <summary>Holds <see cref="blockAppOpen"/> for a second after a full-screen ad goes; a newer ad keeps it.</summary>
    void ReleaseBlockSoon()
    {
        int generation = ++blockGeneration;
        StartCoroutine(After(BlockClearDelay, () => { if (generation == blockGeneration) blockAppOpen = false; }));
    }

    int blockGeneration;

    void Block()
    {
        blockAppOpen = true;
        blockGeneration++;
    }
}
