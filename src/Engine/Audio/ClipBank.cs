namespace Breachpoint.Engine.Audio;

/// <summary>
/// Named clips made in code. Each name has a recipe and a seed taken from the name, so a clip is the
/// same sample for sample on every run. A clip is made once, on a worker, and kept; safe to use from any thread.
/// </summary>
public sealed class ClipBank
{
    readonly Dictionary<string, Func<ClipSynth, float[]>> recipes = new(StringComparer.Ordinal);
    readonly List<string> names = new();
    readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly bool startNow;

    /// <summary>Tests: <paramref name="onWorkers"/> false leaves each clip for its first reader to make.</summary>
    internal ClipBank(bool onWorkers) => startNow = onWorkers;

    public ClipBank() : this(onWorkers: true) { }

    /// <summary>Adds a recipe; a name is taken once.</summary>
    public void Add(string name, Func<ClipSynth, float[]> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip recipe needs a name", nameof(name));
        lock (gate)
        {
            if (!recipes.TryAdd(name, recipe)) throw new ArgumentException($"clip '{name}' has a recipe already", nameof(name));
            names.Add(name);
        }
    }

    /// <summary>Every clip name, in the order added.</summary>
    public IReadOnlyList<string> Names => names;

    public bool Contains(string name)
    {
        lock (gate) return recipes.ContainsKey(name);
    }

    /// <summary>
    /// The clip of that name. The first call starts making it on a worker and returns at once; the
    /// mixer plays it when it is ready, and reading its samples waits for it.
    /// </summary>
    public AudioClip Get(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            var recipe = Recipe(name);
            clip = AudioClip.Deferred(name, () => Make(name, recipe), startNow);
            cache[name] = clip;
            return clip;
        }
    }

    /// <summary>Starts making the named clips on workers (a scene's preparation), so neither its first frame nor its first shot waits.</summary>
    public void Preload(IEnumerable<string> clipNames)
    {
        foreach (var n in clipNames) Get(n);
    }

    /// <summary>Runs the recipe afresh on this thread, bypassing the cache.</summary>
    public AudioClip Generate(string name)
    {
        Func<ClipSynth, float[]> recipe;
        lock (gate) recipe = Recipe(name);
        return AudioClip.Wrap(name, Make(name, recipe));
    }

    /// <summary>Writes the named clip as a 16-bit mono WAV file, for listening to it outside the game.</summary>
    public void ExportWav(string name, string path) => WavFile.Write(Get(name), path);

    Func<ClipSynth, float[]> Recipe(string name) => recipes.TryGetValue(name, out var recipe)
        ? recipe
        : throw new ArgumentException($"unknown clip '{name}' (known: {string.Join(", ", names)})", nameof(name));

    static float[] Make(string name, Func<ClipSynth, float[]> recipe)
    {
        var samples = recipe(new ClipSynth(ClipSynth.SeedOf(name)));
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) throw new InvalidOperationException($"clip '{name}' made a non-finite sample at {i}");
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
        return samples;
    }
}
