namespace Breachpoint.Engine.Audio;

/// <summary>
/// Building blocks for clips made in code. An instance carries the seeded noise of one clip, so the
/// same name always gives the same samples; the gestures add into a buffer at a time in seconds.
/// </summary>
public sealed partial class ClipSynth
{
    public const int Rate = AudioSystem.OutputSampleRate;

    // An envelope this many decay constants long has fallen by 60 dB.
    const float DecaysToSilence = 7f;

    uint state;

    public ClipSynth(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A stable seed from a name (FNV-1a; string hashes change between runs).</summary>
    public static uint SeedOf(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return h;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>A factor near 1 for small variations: 1 ± <paramref name="spread"/>.</summary>
    public float Vary(float spread) => 1f + spread * NextSigned();

    public static int ToSamples(float seconds) => (int)MathF.Round(MathF.Max(0f, seconds) * Rate);

    public static float[] Buffer(float seconds) => new float[ToSamples(seconds)];

    /// <summary>Linear attack then exponential decay; <paramref name="t"/> in seconds from the onset.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>White noise filtered through one filter output, shaped by <see cref="Env"/>, added at <paramref name="at"/>.</summary>
    public void Burst(float[] o, float at, float decay, FilterKind kind, float hz, float q, float amp, float attack = 0.0003f)
    {
        var f = new StateVariableFilter(hz, q);
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(attack + decay * DecaysToSilence));
        for (int i = 0; i < n; i++)
        {
            f.Process(NextSigned());
            float y = kind == FilterKind.Low ? f.Low : kind == FilterKind.Band ? f.Band : f.High;
            o[start + i] += y * amp * Env((float)i / Rate, attack, decay);
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>: kicks, body thumps, chest punch.</summary>
    public static void Thump(float[] o, float at, float fromHz, float toHz, float glide, float decay, float amp)
    {
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(decay * DecaysToSilence));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t / MathF.Max(glide, 1e-4f));
            phase += hz / Rate;
            o[start + i] += MathF.Sin((float)(phase * 2 * Math.PI)) * amp * Env(t, 0.001f, decay);
        }
    }

    /// <summary>Damped sines at the given frequencies: the ring of struck metal, wood or glass.</summary>
    public static void Modes(float[] o, float at, ReadOnlySpan<float> hz, ReadOnlySpan<float> decays, ReadOnlySpan<float> amps, float scale = 1f, float gain = 1f)
    {
        int start = ToSamples(at);
        for (int m = 0; m < hz.Length; m++)
        {
            int n = Math.Min(o.Length - start, ToSamples(decays[m] * DecaysToSilence));
            float w = 2f * MathF.PI * hz[m] * scale / Rate;
            float d = MathF.Exp(-1f / (decays[m] * Rate));
            // Recurrence of a damped sine: cheaper than Sin and Exp per sample.
            float c = 2f * d * MathF.Cos(w), y1 = 0f, y2 = -MathF.Sin(w) * amps[m] * gain / d;
            for (int i = 0; i < n; i++)
            {
                float y = c * y1 - d * d * y2;
                y2 = y1; y1 = y;
                o[start + i] += y;
            }
        }
    }

    /// <summary>Many tiny band-passed clicks at random times: grit, crunch, debris, rain.</summary>
    public void Grains(float[] o, float from, float to, int count, float hzMin, float hzMax, float amp, float grainDecay = 0.0012f, bool fading = true)
    {
        for (int g = 0; g < count; g++)
        {
            float u = Next01();
            float t = from + (to - from) * u;
            float level = amp * (0.25f + 0.75f * Next01() * Next01()) * (fading ? 1f - u : 1f);
            Burst(o, t, grainDecay * Range(0.6f, 1.6f), FilterKind.Band, Range(hzMin, hzMax), 1.5f, level, 0.0001f);
        }
    }

    /// <summary>Air moved past the ear: band-passed noise whose centre rises then falls.</summary>
    public void Whoosh(float[] o, float at, float seconds, float lowHz, float highHz, float q, float amp, float peakAt = 0.45f)
    {
        var f = new StateVariableFilter(lowHz, q);
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(seconds));
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            float shape = u < peakAt ? MathF.Sin(u / peakAt * MathF.PI * 0.5f) : MathF.Cos((u - peakAt) / (1f - peakAt) * MathF.PI * 0.5f);
            if ((i & 15) == 0) f.Tune(lowHz * MathF.Pow(highHz / lowHz, shape), q);
            f.Process(NextSigned());
            o[start + i] += f.Band * amp * shape * shape;
        }
    }

    /// <summary>Metal sliding on metal: rough band-passed noise that swells over its length and stops.</summary>
    public void Scrape(float[] o, float at, float seconds, float hz, float q, float amp)
    {
        var f = new StateVariableFilter(hz, q);
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(seconds));
        float rough = 1f;
        for (int i = 0; i < n; i++)
        {
            float u = (float)i / n;
            if ((i & 63) == 0) rough = 0.35f + 0.65f * Next01();
            f.Process(NextSigned());
            o[start + i] += f.Band * amp * rough * (0.3f + 0.7f * u) * MathF.Min(1f, (1f - u) * 20f);
        }
    }

    /// <summary>An air bubble closing under water: a short sine chirping upward.</summary>
    public static void Bubble(float[] o, float at, float hz, float amp)
    {
        int start = ToSamples(at);
        int n = Math.Min(o.Length - start, ToSamples(0.03f));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            phase += hz * (1f + 40f * t) / Rate;
            o[start + i] += MathF.Sin((float)(phase * 2 * Math.PI)) * amp * Env(t, 0.001f, 0.008f);
        }
    }

    // Partials of a free metal bar (ratios to the lowest) and how fast each dies relative to it.
    static readonly float[] BarRatios = { 1f, 2.76f, 5.40f, 8.93f };
    static readonly float[] BarDecays = { 0.025f, 0.016f, 0.01f, 0.006f };
    static readonly float[] BarLevels = { 1f, 0.7f, 0.45f, 0.25f };

    /// <summary>Metal parts meeting: a broadband tick and the short ring of the struck part.</summary>
    public void Clack(float[] o, float at, float hz, float ring, float amp)
    {
        Burst(o, at, 0.0018f, FilterKind.High, 1500f, 0.7f, amp * 1.2f, 0.0001f);
        Burst(o, at, 0.006f * ring, FilterKind.Band, hz * 1.5f, 1.2f, amp * 1.5f, 0.0002f);
        Span<float> f = stackalloc float[4], d = stackalloc float[4];
        for (int i = 0; i < 4; i++) { f[i] = hz * BarRatios[i] * Vary(0.02f); d[i] = BarDecays[i] * ring; }
        Modes(o, at, f, d, BarLevels, 1f, amp * 0.5f);
    }
}
