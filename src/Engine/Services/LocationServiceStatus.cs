/*
 * States a location provider moves through and reports.
 */
namespace Breachpoint.Engine.Services;

/// <summary>
/// Stopped stays first (zero): NoLocationProvider's Status starts there unset.
/// </summary>
public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }
