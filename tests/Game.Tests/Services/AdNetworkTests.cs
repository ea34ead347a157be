/*
 * Checks the ad service against a simulated network: which unit is asked for after a failure or a
 * close, when ads are held back, and how consent, rewards and banners behave. Build sets up the
 * service and the simulator, whose units are scripted to fill, fail or close. Its answers are made
 * on a worker thread and wait in an inbox until a host step handles them, so tests call Settle
 * before reading most results. Net is the service itself and Ads the facade that game code calls.
 * Simulated delays and a movable clock stand in for real waiting.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using static Breachpoint.Game.Scenes.AdServiceBuilder;

namespace Breachpoint.Game.Tests.Services;

public class AdNetworkTests : AdServiceTest
{
    /// <summary>
    /// What happens to the scripted unit in a row: its load errors, it loads but its show errors,
    /// or it is shown and then closed.
    /// </summary>
    public enum Step { LoadFails, ShowFails, Closed }

    /// <summary>Builds a service on which nothing fills, past its start-up requests, so only what a row scripts is loaded.</summary>
    void BuildSilent()
    {
        // No fill is the answer for every unit without a script, so the only ad that can be shown
        // is the one a test adds afterwards.
        Build(AdLoadOutcome.NoFill, AdShowOutcome.Reward);
        Host.RunSeconds(5.2f);
        Settle();
    }

    /// <summary>
    /// The longer rewarded-interstitial prefix has to be tested before the plain rewarded one,
    /// which would match it too. Banner and app-open units give None.
    /// </summary>
    static AdUnitKind KindOfUnit(string unit) =>
        unit.StartsWith("interstitial", StringComparison.Ordinal) ? AdUnitKind.Interstitial
        : unit.StartsWith("rewarded-interstitial", StringComparison.Ordinal) ? AdUnitKind.RewardedInterstitial
        : unit.StartsWith("rewarded", StringComparison.Ordinal) ? AdUnitKind.RewardedVideo : AdUnitKind.None;

    /// <summary>
    /// Turns a unit name into the matching request call. Callers pass only the nine full-screen
    /// units, as anything not listed ends up in the default rewarded interstitial request.
    /// </summary>
    void RequestUnit(string unit)
    {
        switch (unit)
        {
            case InterstitialHigh: Net.RequestInterstitial(Bannerfloor.High); break;
            case InterstitialMedium: Net.RequestInterstitial(Bannerfloor.Medium); break;
            case InterstitialLow: Net.RequestInterstitial(Bannerfloor.Low); break;
            case RewardedHigh: Net.RequestRewardedVideo(Bannerfloor.High); break;
            case RewardedMedium: Net.RequestRewardedVideo(Bannerfloor.Medium); break;
            case RewardedLow: Net.RequestRewardedVideo(Bannerfloor.Low); break;
            case RewardedInterstitialHigh: Net.RequestRewardedInterstitial(RewardedInterstitialFloor.High); break;
            case RewardedInterstitialMedium: Net.RequestRewardedInterstitial(RewardedInterstitialFloor.Medium); break;
            default: Net.RequestRewardedInterstitial(RewardedInterstitialFloor.Default); break;
        }
    }

    /// <summary>The same kind's units asked for after <paramref name="from"/> requests.</summary>
    string[] SameKindSince(int from, string unit) => Array.FindAll(RequestsSince(from), u => KindOfUnit(u) == KindOfUnit(unit));

    /// <summary>
    /// Meant for rewarded interstitials only; other units would read the default floor's flag.
    /// </summary>
    bool FlagOf(string unit) => unit switch
    {
        RewardedInterstitialHigh => Net.isRewardedInterHighLoaded,
        RewardedInterstitialMedium => Net.isRewardedInterMediumLoaded,
        _ => Net.isRewardedInterDefaultLoaded,
    };

    /// <summary>Which unit is asked for next when a unit's load fails, its show fails or it closes; "flag" clears the loaded flag only.</summary>
    [Theory]
    [InlineData(InterstitialHigh, Step.LoadFails, "")]
    [InlineData(InterstitialHigh, Step.ShowFails, InterstitialMedium)]
    [InlineData(InterstitialHigh, Step.Closed, InterstitialHigh)]
    [InlineData(InterstitialMedium, Step.LoadFails, "")]
    [InlineData(InterstitialMedium, Step.ShowFails, InterstitialLow)]
    [InlineData(InterstitialMedium, Step.Closed, InterstitialHigh)]
    [InlineData(InterstitialLow, Step.LoadFails, "")]
    [InlineData(InterstitialLow, Step.ShowFails, InterstitialLow)]
    [InlineData(InterstitialLow, Step.Closed, InterstitialHigh)]
    [InlineData(RewardedHigh, Step.LoadFails, "")]
    [InlineData(RewardedHigh, Step.ShowFails, RewardedMedium)]
    [InlineData(RewardedHigh, Step.Closed, RewardedHigh)]
    [InlineData(RewardedMedium, Step.LoadFails, "")]
    [InlineData(RewardedMedium, Step.ShowFails, RewardedLow)]
    [InlineData(RewardedMedium, Step.Closed, RewardedMedium)]
    [InlineData(RewardedLow, Step.LoadFails, "")]
    [InlineData(RewardedLow, Step.ShowFails, RewardedLow)]
    [InlineData(RewardedLow, Step.Closed, RewardedHigh)]
    [InlineData(RewardedInterstitialHigh, Step.LoadFails, RewardedInterstitialMedium)]
    [InlineData(RewardedInterstitialHigh, Step.ShowFails, "flag")]
    [InlineData(RewardedInterstitialHigh, Step.Closed, "flag")]
    [InlineData(RewardedInterstitialMedium, Step.LoadFails, RewardedInterstitialDefault)]
    [InlineData(RewardedInterstitialMedium, Step.ShowFails, "flag")]
    [InlineData(RewardedInterstitialMedium, Step.Closed, "flag")]
    [InlineData(RewardedInterstitialDefault, Step.LoadFails, "")]
    [InlineData(RewardedInterstitialDefault, Step.ShowFails, "flag")]
    [InlineData(RewardedInterstitialDefault, Step.Closed, "flag")]
    public void EveryFailureChainAsksForTheNextFloor(string unit, Step step, string next)
    {
        // The script is added once start-up is over, so a start-up request cannot use up its one
        // answer.
        BuildSilent();
        var script = Sim.Unit(unit);
        if (step == Step.LoadFails)
        {
            script.ThenLoad(AdLoadOutcome.LoadError);
            int before = Sim.Requests().Length;
            RequestUnit(unit);
            Settle();
            // The first entry is the request just made; a second one exists only if the failure
            // led to another floor. For example, a load error on the high rewarded interstitial
            // gives high, then medium.
            var asked = SameKindSince(before, unit);
            Assert.Equal(unit, asked[0]);
            // A rewarded interstitial's chain goes on down its floors; the others stop at the log.
            Assert.Equal(next, asked.Length > 1 ? asked[1] : "");
            Assert.False(Sim.Overlay.FullScreenShown);
            return;
        }

        // Loaded once; the reload after the show finds nothing, so only the chain's own asks remain.
        script.ThenLoad(AdLoadOutcome.Fill).ThenShow(step == Step.ShowFails ? AdShowOutcome.ShowError : AdShowOutcome.ClosedEarly);
        RequestUnit(unit);
        Settle();
        bool rewardedInterstitial = KindOfUnit(unit) == AdUnitKind.RewardedInterstitial;
        if (rewardedInterstitial) Assert.True(FlagOf(unit));
        int closes = 0;
        Net.OnAdClose.AddListener(null, () => closes++);
        // Rewarded interstitials have no show call of their own here: with no rewarded video
        // loaded, ShowRewardedVideo falls back to them.
        if (KindOfUnit(unit) == AdUnitKind.Interstitial) Net.ShowInterstitial();
        else Net.ShowRewardedVideo();
        // Counted after the show call and before its outcome is handled, so the list below holds
        // only what the failure or the close asked for.
        int shown = Sim.Requests().Length;
        if (step == Step.ShowFails)
        {
            Assert.False(Sim.Overlay.FullScreenShown);
            Settle();
        }
        else
        {
            Assert.Equal(unit, Sim.ShowingUnit);
            ClickClose();
            Settle();
            Assert.Equal(1, closes);
        }
        Assert.False(Sim.Overlay.FullScreenShown);
        // Rewarded interstitials only lose their loaded flag, and the word in the table is not
        // compared with a unit. The other kinds must make exactly one request: a failed medium
        // interstitial asks for low, a closed one goes back to high, while a closed medium
        // rewarded video asks for medium again.
        if (rewardedInterstitial) Assert.False(FlagOf(unit));
        else Assert.Equal(new[] { next }, SameKindSince(shown, unit));
    }

    [Fact]
    public void OnlyTheLowInterstitialLoadedIsShownAndHighIsAskedForAfterItCloses()
    {
        // High and medium have no fill, so the show has to pass over both floors to reach low.
        BuildSilent();
        Sim.Unit(InterstitialLow).ThenLoad(AdLoadOutcome.Fill);
        Net.RequestInterstitial(Bannerfloor.Low);
        Settle();
        Ads.ShowInterstitial();
        Assert.Equal(InterstitialLow, Sim.ShowingUnit);
        int before = Sim.Requests().Length;
        ClickClose();
        Settle();
        Assert.Equal(InterstitialHigh, RequestsSince(before)[0]);
    }

    [Fact]
    public void NoRewardedAdLoadedSaysSoAsksForHighAndPaysNothing()
    {
        BuildSilent();
        int noVideo = 0, rewards = 0;
        Net.NoVideoAvailble.AddListener(null, () => noVideo++);
        Net.OnRewardedVideoCompleted.AddListener(null, () => rewards++);
        Net.OnRewardedInterstitialCompleted.AddListener(null, () => rewards++);
        int before = Sim.Requests().Length;
        Net.ShowRewardedVideo();
        // Checked before any step, so the event has to be raised inside the show call itself.
        Assert.Equal(1, noVideo);
        Assert.Contains("No Video Available!", LogLines);
        // Only the first two requests are compared, and their order counts: rewarded video, then
        // rewarded interstitial.
        Assert.Equal(new[] { RewardedHigh, RewardedInterstitialHigh }, RequestsSince(before)[..2]);
        Assert.False(AdNetworkManager.blockAppOpen);
        // Lets the new requests come back empty, to show that a late answer pays no reward either.
        Settle();
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void WhileInReviewNothingIsAskedForOrShown()
    {
        Build(AdLoadOutcome.Fill, review: true);
        Host.RunSeconds(5.2f);
        Settle();
        Assert.True(AdNetworkManager.Reviewbool);
        // The start-up requests may hold rewarded interstitials and nothing else. The calls below
        // then try the interstitial, banner and app-open routes by hand.
        foreach (var r in Sim.Requests())
            Assert.True(KindOfUnit(r.Unit) == AdUnitKind.RewardedInterstitial, $"{r.Unit} was asked for in review");
        Ads.ShowInterstitial();
        Ads.ShowBannerAll();
        Ads.ShowBannerTop();
        Net.LoadAppOpen();
        Net.ShowAppOpenAdIfAvailable();
        Settle();
        Assert.False(Sim.Overlay.FullScreenShown);
        Assert.Empty(Sim.Overlay.ShownBanners);
        Assert.DoesNotContain(Sim.Requests(), r => r.Unit is AppOpen or TopBanner or InterstitialHigh);
    }

    /// <summary>An app-open ad loaded a moment short of 4 hours ago is shown on return; one just past it is not.</summary>
    [Theory]
    [InlineData(239, false)]
    [InlineData(241, true)]
    public void AnAppOpenAdExpiresAtFourHours(int minutes, bool timedOut)
    {
        // Only the app-open unit fills, so nothing else can take the screen during the test.
        Build(AdLoadOutcome.NoFill, script: s => s.Unit(AppOpen).LoadFallback = AdLoadOutcome.Fill);
        // The first load of the run is the launch ad, shown at once.
        Assert.Equal(AppOpen, Sim.ShowingUnit);
        ClickClose();
        Settle();
        Assert.True(Net.AppOpenLoaded);
        // The block on app-open ads outlasts a close by about a second; without this wait it would
        // hide the effect of the ad's age.
        Host.RunSeconds(1.1f);
        Assert.False(AdNetworkManager.blockAppOpen);

        // Moves the test clock, not host time: 239 minutes is one short of the 240 minute limit
        // and 241 is one past it.
        Clock.Now += TimeSpan.FromMinutes(minutes);
        Assert.Equal(timedOut, Net.IsAppOpenAdTimedOut);
        Net.OnApplicationForeground();
        Assert.Equal(timedOut ? null : AppOpen, Sim.ShowingUnit);
    }

    [Fact]
    public void ComingBackFromAnInterstitialShowsNoAppOpenAdButComingBackLaterDoes()
    {
        Build(AdLoadOutcome.Fill, script: s => s.Unit(AppOpen).LoadFallback = AdLoadOutcome.Fill);
        ClickClose(); // the launch ad
        Settle();
        Host.RunSeconds(1.1f);
        Assert.True(Net.AppOpenLoaded);
        Ads.ShowInterstitial();
        Settle();
        Assert.True(AdNetworkManager.blockAppOpen);
        // A return to the foreground with the interstitial still up must leave it in place.
        Net.OnApplicationForeground();
        Assert.Equal(InterstitialHigh, Sim.ShowingUnit);
        ClickClose();
        Settle();
        Net.OnApplicationForeground(); // back from the interstitial, within its second
        Assert.Null(Sim.ShowingUnit);
        Host.RunSeconds(1.1f);
        // Ten minutes is far below the four-hour limit, so the loaded app-open ad is still valid
        // and only the block could stop it.
        Clock.Now += TimeSpan.FromMinutes(10);
        Net.OnApplicationForeground(); // back from elsewhere, later
        Assert.Equal(AppOpen, Sim.ShowingUnit);
    }

    [Fact]
    public void AFailedRewardedShowReleasesTheAppOpenBlock()
    {
        // The unit loads but every show of it errors, so no close ever comes to lift the block.
        Build(AdLoadOutcome.Fill, script: s => s.Unit(RewardedHigh).ShowFallback = AdShowOutcome.ShowError);
        Host.RunSeconds(5.2f);
        Settle();
        Net.ShowRewardedVideo();
        Assert.True(AdNetworkManager.blockAppOpen); // held from the moment a rewarded ad is asked for
        Settle();
        Assert.Null(Sim.ShowingUnit);
        Host.RunSeconds(1.1f);
        Assert.False(AdNetworkManager.blockAppOpen);
    }

    /// <summary>
    /// Requests are non-personalised when consent is required and either the update fails or the
    /// answer is not Personalised. A missing answer therefore counts as a refusal, and where
    /// consent is not required the requests stay personalised.
    /// </summary>
    public static readonly TheoryData<bool, AdConsent, bool, bool> ConsentCases = new()
    {
        // required, the player's answer, the update fails, requests non-personalised
        { true, AdConsent.Personalised, false, false },
        { true, AdConsent.NonPersonalised, false, true },
        { true, AdConsent.None, false, true },
        { true, AdConsent.Personalised, true, true },
        { false, AdConsent.Personalised, false, false },
    };

    [Theory]
    [MemberData(nameof(ConsentCases))]
    public void RequestsWaitForTheConsentAnswerAndCarryIt(bool required, AdConsent answer, bool fails, bool nonPersonalised)
    {
        // Built without settling, so the two load calls below are made while the consent answer is
        // still open.
        Build(AdLoadOutcome.Fill, settle: false, script: s =>
        {
            s.Consent.Required = required;
            s.Consent.FormAvailable = true;
            s.Consent.Answer = answer;
            s.Consent.UpdateFails = fails;
        });
        Ads.LoadNetworkInterstial();
        Ads.LoadBannerAll();
        Host.Step();
        // Waits for the worker to deliver but runs no step, which keeps the answers in the inbox.
        Assert.True(Sim.WaitForDeliveries(TimeSpan.FromSeconds(5)));
        Assert.Empty(Sim.Requests()); // answers are in the inbox, not yet handled: nothing has gone out
        Settle();
        var sent = Sim.Requests();
        Assert.Contains(sent, r => r.Unit == InterstitialHigh);
        Assert.Contains(sent, r => r.Unit == TopBanner);
        Assert.All(sent, r => Assert.Equal(nonPersonalised, r.NonPersonalised));
        Assert.All(sent, r => Assert.Equal(nonPersonalised, r.FamilyExtra));
        // The partner is told the opposite value: true when requests are personalised.
        Assert.Equal(!nonPersonalised, Sim.PartnerConsent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConsentFormHoldsEveryRequestUntilThePlayerPicks(bool personalised)
    {
        Build(AdLoadOutcome.Fill, script: s =>
        {
            s.Consent.Required = true;
            s.Consent.FormAvailable = true;
            s.Consent.AskPlayer = true;
        });
        Assert.True(Sim.Overlay.ConsentFormShown);
        // Six seconds take the service past its timed start-up requests, so those have to wait for
        // the form as well.
        Host.RunSeconds(6f);
        Ads.LoadNetworkInterstial();
        Assert.Empty(Sim.Requests());
        Click(Host, personalised ? Sim.Overlay.PersonalisedButton! : Sim.Overlay.NonPersonalisedButton!);
        Settle();
        Assert.False(Sim.Overlay.ConsentFormShown);
        Assert.Equal(personalised ? AdConsent.Personalised : AdConsent.NonPersonalised, Net.ConsentAnswer);
        Assert.NotEmpty(Sim.Requests());
        Assert.All(Sim.Requests(), r => Assert.Equal(!personalised, r.NonPersonalised));
    }

    /// <summary>
    /// A device is refused only if both hold: the system is Android 8.1.0 and memory is below 1024
    /// MB. So 1023 is refused and 1024 accepted, 8.1.1 passes with 512, and an empty or unknown
    /// system name passes too.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1)", 768, false)]
    [InlineData("Android OS 8.1.0", 1023, false)]
    [InlineData("Android OS 8.1.0", 1024, true)]
    [InlineData("Android OS 8.1.1 / API-27", 512, true)]
    [InlineData("Android", 512, true)]
    [InlineData("", 256, true)]
    [InlineData("Linux 6.1.0-18-amd64 #1 SMP", 768, true)]
    public void TheLowMemoryDeviceIsTheOnlyUnsupportedOne(string os, int mb, bool supported) =>
        Assert.Equal(supported, AdNetworkManager.IsSupportedDevice(new DeviceProfile(os, mb)));

    [Fact]
    public void AnUnsupportedDeviceShowsNoAdsAtAll()
    {
        // The network would fill everything, so an empty request list can only come from the
        // device check.
        Build(AdLoadOutcome.Fill, device: new DeviceProfile("Android OS 8.1.0 / API-27", 768));
        Host.RunSeconds(5.2f);
        Settle();
        Ads.LoadNetworkInterstial();
        Ads.ShowInterstitial();
        Net.ShowRewardedVideo();
        Ads.ShowBannerAll();
        Settle();
        Assert.Empty(Sim.Requests());
        Assert.Null(Net.ConsentAnswer is null ? null : Sim.ShowingUnit);
        Assert.False(Sim.Overlay.FullScreenShown);
        Assert.Empty(Sim.Overlay.ShownBanners);
    }

    [Fact]
    public void EveryFacadeCallIsSafeWithNoServiceAndAMissingTopBannerIsSkipped()
    {
        var lone = new GameObject("facade").AddComponent<AdsManager>();
        lone.AdNetworkFirst = true;
        Assert.Null(AdNetworkManager.Instance);
        // Nothing is asserted per call; one that throws without a service fails the test.
        foreach (var call in FacadeCalls) call(lone);

        // The destroyed facade has to be gone from the static Instance after a step.
        EngineObject.Destroy(lone.GameObject);
        Host.Step();
        Assert.Null(AdsManager.Instance); // gone means gone, not a stale reference

        Build(AdLoadOutcome.Fill);
        // The one listed top banner moves to the bottom; the top entry left has no banner.
        Net.Banners[0].BannerPosition = BannerPos.Bottom;
        Net.Banners.Insert(0, new MyBanner { BannerPosition = BannerPos.Top });
        // A null entry in the list must be stepped over as well.
        Net.Banners.Add(null!);
        foreach (var call in FacadeCalls) call(Ads);
        // Clears what the facade calls left on screen, so the next check sees only the effect of
        // ShowBannerTop.
        Ads.HideBannerAll();
        Ads.ShowBannerTop();
        Assert.Empty(Sim.Overlay.ShownBanners);
        Ads.ShowBannerAll();
        Assert.Equal(new[] { TopBanner }, Sim.Overlay.ShownBanners);
    }

    /// <summary>
    /// Held as delegates so that the same calls run both without a service and with one. A new
    /// facade method is covered only once it is added here.
    /// </summary>
    static readonly Action<AdsManager>[] FacadeCalls =
    {
        a => a.ShowInterstitial(), a => a.ShowNetworkInterstitial(), a => a.LoadNetworkInterstial(),
        a => a.ShowNetworkRewardedVideo(), a => a.ShowNetworkRewardedInterstitial(), a => a.LoadRewardeVideo(),
        a => a.LoadRewardeInterstitial(), a => a.LoadBannerAll(), a => a.LoadBigBannerAll(), a => a.ShowBannerAll(),
        a => a.ShowBannerAll(BannerPos.BottomRight), a => a.HideBannerAll(), a => a.ShowBannerTop(), a => a.HideBannerTop(),
        a => a.ShowBigBannnerAll(), a => a.HideBigBannnerAll(),
    };

    /// <summary>
    /// Notes the thread of each reward it hears. It subscribes in Start, so the service must exist
    /// already and a host step must pass first, and it gives itself as the owner, which ties the
    /// subscription to its life.
    /// </summary>
    sealed class RewardListener : Component
    {
        public readonly List<int> Threads = new();
        protected override void Start() => AdNetworkManager.Instance!.OnRewardedVideoCompleted.AddListener(this, () => Threads.Add(Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void ARewardFromTheWorkerReachesEachLiveListenerOnceOnTheGameThread()
    {
        Build(AdLoadOutcome.Fill);
        Host.RunSeconds(5.2f);
        Settle();
        var a = new GameObject("a").AddComponent<RewardListener>();
        var b = new GameObject("b").AddComponent<RewardListener>();
        var gone = new GameObject("gone").AddComponent<RewardListener>();
        // Runs Start on all three, so the one destroyed next had really subscribed.
        Host.Step();
        EngineObject.Destroy(gone.GameObject);
        Host.Step();

        Net.ShowRewardedVideo();
        Assert.Equal(RewardedHigh, Sim.ShowingUnit);
        // Set after the ad is up, so the delay applies to the close and its reward.
        Sim.Delay = TimeSpan.FromMilliseconds(60);
        ClickClose();
        Assert.True(Sim.WaitForDeliveries(TimeSpan.FromSeconds(5)));
        // Delivered on the worker, waiting in the inbox: no listener has run yet.
        Assert.Empty(a.Threads);
        Host.Step();
        // The listeners must have run on the thread that steps the host, not on the simulator's
        // worker.
        int game = Environment.CurrentManagedThreadId;
        Assert.NotEqual(game, Sim.WorkerThreadId);
        Assert.Equal(new[] { game }, a.Threads);
        Assert.Equal(new[] { game }, b.Threads);
        Assert.Empty(gone.Threads);
        // Handles whatever is still to come; a second delivery would show up as a second entry.
        Settle();
        Assert.Single(a.Threads);
    }

    [Fact]
    public void TheLateCloseOfAnEarlierAdLeavesTheRewardOfTheOneNowShown()
    {
        Build(AdLoadOutcome.Fill);
        Host.RunSeconds(5.2f);
        Settle();
        int rewards = 0;
        Net.OnRewardedVideoCompleted.AddListener(null, () => rewards++);
        // Keeps the interstitial's close under way for 80 ms, long enough for the video to be
        // shown before it arrives. Handling that close must not drop the reward the video is about
        // to earn.
        Sim.Delay = TimeSpan.FromMilliseconds(80);
        Net.ShowInterstitial();
        ClickClose(); // its close is still on the way when the video starts
        Net.ShowRewardedVideo();
        Assert.Equal(RewardedHigh, Sim.ShowingUnit);
        ClickClose();
        Settle();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void ABannerWithShowOnLoadShowsAtItsPositionAndHidesWithAllItsViews()
    {
        var positions = new List<BannerPos>();
        // Left unsettled so that the show-on-load flag and the listener are in place before the
        // banner's load is handled.
        Build(AdLoadOutcome.Fill, settle: false);
        var top = Net.Banners[0].Banner!;
        top.ShowBannerOnLoad = true;
        Net.OnBannerLoaded.AddListener(null, positions.Add);
        Settle();
        Assert.Equal(new[] { BannerPos.Top }, positions);
        Assert.Equal(new[] { TopBanner }, Sim.Overlay.ShownBanners);
        // A full-screen ad covers the strip.
        Ads.ShowInterstitial();
        // The close button's parent is the full-screen panel. Being the last child of its own
        // parent puts it after the banners in sibling order.
        var full = Sim.Overlay.CloseButton!.Transform.Parent!;
        Assert.Equal(full.Parent!.Children.Count - 1, full.GetSiblingIndex());
        ClickClose();
        int hides = 0;
        Net.OnBannerHide.AddListener(null, () => hides++);
        Ads.HideBannerAll();
        Assert.Empty(Sim.Overlay.ShownBanners);
        // One call that hides the single shown banner raises one event.
        Assert.Equal(1, hides);
    }
}
