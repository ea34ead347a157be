/*
 * Turns a wanted floor into a unit id, asks the network to load it, and picks the best ready ad
 * when a screen wants one shown. Interstitials and rewarded videos are ready when the network says
 * so, rewarded interstitials when their flag is set. Every show goes through Present, which
 * records the unit so that the callback handlers can match its reward and its close. Requests
 * start at High and fall to the lowest floor when the matching three-id setting is off.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Services;

/// <summary>Asking for ads by floor, and choosing which loaded ad to show.</summary>
public sealed partial class AdNetworkManager
{
    /// <summary>The unit on screen and whether its reward has been paid: one reward per show.</summary>
    string? shownUnit;
    /// <summary>
    /// Cleared by Present and set by TakeReward.
    /// </summary>
    bool shownRewardPaid;

    /// <summary>
    /// An unset id comes back as an empty string, which CanShow and Load both turn away, so callers
    /// need not test for it.
    /// </summary>
    string InterstitialId(Bannerfloor f) => f switch { Bannerfloor.High => InterstitialHighId, Bannerfloor.Medium => InterstitialMediumId, _ => InterstitialLowId };
    string RewardedId(Bannerfloor f) => f switch { Bannerfloor.High => RewardedAdIDHigh, Bannerfloor.Medium => RewardedAdIDMedium, _ => RewardedAdIDLow };
    string RewardedInterstitialId(RewardedInterstitialFloor f) => f switch
    {
        RewardedInterstitialFloor.High => Rewarded_Interstitial_High,
        RewardedInterstitialFloor.Medium => Rewarded_Interstitial_Medium,
        _ => Rewarded_Interstitial_Default,
    };

    bool CanShow(string unit) => unit.Length > 0 && Network is { } n && n.CanShow(unit);

    public void RequestInterstitial(Bannerfloor floor)
    {
        if (Reviewbool) return;
        // Without three ids only the Low unit is used, so a High request loads Low.
        if (floor == Bannerfloor.High && !UseInterstitial3Ids) floor = Bannerfloor.Low;
        string unit = InterstitialId(floor);
        // An ad that is ready to show is kept rather than loaded again.
        if (CanShow(unit)) return;
        Load(unit);
    }

    public void RequestRewardedVideo(Bannerfloor floor)
    {
        if (Reviewbool) return;
        // The settings are looked at only for High, where a chain starts; a Medium or Low request
        // after a failed show goes straight to the load.
        if (floor == Bannerfloor.High)
        {
            if (!UseRewardedVideo) return;
            if (!UseRewarded3Ids) floor = Bannerfloor.Low;
        }
        Load(RewardedId(floor));
    }

    public void RequestRewardedInterstitial(RewardedInterstitialFloor floor)
    {
        if (floor == RewardedInterstitialFloor.High)
        {
            if (!UseRewardedVideo) return;
            if (!UseRewardedInterstitial3Ids) floor = RewardedInterstitialFloor.Default;
        }
        // Only the Loaded callback sets the flag again, so a floor still loading, or held back for
        // consent, is not picked to show.
        SetRewardedInterstitialLoaded(floor, false);
        Load(RewardedInterstitialId(floor));
    }

    void SetRewardedInterstitialLoaded(RewardedInterstitialFloor floor, bool loaded)
    {
        switch (floor)
        {
            case RewardedInterstitialFloor.High: isRewardedInterHighLoaded = loaded; break;
            case RewardedInterstitialFloor.Medium: isRewardedInterMediumLoaded = loaded; break;
            default: isRewardedInterDefaultLoaded = loaded; break;
        }
    }

    public bool HasInterstitialAvailable() =>
        CanShow(InterstitialHighId) || CanShow(InterstitialMediumId) || CanShow(InterstitialLowId);

    /// <summary>
    /// Counts the rewarded video units only, not the rewarded interstitials that ShowRewardedVideo
    /// may also pick.
    /// </summary>
    public bool IsRewardedVideoAvaialable() =>
        CanShow(RewardedAdIDHigh) || CanShow(RewardedAdIDMedium) || CanShow(RewardedAdIDLow);

    public void ShowInterstitial()
    {
        if (!Supported || Reviewbool) return;
        // Trying the best floor first depends on Bannerfloor running from High down to Low.
        for (var f = Bannerfloor.High; f <= Bannerfloor.Low; f++)
        {
            if (!CanShow(InterstitialId(f))) continue;
            Present(InterstitialId(f), "Interstitial");
            return;
        }
        // Nothing was ready, so this call shows no ad and only asks for one for a later call.
        RequestInterstitial(Bannerfloor.High);
    }

    public void ShowRewardedVideo()
    {
        if (!Supported) return;
        // Blocks app-open ads before the choice is made; FullScreenGone starts the release once
        // the ad has closed or failed to show.
        Block();
        // Both kinds compete by floor, video first within each except that High and Medium videos
        // precede either rewarded interstitial. Example: with a Low video and a Medium rewarded
        // interstitial ready, the interstitial is shown.
        if (CanShow(RewardedAdIDHigh)) Present(RewardedAdIDHigh, "Rewarded video");
        else if (CanShow(RewardedAdIDMedium)) Present(RewardedAdIDMedium, "Rewarded video");
        else if (isRewardedInterHighLoaded) PresentRewardedInterstitial(RewardedInterstitialFloor.High);
        else if (isRewardedInterMediumLoaded) PresentRewardedInterstitial(RewardedInterstitialFloor.Medium);
        else if (CanShow(RewardedAdIDLow)) Present(RewardedAdIDLow, "Rewarded video");
        else if (isRewardedInterDefaultLoaded) PresentRewardedInterstitial(RewardedInterstitialFloor.Default);
        else
        {
            Log.Info("No Video Available!");
            NoVideoAvailble.Raise();
            // No ad came up, so no close will follow to lift the block; it is lifted here at once.
            blockAppOpen = false;
        }
        // Runs whether or not an ad was shown, so a call that found nothing also starts new loads.
        RequestRewardedVideo(Bannerfloor.High);
        RequestRewardedInterstitial(RewardedInterstitialFloor.High);
    }

    public void ShowrewardedInterstitial()
    {
        // Takes the first floor whose flag is set, in enum order. With none set, the call neither
        // shows nor requests anything.
        for (var f = RewardedInterstitialFloor.High; f <= RewardedInterstitialFloor.Default; f++)
        {
            if (!RewardedInterstitialLoaded(f)) continue;
            PresentRewardedInterstitial(f);
            RequestRewardedInterstitial(RewardedInterstitialFloor.High);
            return;
        }
    }

    bool RewardedInterstitialLoaded(RewardedInterstitialFloor f) => f switch
    {
        RewardedInterstitialFloor.High => isRewardedInterHighLoaded,
        RewardedInterstitialFloor.Medium => isRewardedInterMediumLoaded,
        _ => isRewardedInterDefaultLoaded,
    };

    void PresentRewardedInterstitial(RewardedInterstitialFloor f)
    {
        // The flag is spent before the show, so one loaded ad is not picked twice.
        SetRewardedInterstitialLoaded(f, false);
        Present(RewardedInterstitialId(f), "Rewarded interstitial");
    }

    void Present(string unit, string caption)
    {
        // The record must be in place before this ad's callbacks are handled, or its reward would
        // be refused.
        shownUnit = unit;
        shownRewardPaid = false;
        // The network is taken to exist: callers arrive after CanShow or a loaded flag set by a
        // network callback.
        Network!.Show(unit, caption);
    }
}
