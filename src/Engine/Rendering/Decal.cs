using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Rendering;

/// <summary>A textured square lying on a surface: a bullet hole, a scorch mark, a blood splat. Fades out at the end of its life.</summary>
public struct Decal : IRingEffect
{
    public DecalKind Kind;
    public Vector3 Position;
    public Vector3 Normal;

    /// <summary>Unit axes across the surface, already turned by the decal's random roll.</summary>
    public Vector3 Tangent, Bitangent;

    /// <summary>Width in world units.</summary>
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>Seconds at the end of its life over which it fades to nothing.</summary>
    public float FadeSeconds;
    public int Layer;
    public bool IsAlive;

    public readonly bool Alive => IsAlive;

    /// <summary>Colour with the fade applied, as drawn now.</summary>
    public readonly Color CurrentColor => Color.WithAlpha(Color.A * FadeAlpha(Age, Lifetime, FadeSeconds));

    public bool Advance(float dt)
    {
        Age += dt;
        if (Age >= Lifetime) IsAlive = false;
        return IsAlive;
    }

    /// <summary>1 until the last <paramref name="fade"/> seconds of life, then down to 0 at its end.</summary>
    public static float FadeAlpha(float age, float lifetime, float fade)
    {
        if (age >= lifetime) return 0f;
        float left = lifetime - age;
        return fade <= 0f || left >= fade ? 1f : left / fade;
    }

    /// <summary>Two unit axes across a surface with normal <paramref name="n"/>, turned <paramref name="rollDegrees"/> about it.</summary>
    public static (Vector3 tangent, Vector3 bitangent) SurfaceAxes(Vector3 n, float rollDegrees)
    {
        var up = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var t = Vector3.Normalize(Vector3.Cross(up, n));
        var b = Vector3.Cross(n, t);
        float r = rollDegrees * Mathf.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
        return (t * cos + b * sin, b * cos - t * sin);
    }
}
