namespace Breachpoint.Engine.Audio;

/// <summary>Pitched sources: beeps, shock fronts and the saw stacks the music plays.</summary>
public sealed partial class ClipSynth
{
    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float MidiHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// A tone with 2 ms ramps: sine, or band-limited square (odd harmonics up to 12 kHz) for the hard
    /// buzz of a piezo beeper.
    /// </summary>
    public static void Beep(float[] o, float at, float seconds, float hz, float amp, bool square = true)
    {
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(seconds));
        int ramp = ToSamples(0.002f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate, y = 0f;
            for (int h = 1; h * hz < 12000f && (square || h == 1); h += 2) y += MathF.Sin(2f * MathF.PI * hz * h * t) / h;
            float edge = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)ramp);
            o[start + i] += y * amp * edge;
        }
    }

    /// <summary>The pressure jump of a supersonic shock front: straight down from +amp to -amp.</summary>
    public static void NWave(float[] o, float at, float seconds, float amp)
    {
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, Math.Max(2, ToSamples(seconds)));
        for (int i = 0; i < n; i++) o[start + i] += amp * (1f - 2f * i / (n - 1));
    }

    /// <summary>
    /// A held note of detuned saws: rises over <paramref name="attack"/>, holds for
    /// <paramref name="hold"/> seconds, then dies away with time constant <paramref name="release"/>.
    /// </summary>
    public void Note(float[] o, float at, float hold, float hz, float amp, float attack, float release, int voices = 3, float detuneCents = 8f)
    {
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(hold + release * DecaysToSilence));
        for (int v = 0; v < voices; v++)
        {
            float cents = voices == 1 ? 0f : detuneCents * (2f * v / (voices - 1) - 1f);
            double step = hz * Math.Pow(2, cents / 1200.0) / Rate;
            double phase = Next01();
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Rate;
                float env = t < hold ? MathF.Min(1f, t / attack) : MathF.Min(1f, hold / attack) * MathF.Exp(-(t - hold) / release);
                phase += step;
                if (phase >= 1.0) phase -= 1.0;
                o[start + i] += (float)(2.0 * phase - 1.0) * amp * env;
            }
        }
    }
}
