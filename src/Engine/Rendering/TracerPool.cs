using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Rendering;

/// <summary>The scene's tracers, a ring of slots: the newest replaces the oldest when all are in flight.</summary>
public sealed class TracerPool : EffectPool<Tracer>
{
    public const int DefaultCapacity = 64;

    public TracerPool() : base(DefaultCapacity) { }

    /// <summary>Units per second a tracer travels when the fire call does not say.</summary>
    public float DefaultSpeed { get; set; } = 250f;

    /// <summary>Streak length in units.</summary>
    public float DefaultLength { get; set; } = 4f;

    /// <summary>Streak width in units.</summary>
    public float DefaultWidth { get; set; } = 0.08f;
    public Color DefaultColor { get; set; } = new(1f, 0.88f, 0.55f, 1f);

    /// <summary>Fires a streak from <paramref name="from"/> to <paramref name="to"/>; returns its slot, or -1 for a zero-length shot.</summary>
    public int Fire(Vector3 from, Vector3 to, float speed = -1f, Color? color = null, int layer = 0)
    {
        var d = to - from;
        float dist = d.Length();
        if (dist < 1e-4f) return -1;
        ref var t = ref Take(out int index);
        t = new Tracer
        {
            From = from,
            Direction = d / dist,
            Distance = dist,
            Speed = speed > 0f ? speed : DefaultSpeed,
            Length = MathF.Min(DefaultLength, dist),
            Width = DefaultWidth,
            Color = color ?? DefaultColor,
            Layer = layer,
            IsAlive = true,
        };
        return index;
    }
}
