using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// The scene's decals, a ring of <see cref="Capacity"/> slots: the newest replaces the oldest when all
/// are in use. Decals age on scaled time after LateUpdate and go with the scene.
/// </summary>
public sealed class DecalPool : EngineSystem
{
    /// <summary>Slots by default: enough for a firefight's bullet holes.</summary>
    public const int DefaultCapacity = 256;

    /// <summary>Lifts a decal off its surface, in units, so it does not flicker against it.</summary>
    public const float SurfaceOffset = 0.012f;

    readonly EffectRing<Decal> ring = new(DefaultCapacity);

    /// <summary>Seconds a decal stays when the spawn call does not say.</summary>
    public float DefaultLifetime { get; set; } = 30f;

    /// <summary>Seconds of fading at the end of a decal's life.</summary>
    public float FadeSeconds { get; set; } = 2f;

    public int Capacity
    {
        get => ring.Capacity;
        set => ring.Resize(value);
    }

    public ReadOnlySpan<Decal> Slots => ring.Slots;
    public int AliveCount => ring.AliveCount;
    public int NextSlot => ring.NextSlot;

    /// <summary>Lays a decal at a surface point facing along <paramref name="normal"/>; returns its slot.</summary>
    public int Spawn(DecalKind kind, Vector3 point, Vector3 normal, float size, Color? color = null, float lifetime = -1f, int layer = 0)
    {
        var n = Mathf.NormalizedOrZero(normal);
        if (n == Vector3.Zero) n = Vector3.UnitY;
        var (t, b) = Decal.SurfaceAxes(n, Rand.Range(0f, 360f));
        ref var d = ref ring.Take(out int index);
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

    public void Clear() => ring.Clear();

    public override void LateFrame() => ring.Advance(Time.FrameDeltaTime);

    public override void SceneUnloaded() => ring.Clear();
}
