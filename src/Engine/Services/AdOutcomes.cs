namespace Breachpoint.Engine.Services;

/// <summary>What the simulated network answers to a load request for a unit.</summary>
public enum AdLoadOutcome
{
    /// <summary>An ad arrives and can be shown.</summary>
    Fill,
    /// <summary>The network has nothing to show.</summary>
    NoFill,
    /// <summary>The request itself fails (network, bad unit).</summary>
    LoadError,
}

/// <summary>What happens when a loaded ad of a unit is shown.</summary>
public enum AdShowOutcome
{
    /// <summary>The ad plays to the end and pays its reward when it is closed.</summary>
    Reward,
    /// <summary>The player closes it before the end: no reward.</summary>
    ClosedEarly,
    /// <summary>The ad cannot be presented.</summary>
    ShowError,
}

/// <summary>The player's answer in the consent form.</summary>
public enum AdConsent
{
    /// <summary>No answer (form not shown, dismissed, or failed): requests go non-personalised.</summary>
    None,
    Personalised,
    NonPersonalised,
}

/// <summary>The callbacks of an ad network, as they reach the game thread.</summary>
public enum AdCallbackKind
{
    Initialized,
    Loaded,
    FailedToLoad,
    Opened,
    Impression,
    FailedToShow,
    Closed,
    Clicked,
    Paid,
    RewardEarned,
    ConsentInfoUpdated,
    ConsentInfoFailed,
    ConsentFormLoaded,
    ConsentFormClosed,
}

/// <summary>One callback: which unit, what happened, and the worker thread that delivered it.</summary>
public readonly record struct AdCallback(AdCallbackKind Kind, string Unit, string Message, int FromThread, AdConsent Consent = AdConsent.None);

/// <summary>One load request as the network saw it.</summary>
public readonly record struct AdRequestRecord(string Unit, bool NonPersonalised, bool FamilyExtra);

/// <summary>How an ad request is marked: non-personalised carries the extra "npa" = "1".</summary>
public readonly record struct AdRequest(bool NonPersonalised, bool Family)
{
    /// <summary>The extras the request carries to the network.</summary>
    public bool CarriesNpa => NonPersonalised || Family;
}

/// <summary>Where a banner sits on screen.</summary>
public enum AdScreenPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight }

/// <summary>A banner's size class.</summary>
public enum AdBannerSize { Adaptive, Standard, Smart, MediumRectangle }
