/*
 * Composes a footstep for each surface and variant: seven surfaces by three variants make 21
 * clips. AddSteps registers the recipes; when one runs, Footstep allocates a buffer and has
 * StepStrike mix a heel and a weaker toe into it, then adds reverb and finishes the result.
 */
using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    /// <summary>Surfaces with their own footsteps and bullet impacts ("footstep_wood_2", "impact_metal").</summary>
    public static readonly string[] Surfaces = { "concrete", "metal", "wood", "dirt", "grass", "water", "sand" };

    /// <summary>Footstep variants per surface, so a walk does not repeat one sample.</summary>
    public const int FootstepVariants = 3;

    /// <summary>
    /// The wood arrays, like the plate arrays below, are read together by index: frequency, decay
    /// and level of one mode. Add or remove a mode in all three.
    /// </summary>
    static readonly float[] WoodHz = { 180f, 410f, 960f };
    static readonly float[] WoodDecay = { 0.05f, 0.035f, 0.02f };
    static readonly float[] WoodLevel = { 0.6f, 0.4f, 0.25f };
    static readonly float[] PlateHz = { 520f, 1240f, 2170f, 3460f, 5100f };
    static readonly float[] PlateDecay = { 0.25f, 0.18f, 0.13f, 0.09f, 0.06f };
    static readonly float[] PlateLevel = { 0.3f, 0.25f, 0.2f, 0.12f, 0.08f };

    static void AddSteps()
    {
        // The recipe captures the surface but not v, which only goes into the name, so variants
        // differ solely through what the synth draws for each clip.
        foreach (var surface in Surfaces)
            for (int v = 1; v <= FootstepVariants; v++)
                Add($"footstep_{surface}_{v}", s => Footstep(s, surface));
    }

    /// <summary>Heel then toe on one surface; each variant moves the timing and the pitch a little.</summary>
    static float[] Footstep(ClipSynth s, string surface)
    {
        // Metal rings and water bubbles on: a bubble may start as late as 0.085 + 0.18 = 0.265 s,
        // too near the end of 0.3 s.
        var o = ClipSynth.Buffer(surface is "metal" or "water" ? 0.45f : 0.3f);
        // Drawn once, so heel and toe shift together and keep their 1.12 ratio.
        float pitch = s.Vary(0.06f);
        StepStrike(s, o, 0.004f, surface, 1f, pitch);
        StepStrike(s, o, s.Range(0.055f, 0.085f), surface, 0.55f, pitch * 1.12f);
        ClipSynth.Reverb(o, 0.35f, 0.5f, 0.15f);
        return ClipSynth.Finish(o, 0.8f);
    }

    /// <summary>
    /// The strike begins at second at; w scales the level of each layer, and p the pitch of the
    /// main ones. With p at 1, a concrete toe has its burst at 900 * 1.12 = 1008 Hz and level 2.2 *
    /// 0.55 = 1.21.
    /// </summary>
    static void StepStrike(ClipSynth s, float[] o, float at, string surface, float w, float p)
    {
        switch (surface)
        {
            case "concrete":
                s.Burst(o, at, 0.016f, FilterKind.Band, 900f * p, 0.9f, 2.2f * w);
                ClipSynth.Thump(o, at, 220f * p, 110f * p, 0.006f, 0.02f, 0.5f * w);
                s.Grains(o, at, at + 0.04f, 10, 2500f, 6000f, 0.25f * w);
                break;
            case "metal":
                s.Burst(o, at, 0.006f, FilterKind.Band, 2000f * p, 1f, 1.5f * w);
                ClipSynth.Modes(o, at, PlateHz, PlateDecay, PlateLevel, p, w);
                ClipSynth.Thump(o, at, 180f, 90f, 0.005f, 0.02f, 0.4f * w);
                break;
            case "wood":
                s.Burst(o, at, 0.012f, FilterKind.Band, 700f * p, 1f, 1.6f * w);
                // The mode frequencies are multiplied by p, so 180 Hz becomes 201.6 Hz at 1.12.
                ClipSynth.Modes(o, at, WoodHz, WoodDecay, WoodLevel, p, 0.6f * w);
                ClipSynth.Thump(o, at, 200f, 120f, 0.005f, 0.025f, 0.4f * w);
                break;
            case "dirt":
                s.Burst(o, at, 0.022f, FilterKind.Low, 450f * p, 0.8f, 3f * w, 0.002f);
                ClipSynth.Thump(o, at, 150f, 80f, 0.008f, 0.03f, 0.5f * w);
                s.Grains(o, at, at + 0.07f, 22, 1800f, 4500f, 0.35f * w);
                break;
            case "grass":
                s.Burst(o, at, 0.02f, FilterKind.Low, 350f * p, 0.8f, 2f * w, 0.003f);
                s.Grains(o, at, at + 0.11f, 40, 2500f, 7000f, 0.3f * w, 0.002f);
                break;
            case "water":
                s.Whoosh(o, at, 0.16f, 500f * p, 2200f * p, 1.2f, 1.4f * w, 0.3f);
                s.Burst(o, at, 0.03f, FilterKind.Low, 700f, 0.8f, 1.5f * w, 0.002f);
                for (int b = 0; b < 5; b++) ClipSynth.Bubble(o, at + s.Range(0.01f, 0.18f), s.Range(350f, 1100f), s.Range(0.1f, 0.3f) * w);
                break;
            // Also catches a surface with no case of its own, which then sounds like sand.
            default: // sand
                s.Burst(o, at, 0.02f, FilterKind.Low, 1200f * p, 0.7f, 1.6f * w, 0.003f);
                s.Grains(o, at, at + 0.09f, 60, 1500f, 5000f, 0.25f * w, 0.0008f);
                ClipSynth.Thump(o, at, 130f, 80f, 0.008f, 0.025f, 0.3f * w);
                break;
        }
    }
}
