using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    static readonly float[] PinRingHz = { 2950f, 4870f, 7300f, 9800f };
    static readonly float[] PinRingDecay = { 0.22f, 0.13f, 0.07f, 0.04f };
    static readonly float[] PinRingLevel = { 0.5f, 0.3f, 0.15f, 0.08f };

    static void AddHandling()
    {
        Add("knife_swish", s =>
        {
            var o = ClipSynth.Buffer(0.32f);
            s.Whoosh(o, 0f, 0.28f, 500f, 3500f, 1.4f, 1f, 0.4f);
            s.Whoosh(o, 0.02f, 0.22f, 2000f, 6500f, 3f, 0.3f, 0.4f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("dry_fire", s =>
        {
            var o = ClipSynth.Buffer(0.12f);
            s.Clack(o, 0.004f, 2300f, 0.35f, 0.35f);
            s.Clack(o, 0.028f, 3100f, 1f, 0.5f);
            ClipSynth.Thump(o, 0.028f, 600f, 380f, 0.003f, 0.008f, 0.25f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("mag_out", s =>
        {
            var o = ClipSynth.Buffer(0.32f);
            s.Clack(o, 0f, 2600f, 0.4f, 0.5f);
            s.Scrape(o, 0.01f, 0.07f, 2800f, 2f, 0.9f);
            s.Clack(o, 0.085f, 1500f, 0.5f, 0.6f);
            ClipSynth.Thump(o, 0.085f, 300f, 180f, 0.005f, 0.02f, 0.3f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("mag_in", s =>
        {
            var o = ClipSynth.Buffer(0.3f);
            s.Scrape(o, 0f, 0.05f, 2400f, 2f, 0.7f);
            s.Clack(o, 0.055f, 1750f, 1f, 1f);
            ClipSynth.Thump(o, 0.055f, 400f, 170f, 0.006f, 0.03f, 0.6f);
            s.Clack(o, 0.075f, 3300f, 0.3f, 0.4f);
            return ClipSynth.Finish(o, 0.85f);
        });
        Add("slide_rack", s =>
        {
            var o = ClipSynth.Buffer(0.4f);
            s.Scrape(o, 0f, 0.07f, 3200f, 2.5f, 0.8f);
            s.Clack(o, 0.07f, 2600f, 0.45f, 0.4f);
            s.Scrape(o, 0.15f, 0.02f, 3000f, 2.5f, 0.4f);
            s.Clack(o, 0.17f, 1300f, 1f, 1.2f);
            ClipSynth.Thump(o, 0.17f, 450f, 200f, 0.005f, 0.03f, 0.5f);
            return ClipSynth.Finish(o, 0.85f);
        });
        Add("bolt_rack", s =>
        {
            var o = ClipSynth.Buffer(0.55f);
            s.Clack(o, 0f, 1900f, 0.35f, 0.5f);
            s.Scrape(o, 0.02f, 0.11f, 2200f, 2f, 0.9f);
            s.Clack(o, 0.13f, 1700f, 0.55f, 0.6f);
            s.Scrape(o, 0.26f, 0.05f, 2000f, 2f, 0.6f);
            s.Clack(o, 0.31f, 900f, 1f, 1.3f);
            ClipSynth.Thump(o, 0.31f, 360f, 150f, 0.006f, 0.04f, 0.6f);
            s.Clack(o, 0.36f, 2100f, 0.3f, 0.5f);
            return ClipSynth.Finish(o, 0.85f);
        });
        Add("shell_insert", s =>
        {
            var o = ClipSynth.Buffer(0.18f);
            s.Clack(o, 0f, 1100f, 0.6f, 0.5f);
            ClipSynth.Thump(o, 0f, 500f, 260f, 0.004f, 0.015f, 0.5f);
            s.Scrape(o, 0.005f, 0.04f, 1800f, 1.5f, 0.35f);
            s.Clack(o, 0.05f, 3800f, 0.35f, 0.3f);
            return ClipSynth.Finish(o, 0.8f);
        });
        Add("shotgun_pump", s =>
        {
            var o = ClipSynth.Buffer(0.45f);
            s.Scrape(o, 0f, 0.06f, 1800f, 1.5f, 0.8f);
            s.Clack(o, 0.065f, 800f, 0.9f, 1.1f);
            ClipSynth.Thump(o, 0.065f, 380f, 160f, 0.005f, 0.03f, 0.6f);
            s.Scrape(o, 0.19f, 0.04f, 1700f, 1.5f, 0.6f);
            s.Clack(o, 0.235f, 900f, 1f, 1.2f);
            ClipSynth.Thump(o, 0.235f, 400f, 170f, 0.005f, 0.03f, 0.7f);
            return ClipSynth.Finish(o, 0.85f);
        });
        Add("grenade_pin", s =>
        {
            var o = ClipSynth.Buffer(0.45f);
            s.Scrape(o, 0f, 0.035f, 4000f, 3f, 0.6f);
            s.Clack(o, 0.035f, 2800f, 0.4f, 0.3f);
            ClipSynth.Modes(o, 0.035f, PinRingHz, PinRingDecay, PinRingLevel);
            return ClipSynth.Finish(o, 0.75f);
        });
        Add("grenade_throw", s =>
        {
            var o = ClipSynth.Buffer(0.45f);
            s.Clack(o, 0.02f, 3300f, 0.3f, 0.25f);
            s.Whoosh(o, 0f, 0.4f, 300f, 1400f, 1.2f, 1f, 0.35f);
            return ClipSynth.Finish(o, 0.75f);
        });
        Add("grenade_bounce", s =>
        {
            var o = ClipSynth.Buffer(0.45f);
            float level = 1f;
            foreach (float at in stackalloc float[] { 0f, 0.19f, 0.3f })
            {
                ClipSynth.Thump(o, at, 300f, 140f, 0.004f, 0.025f, level);
                s.Clack(o, at, 620f * s.Vary(0.05f), 0.7f, 0.5f * level);
                s.Grains(o, at, at + 0.03f, 8, 1500f, 4000f, 0.3f * level);
                level *= 0.5f;
            }
            return ClipSynth.Finish(o, 0.85f);
        });
    }
}
