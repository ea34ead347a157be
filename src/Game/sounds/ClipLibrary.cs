using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

/// <summary>
/// The game's sounds: every named clip the scene builders hand to sources, each a recipe in code.
/// Tuned sounds (gunshots, voices) are tables of records; the rest are small compositions of the
/// synthesis gestures.
/// </summary>
public static partial class ClipLibrary
{
    static readonly ClipBank bank = new();

    static ClipLibrary()
    {
        foreach (var r in Gunshots) bank.Add(r.Name, r.Render);
        AddHandling();
        AddBlasts();
        AddSteps();
        AddImpacts();
        AddSignals();
        foreach (var r in Voices) bank.Add(r.Name, r.Render);
        AddAmbience();
        AddMusic();
    }

    static void Add(string name, Func<ClipSynth, float[]> recipe) => bank.Add(name, recipe);

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names => bank.Names;

    public static bool Contains(string name) => bank.Contains(name);

    /// <summary>The clip of that name, made now if it was not yet.</summary>
    public static AudioClip Get(string name) => bank.Get(name);

    /// <summary>Makes the named clips now (a loading screen's work), so the first shot does not stall a frame.</summary>
    public static void Preload(IEnumerable<string> clipNames) => bank.Preload(clipNames);

    /// <summary>Runs the recipe afresh, bypassing the cache.</summary>
    internal static AudioClip Generate(string name) => bank.Generate(name);

    /// <summary>Writes the named clip as a 16-bit mono WAV file, for listening to it outside the game.</summary>
    public static void ExportWav(string name, string path) => bank.ExportWav(name, path);
}
