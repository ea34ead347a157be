/*
 * Routes each network callback that Update drains to the code for its kind of ad. Initialisation
 * and consent answers are taken first, because loading begins only once both are in; the rest are
 * sorted by the unit they name. Interstitials and rewarded videos share one handler, while
 * rewarded interstitials keep a loaded flag per floor and step down a floor when a load fails.
 * Closes and failed shows of full-screen ads end in FullScreenGone, which, like TakeReward,
 * compares the callback's unit with the one Present recorded.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;

namespace Breachpoint.Game.Services;

/// <summary>The network's callbacks, on the game thread: the failure chains, the rewards, the app-open ad's life.</summary>
public sealed partial class AdNetworkManager
{
    /// <summary>
    /// Setup callbacks return before the unit is looked at. A unit that KindOf does not recognise
    /// matches no case below and is dropped.
    /// </summary>
    void Handle(in AdCallback c)
    {
        switch (c.Kind)
        {
            case AdCallbackKind.Initialized:
                initialised = true;
                // Does nothing until a consent answer is also in, so the two may arrive in either
                // order.
                TryBeginLoading();
                return;
            // With no live consent form, a failed lookup counts as the answer None, so the held
            // requests can still go out, marked non-personalised.
            case AdCallbackKind.ConsentInfoUpdated or AdCallbackKind.ConsentInfoFailed
                or AdCallbackKind.ConsentFormLoaded or AdCallbackKind.ConsentFormClosed:
                if (Consent.Alive()) Consent!.Handle(c);
                else if (c.Kind == AdCallbackKind.ConsentInfoFailed) ConsentAnswered(AdConsent.None);
                return;
        }
        switch (KindOf(c.Unit))
        {
            case AdUnitKind.Interstitial: Interstitial(c); break;
            case AdUnitKind.RewardedVideo: RewardedVideo(c); break;
            case AdUnitKind.RewardedInterstitial: RewardedInterstitial(c); break;
            case AdUnitKind.AppOpen: AppOpen(c); break;
            case AdUnitKind.Banner: BannerOf(c.Unit)?.Handle(c); break;
        }
    }

    void Interstitial(in AdCallback c)
    {
        // KindOf has already matched the unit to one of the three ids, so whatever is neither High
        // nor Medium is Low.
        var floor = c.Unit == InterstitialHighId ? Bannerfloor.High : c.Unit == InterstitialMediumId ? Bannerfloor.Medium : Bannerfloor.Low;
        FloorAd(c, "interstitial", floor, RequestInterstitial, Bannerfloor.High, null);
    }

    void RewardedVideo(in AdCallback c)
    {
        var floor = c.Unit == RewardedAdIDHigh ? Bannerfloor.High : c.Unit == RewardedAdIDMedium ? Bannerfloor.Medium : Bannerfloor.Low;
        // Closing a Medium ad asks for Medium again, while High and Low go back to High. With
        // UseRewarded3Ids off, RequestRewardedVideo turns that High into Low.
        FloorAd(c, "rewarded video", floor, RequestRewardedVideo, floor == Bannerfloor.Medium ? Bannerfloor.Medium : Bannerfloor.High, OnRewardedVideoCompleted);
    }

    /// <summary>
    /// An interstitial's or rewarded video's callback: a failed load is only logged, a failed show asks
    /// for the floor below (Low stays Low), a close asks for <paramref name="afterClose"/>.
    /// </summary>
    void FloorAd(in AdCallback c, string what, Bannerfloor floor, Action<Bannerfloor> request, Bannerfloor afterClose, GameEvent? reward)
    {
        // Loaded has no case because readiness is not stored for these ads; CanShow asks the
        // network when it is needed.
        switch (c.Kind)
        {
            case AdCallbackKind.FailedToLoad:
                Log.Info($"{what} {floor} failed to load: {c.Message}");
                break;
            case AdCallbackKind.Opened:
                OnAdShow.Raise();
                // Blocking also cancels a release still counting down from an earlier ad, which
                // would otherwise lift the block while this one is up.
                Block();
                break;
            case AdCallbackKind.FailedToShow:
                Log.Info($"{what} {floor} failed to show: {c.Message}");
                request(floor == Bannerfloor.High ? Bannerfloor.Medium : Bannerfloor.Low);
                FullScreenGone(c.Unit);
                break;
            case AdCallbackKind.Closed:
                request(afterClose);
                OnAdClose.Raise();
                FullScreenGone(c.Unit);
                break;
            case AdCallbackKind.RewardEarned:
                if (reward is not null && TakeReward(c.Unit)) reward.Raise();
                break;
        }
    }

    void RewardedInterstitial(in AdCallback c)
    {
        var floor = c.Unit == Rewarded_Interstitial_High ? RewardedInterstitialFloor.High
            : c.Unit == Rewarded_Interstitial_Medium ? RewardedInterstitialFloor.Medium : RewardedInterstitialFloor.Default;
        switch (c.Kind)
        {
            case AdCallbackKind.Loaded:
                SetRewardedInterstitialLoaded(floor, true);
                break;
            case AdCallbackKind.FailedToLoad:
                Log.Info($"rewarded interstitial {floor} failed to load: {c.Message}");
                // Example: High fails, so Medium is asked for; Medium fails, so Default is asked
                // for. A failed Default ends the chain until the next request.
                if (floor == RewardedInterstitialFloor.High) RequestRewardedInterstitial(RewardedInterstitialFloor.Medium);
                else if (floor == RewardedInterstitialFloor.Medium) RequestRewardedInterstitial(RewardedInterstitialFloor.Default);
                break;
            case AdCallbackKind.Impression:
                OnAdShow.Raise();
                break;
            case AdCallbackKind.FailedToShow:
                Log.Info($"rewarded interstitial {floor} failed to show: {c.Message}");
                SetRewardedInterstitialLoaded(floor, false);
                FullScreenGone(c.Unit);
                break;
            case AdCallbackKind.Closed:
                // No reload is asked for here, since the show methods request the next ad right
                // after presenting this one.
                SetRewardedInterstitialLoaded(floor, false);
                OnAdClose.Raise();
                FullScreenGone(c.Unit);
                break;
            case AdCallbackKind.RewardEarned:
                if (TakeReward(c.Unit)) OnRewardedInterstitialCompleted.Raise();
                break;
        }
    }

    /// <summary>A reward counts once per show: a network that reports it twice pays once.</summary>
    bool TakeReward(string unit)
    {
        // Present clears the paid mark for each show. Once FullScreenGone has set shownUnit to
        // null no unit matches, so a reward counts only if it is handled before its ad's close.
        if (unit != shownUnit || shownRewardPaid) return false;
        shownRewardPaid = true;
        return true;
    }

    /// <summary>
    /// A full-screen ad closed or never came up: app-open ads may show again a second later. The late
    /// close of an earlier ad leaves the one now on screen (its reward, its block) alone.
    /// </summary>
    void FullScreenGone(string unit)
    {
        // Example: B is presented before A's close is handled; A does not match B, so the method
        // returns with B's record intact. When nothing is recorded, the release still starts.
        if (shownUnit is not null && unit != shownUnit) return;
        shownUnit = null;
        ReleaseBlockSoon();
    }
}
