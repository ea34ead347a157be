namespace Breachpoint.Engine.Animation;

/// <summary>Playback of one clip on one player: time, speed, wrap mode, weight and layer.</summary>
public sealed class AnimationState
{
    int layer;
    internal readonly AnimationPlayer Owner;
    internal int[] curveBindings = Array.Empty<int>();
    internal float targetWeight;
    internal float fadeRate;
    internal bool finishing;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Seconds into the clip; keeps counting past the end for looping modes.</summary>
    public float Time { get; set; }

    /// <summary>Playback rate; negative plays backward.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>Share of the pose this clip gives on its layer (0..1), moving during cross-fades.</summary>
    public float Weight { get; internal set; }

    /// <summary>True from Play or CrossFade until it stops (a Once clip at its end, or a fade-out done).</summary>
    public bool Enabled { get; internal set; }

    /// <summary>Higher layers are applied over lower ones; Play and CrossFade only stop clips of the same layer.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Owner.SortByLayer();
        }
    }

    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    internal AnimationState(AnimationPlayer owner, AnimationClip clip)
    {
        Owner = owner;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    internal void CopySettings(AnimationState other)
    {
        Speed = other.Speed;
        WrapMode = other.WrapMode;
        layer = other.layer;
    }

    /// <summary>The clip time the pose is taken at, after the wrap mode.</summary>
    internal float SampleTime()
    {
        float len = Clip.Length;
        return WrapMode switch
        {
            WrapMode.Loop => Core.Mathf.Repeat(Time, len),
            WrapMode.PingPong => Core.Mathf.PingPong(Time, len),
            _ => Math.Clamp(Time, 0f, len),
        };
    }

    internal void Halt()
    {
        Enabled = false;
        finishing = false;
        Weight = targetWeight = 0f;
        fadeRate = 0f;
        Time = 0f;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.##}{(Enabled ? "" : " (stopped)")}";
}
