using Breachpoint.Engine.Audio;

namespace Breachpoint.Game.Sounds;

/// <summary>
/// The game's sounds: every named clip the scene builders hand to sources, each a recipe in code.
/// Tuned sounds (gunshots, voices) are tables of records; the rest are small compositions of the
/// synthesis gestures. Clips are made on workers from their first request (a scene's preparation
/// asks for its own), so no frame waits for one.
/// </summary>
public static partial class ClipLibrary
{
    static readonly List<(string Name, Func<ClipSynth, float[]> Recipe)> all = new();
    static readonly ClipBank bank;

    static ClipLibrary()
    {
        foreach (var r in Gunshots) Add(r.Name, r.Render);
        AddHandling();
        AddBlasts();
        AddSteps();
        AddImpacts();
        AddSignals();
        foreach (var r in Voices) Add(r.Name, r.Render);
        AddAmbience();
        AddMusic();
        bank = NewBank();
    }

    static void Add(string name, Func<ClipSynth, float[]> recipe) => all.Add((name, recipe));

    /// <summary>A bank of every recipe with nothing made yet (benchmarks start from one).</summary>
    internal static ClipBank NewBank()
    {
        var fresh = new ClipBank();
        foreach (var (name, recipe) in all) fresh.Add(name, recipe);
        return fresh;
    }

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names => bank.Names;

    public static bool Contains(string name) => bank.Contains(name);

    /// <summary>The clip of that name; the first request starts making it on a worker.</summary>
    public static AudioClip Get(string name) => bank.Get(name);

    /// <summary>Starts making the named clips on workers, so neither the first frame nor the first shot waits.</summary>
    public static void Preload(IEnumerable<string> clipNames) => bank.Preload(clipNames);

    /// <summary>Runs the recipe afresh, bypassing the cache.</summary>
    internal static AudioClip Generate(string name) => bank.Generate(name);

    /// <summary>Writes the named clip as a 16-bit mono WAV file, for listening to it outside the game.</summary>
    public static void ExportWav(string name, string path) => bank.ExportWav(name, path);
}
