/*
 * Registers the grunts and the groan, and synthesises them. AddVoices, run from the static
 * constructor, only stores lambdas; Voice runs later, when Generate invokes one with a ClipSynth
 * seeded from the clip's name. Voice draws its noise from that generator, so adding or reordering
 * draws changes the samples of these clips.
 */
namespace Breachpoint.Engine.Audio;

public static partial class ClipLibrary
{
    // Bandwidths of the three formants, Hz: wider ones sound breathier.
    const float Bandwidth1 = 90f, Bandwidth2 = 110f, Bandwidth3 = 170f;

    static void AddVoices()
    {
        // "uh!": a short hit grunt.
        Add("pain_1", s => Voice(s, new(0.34f, 130f, 155f, 100f, 640f, 1190f, 2390f, 600f, 1100f, 2300f, 0.12f, 0.03f, 0.02f, 0.12f, 0.07f)));
        // "ah!": higher, more surprised.
        Add("pain_2", s => Voice(s, new(0.4f, 150f, 180f, 120f, 800f, 1150f, 2900f, 700f, 1100f, 2700f, 0.15f, 0.02f, 0.02f, 0.14f, 0.08f)));
        // "ugh": low and strained through the teeth.
        Add("pain_3", s => Voice(s, new(0.3f, 110f, 125f, 85f, 500f, 900f, 2400f, 450f, 850f, 2300f, 0.2f, 0.06f, 0.015f, 0.1f, 0.07f)));
        // A falling groan that runs out of breath.
        Add("death", s => Voice(s, new(1.2f, 135f, 140f, 70f, 800f, 1150f, 2900f, 550f, 1000f, 2400f, 0.25f, 0.05f, 0.05f, 0.45f, 0.3f)));
    }

    static float[] Voice(ClipSynth s, VoiceRecipe r)
    {
        var o = ClipSynth.Buffer(r.Length);
        var f1 = new StateVariableFilter(r.F1, r.F1 / Bandwidth1);
        var f2 = new StateVariableFilter(r.F2, r.F2 / Bandwidth2);
        var f3 = new StateVariableFilter(r.F3, r.F3 / Bandwidth3);
        float phase = 0f, jitter = 0f, tilt = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float u = (float)i / o.Length, t = (float)i / ClipSynth.Rate;
            // With 130 Hz rising to 150 and ending at 100, u = 0.125 gives 140 Hz and u = 0.625
            // gives 125 Hz.
            float f0 = u < 0.25f ? r.F0Start + (r.F0Peak - r.F0Start) * u * 4f : r.F0Peak + (r.F0End - r.F0Peak) * (u - 0.25f) / 0.75f;
            phase += f0 * (1f + jitter) / ClipSynth.Rate;
            // Jitter is redrawn only when a period wraps, so pitch stays steady within each cycle.
            if (phase >= 1f) { phase -= 1f; jitter = s.NextSigned() * r.Fry; }
            // A saw softened by a one-pole: the glottis' falling spectrum.
            tilt += (2f * phase - 1f - tilt) * 0.3f;
            float x = tilt + s.NextSigned() * r.Breath;
            if ((i & 31) == 0)
            {
                // Q is centre over bandwidth, fixed from the starting formant: 700 / 90 is about
                // 7.8. Retuning every 32 samples saves a Tan per sample and keeps the filter
                // state.
                f1.Tune(r.F1 + (r.G1 - r.F1) * u, r.F1 / Bandwidth1);
                f2.Tune(r.F2 + (r.G2 - r.F2) * u, r.F2 / Bandwidth2);
                f3.Tune(r.F3 + (r.G3 - r.F3) * u, r.F3 / Bandwidth3);
            }
            f1.Process(x); f2.Process(x); f3.Process(x);
            float env = MathF.Min(1f, t / r.Attack) * MathF.Exp(-MathF.Max(0f, t - r.Attack - r.Hold) / r.Release);
            o[i] = (f1.Band + 0.5f * f2.Band + 0.25f * f3.Band) * env;
        }
        // Drive precedes Normalize because saturation would alter the peak; the fade comes last so
        // the clip ends at zero.
        ClipSynth.Drive(o, 1.5f);
        return ClipSynth.FadeOut(ClipSynth.Normalize(o, 0.85f), 0.03f);
    }
}
