namespace Breachpoint.Engine.Navigation;

/// <summary>
/// One solid run of a heightfield column: its height range over the whole cell, and the surface on
/// top of it at the cell centre (height and slope of that surface's plane). SurfaceMin is the
/// lowest point of any upward face in the cell, so with Max it bounds the surface there.
/// </summary>
internal struct NavSpan
{
    public float Min, Max, SurfaceMin;
    public float TopHeight, TopGradX, TopGradZ;
    public NavTop Top;
    public int Next;
}

internal enum NavTop : byte
{
    /// <summary>Nothing of the span lies above the cell centre.</summary>
    None,

    /// <summary>The surface at the centre is an obstacle or too steep.</summary>
    Blocked,

    Walkable,
}
