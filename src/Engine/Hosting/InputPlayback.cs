using System.Buffers.Binary;
using System.Text;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Hosting;

/// <summary>A record read back: what to start from, then the frames one by one into the host's device state.</summary>
public sealed class InputPlayback
{
    /// <summary>Largest record read; an hour at 240 fps fits with room.</summary>
    public const long MaxFileBytes = 512L << 20;

    readonly byte[] bytes;
    readonly int framesAt;
    int next;

    public int Seed { get; }
    /// <summary>The game's own line for how the run started (scene, level).</summary>
    public string Start { get; }
    /// <summary>The saved store as it was at the start.</summary>
    public byte[] StoreSnapshot { get; }
    /// <summary>0 for a whole run; otherwise the frame of the run the kept stretch begins at (a crash's last minute).</summary>
    public long FirstFrame { get; }
    public int FrameCount { get; }
    /// <summary>Frames handed out so far.</summary>
    public int FramesPlayed { get; private set; }
    /// <summary>The file ended inside a frame (the run was cut off while writing); that frame is dropped.</summary>
    public bool TruncatedTail { get; }

    readonly byte[] initialFrame;

    InputPlayback(byte[] bytes, int seed, string start, byte[] snapshot, byte[] initial, long firstFrame, int framesAt)
    {
        this.bytes = bytes;
        Seed = seed;
        Start = start;
        StoreSnapshot = snapshot;
        initialFrame = initial;
        FirstFrame = firstFrame;
        this.framesAt = framesAt;
        next = framesAt;
        var probe = new InputState();
        int at = framesAt, frames = 0;
        while (at < bytes.Length)
        {
            int n = InputFrameCodec.Decode(bytes.AsSpan(at), probe, out _);
            if (n == 0)
            {
                TruncatedTail = true;
                break;
            }
            at += n;
            frames++;
        }
        FrameCount = frames;
    }

    /// <summary>Reads a record; a file that is not one gives an <see cref="InvalidDataException"/> naming it and what is wrong.</summary>
    public static InputPlayback Read(string path)
    {
        var (kind, size) = SaveFileInspector.Inspect(path);
        if (kind == SaveFileKind.Missing) throw new InvalidDataException($"{path}: no such file");
        if (kind != SaveFileKind.Regular) throw new InvalidDataException($"{path}: it is {SaveFileInspector.Describe(kind)}, not a regular file");
        if (size > MaxFileBytes) throw new InvalidDataException($"{path}: {size} bytes is more than a record may hold ({MaxFileBytes})");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: {e.Message}");
        }
        return Parse(bytes, path);
    }

    /// <summary>As <see cref="Read"/>, from bytes in memory; <paramref name="name"/> goes into the messages.</summary>
    public static InputPlayback Parse(byte[] bytes, string name)
    {
        var s = bytes.AsSpan();
        var magic = InputRecordFormat.Magic;
        if (s.Length < magic.Length || !s[..magic.Length].SequenceEqual(magic)) throw new InvalidDataException($"{name}: not an input record (it does not start with BPINPUT1)");
        int at = magic.Length;
        int seed = Int(s, ref at, name, "the seed");
        int startLength = Int(s, ref at, name, "the start line's length");
        if (startLength < 0 || startLength > InputRecordFormat.MaxStartBytes || s.Length - at < startLength) throw Cut(name, "the start line");
        string start;
        try
        {
            start = new UTF8Encoding(false, true).GetString(s.Slice(at, startLength));
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"{name}: the start line is not valid UTF-8");
        }
        at += startLength;
        int snapshotLength = Int(s, ref at, name, "the saved store's length");
        if (snapshotLength < 0 || s.Length - at < snapshotLength) throw Cut(name, "the saved store");
        byte[] snapshot = s.Slice(at, snapshotLength).ToArray();
        at += snapshotLength;
        int initialLength = InputFrameCodec.Decode(s[at..], new InputState(), out _);
        if (initialLength == 0) throw Cut(name, "the devices before the first frame");
        byte[] initial = s.Slice(at, initialLength).ToArray();
        at += initialLength;
        if (s.Length - at < 8) throw Cut(name, "the first frame's number");
        long firstFrame = BinaryPrimitives.ReadInt64LittleEndian(s[at..]);
        at += 8;
        if (firstFrame < 0) throw new InvalidDataException($"{name}: the first frame's number is {firstFrame}");
        return new InputPlayback(bytes, seed, start, snapshot, initial, firstFrame, at);
    }

    static int Int(ReadOnlySpan<byte> s, ref int at, string name, string what)
    {
        if (s.Length - at < 4) throw Cut(name, what);
        int v = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        at += 4;
        return v;
    }

    static InvalidDataException Cut(string name, string what) => new($"{name}: the file ends inside {what}");

    /// <summary>The devices as they were before the first frame.</summary>
    public void ApplyInitial(InputState into) => InputFrameCodec.Decode(initialFrame, into, out _);

    /// <summary>Puts the next frame's devices into <paramref name="into"/>; false once every frame was played.</summary>
    public bool Next(InputState into, out float dt)
    {
        dt = 0f;
        if (FramesPlayed >= FrameCount) return false;
        next += InputFrameCodec.Decode(bytes.AsSpan(next), into, out dt);
        FramesPlayed++;
        return true;
    }

    /// <summary>Back to the first frame.</summary>
    public void Rewind()
    {
        next = framesAt;
        FramesPlayed = 0;
    }
}
