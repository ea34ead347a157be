namespace Breachpoint.Engine.Animation;

/// <summary>
/// A state of a layer: what it shows (a motion id, or a 1D blend of motions by a float parameter),
/// how long one pass lasts, whether it loops, and its playback speed.
/// </summary>
public sealed class AnimatorState
{
    readonly List<BlendMotion> blend = new();
    internal readonly List<AnimatorTransition> transitions = new();

    public string Name { get; }
    public int NameHash { get; }
    public int Index { get; }
    public AnimatorLayer Layer { get; }

    /// <summary>What the state shows; a pose or clip id the viewer maps. Defaults to the state name.</summary>
    public string Motion { get; set; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>Float parameter that multiplies <see cref="Speed"/> (null for none).</summary>
    public string? SpeedParameter { get; set; }
    internal int speedParameterIndex = -1;

    /// <summary>Float parameter of the 1D blend (null when the state shows one motion).</summary>
    public string? BlendParameter { get; private set; }
    internal int blendParameterIndex = -1;

    public IReadOnlyList<BlendMotion> BlendMotions => blend;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorState(AnimatorLayer layer, int index, string name, float length, bool loop)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"a state of layer '{layer.Name}' needs a name");
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"state '{name}' needs a length above 0 s");
        Layer = layer;
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Turns the state into a 1D blend; motions must be given in rising threshold order.</summary>
    public AnimatorState BlendBy(string parameter, params BlendMotion[] motions)
    {
        if (motions.Length == 0) throw new ArgumentException($"blend of state '{Name}' needs at least one motion");
        foreach (var m in motions)
            if (m.Length < 0f || !float.IsFinite(m.Length)) throw new ArgumentOutOfRangeException(nameof(motions), m.Length, $"blend of state '{Name}': motion '{m.Motion}' has length {m.Length}");
        for (int i = 1; i < motions.Length; i++)
            if (motions[i].Threshold <= motions[i - 1].Threshold)
                throw new ArgumentException($"blend of state '{Name}': thresholds must rise ({motions[i - 1].Threshold} then {motions[i].Threshold})");
        BlendParameter = parameter;
        blend.Clear();
        blend.AddRange(motions);
        Layer.Controller.Touch();
        return this;
    }

    /// <summary>
    /// Where a blend parameter value falls: the lower motion index and the share of the next one (0..1).
    /// Values past either end hold the end motion.
    /// </summary>
    public void BlendPosition(float value, out int lower, out float towardNext)
    {
        int n = blend.Count;
        towardNext = 0f;
        if (n == 0 || value <= blend[0].Threshold) { lower = 0; return; }
        if (value >= blend[n - 1].Threshold) { lower = n - 1; return; }
        lower = 0;
        while (value >= blend[lower + 1].Threshold) lower++;
        towardNext = (value - blend[lower].Threshold) / (blend[lower + 1].Threshold - blend[lower].Threshold);
    }

    /// <summary>Seconds of one pass at a blend parameter value, blending the motions' own lengths.</summary>
    public float LengthAt(float blendValue)
    {
        if (blend.Count == 0) return Length;
        BlendPosition(blendValue, out int i, out float w);
        float a = blend[i].Length > 0f ? blend[i].Length : Length;
        if (w <= 0f) return a;
        float b = blend[i + 1].Length > 0f ? blend[i + 1].Length : Length;
        return a + (b - a) * w;
    }

    public AnimatorState WithSpeed(float speed, string? multiplierParameter = null)
    {
        Speed = speed;
        SpeedParameter = multiplierParameter;
        Layer.Controller.Touch();
        return this;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
