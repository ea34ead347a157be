using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.Tween;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>The screens that end a mission: game over, mission complete with its count-up and payout, hostage complete.</summary>
public sealed partial class UIController
{
    static readonly WaitForSeconds Wait1 = new(1f), Wait2_5 = new(2.5f), Wait0_5 = new(0.5f), Wait0_4 = new(0.4f),
        Wait0_3 = new(0.3f), Wait0_2 = new(0.2f);

    /// <summary>Seconds of a row's pop-in.</summary>
    const float PopTime = 0.2f;
    /// <summary>The heading lands from this scale in <see cref="SlamTime"/> seconds.</summary>
    const float SlamScale = 2.5f, SlamTime = 0.05f;

    /// <summary>The mission-complete screen has started; a second win in the same scene shows and pays nothing.</summary>
    bool missionCompleteStarted;
    /// <summary>The reward has been added to "Dollars"; only then can it be doubled.</summary>
    bool rewardPaid;
    bool rewardDoubled;

    /// <summary>The count-up's running total and its fractional accumulator, private to the one result routine.</summary>
    int countTotal;
    float countAccumulator;

    public void showGameOver()
    {
        SetPlay(false);
        gameOverParent?.SetActive(true);
        SetCrosshair(false);
        if (AdsManager.Instance is { } ads)
        {
            ads.ShowInterstitial();
            ads.HideBannerAll();
            LogEvent("GameOver");
        }
        if (AnalyticsInitialize.Instance is not null)
        {
            LogEvent("Fail");
            LogLevelEvent("Fail_Level");
        }
    }

    public IEnumerator showMissionCompleteUI(int enemiesKilled, int enemiesReward, int headShots, int headshotsReward, int healthRemaining, int healthBonusReward)
    {
        if (missionCompleteStarted) yield break;
        missionCompleteStarted = true;
        countTotal = 0;
        countAccumulator = 0f;
        SetPlay(false);
        AdsManager.Instance?.ShowInterstitial();
        yield return Wait2_5;
        yield return Wait1;

        AdsManager.Instance?.HideBannerAll();
        missionCompleteParent?.SetActive(true);
        SetText(enemiesKilledVal, HudText.Number(enemiesKilled));
        SetText(enemiesKilledBonus, HudText.Number(enemiesReward));
        SetText(headShotsVal, HudText.Number(headShots));
        SetText(headShotsBonus, HudText.Number(headshotsReward));
        SetText(healthRemainingVal, HudText.Number(healthRemaining) + "%");
        SetText(healthRemainingBonus, HudText.Number(healthBonusReward));
        SetText(totalRewardText, HudText.Number(countTotal));
        yield return Wait1;

        if (levelClearHeading is not null)
        {
            levelClearHeading.Transform.LocalScale = new Vector3(SlamScale, SlamScale, 1f);
            levelClearHeading.SetActive(true);
            Tween.Scale(levelClearHeading, Vector3.One, SlamTime);
        }
        yield return Wait0_5;
        PopIn(totalRewardParent);
        yield return Wait0_5;
        PopIn(centerLine);
        yield return Wait0_4;
        PopIn(enemiesKilledRow);
        yield return Wait0_2;

        yield return CountUpTo(enemiesReward, RewardCountUp.KillRate);
        yield return Wait0_3;

        PopIn(headShotsRow);
        yield return Wait0_2;
        countTotal += headshotsReward;
        SetText(totalRewardText, HudText.Number(countTotal));
        yield return Wait0_3;
        PopIn(healtBonusRow);
        yield return Wait0_2;

        countAccumulator = countTotal;
        yield return CountUpTo(countTotal + healthBonusReward, RewardCountUp.HealthRate);
        yield return Wait0_3;

        PopIn(buttonParent);
        if (AdsManager.Instance is { } ads)
        {
            ads.HideBannerAll();
            ads.ShowInterstitial();
            LogEvent("LevelCOmplete");
            LogEvent("Complete");
            LogLevelEvent("Complete_Level");
        }
        if (doubleRewardBtn is not null) doubleRewardBtn.Interactable = AdsManager.Instance is not null && RewardedVideoReady();
        SetCrosshair(false);

        // The pay and the cleared level land in one write: a crash between them must not leave the level payable again.
        using (SavedStore.Shared.Batch())
        {
            SaveKeys.AddDollars(SavedStore.Shared, countTotal);
            SaveKeys.RaiseLevelsCleared(SavedStore.Shared, Level);
        }
        totalRewardEarned = countTotal;
        rewardPaid = true;
        yield return null;
    }

    /// <summary>Ticks the running total up to the target, a frame at a time, with the counting sound.</summary>
    IEnumerator CountUpTo(int target, float rate)
    {
        counterSound?.Play();
        while (countTotal != target)
        {
            countAccumulator = RewardCountUp.Step(countAccumulator, target, rate, Time.DeltaTime);
            countTotal = RewardCountUp.Shown(countAccumulator);
            SetText(totalRewardText, HudText.Number(countTotal));
            yield return null;
        }
        counterSound?.Stop();
    }

    static bool RewardedVideoReady() => AdNetworkManager.Instance is { } net && net.IsRewardedVideoAvaialable();

    public void doubleReward()
    {
        // Paid once, and only a reward already paid: the extra amount goes into the balance, not only onto the screen.
        if (!rewardPaid || rewardDoubled) return;
        rewardDoubled = true;
        SaveKeys.AddDollars(SavedStore.Shared, totalRewardEarned);
        totalRewardEarned *= 2;
        SetText(totalRewardText, HudText.Number(totalRewardEarned));
        if (doubleRewardBtn is not null) doubleRewardBtn.Interactable = false;
    }

    public void showHostageLevelComplete()
    {
        SetPlay(false);
        SaveKeys.RaiseLevelsCleared(SavedStore.Shared, Level);
        hostageLevelCompleteParent?.SetActive(true);
    }

    /// <summary>Scale to zero, show, and grow to full size with a small overshoot.</summary>
    static void PopIn(GameObject? go)
    {
        if (go is null) return;
        go.Transform.LocalScale = Vector3.Zero;
        go.SetActive(true);
        Tween.Scale(go, Vector3.One, PopTime).SetEase(EaseType.OutBack);
    }

    static void SetText(Engine.UI.Text? t, string s)
    {
        if (t is not null) t.Content = s;
    }
}
