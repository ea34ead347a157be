/*
 * Builds the bullet-impact clips as data: each recipe is a named stack of timed layers with a
 * length and a peak, and nothing is synthesised until the clip is made. The static constructor
 * calls AddImpacts, which puts each recipe's Render in the library's shared list, from which
 * NewBank fills the bank. Dirt and grass hold the same SoilImpact array, so an edit to it changes
 * both clips. That array has to stay above the Impacts table, because static fields in one file
 * are initialised from top to bottom and the table would otherwise take a null.
 */
using Breachpoint.Engine.Audio;
using L = Breachpoint.Engine.Audio.ClipLayer;

namespace Breachpoint.Game.Sounds;

public static partial class ClipLibrary
{
    // Dirt and grass take a bullet alike: a dull thump and a spray of grit.
    static readonly ClipLayer[] SoilImpact =
    {
        new L.Burst(At: 0f, Decay: 0.012f, Filter: FilterKind.Band, Hz: 900f, Q: 0.7f, Level: 1.6f, Attack: 0.0005f),
        new L.Burst(At: 0.002f, Decay: 0.06f, Filter: FilterKind.Low, Hz: 800f, Q: 0.7f, Level: 1.6f, Attack: 0.002f),
        new L.Thump(At: 0f, FromHz: 160f, ToHz: 80f, Glide: 0.006f, Decay: 0.03f, Level: 0.6f),
        new L.Grains(From: 0.01f, To: 0.2f, Count: 35, LowHz: 1000f, HighHz: 3500f, Level: 0.3f, GrainDecay: 0.002f),
    };

    /// <summary>
    /// A bullet arriving: a hard transient, then what the surface does with it ("impact_" and a surface
    /// of <see cref="Surfaces"/>, and flesh). See <see cref="ClipLayer"/> for each gesture.
    /// </summary>
    public static readonly LayeredRecipe[] Impacts =
    {
        new("impact_concrete", Length: 0.35f, Peak: 0.9f, new ClipLayer[]
        {
            new L.Shock(At: 0f, Seconds: 0.0003f, Level: 0.6f),
            new L.Burst(At: 0f, Decay: 0.008f, Filter: FilterKind.High, Hz: 1800f, Q: 0.7f, Level: 1.6f),
            new L.Burst(At: 0f, Decay: 0.03f, Filter: FilterKind.Band, Hz: 1100f, Q: 0.8f, Level: 1.4f),
            new L.Thump(At: 0f, FromHz: 300f, ToHz: 180f, Glide: 0.004f, Decay: 0.02f, Level: 0.4f),
            new L.Grains(From: 0.01f, To: 0.3f, Count: 45, LowHz: 1500f, HighHz: 6000f, Level: 0.4f, GrainDecay: 0.0015f),
            new L.Reverb(Room: 0.6f, Damping: 0.4f, Wet: 0.25f),
        }),
        new("impact_metal", Length: 0.6f, Peak: 0.9f, new ClipLayer[]
        {
            new L.Shock(At: 0f, Seconds: 0.0003f, Level: 0.5f),
            new L.Burst(At: 0f, Decay: 0.004f, Filter: FilterKind.High, Hz: 3000f, Q: 0.7f, Level: 1.2f),
            new L.Partials(At: 0f, Hz: new[] { 1630f, 2410f, 3920f, 5530f, 7120f }, Decay: new[] { 0.35f, 0.25f, 0.18f, 0.12f, 0.08f }, Level: new[] { 0.45f, 0.35f, 0.25f, 0.15f, 0.1f }),
            // The round glancing off: a falling whine.
            new L.Thump(At: 0.01f, FromHz: 4500f, ToHz: 2400f, Glide: 0.12f, Decay: 0.08f, Level: 0.12f),
        }),
        new("impact_wood", Length: 0.3f, Peak: 0.9f, new ClipLayer[]
        {
            new L.Shock(At: 0f, Seconds: 0.0003f, Level: 0.4f),
            new L.Burst(At: 0f, Decay: 0.006f, Filter: FilterKind.Band, Hz: 1500f, Q: 0.8f, Level: 1.2f),
            new L.Partials(At: 0f, Hz: new[] { 340f, 880f, 1720f }, Decay: new[] { 0.04f, 0.025f, 0.015f }, Level: new[] { 0.6f, 0.4f, 0.25f }),
            new L.Thump(At: 0f, FromHz: 260f, ToHz: 150f, Glide: 0.004f, Decay: 0.02f, Level: 0.5f),
            new L.Grains(From: 0.005f, To: 0.08f, Count: 25, LowHz: 2000f, HighHz: 5500f, Level: 0.35f, GrainDecay: 0.0012f),
        }),
        new("impact_dirt", Length: 0.3f, Peak: 0.9f, SoilImpact),
        new("impact_grass", Length: 0.3f, Peak: 0.9f, SoilImpact),
        new("impact_water", Length: 0.45f, Peak: 0.9f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.01f, Filter: FilterKind.High, Hz: 1500f, Q: 0.7f, Level: 1f),
            new L.Whoosh(At: 0f, Seconds: 0.2f, LowHz: 700f, HighHz: 3000f, Q: 1f, Level: 1.4f, PeakAt: 0.2f),
            // A plop rises in pitch as the cavity closes.
            new L.Thump(At: 0.01f, FromHz: 250f, ToHz: 600f, Glide: 0.03f, Decay: 0.04f, Level: 0.4f),
            new L.Bubbles(Count: 8, From: 0.02f, To: 0.3f, LowHz: 400f, HighHz: 1400f, MinLevel: 0.1f, MaxLevel: 0.3f),
        }),
        new("impact_sand", Length: 0.3f, Peak: 0.9f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.006f, Filter: FilterKind.Band, Hz: 1400f, Q: 0.7f, Level: 1f),
            new L.Burst(At: 0.001f, Decay: 0.05f, Filter: FilterKind.Low, Hz: 1100f, Q: 0.7f, Level: 1.4f, Attack: 0.003f),
            new L.Grains(From: 0.005f, To: 0.15f, Count: 70, LowHz: 1500f, HighHz: 5000f, Level: 0.25f, GrainDecay: 0.0008f),
        }),
        // A wet, dull thud.
        new("impact_flesh", Length: 0.3f, Peak: 0.9f, new ClipLayer[]
        {
            new L.Burst(At: 0f, Decay: 0.02f, Filter: FilterKind.Low, Hz: 600f, Q: 0.8f, Level: 2.2f, Attack: 0.0008f),
            new L.Thump(At: 0f, FromHz: 180f, ToHz: 85f, Glide: 0.006f, Decay: 0.035f, Level: 0.8f),
            new L.Burst(At: 0.004f, Decay: 0.03f, Filter: FilterKind.Band, Hz: 1100f, Q: 2.5f, Level: 0.6f, Attack: 0.002f),
        }),
    };

    /// <summary>
    /// Has to run before the static constructor calls NewBank, which copies the list as it stands:
    /// a recipe added later would be missing from that bank. The Impacts table is already filled by
    /// then, since static field initialisers run ahead of the constructor's body. A name added to
    /// Surfaces gets footsteps from the loop in AddSteps, but its impact clip exists only if a
    /// matching "impact_" entry is written in the table by hand.
    /// </summary>
    static void AddImpacts()
    {
        // Passes Render as a delegate bound to that one recipe and does not call it, so
        // registering costs no synthesis. The name is the key for later requests: the third entry,
        // for example, is fetched with Get("impact_wood"), so renaming an entry also means
        // changing whoever asks for it.
        foreach (var r in Impacts) Add(r.Name, r.Render);
    }
}
