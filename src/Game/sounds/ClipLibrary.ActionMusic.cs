/*
 * Renders a four-bar music loop from step patterns and note tables. ActionMusic writes drums, bass
 * and stabs into separate buffers of equal length, because each gets its own treatment before the
 * mix: drive for the drums, a gain curve for the bass, filter and echo for the stabs. Kick, Snare
 * and Pluck add into the buffer they are given, while Duck only lowers the gain curve. The mix is
 * rendered a second longer than the loop so that the ringing end can be folded onto the start.
 */
using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    const float ActionBpm = 128f;
    const int ActionBars = 4, StepsPerBar = 16;
    const float ActionTail = 1f; // s rendered past the loop and folded back to its start

    // One bar of sixteenth steps each: kick, snare, accented hat.
    const string KickSteps = "x.....x.x..x....";
    /// <summary>
    /// Each pattern is indexed by step from 0 to 15, so it needs StepsPerBar characters; this one
    /// strikes on steps 4 and 12.
    /// </summary>
    const string SnareSteps = "....x.......x...";
    const string AccentSteps = "..x...x...x...x.";

    // Eighth-note bass, MIDI, a bar per row: D, D, Bb, C walking down to A.
    static readonly int[][] BassLine =
    {
        new[] { 38, 38, 50, 38, 38, 41, 38, 43 },
        new[] { 38, 38, 50, 38, 41, 41, 43, 45 },
        new[] { 34, 34, 46, 34, 34, 38, 34, 41 },
        new[] { 36, 36, 48, 36, 45, 45, 44, 43 },
    };

    // Stab chords on bars 1 and 3 (Dm, Bb), struck at these steps.
    static readonly int[][] Stabs = { new[] { 62, 65, 69 }, new[] { 58, 62, 65 } };
    static readonly int[] StabSteps = { 0, 10 };

    /// <summary>Driving drums, a plucked bass ducking under the kick, and minor stabs.</summary>
    static float[] ActionMusic(ClipSynth s)
    {
        // A sixteenth is a quarter of a beat: 60 / 128 / 4 is about 0.117 s, so the 64 steps last
        // 7.5 s and the buffers 8.5 s.
        float step = 60f / ActionBpm / 4f;
        int loop = ClipSynth.ToSamples(ActionBars * StepsPerBar * step);
        float total = ActionBars * StepsPerBar * step + ActionTail;
        var drums = ClipSynth.Buffer(total);
        var bass = ClipSynth.Buffer(total);
        var stabs = ClipSynth.Buffer(total);
        // Gain for the bass, sample by sample: 1 leaves it alone, and each kick pulls it down for
        // a moment.
        var duck = new float[bass.Length];
        Array.Fill(duck, 1f);
        for (int bar = 0; bar < ActionBars; bar++)
        {
            for (int k = 0; k < StepsPerBar; k++)
            {
                float at = (bar * StepsPerBar + k) * step;
                // The last four steps of the last bar add falling drum hits: the starting pitch
                // goes from 260 Hz at step 12 to about 166 Hz at step 15.
                bool fill = bar == ActionBars - 1 && k >= 12;
                if (KickSteps[k] == 'x') { Kick(s, drums, at); Duck(duck, at); }
                // Bars 2 and 4 get an extra quiet snare on their last step, leading into the next
                // bar.
                if (SnareSteps[k] == 'x' || (bar % 2 == 1 && k == 15)) Snare(s, drums, at, k == 15 ? 0.35f : 1f);
                if (fill) ClipSynth.Thump(drums, at, 260f * (1f - 0.12f * (k - 12)), 130f * (1f - 0.12f * (k - 12)), 0.03f, 0.18f, 0.7f);
                bool open = k == 14 && bar % 2 == 0;
                s.Burst(drums, at, open ? 0.12f : 0.025f, FilterKind.High, 7000f, 0.7f, AccentSteps[k] == 'x' ? 0.35f : 0.15f);
            }
            for (int e = 0; e < 8; e++) Pluck(s, bass, (bar * StepsPerBar + e * 2) * step, ClipSynth.MidiHz(BassLine[bar][e]));
            // Even indices 0 and 2 pick chords 0 and 1 through bar / 2; the other bars have no
            // stabs.
            if (bar % 2 == 0)
                foreach (int k in StabSteps)
                    foreach (int note in Stabs[bar / 2])
                        s.Note(stabs, (bar * StepsPerBar + k) * step, 0.05f, ClipSynth.MidiHz(note), 0.08f, 0.004f, 0.12f);
        }
        ClipSynth.Filter(stabs, FilterKind.Low, 2500f);
        ClipSynth.Echo(stabs, 3f * step, 0.35f, 2000f, 0.4f);
        ClipSynth.Drive(drums, 1.5f);
        var o = ClipSynth.Buffer(total);
        for (int i = 0; i < o.Length; i++) o[i] = drums[i] + bass[i] * duck[i] + stabs[i];
        // Reverb comes before the fold so its tail is carried over the seam too, and normalizing
        // comes last because the folded tail adds to the level at the start.
        ClipSynth.Reverb(o, 0.7f, 0.5f, 0.2f);
        return ClipSynth.Normalize(ClipSynth.FoldLoop(o, loop), 0.85f);
    }

    static void Kick(ClipSynth s, float[] o, float at)
    {
        ClipSynth.Thump(o, at, 160f, 48f, 0.035f, 0.12f, 1f);
        s.Burst(o, at, 0.002f, FilterKind.High, 3000f, 0.7f, 0.4f, 0.0001f);
    }

    static void Snare(ClipSynth s, float[] o, float at, float level)
    {
        s.Burst(o, at, 0.045f, FilterKind.High, 1200f, 0.7f, 1.3f * level);
        ClipSynth.Thump(o, at, 230f, 185f, 0.01f, 0.03f, 0.5f * level);
        ClipSynth.Thump(o, at, 360f, 330f, 0.01f, 0.02f, 0.25f * level);
    }

    /// <summary>The bass pauses its level after each kick so both are heard.</summary>
    static void Duck(float[] duck, float at)
    {
        // Gain drops to 0.4 at the kick and is back to about 0.78 after 0.08 s. Kicks on steps 6
        // and 8 are closer than the 0.3 s window, so the minimum keeps the deeper dip where two
        // overlap.
        int start = ClipSynth.ToSamples(at);
        for (int i = start; i < Math.Min(duck.Length, start + ClipSynth.ToSamples(0.3f)); i++)
            duck[i] = MathF.Min(duck[i], 1f - 0.6f * MathF.Exp(-(float)(i - start) / ClipSynth.Rate / 0.08f));
    }

    /// <summary>A saw bass note through a low-pass that snaps shut: the pluck.</summary>
    static void Pluck(ClipSynth s, float[] o, float at, float hz)
    {
        var note = ClipSynth.Buffer(0.35f);
        s.Note(note, 0f, 0.01f, hz, 0.25f, 0.003f, 0.12f, voices: 2, detuneCents: 5f);
        var f = new StateVariableFilter(1600f, 2.5f);
        int start = ClipSynth.ToSamples(at);
        for (int i = 0; i < note.Length && start + i < o.Length; i++)
        {
            // The cutoff is recalculated every eighth sample to save work, falling from 1580 Hz to
            // about 695 Hz after 0.06 s.
            if ((i & 7) == 0) f.Tune(180f + 1400f * MathF.Exp(-(float)i / ClipSynth.Rate / 0.06f), 2.5f);
            f.Process(note[i]);
            o[start + i] += f.Low;
        }
    }
}
