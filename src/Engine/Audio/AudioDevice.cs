using Breachpoint.Engine.Core;
using Raylib_cs;

namespace Breachpoint.Engine.Audio;

/// <summary>
/// The sound card, through one raylib stream fed with the mixer's stereo output. The only code that
/// calls raylib's audio. When no device opens, nothing here touches raylib again.
/// </summary>
internal static unsafe class AudioDevice
{
    const int BlockFrames = 1024;      // frames per stream buffer; raylib queues two, ~46 ms
    const int RingFrames = 8192;       // mixed frames waiting for the device
    const int MaxQueuedFrames = 4096;  // beyond this the oldest are dropped, bounding latency to ~93 ms

    static AudioStream stream;
    static readonly float[] ring = new float[RingFrames * 2];
    static readonly float[] block = new float[BlockFrames * 2];
    static int ringRead, ringCount;

    public static bool IsReady { get; private set; }

    public static bool Init()
    {
        if (IsReady) return true;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no audio device: sound is off, the game runs silently");
                return false;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            stream = Raylib.LoadAudioStream(AudioSystem.OutputSampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                Log.Warning("the audio device refused a stream: sound is off, the game runs silently");
                return false;
            }
            Raylib.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio backend unavailable ({e.Message}): the game runs silently");
            return false;
        }
        ringRead = ringCount = 0;
        IsReady = true;
        return true;
    }

    public static void Shutdown()
    {
        if (!IsReady) return;
        IsReady = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Queues interleaved stereo frames and hands whole buffers to the device as it asks.</summary>
    public static void Submit(ReadOnlySpan<float> stereo)
    {
        if (!IsReady) return;
        int frames = stereo.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            if (ringCount == RingFrames) { ringRead = (ringRead + 1) % RingFrames; ringCount--; }
            int w = (ringRead + ringCount) % RingFrames;
            ring[w * 2] = stereo[i * 2];
            ring[w * 2 + 1] = stereo[i * 2 + 1];
            ringCount++;
        }
        while (ringCount >= BlockFrames && Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                block[i * 2] = ring[ringRead * 2];
                block[i * 2 + 1] = ring[ringRead * 2 + 1];
                ringRead = (ringRead + 1) % RingFrames;
            }
            ringCount -= BlockFrames;
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
        // The device fell behind (or the game clock ran fast): drop the oldest rather than lag.
        if (ringCount > MaxQueuedFrames)
        {
            int drop = ringCount - MaxQueuedFrames;
            ringRead = (ringRead + drop) % RingFrames;
            ringCount -= drop;
        }
    }
}
