/*
 * Defines the short cues for the bomb, the interface and the player's hits, in two ways. Fixed
 * sounds are rows of layers in the Signals table, while arming and defusing are composed in code
 * because they loop over key presses or vary their timing. AddSignals registers both kinds under
 * their names in the library's shared list, and each recipe runs later, when its clip is made. The
 * beeper's pitch is one constant, so the bomb's regular beep and the last beep of arming match.
 */
using Breachpoint.Engine.Audio;
using L = Breachpoint.Engine.Audio.ClipLayer;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    // Keypad tone pairs (row and column Hz), one per key pressed while arming.
    static readonly float[] KeyRowHz = { 697f, 770f, 852f, 941f, 770f, 697f, 852f };
    /// <summary>
    /// Paired with KeyRowHz by index, so the two arrays need equal lengths: the loop counts the
    /// rows, and a shorter column array would throw when the clip is made.
    /// </summary>
    static readonly float[] KeyColumnHz = { 1209f, 1336f, 1477f, 1336f, 1209f, 1477f, 1336f };

    /// <summary>Pitch of the bomb's beeper, Hz.</summary>
    const float BeeperHz = 2350f;

    /// <summary>Beeps, clicks and bells that tell the player something (see <see cref="ClipLayer"/> for each gesture).</summary>
    public static readonly LayeredRecipe[] Signals =
    {
        new("bomb_beep", Length: 0.16f, Peak: 0.8f, new ClipLayer[]
        {
            new L.Tone(At: 0f, Seconds: 0.11f, Hz: BeeperHz, Level: 0.6f),
        }),
        new("ui_click", Length: 0.05f, Peak: 0.7f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.0015f, Filter: FilterKind.Band, Hz: 4500f, Q: 1f, Level: 1.2f, Attack: 0.0001f),
            new L.Partials(At: 0f, Hz: new[] { 1900f, 3100f }, Decay: new[] { 0.006f, 0.004f }, Level: new[] { 0.4f, 0.2f }),
        }),
        new("hit_marker", Length: 0.1f, Peak: 0.75f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.001f, Filter: FilterKind.High, Hz: 5000f, Q: 0.7f, Level: 0.8f, Attack: 0.0001f),
            new L.Partials(At: 0f, Hz: new[] { 3600f, 5450f, 7800f }, Decay: new[] { 0.03f, 0.02f, 0.012f }, Level: new[] { 0.6f, 0.35f, 0.2f }),
        }),
        // A kill: the hit's tick over a low, dull knock, heavier than any hit.
        new("kill_confirm", Length: 0.3f, Peak: 0.85f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.0012f, Filter: FilterKind.High, Hz: 4200f, Q: 0.7f, Level: 0.8f, Attack: 0.0001f),
            new L.Partials(At: 0f, Hz: new[] { 2400f, 3600f }, Decay: new[] { 0.05f, 0.03f }, Level: new[] { 0.5f, 0.3f }),
            new L.Thump(At: 0f, FromHz: 180f, ToHz: 70f, Glide: 0.05f, Decay: 0.12f, Level: 0.9f),
        }),
        // Lub-dub, low enough to sit under gunfire.
        new("heartbeat", Length: 0.5f, Peak: 0.7f, new ClipLayer[]
        {
            new L.Thump(At: 0f, FromHz: 70f, ToHz: 42f, Glide: 0.04f, Decay: 0.09f, Level: 1f),
            new L.Thump(At: 0.2f, FromHz: 60f, ToHz: 38f, Glide: 0.04f, Decay: 0.08f, Level: 0.7f),
        }),
        // A small bell: its partials over its lowest, 1320 Hz.
        new("headshot", Length: 0.8f, Peak: 0.8f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.001f, Filter: FilterKind.High, Hz: 4000f, Q: 0.7f, Level: 0.6f, Attack: 0.0001f),
            new L.Partials(At: 0f, Hz: new[] { 1320f, 3062f, 5610f, 8752f, 12382f }, Decay: new[] { 0.55f, 0.35f, 0.2f, 0.12f, 0.07f }, Level: new[] { 1f, 0.55f, 0.35f, 0.2f, 0.12f }),
        }),
    };

    /// <summary>
    /// Called from the static constructor before the bank is built from the list.
    /// </summary>
    static void AddSignals()
    {
        foreach (var r in Signals) Add(r.Name, r.Render);
        Add("bomb_plant", s =>
        {
            // Room for the whole sequence: the closing beep starts at 1.14 s and lasts 0.12 s,
            // ending at 1.26 s of 1.3.
            var o = ClipSynth.Buffer(1.3f);
            for (int k = 0; k < KeyRowHz.Length; k++)
            {
                // Seven keys 0.16 s apart start at 0, 0.16 and so on to 0.96 s; the last tone ends
                // at 1.045 s, leaving a short gap before the closing beep.
                float at = k * 0.16f;
                s.Burst(o, at, 0.002f, FilterKind.Band, 3000f, 1f, 0.5f, 0.0001f);
                // Row and column tones share start, length and level so they sound as one key, 5
                // ms behind its click.
                ClipSynth.Beep(o, at + 0.005f, 0.08f, KeyRowHz[k], 0.3f, square: false);
                ClipSynth.Beep(o, at + 0.005f, 0.08f, KeyColumnHz[k], 0.3f, square: false);
            }
            ClipSynth.Beep(o, 1.14f, 0.12f, BeeperHz, 0.35f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("bomb_defuse", s =>
        {
            var o = ClipSynth.Buffer(1f);
            // The random shift stays below the 0.07 s spacing, so the clacks keep their order:
            // neighbours are at least 0.055 s apart, and the last starts by 0.365 s, well ahead of
            // the first beep at 0.55 s.
            for (int k = 0; k < 6; k++) s.Clack(o, k * 0.07f + s.Range(0f, 0.015f), 2900f, 0.4f, 0.35f);
            ClipSynth.Beep(o, 0.55f, 0.12f, 1800f, 0.4f);
            ClipSynth.Beep(o, 0.72f, 0.2f, 1200f, 0.4f);
            return ClipSynth.Finish(o, 0.8f);
        });
    }
}
