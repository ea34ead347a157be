namespace Breachpoint.Engine.Audio;

/// <summary>A vocal sound: a buzzing glottal source through three vowel formants that may glide.</summary>
public sealed record VoiceRecipe
{
    // Bandwidths of the three formants, Hz: wider ones sound breathier.
    const float Bandwidth1 = 90f, Bandwidth2 = 110f, Bandwidth3 = 170f;

    /// <summary>The clip's name in its bank.</summary>
    public string Name { get; init; } = "";
    /// <summary>s.</summary>
    public float Length { get; init; } = 0.4f;
    /// <summary>Hz, pitch contour; the peak comes at a quarter of the length.</summary>
    public float F0Start { get; init; } = 130f;
    public float F0Peak { get; init; } = 150f;
    public float F0End { get; init; } = 100f;
    /// <summary>Hz, the three formants of the vowel at the start.</summary>
    public float F1 { get; init; } = 700f;
    public float F2 { get; init; } = 1100f;
    public float F3 { get; init; } = 2500f;
    /// <summary>Hz, the three formants of the vowel at the end.</summary>
    public float G1 { get; init; } = 600f;
    public float G2 { get; init; } = 1000f;
    public float G3 { get; init; } = 2400f;
    /// <summary>Level of breath noise mixed into the source.</summary>
    public float Breath { get; init; } = 0.15f;
    /// <summary>0..1, period-to-period pitch roughness of a strained voice.</summary>
    public float Fry { get; init; } = 0.03f;
    /// <summary>s, level envelope: rise, hold at full, then the time constant of the fall.</summary>
    public float Attack { get; init; } = 0.02f;
    public float Hold { get; init; } = 0.12f;
    public float Release { get; init; } = 0.08f;

    public float[] Render(ClipSynth s)
    {
        var o = ClipSynth.Buffer(Length);
        var f1 = new StateVariableFilter(F1, F1 / Bandwidth1);
        var f2 = new StateVariableFilter(F2, F2 / Bandwidth2);
        var f3 = new StateVariableFilter(F3, F3 / Bandwidth3);
        float phase = 0f, jitter = 0f, tilt = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float u = (float)i / o.Length, t = (float)i / ClipSynth.Rate;
            float f0 = u < 0.25f ? F0Start + (F0Peak - F0Start) * u * 4f : F0Peak + (F0End - F0Peak) * (u - 0.25f) / 0.75f;
            phase += f0 * (1f + jitter) / ClipSynth.Rate;
            if (phase >= 1f) { phase -= 1f; jitter = s.NextSigned() * Fry; }
            // A saw softened by a one-pole: the glottis' falling spectrum.
            tilt += (2f * phase - 1f - tilt) * 0.3f;
            float x = tilt + s.NextSigned() * Breath;
            if ((i & 31) == 0)
            {
                f1.Tune(F1 + (G1 - F1) * u, F1 / Bandwidth1);
                f2.Tune(F2 + (G2 - F2) * u, F2 / Bandwidth2);
                f3.Tune(F3 + (G3 - F3) * u, F3 / Bandwidth3);
            }
            f1.Process(x); f2.Process(x); f3.Process(x);
            float env = MathF.Min(1f, t / Attack) * MathF.Exp(-MathF.Max(0f, t - Attack - Hold) / Release);
            o[i] = (f1.Band + 0.5f * f2.Band + 0.25f * f3.Band) * env;
        }
        ClipSynth.Drive(o, 1.5f);
        return ClipSynth.FadeOut(ClipSynth.Normalize(o, 0.85f), 0.03f);
    }
}
