namespace Breachpoint.Engine.Services;

/// <summary>The answer of the analytics sink's dependency check.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    /// <summary>No log file was configured for this run.</summary>
    UnavailableDisabled,
    /// <summary>Any other reason (the status before a check has answered).</summary>
    UnavailableOther,
}
