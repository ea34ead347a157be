/*
 * Registers the explosion and the flashbang. Each starts with a sharp pressure wave and noise
 * bursts, adds its low body, then goes through reverb and drive before its level is set and its
 * end faded. The order of those last steps shapes the sound, as each works on what the one before
 * left in the buffer.
 */
using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    // Tinnitus after a flashbang: two close sines beat slowly, like a ringing ear.
    static readonly float[] RingHz = { 3520f, 3527f };
    /// <summary>
    /// The three arrays are read together by index, one entry per sine; 3527 - 3520 gives a beat of
    /// 7 times a second.
    /// </summary>
    static readonly float[] RingDecay = { 1.1f, 1.1f };
    static readonly float[] RingLevel = { 0.11f, 0.11f };

    static void AddBlasts()
    {
        Add("explosion", s =>
        {
            const float length = 3.2f;
            var o = ClipSynth.Buffer(length);
            ClipSynth.NWave(o, 0f, 0.002f, 0.8f);
            s.Burst(o, 0f, 0.06f, FilterKind.Low, 6000f, 0.7f, 2f, 0.0005f);
            // Rolling rumble: very low noise whose level wanders, as the blast echoes off the ground.
            var rumble = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(length), FilterKind.Low, 110f, 0.7f, 3), 1f);
            // Noise kept below 4 Hz serves as a slow random level curve; normalized to a peak of
            // 1, it scales the rumble between 0.4 and 1.
            var roll = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(length), FilterKind.Low, 4f, 0.7f, 2), 1f);
            for (int i = 0; i < rumble.Length; i++) rumble[i] *= 0.7f + 0.3f * roll[i];
            ClipSynth.AddShaped(o, rumble, 0f, 0.02f, 0.9f, 1.2f);
            var roar = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(length), FilterKind.Low, 600f, 0.7f, 2), 1f);
            ClipSynth.AddShaped(o, roar, 0.002f, 0.008f, 0.5f, 0.9f);
            ClipSynth.Thump(o, 0f, 120f, 32f, 0.08f, 0.45f, 1.2f);
            s.Grains(o, 0.15f, 2.2f, 90, 1200f, 6000f, 0.35f, 0.002f);
            // Reverb before drive, so the echoes are roughened together with the blast instead of
            // ringing clean behind it.
            ClipSynth.Reverb(o, 0.86f, 0.4f, 0.5f);
            ClipSynth.Drive(o, 2.2f);
            return ClipSynth.FadeOut(ClipSynth.Normalize(o, 0.97f), 0.4f);
        });
        Add("flashbang", s =>
        {
            var o = ClipSynth.Buffer(3f);
            ClipSynth.NWave(o, 0f, 0.0005f, 1f);
            s.Burst(o, 0f, 0.004f, FilterKind.High, 2500f, 0.7f, 1.2f, 0.0001f);
            s.Burst(o, 0.0005f, 0.045f, FilterKind.Low, 7000f, 0.7f, 3f, 0.0003f);
            ClipSynth.Thump(o, 0f, 200f, 75f, 0.01f, 0.12f, 1f);
            ClipSynth.Reverb(o, 0.8f, 0.3f, 0.4f);
            ClipSynth.Drive(o, 2.5f);
            ClipSynth.Normalize(o, 0.9f);
            // The ringing is added after drive and normalizing, so it stays a pure tone at the
            // levels in RingLevel, whatever the blast's own peak was.
            ClipSynth.Modes(o, 0.02f, RingHz, RingDecay, RingLevel);
            return ClipSynth.FadeOut(o, 0.3f);
        });
    }
}
