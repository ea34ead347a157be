/*
 * Registers two looping weather beds, rain and wind, each built from filtered noise by its own
 * function. Both render a little more than the loop length and hand the surplus to CrossfadeLoop,
 * which hides the seam, before the level is set.
 */
using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    const float RainLoop = 4f, RainFade = 0.6f;   // s
    const float WindLoop = 8f, WindFade = 1f;     // s

    static void AddAmbience()
    {
        Add("rain_loop", s =>
        {
            // 4.6 s are rendered for a 4 s loop; the last 0.6 s is the material for the crossfade.
            const float length = RainLoop + RainFade;
            var o = ClipSynth.Buffer(length);
            var hiss = ClipSynth.Filter(ClipSynth.Filter(s.Noise(length), FilterKind.High, 600f), FilterKind.Low, 7000f);
            var wash = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(length), FilterKind.Low, 400f, 0.7f, 2), 1f);
            for (int i = 0; i < o.Length; i++) o[i] = 0.35f * hiss[i] + 0.3f * wash[i];
            // Drops on every surface around: about 350 ticks a second, a few heavier plinks among them.
            s.Grains(o, 0f, length, (int)(350 * length), 2000f, 9000f, 0.5f, 0.0012f, fading: false);
            // One-element spans made once and refilled for each plink, since a stackalloc inside
            // the loop would take more stack on each of its roughly 138 passes.
            Span<float> hz = stackalloc float[1], decay = stackalloc float[] { 0.012f }, level = stackalloc float[1];
            for (int k = 0; k < (int)(30 * length); k++)
            {
                hz[0] = s.Range(1200f, 4000f);
                level[0] = s.Range(0.05f, 0.2f);
                ClipSynth.Modes(o, s.Range(0f, length), hz, decay, level);
            }
            return ClipSynth.Normalize(ClipSynth.CrossfadeLoop(o, ClipSynth.ToSamples(RainLoop)), 0.6f);
        });
        Add("wind_loop", s =>
        {
            const float length = WindLoop + WindFade;
            var o = ClipSynth.Buffer(length);
            var body = new StateVariableFilter(380f, 0.9f);
            var whistle = new StateVariableFilter(1100f, 18f);
            var rumble = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(length), FilterKind.Low, 140f, 0.7f, 2), 1f);
            // The LFOs get the 8 s loop length, not the 9 s rendered, so their movement matches
            // the point where the clip repeats.
            var sweep = new LoopLfo(s, WindLoop);
            var gusts = new LoopLfo(s, WindLoop);
            var whine = new LoopLfo(s, WindLoop);
            for (int i = 0; i < o.Length; i++)
            {
                float t = (float)i / ClipSynth.Rate;
                float gust = 0.55f + 0.45f * gusts.At(t);
                // Retuning every 16th sample is enough for such slow sweeps. The exponent makes
                // them even in pitch: a sweep value of 1 gives about 662 Hz, and -1 about 218 Hz.
                if ((i & 15) == 0)
                {
                    body.Tune(380f * MathF.Pow(2f, 0.8f * sweep.At(t)), 0.9f);
                    whistle.Tune(1100f * MathF.Pow(2f, 0.5f * whine.At(t)), 18f);
                }
                float n = s.NextSigned();
                body.Process(n);
                whistle.Process(n);
                // Different powers of the gust change the mix as well as the level: at a gust of
                // 0.5 the rumble is halved, the body quartered and the whistle cut to an eighth,
                // so the whistle stands out only in strong gusts.
                o[i] = body.Band * gust * gust + 0.3f * rumble[i] * gust + 0.25f * whistle.Band * gust * gust * gust;
            }
            return ClipSynth.Normalize(ClipSynth.CrossfadeLoop(o, ClipSynth.ToSamples(WindLoop)), 0.6f);
        });
    }
}
