using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// A capsule <see cref="Height"/> tall end to end (caps included) along <see cref="Direction"/>, of
/// <see cref="Radius"/>. Radius and height may change at run time (crouching).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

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

    /// <summary>End to end; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = Positive(value, "height"); OnShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; OnShapeChanged(); }
    }

    /// <summary>Sets radius and height with one rebuild.</summary>
    public void Resize(float newRadius, float newHeight)
    {
        radius = Positive(newRadius, "radius");
        height = Positive(newHeight, "height");
        OnShapeChanged();
    }

    internal override Vector3 LocalCenter => center;

    internal override Quaternion AxisRotation => direction switch
    {
        CapsuleDirection.X => YToX,
        CapsuleDirection.Z => YToZ,
        _ => Quaternion.Identity,
    };

    /// <summary>World radius and the length of the straight part between the caps.</summary>
    internal (float Radius, float Length) Scaled(Vector3 scale)
    {
        scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = Abs(radius * across);
        return (r, MathF.Max(0f, height * along - 2f * r));
    }

    internal override RigidBodyShape BuildPrimitive(RigidBodyShape? existing, Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        if (existing is CapsuleShape capsule)
        {
            capsule.Radius = r;
            capsule.Length = length;
            return capsule;
        }
        return new CapsuleShape(r, length);
    }

    internal override float SmallestHalfExtent(Vector3 scale) => Scaled(scale).Radius;
}
