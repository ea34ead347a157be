using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Game.Services;

/// <summary>The ad wrapper: shows ads and broadcasts completed rewards to every live listener.</summary>
public sealed class AdNetworkManager : Component
{
    public static AdNetworkManager? Instance;

    public readonly GameEvent OnRewardedInterstitialCompleted = new();
    public readonly GameEvent OnRewardedVideoCompleted = new();

    public void ShowInterstitial() { }
    public void ShowRewardedVideo() { }
}
