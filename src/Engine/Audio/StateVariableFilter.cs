namespace Breachpoint.Engine.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form): stable while its cutoff moves every sample,
/// which sweeps and formants need. Gives low, band and high outputs at once.
/// </summary>
public struct StateVariableFilter
{
    float a1, a2, a3, k;
    float ic1, ic2;

    /// <summary>Band output of the last sample, scaled to unity gain at the centre.</summary>
    public float Band;
    public float Low;
    public float High;

    public StateVariableFilter(float hz, float q) { a1 = a2 = a3 = k = 0f; ic1 = ic2 = 0f; Band = Low = High = 0f; Tune(hz, q); }

    /// <summary>Sets cutoff (clamped below Nyquist) and resonance; keeps the state, so it can move mid-sound.</summary>
    public void Tune(float hz, float q)
    {
        float f = Math.Clamp(hz, 10f, ClipSynth.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * f / ClipSynth.Rate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1 * k;
        High = x - k * v1 - v2;
    }
}
