using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>A flat convex face of a baked shape: three or four corners and its outward (or upward) normal.</summary>
internal struct NavFace
{
    public Vector3 V0, V1, V2, V3;
    public int Count;
    public Vector3 Normal;
    public float MinX, MaxX, MinZ, MaxZ;

    public readonly Vector3 this[int i] => i switch { 0 => V0, 1 => V1, 2 => V2, _ => V3 };

    public static NavFace Create(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int count, Vector3 normal)
    {
        var f = new NavFace { V0 = a, V1 = b, V2 = c, V3 = count == 4 ? d : c, Count = count, Normal = normal };
        f.MinX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, f.V3.X));
        f.MaxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, f.V3.X));
        f.MinZ = MathF.Min(MathF.Min(a.Z, b.Z), MathF.Min(c.Z, f.V3.Z));
        f.MaxZ = MathF.Max(MathF.Max(a.Z, b.Z), MathF.Max(c.Z, f.V3.Z));
        return f;
    }

    /// <summary>Height of the face's plane above (x, z); only meaningful for faces that are not vertical.</summary>
    public readonly float HeightAt(float x, float z) =>
        V0.Y - (Normal.X * (x - V0.X) + Normal.Z * (z - V0.Z)) / Normal.Y;

    /// <summary>True when (x, z) lies inside the face seen from above, edges included.</summary>
    public readonly bool ContainsXZ(float x, float z)
    {
        const float edgeSlack = 1e-5f;
        int sign = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = this[i];
            var q = this[(i + 1) % Count];
            float cross = (q.X - p.X) * (z - p.Z) - (q.Z - p.Z) * (x - p.X);
            if (cross > edgeSlack) { if (sign < 0) return false; sign = 1; }
            else if (cross < -edgeSlack) { if (sign > 0) return false; sign = -1; }
        }
        return true;
    }
}
