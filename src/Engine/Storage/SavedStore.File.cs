using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Storage;

// The file behind the store: load, atomic save, setting aside a file that cannot be read, retries.
public sealed partial class SavedStore
{
    const double RetryIntervalSeconds = 2.0; // least real time between retries of a refused save
    const string TempSuffix = ".tmp";
    const int MaxSetAsideAttempts = 1000; // suffixes tried when the dated set-aside name is taken

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // A local file, never served to a browser: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly Func<DateTime> clock = () => DateTime.Now;
    bool failing;
    double nextRetryAt = double.NaN;
    // The unreadable file could not be moved away; until it is, nothing may be written over it.
    bool setAsidePending;

    /// <summary>Full path of the store's file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while a change has not reached the disk (the last save was refused).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Called with the temp file's path after it is written and before it replaces the store's file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>A store backed by <paramref name="filePath"/>; reads it now if it exists.</summary>
    public SavedStore(string filePath) : this(filePath, null) { }

    internal SavedStore(string filePath, Func<DateTime>? clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        if (clock != null) this.clock = clock;
        RemoveLeftoverTempFiles();
        Load();
    }

    /// <summary>Retries a refused save at most every 2 s of <paramref name="unscaledNow"/>; the host calls it each frame.</summary>
    public void Tick(double unscaledNow)
    {
        if (!IsDirty) return;
        if (double.IsNaN(nextRetryAt) || unscaledNow < nextRetryAt - RetryIntervalSeconds)
        {
            // First tick after a refusal (or a clock that went back): wait a full interval.
            nextRetryAt = unscaledNow + RetryIntervalSeconds;
            return;
        }
        if (unscaledNow < nextRetryAt) return;
        nextRetryAt = unscaledNow + RetryIntervalSeconds;
        TrySave();
    }

    /// <summary>Tries now to save changes that have not reached the disk; true when nothing is left unsaved.</summary>
    public bool Flush() => !IsDirty || TrySave();

    void Changed()
    {
        if (FilePath == null) return;
        IsDirty = true;
        TrySave();
    }

    bool TrySave()
    {
        string path = FilePath!;
        try
        {
            if (setAsidePending) RetrySetAside();
            string dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            string temp = Path.Combine(dir, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempSuffix}");
            try
            {
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    using (var writer = new Utf8JsonWriter(stream, WriterOptions)) WriteDocument(writer);
                    stream.Flush(flushToDisk: true);
                }
                BeforeReplace?.Invoke(temp);
                // TODO: the directory entry is not fsynced after the rename (no portable call in .NET); a power cut may keep the older file, never a torn one.
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            if (!failing) Log.Warning($"saved store: could not write {path} ({e.Message}); keeping changes in memory and retrying");
            failing = true;
            return false;
        }
        IsDirty = false;
        nextRetryAt = double.NaN;
        if (failing) Log.Info($"saved store: wrote {path} after earlier failures");
        failing = false;
        return true;
    }

    void WriteDocument(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartObject(IntSection);
        foreach (var key in SortedKeys(ints.Keys)) w.WriteNumber(key, ints[key]);
        w.WriteEndObject();
        w.WriteStartObject(FloatSection);
        foreach (var key in SortedKeys(floats.Keys))
        {
            float v = floats[key];
            // JSON has no NaN or infinities; those few go as their invariant names.
            if (float.IsFinite(v)) w.WriteNumber(key, v);
            else w.WriteString(key, v.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject(StringSection);
        foreach (var key in SortedKeys(strings.Keys)) w.WriteString(key, strings[key]);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAsideUnreadable(e.Message);
            return;
        }
        string? problem = Parse(bytes);
        if (problem == null) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        SetAsideUnreadable(problem);
    }

    void SetAsideUnreadable(string problem)
    {
        string path = FilePath!;
        try
        {
            string kept = SetAside(path);
            Log.Warning($"saved store: cannot read {path} ({problem}); kept it as {kept} and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            setAsidePending = true;
            Log.Warning($"saved store: cannot read {path} ({problem}) nor move it aside ({e.Message}); starting from defaults without writing over it");
        }
    }

    void RetrySetAside()
    {
        string path = FilePath!;
        if (File.Exists(path) || Directory.Exists(path))
        {
            string kept = SetAside(path);
            Log.Warning($"saved store: moved the unreadable {path} aside as {kept}");
        }
        setAsidePending = false;
    }

    /// <summary>Renames the file to a dated name that is not taken yet; never replaces anything.</summary>
    string SetAside(string path)
    {
        string stem = $"{path}.unreadable-{clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; n <= MaxSetAsideAttempts; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the test and the move; try the next name.
            }
        }
        throw new IOException($"every name from {stem} to {stem}-{MaxSetAsideAttempts} is taken");
    }

    void RemoveLeftoverTempFiles()
    {
        string path = FilePath!;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*" + TempSuffix))
                TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No directory yet, or unreadable: nothing of ours to clean.
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temp file is harmless; the next open cleans it.
        }
    }
}
