using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    // Keypad tone pairs (row and column Hz), one per key pressed while arming.
    static readonly float[] KeyRowHz = { 697f, 770f, 852f, 941f, 770f, 697f, 852f };
    static readonly float[] KeyColumnHz = { 1209f, 1336f, 1477f, 1336f, 1209f, 1477f, 1336f };
    static readonly float[] TickHz = { 1900f, 3100f };
    static readonly float[] TickDecay = { 0.006f, 0.004f };
    static readonly float[] TickLevel = { 0.4f, 0.2f };
    static readonly float[] MarkerHz = { 3600f, 5450f, 7800f };
    static readonly float[] MarkerDecay = { 0.03f, 0.02f, 0.012f };
    static readonly float[] MarkerLevel = { 0.6f, 0.35f, 0.2f };
    // A small bell's partials over its lowest, 1320 Hz.
    static readonly float[] BellHz = { 1320f, 3062f, 5610f, 8752f, 12382f };
    static readonly float[] BellDecay = { 0.55f, 0.35f, 0.2f, 0.12f, 0.07f };
    static readonly float[] BellLevel = { 1f, 0.55f, 0.35f, 0.2f, 0.12f };

    /// <summary>Pitch of the bomb's beeper, Hz.</summary>
    const float BeeperHz = 2350f;

    static void AddSignals()
    {
        Add("bomb_beep", _ =>
        {
            var o = ClipSynth.Buffer(0.16f);
            ClipSynth.Beep(o, 0f, 0.11f, BeeperHz, 0.6f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("bomb_plant", s =>
        {
            var o = ClipSynth.Buffer(1.3f);
            for (int k = 0; k < KeyRowHz.Length; k++)
            {
                float at = k * 0.16f;
                s.Burst(o, at, 0.002f, FilterKind.Band, 3000f, 1f, 0.5f, 0.0001f);
                ClipSynth.Beep(o, at + 0.005f, 0.08f, KeyRowHz[k], 0.3f, square: false);
                ClipSynth.Beep(o, at + 0.005f, 0.08f, KeyColumnHz[k], 0.3f, square: false);
            }
            ClipSynth.Beep(o, 1.14f, 0.12f, BeeperHz, 0.35f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("bomb_defuse", s =>
        {
            var o = ClipSynth.Buffer(1f);
            for (int k = 0; k < 6; k++) s.Clack(o, k * 0.07f + s.Range(0f, 0.015f), 2900f, 0.4f, 0.35f);
            ClipSynth.Beep(o, 0.55f, 0.12f, 1800f, 0.4f);
            ClipSynth.Beep(o, 0.72f, 0.2f, 1200f, 0.4f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("ui_click", s =>
        {
            var o = ClipSynth.Buffer(0.05f);
            s.Burst(o, 0f, 0.0015f, FilterKind.Band, 4500f, 1f, 1.2f, 0.0001f);
            ClipSynth.Modes(o, 0f, TickHz, TickDecay, TickLevel);
            return ClipSynth.Finish(o, 0.7f);
        });
        Add("hit_marker", s =>
        {
            var o = ClipSynth.Buffer(0.1f);
            s.Burst(o, 0f, 0.001f, FilterKind.High, 5000f, 0.7f, 0.8f, 0.0001f);
            ClipSynth.Modes(o, 0f, MarkerHz, MarkerDecay, MarkerLevel);
            return ClipSynth.Finish(o, 0.75f);
        });
        Add("headshot", s =>
        {
            var o = ClipSynth.Buffer(0.8f);
            s.Burst(o, 0f, 0.001f, FilterKind.High, 4000f, 0.7f, 0.6f, 0.0001f);
            ClipSynth.Modes(o, 0f, BellHz, BellDecay, BellLevel);
            return ClipSynth.Finish(o, 0.8f);
        });
    }
}
