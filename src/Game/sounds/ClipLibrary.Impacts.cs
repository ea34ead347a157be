using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    static readonly float[] SteelHz = { 1630f, 2410f, 3920f, 5530f, 7120f };
    static readonly float[] SteelDecay = { 0.35f, 0.25f, 0.18f, 0.12f, 0.08f };
    static readonly float[] SteelLevel = { 0.45f, 0.35f, 0.25f, 0.15f, 0.1f };
    static readonly float[] PlankHz = { 340f, 880f, 1720f };
    static readonly float[] PlankDecay = { 0.04f, 0.025f, 0.015f };
    static readonly float[] PlankLevel = { 0.6f, 0.4f, 0.25f };

    static void AddImpacts()
    {
        foreach (var surface in Surfaces) Add($"impact_{surface}", s => Impact(s, surface));
        Add("impact_flesh", s => Impact(s, "flesh"));
    }

    /// <summary>A bullet arriving: a hard transient, then what the surface does with it.</summary>
    static float[] Impact(ClipSynth s, string surface)
    {
        var o = ClipSynth.Buffer(surface switch { "metal" => 0.6f, "water" => 0.45f, "concrete" => 0.35f, _ => 0.3f });
        switch (surface)
        {
            case "concrete":
                ClipSynth.NWave(o, 0f, 0.0003f, 0.6f);
                s.Burst(o, 0f, 0.008f, FilterKind.High, 1800f, 0.7f, 1.6f);
                s.Burst(o, 0f, 0.03f, FilterKind.Band, 1100f, 0.8f, 1.4f);
                ClipSynth.Thump(o, 0f, 300f, 180f, 0.004f, 0.02f, 0.4f);
                s.Grains(o, 0.01f, 0.3f, 45, 1500f, 6000f, 0.4f, 0.0015f);
                ClipSynth.Reverb(o, 0.6f, 0.4f, 0.25f);
                break;
            case "metal":
                ClipSynth.NWave(o, 0f, 0.0003f, 0.5f);
                s.Burst(o, 0f, 0.004f, FilterKind.High, 3000f, 0.7f, 1.2f);
                ClipSynth.Modes(o, 0f, SteelHz, SteelDecay, SteelLevel);
                // The round glancing off: a falling whine.
                ClipSynth.Thump(o, 0.01f, 4500f, 2400f, 0.12f, 0.08f, 0.12f);
                break;
            case "wood":
                ClipSynth.NWave(o, 0f, 0.0003f, 0.4f);
                s.Burst(o, 0f, 0.006f, FilterKind.Band, 1500f, 0.8f, 1.2f);
                ClipSynth.Modes(o, 0f, PlankHz, PlankDecay, PlankLevel);
                ClipSynth.Thump(o, 0f, 260f, 150f, 0.004f, 0.02f, 0.5f);
                s.Grains(o, 0.005f, 0.08f, 25, 2000f, 5500f, 0.35f, 0.0012f);
                break;
            case "dirt" or "grass":
                s.Burst(o, 0f, 0.012f, FilterKind.Band, 900f, 0.7f, 1.6f, 0.0005f);
                s.Burst(o, 0.002f, 0.06f, FilterKind.Low, 800f, 0.7f, 1.6f, 0.002f);
                ClipSynth.Thump(o, 0f, 160f, 80f, 0.006f, 0.03f, 0.6f);
                s.Grains(o, 0.01f, 0.2f, 35, 1000f, 3500f, 0.3f, 0.002f);
                break;
            case "water":
                s.Burst(o, 0f, 0.01f, FilterKind.High, 1500f, 0.7f, 1f);
                s.Whoosh(o, 0f, 0.2f, 700f, 3000f, 1f, 1.4f, 0.2f);
                // A plop rises in pitch as the cavity closes.
                ClipSynth.Thump(o, 0.01f, 250f, 600f, 0.03f, 0.04f, 0.4f);
                for (int b = 0; b < 8; b++) ClipSynth.Bubble(o, s.Range(0.02f, 0.3f), s.Range(400f, 1400f), s.Range(0.1f, 0.3f));
                break;
            case "sand":
                s.Burst(o, 0f, 0.006f, FilterKind.Band, 1400f, 0.7f, 1f);
                s.Burst(o, 0.001f, 0.05f, FilterKind.Low, 1100f, 0.7f, 1.4f, 0.003f);
                s.Grains(o, 0.005f, 0.15f, 70, 1500f, 5000f, 0.25f, 0.0008f);
                break;
            default: // flesh: a wet, dull thud
                s.Burst(o, 0f, 0.02f, FilterKind.Low, 600f, 0.8f, 2.2f, 0.0008f);
                ClipSynth.Thump(o, 0f, 180f, 85f, 0.006f, 0.035f, 0.8f);
                s.Burst(o, 0.004f, 0.03f, FilterKind.Band, 1100f, 2.5f, 0.6f, 0.002f);
                break;
        }
        return ClipSynth.Finish(o, 0.9f);
    }
}
