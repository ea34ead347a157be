namespace Breachpoint.Engine.Audio;

/// <summary>Whole-buffer processing: filters, room, echo, drive, level and loop seams.</summary>
public sealed partial class ClipSynth
{
    // Comb and all-pass lengths in samples at 44.1 kHz; mutually prime so the echoes do not stack up.
    static readonly int[] CombLengths = { 1557, 1617, 1491, 1422, 1277, 1356 };
    static readonly int[] AllPassLengths = { 556, 441, 341 };

    /// <summary>Filters the whole buffer in place, <paramref name="passes"/> times for a steeper slope.</summary>
    public static float[] Filter(float[] x, FilterKind kind, float hz, float q = 0.707f, int passes = 1)
    {
        for (int p = 0; p < passes; p++)
        {
            var f = new StateVariableFilter(hz, q);
            for (int i = 0; i < x.Length; i++)
            {
                f.Process(x[i]);
                x[i] = kind == FilterKind.Low ? f.Low : kind == FilterKind.Band ? f.Band : f.High;
            }
        }
        return x;
    }

    /// <summary>White noise of a length, for layers filtered as a whole.</summary>
    public float[] Noise(float seconds)
    {
        var x = Buffer(seconds);
        for (int i = 0; i < x.Length; i++) x[i] = NextSigned();
        return x;
    }

    /// <summary>Multiplies a layer by <see cref="Env"/> starting at <paramref name="at"/>, then adds it into <paramref name="o"/>.</summary>
    public static void AddShaped(float[] o, float[] layer, float at, float attack, float decay, float amp)
    {
        int start = ToSamples(at);
        int n = Math.Min(layer.Length, o.Length - start);
        for (int i = 0; i < n; i++) o[start + i] += layer[i] * amp * Env((float)i / Rate, attack, decay);
    }

    /// <summary>Adds a room to the buffer: parallel damped combs then all-passes (a small Schroeder reverb).</summary>
    public static void Reverb(float[] x, float room, float damping, float wet)
    {
        var dry = (float[])x.Clone();
        var sum = new float[x.Length];
        foreach (int len in CombLengths)
        {
            var line = new float[len];
            int idx = 0;
            float lp = 0f;
            for (int i = 0; i < x.Length; i++)
            {
                float y = line[idx];
                lp = y + (lp - y) * damping;
                line[idx] = dry[i] + lp * room;
                if (++idx == len) idx = 0;
                sum[i] += y;
            }
        }
        foreach (int len in AllPassLengths)
        {
            var line = new float[len];
            int idx = 0;
            for (int i = 0; i < sum.Length; i++)
            {
                float b = line[idx];
                line[idx] = sum[i] + b * 0.5f;
                sum[i] = b - sum[i];
                if (++idx == len) idx = 0;
            }
        }
        float g = wet / CombLengths.Length;
        for (int i = 0; i < x.Length; i++) x[i] = dry[i] + sum[i] * g;
    }

    /// <summary>Repeats with a darkening feedback: a far wall answering, or a delay on a synth line.</summary>
    public static void Echo(float[] x, float delay, float feedback, float lowpassHz, float wet)
    {
        int d = Math.Max(1, ToSamples(delay));
        var line = new float[d];
        var f = new StateVariableFilter(lowpassHz, 0.707f);
        int idx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float y = line[idx];
            f.Process(x[i] + y * feedback);
            line[idx] = f.Low;
            if (++idx == d) idx = 0;
            x[i] += y * wet;
        }
    }

    /// <summary>Soft saturation normalised so full scale stays full scale.</summary>
    public static void Drive(float[] x, float amount)
    {
        float norm = 1f / MathF.Tanh(amount);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * amount) * norm;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        float max = 0f;
        foreach (float v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return x;
        float g = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    /// <summary>Ramps the end to zero so a clip never stops on a click.</summary>
    public static float[] FadeOut(float[] x, float seconds)
    {
        int n = Math.Min(x.Length, ToSamples(seconds));
        for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= (float)i / n;
        return x;
    }

    /// <summary>
    /// A loop of events (music): what rings past the loop's end is added back at its start, as it
    /// would sound when the loop comes round.
    /// </summary>
    public static float[] FoldLoop(float[] x, int loopSamples)
    {
        var y = new float[loopSamples];
        for (int i = 0; i < x.Length; i++) y[i % loopSamples] += x[i];
        return y;
    }

    /// <summary>
    /// A loop of a steady sound (rain, wind): the overhang past the loop's end fades out over the
    /// start while the start fades in, at equal power, so the seam has no jump in level or sample.
    /// </summary>
    public static float[] CrossfadeLoop(float[] x, int loopSamples)
    {
        int fade = x.Length - loopSamples;
        var y = new float[loopSamples];
        Array.Copy(x, y, loopSamples);
        for (int i = 0; i < fade && i < loopSamples; i++)
        {
            float a = (float)i / fade * MathF.PI * 0.5f;
            y[i] = x[i] * MathF.Sin(a) + x[loopSamples + i] * MathF.Cos(a);
        }
        return y;
    }

    /// <summary>The last touch of every short clip: level and a click-free end.</summary>
    public static float[] Finish(float[] o, float peak) => FadeOut(Normalize(o, peak), 0.01f);
}
