using System.Numerics;
using System.Security.Cryptography;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// Baked grids kept by a hash of what went into the bake (geometry and settings): in memory for the
/// process and, when a folder is set, as files in it. A file is trusted only when its length, format
/// version, input hash and content checksum all match; anything else is baked again and rewritten.
/// A cache that cannot be written costs a log line and the next load's bake, nothing more. Memory
/// holds a grid only while something else does (the current scene and its agents): a level that was
/// left does not keep its grid alive, and coming back to it reads the file.
/// </summary>
public static class NavBakeCache
{
    /// <summary>Raise when the bake's output changes for the same inputs, so older files are rebaked.</summary>
    internal const int FormatVersion = 1;
    // Grids remembered in memory; each is held weakly, so one no scene walks on any more is let go.
    const int MemoryEntries = 4;
    static readonly byte[] Magic = "BPNAV\0\0\0"u8.ToArray();
    const int HashBytes = 32;
    // Magic, version, input hash, payload length, then the payload and its checksum.
    const int HeaderBytes = 8 + 4 + HashBytes + 8;

    static readonly List<(string Key, WeakReference<NavGrid> Grid)> memory = new();
    static readonly object gate = new();

    /// <summary>Folder for cache files; null keeps grids in memory only.</summary>
    public static string? Folder { get; set; }

    /// <summary>The grid for these inputs: from memory, else from a sound cache file, else baked (and stored).</summary>
    public static NavGrid GetOrBake(NavGeometry geometry, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        var hash = InputHash(geometry, settings);
        string key = Convert.ToHexString(hash).ToLowerInvariant();
        lock (gate)
        {
            for (int i = memory.Count - 1; i >= 0; i--)
            {
                if (memory[i].Grid.TryGetTarget(out var held))
                {
                    if (memory[i].Key == key) return held;
                }
                else memory.RemoveAt(i);
            }
        }
        string? folder = Folder;
        string? path = folder is null ? null : Path.Combine(folder, $"nav-{key}.bin");
        var grid = path is null ? null : TryRead(path, hash, settings);
        if (grid is null)
        {
            grid = NavGrid.Bake(geometry, settings);
            if (path is not null) TryWrite(path, hash, grid);
        }
        lock (gate)
        {
            memory.Add((key, new WeakReference<NavGrid>(grid)));
            if (memory.Count > MemoryEntries) memory.RemoveAt(0);
        }
        return grid;
    }

    /// <summary>Drops the grids held in memory (files stay).</summary>
    public static void ClearMemory()
    {
        lock (gate) memory.Clear();
    }

    /// <summary>SHA-256 over the format version, every setting and every piece of geometry, in order.</summary>
    internal static byte[] InputHash(NavGeometry geometry, NavBakeSettings settings)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(FormatVersion);
            w.Write(settings.CellSize);
            w.Write(settings.AgentRadius);
            w.Write(settings.AgentHeight);
            w.Write(settings.MaxSlopeDegrees);
            w.Write(settings.StepHeight);
            w.Write(settings.Bounds is not null);
            if (settings.Bounds is { } b) { Write(w, b.Min); Write(w, b.Max); }
            w.Write(geometry.Boxes.Count);
            foreach (var box in geometry.Boxes)
            {
                Write(w, box.Center);
                Write(w, box.HalfExtents);
                w.Write(box.Rotation.X); w.Write(box.Rotation.Y); w.Write(box.Rotation.Z); w.Write(box.Rotation.W);
                w.Write((int)box.Kind);
            }
            w.Write(geometry.Triangles.Count);
            foreach (var t in geometry.Triangles)
            {
                Write(w, t.A);
                Write(w, t.B);
                Write(w, t.C);
                w.Write((int)t.Kind);
            }
        }
        return SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length));
    }

    static NavGrid? TryRead(string path, byte[] hash, NavBakeSettings settings)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            var grid = Parse(bytes, hash, settings);
            if (grid is null) Log.Warning($"navigation cache: {path} is damaged or from another version; baking again");
            return grid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"navigation cache: could not read {path} ({e.Message}); baking again");
            return null;
        }
    }

    /// <summary>The grid in a cache file's bytes, or null unless every check passes.</summary>
    internal static NavGrid? Parse(byte[] bytes, byte[] hash, NavBakeSettings settings)
    {
        if (bytes.Length < HeaderBytes + HashBytes) return null;
        var span = bytes.AsSpan();
        if (!span[..8].SequenceEqual(Magic)) return null;
        if (BitConverter.ToInt32(bytes, 8) != FormatVersion) return null;
        if (!span.Slice(12, HashBytes).SequenceEqual(hash)) return null;
        long payload = BitConverter.ToInt64(bytes, 12 + HashBytes);
        if (payload < 0 || payload != bytes.Length - HeaderBytes - HashBytes) return null;
        var body = span.Slice(HeaderBytes, (int)payload);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(span[^HashBytes..])) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, HeaderBytes, (int)payload, writable: false));
            return NavGrid.ReadNodes(reader, settings);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>A cache file's bytes for a grid baked from inputs with this hash.</summary>
    internal static byte[] Serialize(NavGrid grid, byte[] hash)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true)) grid.WriteNodes(w);
        var payload = body.GetBuffer().AsSpan(0, (int)body.Length);
        var result = new byte[HeaderBytes + payload.Length + HashBytes];
        Magic.CopyTo(result, 0);
        BitConverter.TryWriteBytes(result.AsSpan(8), FormatVersion);
        hash.CopyTo(result, 12);
        BitConverter.TryWriteBytes(result.AsSpan(12 + HashBytes), (long)payload.Length);
        payload.CopyTo(result.AsSpan(HeaderBytes));
        SHA256.HashData(payload, result.AsSpan(HeaderBytes + payload.Length));
        return result;
    }

    /// <summary>Writes beside the target and renames over it, so a reader never sees half a file.</summary>
    static void TryWrite(string path, byte[] hash, NavGrid grid)
    {
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, Serialize(grid, hash));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"navigation cache: could not write {path} ({e.Message}); the next load bakes again");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
