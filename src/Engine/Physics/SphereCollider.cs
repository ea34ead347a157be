/*
 * Keeps a sphere's centre and radius and turns them into a physics shape. Each setter passes its
 * value through a check before calling OnShapeChanged, and BuildPrimitive takes its size from
 * ScaledRadius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Breachpoint.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> centred at <see cref="Center"/>; the largest axis of the scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = Finite(value, "centre"); OnShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = Positive(value, "radius"); OnShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Absolute values make a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2) gives
    /// 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => Abs(radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));

    internal override RigidBodyShape BuildPrimitive(RigidBodyShape? existing, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        // An existing sphere is resized in place; null or another shape type gets a new one.
        if (existing is SphereShape sphere)
        {
            sphere.Radius = r;
            return sphere;
        }
        return new SphereShape(r);
    }

    internal override float SmallestHalfExtent(Vector3 scale) => ScaledRadius(scale);
}
