namespace Breachpoint.Engine.Audio;

/// <summary>What makes one gun's report its own; levels are relative, the clip is normalised after.</summary>
public sealed record GunshotRecipe
{
    /// <summary>The clip's name in its bank.</summary>
    public string Name { get; init; } = "";
    /// <summary>s, whole clip.</summary>
    public float Length { get; init; } = 0.6f;
    /// <summary>Level of the supersonic shock front; 0 for subsonic rounds.</summary>
    public float Crack { get; init; }
    /// <summary>Hz, brightness of the muzzle blast.</summary>
    public float BlastHz { get; init; } = 3000f;
    /// <summary>s, time constant of the blast.</summary>
    public float BlastDecay { get; init; } = 0.03f;
    /// <summary>Hz, pitch the body punch settles to.</summary>
    public float ThumpHz { get; init; } = 100f;
    /// <summary>s, time constant of the punch.</summary>
    public float ThumpDecay { get; init; } = 0.05f;
    /// <summary>Level of the punch.</summary>
    public float Thump { get; init; } = 0.8f;
    /// <summary>Level of the rolling tail of reflections.</summary>
    public float Tail { get; init; } = 0.5f;
    /// <summary>Hz, darkness of the tail.</summary>
    public float TailHz { get; init; } = 900f;
    /// <summary>s, time constant of the tail.</summary>
    public float TailDecay { get; init; } = 0.15f;
    /// <summary>0..1, comb feedback of the surroundings.</summary>
    public float Room { get; init; } = 0.8f;
    /// <summary>Saturation that glues the layers.</summary>
    public float Drive { get; init; } = 2f;
    /// <summary>s, a far wall's slap back; 0 for none.</summary>
    public float EchoDelay { get; init; }
    /// <summary>s, when the action cycles.</summary>
    public float MechAt { get; init; }
    /// <summary>Level of the action's clack; 0 for none.</summary>
    public float Mech { get; init; }

    /// <summary>Crack, muzzle blast, body punch, the action, then the surroundings answering.</summary>
    public float[] Render(ClipSynth s)
    {
        var o = ClipSynth.Buffer(Length);
        if (Crack > 0f)
        {
            ClipSynth.NWave(o, 0f, 0.0004f, Crack);
            s.Burst(o, 0f, 0.003f, FilterKind.High, 3000f, 0.7f, Crack * 0.8f, 0.0001f);
        }
        s.Burst(o, 0.0004f, BlastDecay, FilterKind.Low, BlastHz, 0.8f, 3f, 0.0004f);
        s.Burst(o, 0.0004f, BlastDecay * 2.5f, FilterKind.Low, BlastHz * 0.35f, 0.7f, 2f, 0.001f);
        ClipSynth.Thump(o, 0.0006f, ThumpHz * 2.5f, ThumpHz, 0.012f, ThumpDecay, Thump);
        if (Mech > 0f) s.Clack(o, MechAt, 2400f, 0.4f, Mech);
        ClipSynth.Reverb(o, Room, 0.7f, 0.5f);
        if (EchoDelay > 0f) ClipSynth.Echo(o, EchoDelay, 0.3f, 1500f, 0.35f);
        var tail = ClipSynth.Normalize(ClipSynth.Filter(s.Noise(Length), FilterKind.Low, TailHz, 0.7f, 2), 1f);
        ClipSynth.AddShaped(o, tail, 0.004f, 0.025f, TailDecay, Tail);
        ClipSynth.Drive(o, Drive);
        ClipSynth.Normalize(o, 0.95f);
        return ClipSynth.FadeOut(o, 0.04f);
    }
}
