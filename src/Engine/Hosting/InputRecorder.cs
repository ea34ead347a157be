using System.Buffers.Binary;
using System.Text;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.Hosting;

/// <summary>
/// Records the device state a host feeds each frame, with the frame time: to a file as it is played
/// (when given one), and always the last minute in memory, so a crash can leave what led up to it.
/// Nothing is allocated per frame.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>Seconds of input kept in memory for a crash.</summary>
    public const float RecentSeconds = 60f;
    const int RingBytes = 8 << 20; // room for a minute at any frame rate with a few keys held
    const int RingFrames = 1 << 16; // a minute at 1000 fps and more

    readonly byte[] scratch = new byte[InputFrameCodec.MaxFrameBytes];
    readonly byte[] header;
    readonly FileStream? file;
    readonly byte[] ring = new byte[RingBytes];
    readonly int[] frameStart = new int[RingFrames], frameLength = new int[RingFrames];
    readonly float[] frameDt = new float[RingFrames];
    int oldest, count, ringHead, ringUsed;
    double keptSeconds;
    long framesRecorded;
    long lastFlushFrame;

    /// <summary>Frames recorded so far.</summary>
    public long FrameCount => framesRecorded;

    /// <summary>The file written as frames come; null when only the last minute is kept.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Starts a record: the random seed, a line the game reads back to start the same way (scene, level),
    /// the saved store as it was at the start, and the devices before the first frame.
    /// </summary>
    public InputRecorder(int seed, string start, byte[] storeSnapshot, InputState initial, string? filePath = null)
    {
        header = InputRecordFormat.Header(seed, start, storeSnapshot, initial);
        if (filePath is null) return;
        FilePath = Path.GetFullPath(filePath);
        file = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
        file.Write(header);
        WriteFirstFrame(file, 0);
    }

    /// <summary>Adds one frame: the state the host is about to hand to the game and the frame's time.</summary>
    public void Record(InputState state, float dt)
    {
        int length = InputFrameCodec.Encode(state, dt, scratch);
        var bytes = new ReadOnlySpan<byte>(scratch, 0, length);
        if (file is not null)
        {
            file.Write(bytes);
            // About once a second the bytes go to the system, so a crash loses little of the file.
            if (framesRecorded - lastFlushFrame >= 60)
            {
                file.Flush();
                lastFlushFrame = framesRecorded;
            }
        }
        Keep(bytes, dt);
        framesRecorded++;
    }

    void Keep(ReadOnlySpan<byte> bytes, float dt)
    {
        dt = float.IsFinite(dt) && dt > 0 ? dt : 0f;
        // A millisecond of slack: sixty seconds of 1/60 s frames add up to a hair over 60.
        while (count > 0 && (count == RingFrames || ringUsed + bytes.Length > RingBytes || keptSeconds + dt > RecentSeconds + 1e-3))
        {
            ringUsed -= frameLength[oldest];
            keptSeconds -= frameDt[oldest];
            oldest = (oldest + 1) % RingFrames;
            count--;
        }
        int slot = (oldest + count) % RingFrames;
        frameStart[slot] = ringHead;
        frameLength[slot] = bytes.Length;
        frameDt[slot] = dt;
        int first = Math.Min(bytes.Length, RingBytes - ringHead);
        bytes[..first].CopyTo(ring.AsSpan(ringHead));
        bytes[first..].CopyTo(ring);
        ringHead = (ringHead + bytes.Length) % RingBytes;
        ringUsed += bytes.Length;
        keptSeconds += frameDt[slot];
        count++;
    }

    /// <summary>Writes the last minute of frames as a record of its own (marked with the frame it starts at).</summary>
    public void WriteRecent(string path)
    {
        using var output = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        output.Write(header);
        WriteFirstFrame(output, framesRecorded - count);
        for (int i = 0; i < count; i++)
        {
            int slot = (oldest + i) % RingFrames;
            int start = frameStart[slot], length = frameLength[slot];
            int first = Math.Min(length, RingBytes - start);
            output.Write(ring, start, first);
            output.Write(ring, 0, length - first);
        }
        output.Flush(flushToDisk: true);
    }

    static void WriteFirstFrame(Stream s, long firstFrame)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, firstFrame);
        s.Write(b);
    }

    public void Dispose()
    {
        file?.Flush(flushToDisk: true);
        file?.Dispose();
    }
}

/// <summary>The record file: a header, the frame the record starts at, then frames to the end of the file.</summary>
static class InputRecordFormat
{
    internal static readonly byte[] Magic = Encoding.ASCII.GetBytes("BPINPUT1");
    internal const int MaxStartBytes = 4096;

    internal static byte[] Header(int seed, string start, byte[] storeSnapshot, InputState initial)
    {
        byte[] startBytes = Encoding.UTF8.GetBytes(start);
        if (startBytes.Length > MaxStartBytes) throw new ArgumentException("the start line is too long", nameof(start));
        var frame = new byte[InputFrameCodec.MaxFrameBytes];
        int frameLength = InputFrameCodec.Encode(initial, 0f, frame);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Magic);
        w.Write(seed);
        w.Write(startBytes.Length);
        w.Write(startBytes);
        w.Write(storeSnapshot.Length);
        w.Write(storeSnapshot);
        w.Write(frame, 0, frameLength);
        w.Flush();
        return ms.ToArray();
    }
}
