namespace Breachpoint.Engine.Animation;

/// <summary>
/// What a layer is playing. <see cref="NormalizedTime"/> counts passes: 0.5 is halfway through the
/// first, 1.5 halfway through the second (a state that does not loop keeps counting past 1 too).
/// </summary>
public readonly struct AnimatorStateInfo
{
    public string Name { get; }
    public int NameHash { get; }
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1 (for a blend, at the blend parameter's current value).</summary>
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>The state's speed with its multiplier parameter and the animator's speed.</summary>
    public float Speed { get; }

    internal int StateIndex { get; }

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        Name = state.Name;
        NameHash = state.NameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = state.Loop;
        Speed = speed;
        StateIndex = state.Index;
    }

    public bool IsName(string name) => Name is not null && Name == name;

    public override string ToString() => Name is null ? "(no state)" : $"{Name} @ {NormalizedTime:0.###}";
}
