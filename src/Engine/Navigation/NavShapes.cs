using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>Geometry helpers of the bake: shapes to faces, and clipping a face to one grid column.</summary>
internal static class NavShapes
{
    /// <summary>Corner i of the box has the sign of half extent X in bit 0, Y in bit 1, Z in bit 2.</summary>
    public static void BoxCorners(in NavBox box, Span<Vector3> corners)
    {
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3(
                (i & 1) != 0 ? box.HalfExtents.X : -box.HalfExtents.X,
                (i & 2) != 0 ? box.HalfExtents.Y : -box.HalfExtents.Y,
                (i & 4) != 0 ? box.HalfExtents.Z : -box.HalfExtents.Z);
            corners[i] = box.Center + Vector3.Transform(local, box.Rotation);
        }
    }

    // Corner indices of each box face and the local axis it faces.
    static readonly int[] BoxFaceCorners = { 1, 3, 7, 5, 0, 4, 6, 2, 2, 6, 7, 3, 0, 1, 5, 4, 4, 5, 7, 6, 0, 2, 3, 1 };
    static readonly Vector3[] BoxFaceAxes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    public static void BoxFaces(in NavBox box, Span<NavFace> faces)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        BoxCorners(box, c);
        for (int f = 0; f < 6; f++)
        {
            int k = f * 4;
            faces[f] = NavFace.Create(c[BoxFaceCorners[k]], c[BoxFaceCorners[k + 1]], c[BoxFaceCorners[k + 2]], c[BoxFaceCorners[k + 3]], 4,
                Vector3.Transform(BoxFaceAxes[f], box.Rotation));
        }
    }

    /// <summary>The triangle as a face whose normal points up; false for a degenerate triangle.</summary>
    public static bool TriangleFace(in NavTriangle t, out NavFace face)
    {
        var n = Vector3.Cross(t.B - t.A, t.C - t.A);
        float len = n.Length();
        if (!(len > 1e-9f)) { face = default; return false; }
        n /= len;
        if (n.Y < 0f) n = -n;
        face = NavFace.Create(t.A, t.B, t.C, t.C, 3, n);
        return true;
    }

    /// <summary>Height range of the part of the face inside the column [x0,x1] x [z0,z1]; false when none of it is.</summary>
    public static bool ClipHeightRange(in NavFace face, float x0, float x1, float z0, float z1, out float minY, out float maxY)
    {
        Span<Vector3> a = stackalloc Vector3[12];
        Span<Vector3> b = stackalloc Vector3[12];
        for (int i = 0; i < face.Count; i++) a[i] = face[i];
        int n = face.Count;
        n = ClipAxis(a, n, b, axis: 0, bound: x0, keepAbove: true);
        n = ClipAxis(b, n, a, axis: 0, bound: x1, keepAbove: false);
        n = ClipAxis(a, n, b, axis: 2, bound: z0, keepAbove: true);
        n = ClipAxis(b, n, a, axis: 2, bound: z1, keepAbove: false);
        minY = float.MaxValue;
        maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            minY = MathF.Min(minY, a[i].Y);
            maxY = MathF.Max(maxY, a[i].Y);
        }
        return n > 0;
    }

    static int ClipAxis(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, int axis, float bound, bool keepAbove)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = Side(p, axis, bound, keepAbove);
            float dq = Side(q, axis, bound, keepAbove);
            if (dp >= 0f) output[written++] = p;
            if ((dp >= 0f) != (dq >= 0f))
            {
                float t = dp / (dp - dq);
                output[written++] = p + (q - p) * t;
            }
        }
        return written;
    }

    static float Side(Vector3 p, int axis, float bound, bool keepAbove)
    {
        float v = axis == 0 ? p.X : p.Z;
        return keepAbove ? v - bound : bound - v;
    }
}
