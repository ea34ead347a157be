namespace Breachpoint.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The corners lead all the way to the end point.</summary>
    PathComplete,

    /// <summary>No path: an end is off the grid or the two ends are not connected.</summary>
    PathInvalid,
}
