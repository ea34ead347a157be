using System.Numerics;
using System.Runtime.InteropServices;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// A smoothed path: corner points from the start to the end, on the walkable surface. Reused
/// between queries, so keeping one per caller means path queries allocate nothing once warm.
/// </summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> corners = new(32);

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, start first; valid until the next query into this path.</summary>
    public ReadOnlySpan<Vector3> Corners => CollectionsMarshal.AsSpan(corners);

    public int CornerCount => corners.Count;

    /// <summary>Length along the corners, m.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}
