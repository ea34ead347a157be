using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    const float MenuBpm = 70f;
    const int MenuBeats = 16;
    const float MenuTail = 3f; // s rendered past the loop and folded back to its start

    // Four bars, one chord each, as MIDI notes with the bass first: Dm, Bbmaj7, Gm(add9), A7sus4.
    static readonly int[][] MenuChords =
    {
        new[] { 38, 50, 53, 57, 62 },
        new[] { 34, 50, 53, 57, 58 },
        new[] { 43, 50, 55, 57, 58 },
        new[] { 45, 52, 55, 57, 62 },
    };

    // A sparse high bell line: (beat, MIDI note).
    static readonly (int Beat, int Note)[] MenuBells = { (0, 74), (3, 77), (6, 81), (8, 76), (11, 74), (14, 69) };
    static readonly float[] BellRatios = { 1f, 2f, 3.01f, 4.2f };
    static readonly float[] MusicBellDecay = { 1.4f, 0.8f, 0.5f, 0.3f };
    static readonly float[] MusicBellLevel = { 0.12f, 0.05f, 0.03f, 0.015f };

    static void AddMusic()
    {
        Add("music_menu", MenuMusic);
        Add("music_action", ActionMusic);
    }

    /// <summary>A slow, uneasy pad over a heartbeat and a ticking clock, with a lonely bell.</summary>
    static float[] MenuMusic(ClipSynth s)
    {
        float beat = 60f / MenuBpm;
        int loop = ClipSynth.ToSamples(MenuBeats * beat);
        float total = MenuBeats * beat + MenuTail;
        var pad = ClipSynth.Buffer(total);
        var low = ClipSynth.Buffer(total);
        var bells = ClipSynth.Buffer(total);
        var o = ClipSynth.Buffer(total);
        float bar = 4f * beat;
        for (int c = 0; c < MenuChords.Length; c++)
        {
            var chord = MenuChords[c];
            s.Note(low, c * bar, bar, ClipSynth.MidiHz(chord[0]), 0.3f, 0.3f, 0.6f, voices: 2, detuneCents: 4f);
            for (int k = 1; k < chord.Length; k++)
                s.Note(pad, c * bar, bar, ClipSynth.MidiHz(chord[k]), 0.07f, 1f, 1.4f);
        }
        // The pad's filter opens and closes twice a loop: breathing, never resolving.
        var f = new StateVariableFilter(600f, 1.5f);
        for (int i = 0; i < pad.Length; i++)
        {
            if ((i & 15) == 0)
            {
                float u = (float)(i % loop) / loop;
                f.Tune(600f * MathF.Pow(2f, 1.2f * (0.5f - 0.5f * MathF.Cos(u * 4f * MathF.PI))), 1.5f);
            }
            f.Process(pad[i]);
            pad[i] = f.Low;
        }
        ClipSynth.Filter(low, FilterKind.Low, 250f);
        for (int b = 0; b < MenuBeats; b++)
        {
            float at = b * beat;
            ClipSynth.Thump(o, at, 90f, 48f, 0.02f, 0.09f, 0.35f);
            ClipSynth.Thump(o, at + 0.18f, 80f, 45f, 0.02f, 0.07f, 0.22f);
            s.Burst(bells, at + beat * 0.5f, 0.002f, FilterKind.Band, 3500f, 2f, 0.12f, 0.0001f);
        }
        foreach (var (b, note) in MenuBells)
            ClipSynth.Modes(bells, b * beat, BellRatios, MusicBellDecay, MusicBellLevel, ClipSynth.MidiHz(note));
        ClipSynth.Echo(bells, beat * 0.75f, 0.45f, 2500f, 0.5f);
        for (int i = 0; i < o.Length; i++) o[i] += pad[i] + low[i] + bells[i];
        ClipSynth.Reverb(o, 0.88f, 0.5f, 0.6f);
        return ClipSynth.Normalize(ClipSynth.FoldLoop(o, loop), 0.7f);
    }
}
