using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Rendering;

/// <summary>The scene's decals, a ring of slots: the newest replaces the oldest when all are in use.</summary>
public sealed class DecalPool : EffectPool<Decal>
{
    /// <summary>Slots by default: enough for a firefight's bullet holes.</summary>
    public const int DefaultCapacity = 256;

    /// <summary>Lifts a decal off its surface, in units, so it does not flicker against it.</summary>
    public const float SurfaceOffset = 0.012f;

    public DecalPool() : base(DefaultCapacity) { }

    /// <summary>Seconds a decal stays when the spawn call does not say.</summary>
    public float DefaultLifetime { get; set; } = 30f;

    /// <summary>Seconds of fading at the end of a decal's life.</summary>
    public float FadeSeconds { get; set; } = 2f;

    /// <summary>Lays a decal at a surface point facing along <paramref name="normal"/>; returns its slot.</summary>
    public int Spawn(DecalKind kind, Vector3 point, Vector3 normal, float size, Color? color = null, float lifetime = -1f, int layer = 0)
    {
        var n = Mathf.NormalizedOrZero(normal);
        if (n == Vector3.Zero) n = Vector3.UnitY;
        var (t, b) = Decal.SurfaceAxes(n, Rand.Range(0f, 360f));
        ref var d = ref Take(out int index);
        d = new Decal
        {
            Kind = kind,
            Position = point + n * SurfaceOffset,
            Normal = n,
            Tangent = t,
            Bitangent = b,
            Size = size,
            Color = color ?? Color.White,
            Lifetime = lifetime > 0f ? lifetime : DefaultLifetime,
            FadeSeconds = FadeSeconds,
            Layer = layer,
            IsAlive = true,
        };
        return index;
    }
}
