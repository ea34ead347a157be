/*
 * Collects level boxes and triangles, checking each one before it is stored, so a call that throws
 * leaves the lists as they were. NavGrid.Bake then rasterizes the pieces, and calls ComputeBounds
 * only when the settings give no Bounds. NavBakeCache hashes the pieces in insertion order, so the
 * same pieces added in another order miss the cache. Nothing here locks: finish adding before a
 * bake starts on another thread.
 */
using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// The static level geometry a navigation grid is baked from: boxes and triangles in world space.
/// Scene builders fill it from the level's static colliders.
/// </summary>
public sealed class NavGeometry
{
    readonly List<NavBox> boxes = new();
    readonly List<NavTriangle> triangles = new();

    public IReadOnlyList<NavBox> Boxes => boxes;
    public IReadOnlyList<NavTriangle> Triangles => triangles;
    public bool IsEmpty => boxes.Count == 0 && triangles.Count == 0;

    public NavGeometry AddBox(Vector3 center, Vector3 halfExtents, NavGeometryKind kind = NavGeometryKind.Walkable) =>
        AddBox(center, halfExtents, Quaternion.Identity, kind);

    public NavGeometry AddBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, NavGeometryKind kind = NavGeometryKind.Walkable)
    {
        // Count before the add is the zero-based index this box will get, so the message points at
        // the failing piece.
        string what = $"navigation box {boxes.Count}";
        RequireFinite(center, what, "center");
        RequireFinite(halfExtents, what, "half extents");
        // Zero is allowed: a box with no thickness is a sheet, which the bake rasterizes without
        // the solid inset.
        if (halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, $"{what}: half extents must not be negative");
        // Normalizing needs a usable length: (0, 0, 0, 2) becomes the identity, while an all-zero
        // quaternion throws.
        float qLength = rotation.Length();
        if (!float.IsFinite(qLength) || qLength < 1e-6f)
            throw new ArgumentException($"{what}: rotation {rotation} is not a rotation", nameof(rotation));
        boxes.Add(new NavBox(center, halfExtents, Quaternion.Normalize(rotation), kind));
        return this;
    }

    /// <summary>
    /// Corners on one line pass here; the bake skips a triangle when NavShapes.TriangleFace returns
    /// false, yet its corners still widen ComputeBounds.
    /// </summary>
    public NavGeometry AddTriangle(Vector3 a, Vector3 b, Vector3 c, NavGeometryKind kind = NavGeometryKind.Walkable)
    {
        string what = $"navigation triangle {triangles.Count}";
        RequireFinite(a, what, "corner a");
        RequireFinite(b, what, "corner b");
        RequireFinite(c, what, "corner c");
        triangles.Add(new NavTriangle(a, b, c, kind));
        return this;
    }

    public void Clear()
    {
        boxes.Clear();
        triangles.Clear();
    }

    /// <summary>The box holding every piece; empty geometry has no bounds.</summary>
    public NavBounds ComputeBounds()
    {
        if (IsEmpty) throw new InvalidOperationException("navigation geometry is empty: nothing to bound");
        // Inverted start values let the first corner replace both; with no pieces they would
        // survive, hence the throw above.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var b in boxes)
        {
            NavShapes.BoxCorners(b, corners);
            foreach (var p in corners) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        }
        foreach (var t in triangles)
        {
            min = Vector3.Min(min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
            max = Vector3.Max(max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
        }
        return new NavBounds(min, max);
    }

    static void RequireFinite(Vector3 v, string what, string field)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what}: {field} {v} is not finite");
    }
}
