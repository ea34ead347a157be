using System.Numerics;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// A camera's view volume as six planes in world space, for skipping what it cannot see. Tests are
/// conservative: a box whose bounding sphere touches the volume counts as seen.
/// </summary>
public readonly struct ViewFrustum
{
    // Outward normals and offsets: a point p is outside a plane when dot(n, p) > d.
    readonly Vector3 n0, n1, n2, n3, n4, n5;
    readonly float d0, d1, d2, d3, d4, d5;

    public ViewFrustum(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float fovYDegrees, float aspect, float near, float far)
    {
        float tanV = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        float tanH = tanV * aspect;
        n0 = Vector3.Normalize(right - forward * tanH);
        n1 = Vector3.Normalize(-right - forward * tanH);
        n2 = Vector3.Normalize(up - forward * tanV);
        n3 = Vector3.Normalize(-up - forward * tanV);
        n4 = -forward;
        n5 = forward;
        d0 = Vector3.Dot(n0, position);
        d1 = Vector3.Dot(n1, position);
        d2 = Vector3.Dot(n2, position);
        d3 = Vector3.Dot(n3, position);
        d4 = Vector3.Dot(n4, position) - near;
        d5 = Vector3.Dot(n5, position) + far;
    }

    ViewFrustum(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, Vector2 half, float near, float far)
    {
        float halfWidth = half.X, halfHeight = half.Y;
        n0 = right; n1 = -right; n2 = up; n3 = -up; n4 = -forward; n5 = forward;
        d0 = Vector3.Dot(right, position) + halfWidth;
        d1 = -Vector3.Dot(right, position) + halfWidth;
        d2 = Vector3.Dot(up, position) + halfHeight;
        d3 = -Vector3.Dot(up, position) + halfHeight;
        d4 = -Vector3.Dot(forward, position) - near;
        d5 = Vector3.Dot(forward, position) + far;
    }

    /// <summary>A box-shaped view (an orthographic camera's, such as the sun's) with unit axes.</summary>
    public static ViewFrustum Box(Vector3 position, Vector3 forward, Vector3 right, Vector3 up, float halfWidth, float halfHeight, float near, float far) =>
        new(position, forward, right, up, new Vector2(halfWidth, halfHeight), near, far);

    /// <summary>The view of a camera drawn into a target of the given aspect (width over height).</summary>
    public static ViewFrustum Of(Camera cam, float aspect)
    {
        var t = cam.Transform;
        return new ViewFrustum(t.Position, t.Forward, t.Right, t.Up, cam.FieldOfView, aspect, cam.NearClip, cam.FarClip);
    }

    public bool Sees(Vector3 center, float radius) =>
        Vector3.Dot(n0, center) - d0 <= radius && Vector3.Dot(n1, center) - d1 <= radius &&
        Vector3.Dot(n2, center) - d2 <= radius && Vector3.Dot(n3, center) - d3 <= radius &&
        Vector3.Dot(n4, center) - d4 <= radius && Vector3.Dot(n5, center) - d5 <= radius;

    /// <summary>Bounding sphere of a unit primitive under a world matrix (row-vector, as our transforms are).</summary>
    public static (Vector3 center, float radius) Bounds(PrimitiveShape shape, in Matrix4x4 world)
    {
        // Half-extents of the unit shapes: a capsule is 2 tall, a plane has no thickness.
        float hy = shape switch { PrimitiveShape.Capsule => 1f, PrimitiveShape.Plane => 0f, _ => 0.5f };
        var ex = new Vector3(
            0.5f * MathF.Abs(world.M11) + hy * MathF.Abs(world.M21) + 0.5f * MathF.Abs(world.M31),
            0.5f * MathF.Abs(world.M12) + hy * MathF.Abs(world.M22) + 0.5f * MathF.Abs(world.M32),
            0.5f * MathF.Abs(world.M13) + hy * MathF.Abs(world.M23) + 0.5f * MathF.Abs(world.M33));
        return (new Vector3(world.M41, world.M42, world.M43), ex.Length());
    }
}
