namespace Breachpoint.Engine.Audio;

/// <summary>
/// The game's sounds, made in code on first use and kept. Each name has a recipe and a seed taken
/// from the name, so a clip is the same sample for sample on every run. Safe to call from a scene's
/// preparation thread.
/// </summary>
public static partial class ClipLibrary
{
    static readonly Dictionary<string, Func<ClipSynth, float[]>> recipes = new(StringComparer.Ordinal);
    static readonly List<string> names = new();
    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();

    static ClipLibrary()
    {
        AddGuns();
        AddHandling();
        AddBlasts();
        AddSteps();
        AddImpacts();
        AddSignals();
        AddVoices();
        AddAmbience();
        AddMusic();
    }

    static void Add(string name, Func<ClipSynth, float[]> recipe)
    {
        recipes.Add(name, recipe);
        names.Add(name);
    }

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names => names;

    public static bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The clip of that name, made now if it was not yet.</summary>
    public static AudioClip Get(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
        }
        var made = Generate(name);
        lock (gate)
        {
            // Another thread may have made it meanwhile; keep the first so references stay equal.
            if (cache.TryGetValue(name, out var other)) return other;
            cache[name] = made;
            return made;
        }
    }

    /// <summary>Makes the named clips now (a loading screen's work), so the first shot does not stall a frame.</summary>
    public static void Preload(IEnumerable<string> clipNames)
    {
        foreach (var n in clipNames) Get(n);
    }

    /// <summary>Runs the recipe afresh, bypassing the cache.</summary>
    internal static AudioClip Generate(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"unknown clip '{name}' (known: {string.Join(", ", names)})", nameof(name));
        var samples = recipe(new ClipSynth(ClipSynth.SeedOf(name)));
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) throw new InvalidOperationException($"clip '{name}' made a non-finite sample at {i}");
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
        return AudioClip.Wrap(name, samples);
    }

    /// <summary>Writes the named clip as a 16-bit mono WAV file, for listening to it outside the game.</summary>
    public static void ExportWav(string name, string path) => WavFile.Write(Get(name), path);
}
