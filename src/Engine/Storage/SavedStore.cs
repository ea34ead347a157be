namespace Breachpoint.Engine.Storage;

/// <summary>
/// The saved store: a flat map from string keys to an integer, a float or a string, kept in one
/// JSON file and written on every change. A key holds one kind at a time: writing another kind
/// replaces it, and reading it as a kind it does not hold yields the caller's default. Game thread only.
/// </summary>
public sealed partial class SavedStore
{
    /// <summary>Name of the store's file inside the data directory.</summary>
    public const string FileName = "saves.json";

    /// <summary>
    /// The store the game uses. Until the host calls <see cref="Open"/> it is an in-memory store,
    /// so tests and tools work without touching the disk.
    /// </summary>
    public static SavedStore Shared { get; private set; } = new();

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>An in-memory store: nothing is read or written.</summary>
    public SavedStore() { }

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/>, tries a write there (see <see cref="WriteProblem"/>)
    /// and makes it <see cref="Shared"/>.
    /// </summary>
    public static SavedStore Open(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        var store = new SavedStore(Path.Combine(dataDir, FileName));
        store.ProbeWritable();
        Shared = store;
        return Shared;
    }

    /// <summary>Every value as the file would hold it (a replay starts from this).</summary>
    public byte[] Snapshot()
    {
        var ms = new MemoryStream();
        using (var writer = new System.Text.Json.Utf8JsonWriter(ms, WriterOptions)) WriteDocument(writer);
        return ms.ToArray();
    }

    /// <summary>
    /// Makes an in-memory store holding <paramref name="snapshot"/>'s values <see cref="Shared"/>: a replay
    /// plays from the values the run had and writes nothing to the player's saves. Unreadable values are skipped.
    /// </summary>
    public static SavedStore OpenSnapshot(byte[] snapshot)
    {
        var store = new SavedStore();
        store.Parse(snapshot, new List<string>());
        Shared = store;
        return store;
    }

    /// <summary>Puts a fresh in-memory store back as <see cref="Shared"/> (tests, tools).</summary>
    public static void ResetShared() => Shared = new SavedStore();

    public int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(Checked(key), out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        floats.TryGetValue(Checked(key), out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(Checked(key), out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(Checked(key), out var old) && old == value && !IsDirty) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        // Bitwise so NaN equals itself and -0 differs from 0.
        if (floats.TryGetValue(Checked(key), out var old)
            && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value) && !IsDirty) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(Checked(key), out var old) && old == value && !IsDirty) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        Changed();
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) =>
        ints.ContainsKey(Checked(key)) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (ints.Remove(Checked(key)) | floats.Remove(key) | strings.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0 && !IsDirty) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        Changed();
    }

    /// <summary>Every key held, in ordinal order (a fresh list).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new List<string>(ints.Count + floats.Count + strings.Count);
            keys.AddRange(ints.Keys);
            keys.AddRange(floats.Keys);
            keys.AddRange(strings.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
