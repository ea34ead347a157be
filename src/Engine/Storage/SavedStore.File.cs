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
    /// <summary>Bytes a save file may hold; ours is a few kilobytes, so anything near this is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // A local file, never served to a browser: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly Func<DateTime> clock = () => DateTime.Now;
    bool failing;
    double nextRetryAt = double.NaN;
    // The unreadable file could not be moved away (or the partly read one copied); until it is, nothing may be written over it.
    bool setAsidePending;
    bool copyPending;
    readonly List<string> readProblems = new();
    string? writeProblem;
    int batchDepth;
    bool batchChanged;

    /// <summary>How the file read at open went.</summary>
    public SaveReadOutcome ReadOutcome { get; private set; } = SaveReadOutcome.NoFile;

    /// <summary>What could not be read at open, one line each (empty when all was read).</summary>
    public IReadOnlyList<string> ReadProblems => readProblems;

    /// <summary>Where the unreadable file was moved, or the partly read one copied; null when nothing was kept aside.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>Why the last save was refused, while saves are being refused; null when they reach the disk.</summary>
    public string? WriteProblem => failing ? writeProblem : null;

    /// <summary>The folder the file lives in; null for an in-memory store.</summary>
    public string? Folder => FilePath is null ? null : Path.GetDirectoryName(FilePath);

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

    /// <summary>
    /// Holds every change until the returned scope is disposed, then writes them in one atomic replace:
    /// keys that belong together (a payout, a purchase) reach the disk together or not at all. Scopes nest.
    /// </summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Ends a <see cref="Batch"/>; the outermost end writes what changed inside it.</summary>
    public readonly struct BatchScope : IDisposable
    {
        readonly SavedStore store;
        internal BatchScope(SavedStore store) => this.store = store;
        public void Dispose() => store?.EndBatch();
    }

    void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth > 0 || !batchChanged) return;
        batchChanged = false;
        Changed();
    }

    /// <summary>
    /// Tries a write in the folder now (creating it), so a folder that cannot be written is known at
    /// start and not first at the first save. True when it can be written.
    /// </summary>
    public bool ProbeWritable()
    {
        if (FilePath == null) return true;
        string dir = Path.GetDirectoryName(FilePath)!;
        string probe = Path.Combine(dir, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            Directory.CreateDirectory(dir);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            if (!failing) Log.Warning($"saved store: cannot write in {dir} ({e.Message}); progress stays in memory until it can");
            failing = true;
            writeProblem = e.Message;
            return false;
        }
    }

    void Changed()
    {
        if (FilePath == null) return;
        IsDirty = true;
        if (batchDepth > 0)
        {
            batchChanged = true;
            return;
        }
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
            writeProblem = e.Message;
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
        var (kind, size) = SaveFileInspector.Inspect(path);
        if (kind == SaveFileKind.Missing) return;
        if (kind != SaveFileKind.Regular)
        {
            SetAsideUnreadable($"it is {SaveFileInspector.Describe(kind)}, not a regular file");
            return;
        }
        if (size > MaxFileBytes)
        {
            SetAsideUnreadable(TooLarge(size));
            return;
        }
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(path, MaxFileBytes);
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
        if (bytes == null)
        {
            SetAsideUnreadable(TooLarge(MaxFileBytes + 1));
            return;
        }
        var skipped = new List<string>();
        string? problem = Parse(bytes, skipped);
        if (problem != null)
        {
            SetAsideUnreadable(problem);
            return;
        }
        if (skipped.Count == 0)
        {
            ReadOutcome = SaveReadOutcome.Read;
            return;
        }
        readProblems.AddRange(skipped);
        KeepCopyOfPartlyRead();
    }

    static string TooLarge(long size) =>
        $"it holds {size} bytes, more than the {MaxFileBytes} a save file may hold";

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (it may have grown since it was looked at).</summary>
    static byte[]? ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>Some values were skipped: a copy of the file as it was goes beside it, then the readable rest is written back.</summary>
    void KeepCopyOfPartlyRead()
    {
        string path = FilePath!;
        ReadOutcome = SaveReadOutcome.PartlyRead;
        string list = string.Join("; ", readProblems);
        try
        {
            KeptAs = CopyAside(path);
            Log.Warning($"saved store: {path}: skipped what could not be read ({list}); those keys read as their defaults; the original is kept as {KeptAs}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            setAsidePending = true;
            copyPending = true;
            Log.Warning($"saved store: {path}: skipped what could not be read ({list}); those keys read as their defaults; could not keep a copy ({e.Message}), so nothing is written over it");
            return;
        }
        Changed();
    }

    void SetAsideUnreadable(string problem)
    {
        string path = FilePath!;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        readProblems.Add(problem);
        try
        {
            KeptAs = SetAside(path, copy: false);
            ReadOutcome = SaveReadOutcome.SetAside;
            Log.Warning($"saved store: cannot read {path} ({problem}); kept it as {KeptAs} and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            setAsidePending = true;
            ReadOutcome = SaveReadOutcome.Unreadable;
            Log.Warning($"saved store: cannot read {path} ({problem}) nor move it aside ({e.Message}); starting from defaults without writing over it");
        }
    }

    void RetrySetAside()
    {
        string path = FilePath!;
        if (copyPending)
        {
            if (File.Exists(path))
            {
                KeptAs = CopyAside(path);
                Log.Warning($"saved store: kept a copy of the partly read {path} as {KeptAs}");
            }
            copyPending = false;
        }
        else if (File.Exists(path) || Directory.Exists(path) || SaveFileInspector.Inspect(path).Kind != SaveFileKind.Missing)
        {
            KeptAs = SetAside(path, copy: false);
            Log.Warning($"saved store: moved the unreadable {path} aside as {KeptAs}");
        }
        setAsidePending = false;
    }

    string CopyAside(string path) => SetAside(path, copy: true);

    /// <summary>Moves (or copies) the file to a dated name that is not taken yet; never replaces anything.</summary>
    string SetAside(string path, bool copy)
    {
        string label = copy ? "original" : "unreadable";
        string stem = $"{path}.{label}-{clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        bool isDirectory = !copy && Directory.Exists(path);
        for (int n = 1; n <= MaxSetAsideAttempts; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (copy) File.Copy(path, target, overwrite: false);
                else if (isDirectory) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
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
