namespace Breachpoint.Engine.Audio;

/// <summary>One sound being played by a source: a pooled slot of the mixer.</summary>
internal sealed class Voice
{
    public bool InUse;
    /// <summary>False while waiting for its scheduled clock time.</summary>
    public bool Started;
    public bool OneShot;
    public AudioClip Clip = null!;
    public AudioSource Source = null!;
    public float VolumeScale;
    /// <summary>Read position in clip samples.</summary>
    public double Position;
    /// <summary>Audio clock sample at which it starts.</summary>
    public long StartSample;
    /// <summary>Allocation order; the oldest is stolen first when the pool runs out.</summary>
    public long Serial;
    public float GainLeft, GainRight;
    public bool HasGain;

    // What the mixer reads while it renders, set from the source on the game's thread (the renderer
    // may run on the mixer thread, where components are not touched).
    public bool Loop, Held;
    /// <summary>Clip samples per output sample: pitch and the clip's rate.</summary>
    public double Step;
    public System.Numerics.Vector2 Target;
    /// <summary>The renderer reached its end; the game's thread frees the slot.</summary>
    public bool Ended;
    /// <summary>The game's clock has reached its start: it counts in the source's playing count.</summary>
    public bool StartCounted;
}
