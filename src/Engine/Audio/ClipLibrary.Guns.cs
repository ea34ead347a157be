namespace Breachpoint.Engine.Audio;

public static partial class ClipLibrary
{
    static void AddGuns()
    {
        // .45 pistol: subsonic, so no crack; a round mid-heavy pop and the slide cycling.
        Add("gunshot_pistol", s => Gunshot(s, new(0.6f, 0f, 3200f, 0.028f, 105f, 0.05f, 0.8f, 0.5f, 900f, 0.12f, 0.78f, 1.8f, 0f, 0.035f, 0.25f)));
        // 9 mm sub-machine gun: short and thin so a burst stays clear.
        Add("gunshot_smg", s => Gunshot(s, new(0.42f, 0.3f, 4200f, 0.018f, 135f, 0.03f, 0.55f, 0.35f, 1100f, 0.07f, 0.7f, 1.6f, 0f, 0.028f, 0.2f)));
        // 7.62 rifle: dark, rough and heavy.
        Add("gunshot_ak47", s => Gunshot(s, new(0.85f, 0.8f, 2600f, 0.04f, 85f, 0.07f, 0.9f, 0.6f, 750f, 0.18f, 0.82f, 2.4f, 0.25f, 0.045f, 0.15f)));
        // 5.56 rifle: sharp crack, brighter and tighter than the 7.62.
        Add("gunshot_m4", s => Gunshot(s, new(0.75f, 1f, 4800f, 0.03f, 100f, 0.055f, 0.7f, 0.5f, 1000f, 0.15f, 0.8f, 2f, 0.25f, 0.04f, 0.12f)));
        // Full-power rifle: the loudest crack, a deep punch and a long rolling echo.
        Add("gunshot_sniper", s => Gunshot(s, new(1.7f, 1.2f, 2200f, 0.07f, 62f, 0.12f, 1.1f, 0.8f, 600f, 0.4f, 0.88f, 2.6f, 0.33f, 0f, 0f)));
        // 12 gauge: a wide blast of many pellets, most body and least crack.
        Add("gunshot_shotgun", s => Gunshot(s, new(1.1f, 0.2f, 2000f, 0.065f, 68f, 0.1f, 1.2f, 0.7f, 700f, 0.26f, 0.85f, 2.8f, 0.28f, 0f, 0f)));
    }

    /// <summary>Crack, muzzle blast, body punch, the action, then the surroundings answering.</summary>
    static float[] Gunshot(ClipSynth s, GunshotRecipe r)
    {
        var o = ClipSynth.Buffer(r.Length);
        if (r.Crack > 0f)
        {
            ClipSynth.NWave(o, 0f, 0.0004f, r.Crack);
            s.Burst(o, 0f, 0.003f, FilterKind.High, 3000f, 0.7f, r.Crack * 0.8f, 0.0001f);
        }
        s.Burst(o, 0.0004f, r.BlastDecay, FilterKind.Low, r.BlastHz, 0.8f, 3f, 0.0004f);
        s.Burst(o, 0.0004f, r.BlastDecay * 2.5f, FilterKind.Low, r.BlastHz * 0.35f, 0.7f, 2f, 0.001f);
        ClipSynth.Thump(o, 0.0006f, r.ThumpHz * 2.5f, r.ThumpHz, 0.012f, r.ThumpDecay, r.Thump);
        if (r.Mech > 0f) s.Clack(o, r.MechAt, 2400f, 0.4f, r.Mech);
        ClipSynth.Reverb(o, r.Room, 0.7f, 0.5f);
        if (r.EchoDelay > 0f) ClipSynth.Echo(o, r.EchoDelay, 0.3f, 1500f, 0.35f);
        var tail = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(r.Length), FilterKind.Low, r.TailHz, 0.7f, 2), 1f);
        ClipSynth.AddShaped(o, tail, 0.004f, 0.025f, r.TailDecay, r.Tail);
        ClipSynth.Drive(o, r.Drive);
        ClipSynth.Normalize(o, 0.95f);
        return ClipSynth.FadeOut(o, 0.04f);
    }
}
