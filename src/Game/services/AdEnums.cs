namespace Breachpoint.Game.Services;

/// <summary>A banner's size.</summary>
public enum BannerType { AdaptiveBanner = 0, NormalBanner = 1, SmartBanner = 2, MediumRectangle = 3 }

/// <summary>Where a listed banner sits.</summary>
public enum BannerPos { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5 }

/// <summary>The price floors of an ad kind; each floor is its own ad unit.</summary>
public enum Bannerfloor { High = 0, Medium = 1, Low = 2 }

/// <summary>The floors of rewarded interstitials.</summary>
public enum RewardedInterstitialFloor { High = 0, Medium = 1, Default = 2 }

/// <summary>Which kind of ad a unit serves.</summary>
public enum AdUnitKind { None, Interstitial, RewardedVideo, RewardedInterstitial, AppOpen, Banner }
