namespace Breachpoint.Engine.Audio;

/// <summary>
/// Named clips made in code. Each name has a recipe and a seed taken from the name, so a clip is the
/// same sample for sample on every run. A clip is made once and kept; safe to use from any thread.
/// </summary>
public sealed class ClipBank
{
    readonly Dictionary<string, Func<ClipSynth, float[]>> recipes = new(StringComparer.Ordinal);
    readonly List<string> names = new();
    readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    readonly object gate = new();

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

    /// <summary>The clip of that name, made now if it was not yet.</summary>
    public AudioClip Get(string name)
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
    public void Preload(IEnumerable<string> clipNames)
    {
        foreach (var n in clipNames) Get(n);
    }

    /// <summary>Runs the recipe afresh, bypassing the cache.</summary>
    public AudioClip Generate(string name)
    {
        Func<ClipSynth, float[]>? recipe;
        lock (gate)
        {
            if (!recipes.TryGetValue(name, out recipe))
                throw new ArgumentException($"unknown clip '{name}' (known: {string.Join(", ", names)})", nameof(name));
        }
        return AudioClip.Wrap(name, Checked(name, recipe(new ClipSynth(ClipSynth.SeedOf(name)))));
    }

    /// <summary>Writes the named clip as a 16-bit mono WAV file, for listening to it outside the game.</summary>
    public void ExportWav(string name, string path) => WavFile.Write(Get(name), path);

    static float[] Checked(string name, float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i])) throw new InvalidOperationException($"clip '{name}' made a non-finite sample at {i}");
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
        return samples;
    }
}
