/*
 * Keeps a box's centre and full size, rejecting bad values before they are stored and reporting
 * accepted ones through OnShapeChanged; size times world scale gives the Jitter box.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Breachpoint.Engine.Physics;

/// <summary>An oriented box, <see cref="Size"/> across, centred at <see cref="Center"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = Finite(value, "centre"); OnShapeChanged(); }
    }

    /// <summary>Full extents along the local axes, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // All three checks run before the assignment, so a throw leaves the old size intact.
            Positive(value.X, "size X"); Positive(value.Y, "size Y"); Positive(value.Z, "size Z");
            size = value;
            OnShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape BuildPrimitive(RigidBodyShape? existing, Vector3 scale)
    {
        // Abs drops a mirrored scale's sign and applies MinimumExtent: size 2 at scale -0.5 gives
        // 1, at scale 0 gives 0.001.
        var extents = Abs(size * scale);
        if (existing is BoxShape box)
        {
            box.Size = extents;
            return box;
        }
        return new BoxShape(extents);
    }

    internal override float SmallestHalfExtent(Vector3 scale)
    {
        // Same clamped extents as BuildPrimitive, so the result is at least 0.0005.
        var e = Abs(size * scale);
        return 0.5f * MathF.Min(e.X, MathF.Min(e.Y, e.Z));
    }
}
