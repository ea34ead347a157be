using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>Result of a nearest-point query. On a miss the position is the point asked about and the distance infinite.</summary>
public readonly record struct NavMeshHit(Vector3 Position, Vector3 Normal, float Distance, bool Hit)
{
    /// <summary>Area bits of the surface found; the grid has one walkable area, bit 0.</summary>
    public int Mask => Hit ? NavMesh.WalkableArea : 0;

    internal static NavMeshHit Miss(Vector3 source) => new(source, Vector3.Zero, float.PositiveInfinity, false);
}
