namespace Breachpoint.Game.Services;

/// <summary>An entry of the ad service's banner lists: the banner and the position the facade knows it by.</summary>
public sealed class MyBanner
{
    public BannerPos BannerPosition;
    public AdNetworkBanner? Banner;
}
