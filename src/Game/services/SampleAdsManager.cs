using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Services;

/// <summary>The ad test panel for development: its buttons call the facade; a reward shows "Reward Given" for 2 s.</summary>
public sealed class SampleAdsManager : Component
{
    /// <summary>Set by the panel's builder.</summary>
    public Text? rewardText;

    /// <summary>Seconds the reward line stays up.</summary>
    const float RewardShown = 2f;

    protected override void Start()
    {
        if (rewardText is not null) rewardText.Content = "";
        if (AdNetworkManager.Instance is { } net)
        {
            net.OnRewardedVideoCompleted.AddListener(this, RewardGiven);
            net.OnRewardedInterstitialCompleted.AddListener(this, RewardGiven);
        }
        Invoke(nameof(LogTestEvent), 2f);
    }

    public void LogTestEvent() => AnalyticsInitialize.Instance?.SetEvent("AdTestPanel");

    void RewardGiven()
    {
        if (rewardText is not null) rewardText.Content = "Reward Given";
        CancelInvoke(nameof(ClearReward));
        Invoke(nameof(ClearReward), RewardShown);
    }

    public void ClearReward()
    {
        if (rewardText is not null) rewardText.Content = "";
    }
}
