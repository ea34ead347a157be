namespace Breachpoint.Engine.Audio;

/// <summary>
/// A slow wander in [-1, 1] that repeats exactly once per loop: three sines of 1, 2 and 3 cycles per
/// loop with seeded phases, so a loop's modulation lines up at the seam.
/// </summary>
public readonly struct LoopLfo
{
    readonly float p1, p2, p3, w;

    public LoopLfo(ClipSynth s, float loopSeconds)
    {
        p1 = s.Range(0f, MathF.Tau);
        p2 = s.Range(0f, MathF.Tau);
        p3 = s.Range(0f, MathF.Tau);
        w = MathF.Tau / loopSeconds;
    }

    public float At(float t) => 0.5f * MathF.Sin(w * t + p1) + 0.3f * MathF.Sin(2f * w * t + p2) + 0.2f * MathF.Sin(3f * w * t + p3);
}
