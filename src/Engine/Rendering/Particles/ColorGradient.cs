using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A few colour keys over a particle's life, linear between keys and flat beyond the ends. Immutable, so systems can share one.</summary>
public sealed class ColorGradient
{
    readonly ColorKey[] keys;

    public ColorGradient(params ColorKey[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("a colour gradient needs at least one key", nameof(keys));
        foreach (var k in keys)
            if (!(k.Time >= 0f && k.Time <= 1f)) throw new ArgumentOutOfRangeException(nameof(keys), k.Time, "colour key times must be 0-1");
        this.keys = (ColorKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour at birth to another at death.</summary>
    public ColorGradient(Color start, Color end) : this(new ColorKey(0f, start), new ColorKey(1f, end)) { }

    public ReadOnlySpan<ColorKey> Keys => keys;

    public Color Evaluate(float t) => Evaluate(keys, t);

    /// <summary>The colour at <paramref name="t"/> of keys sorted by time.</summary>
    public static Color Evaluate(ReadOnlySpan<ColorKey> keys, float t)
    {
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
