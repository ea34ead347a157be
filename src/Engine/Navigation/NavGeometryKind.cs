namespace Breachpoint.Engine.Navigation;

/// <summary>How a piece of static geometry takes part in a bake.</summary>
public enum NavGeometryKind
{
    /// <summary>Solid; its upward faces no steeper than the slope limit can be walked on.</summary>
    Walkable,

    /// <summary>Solid; blocks and is never walked on (props, railings, no-go volumes).</summary>
    Obstacle,
}
