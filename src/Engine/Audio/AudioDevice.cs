using Breachpoint.Engine.Core;
using Raylib_cs;

namespace Breachpoint.Engine.Audio;

/// <summary>
/// The sound card, through one raylib stream of two buffers that the device plays from its own
/// (native) thread. A mixer thread of ours refills each buffer as soon as it has been played, so the
/// game's frames never have to keep it fed, and a pause of the managed runtime shorter than one
/// buffer goes unheard. The only code that calls raylib's audio. When no device opens, nothing here
/// touches raylib again.
/// </summary>
internal static unsafe class AudioDevice
{
    /// <summary>Frames per stream buffer (~23 ms); raylib plays two in turn.</summary>
    public const int BlockFrames = 1024;

    /// <summary>Milliseconds the mixer thread sleeps between looks at the stream: a small share of a buffer.</summary>
    const int PollMilliseconds = 2;

    static AudioStream stream;
    static AudioSystem? mixer;
    static readonly float[] block = new float[BlockFrames * 2];
    static Thread? feeder;
    static volatile bool running;
    static bool failed;

    /// <summary>Held by whoever touches the voices: the game's thread and the mixer thread.</summary>
    internal static readonly object Gate = new();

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
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio backend unavailable ({e.Message}): the game runs silently");
            return false;
        }
        IsReady = true;
        running = true;
        Feed(); // both buffers full before the stream starts
        Raylib.PlayAudioStream(stream);
        feeder = new Thread(FeedLoop) { IsBackground = true, Name = "Audio mixer", Priority = ThreadPriority.Highest };
        feeder.Start();
        return true;
    }

    public static void Shutdown()
    {
        if (!IsReady) return;
        running = false;
        feeder?.Join();
        feeder = null;
        IsReady = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>The mixer the device plays: the newest one made.</summary>
    public static void Attach(AudioSystem m)
    {
        lock (Gate) mixer = m;
    }

    public static void Detach(AudioSystem m)
    {
        lock (Gate)
            if (ReferenceEquals(mixer, m)) mixer = null;
    }

    static void FeedLoop()
    {
        while (running)
        {
            Feed();
            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>Renders a buffer for every one the device has finished playing.</summary>
    static void Feed()
    {
        while (running && Raylib.IsAudioStreamProcessed(stream))
        {
            try
            {
                lock (Gate)
                {
                    if (mixer is { } m && !failed) m.RenderTo(block);
                    else Array.Clear(block);
                }
            }
            catch (Exception e)
            {
                // Nothing may leave this thread: the device goes on with silence and the game is told once.
                Array.Clear(block);
                if (!failed) Log.Error($"the mixer failed on its thread ({e.GetType().Name}: {e.Message}); the game goes on silent");
                failed = true;
            }
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }
}
