using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

/// <summary>
/// The software mixer. Once a frame, after LateUpdate, it moves the audio clock on by the frame's
/// unscaled time and plays that stretch of every voice: scheduled ones start on their sample,
/// finished ones free their slot, one-shot objects are deleted. With a device the same pass also sums
/// the voices (volume, pitch, distance, pan) into a stereo buffer for the stream; without one it only
/// moves read positions, so game logic sees the same playing state either way.
///
/// What stops sound: <see cref="Paused"/> holds every voice not marked to ignore it (the game sets it
/// with its pause menu); a source's own Pause; disabling or deleting the source. Time scale does not:
/// the clock runs on unscaled time, so a slowed or frozen game still hears its menus and music.
/// </summary>
public sealed partial class AudioSystem : EngineSystem
{
    public const int OutputSampleRate = 44100;

    /// <summary>Voices mixed at once; past this the oldest one-shot is cut for the new sound.</summary>
    public const int MaxVoices = 64;

    // Frames summed in one pass; a longer frame takes several passes. 2048 frames is ~46 ms.
    const int MixBlockFrames = 2048;

    /// <summary>
    /// Longest a sound that does not loop waits for its clip still in the making (0.1 s); heard later
    /// it would be out of step with what made it, so it is dropped. A loop waits as long as it takes.
    /// </summary>
    public const int MaxClipWaitSamples = OutputSampleRate / 10;

    readonly Voice[] voices = new Voice[MaxVoices];
    readonly float[] mix = new float[MixBlockFrames * 2];
    readonly List<AudioListener> listeners = new();
    long clockSamples;
    double pendingSamples;
    long serial;
    float listenerVolume = 1f;
    int capturedFrames;

    public AudioSystem()
    {
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>After tweens and animators have moved the camera that carries the listener.</summary>
    public override int Order => 100;

    /// <summary>The audio clock in seconds; what <see cref="AudioSource.PlayScheduled"/> counts in.</summary>
    public double DspTime => clockSamples / (double)OutputSampleRate;

    internal long ClockSamples => clockSamples;

    /// <summary>Master level 0..1 over everything heard (the game's sound setting sets 0 or 1).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Holds every voice whose source does not ignore the pause; the clock still runs.</summary>
    public bool Paused { get; set; }

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.InUse) n++;
            return n;
        }
    }

    /// <summary>The listener heard through: the one enabled last. None means the world origin, facing +Z.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Tests: sum voices even without a device, and keep the last pass for reading.</summary>
    internal bool CaptureMix { get; set; }
    internal ReadOnlySpan<float> CapturedMix => mix.AsSpan(0, capturedFrames * 2);

    /// <summary>Opens the sound card (the window host calls this once). False, and silent play, if there is none.</summary>
    public static bool InitDevice() => AudioDevice.Init();

    public static void ShutdownDevice() => AudioDevice.Shutdown();

    public static bool DeviceReady => AudioDevice.IsReady;

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    public override void LateFrame()
    {
        pendingSamples += Time.UnscaledDeltaTime * (double)OutputSampleRate;
        int frames = (int)pendingSamples;
        pendingSamples -= frames;
        bool render = AudioDevice.IsReady || CaptureMix;
        while (frames > 0)
        {
            int n = Math.Min(frames, MixBlockFrames);
            RunBlock(n, render);
            frames -= n;
        }
    }

    public override void Shutdown()
    {
        foreach (var v in voices) if (v.InUse) Release(v, finished: false);
        listeners.Clear();
    }

    // ---- voice pool, driven by AudioSource ----

    internal Voice Allocate(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startSample, double position)
    {
        var v = FindFreeVoice();
        v.InUse = true;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = clip.ReadySamples is { } data ? Math.Clamp(position, 0, data.Length) : Math.Max(0, position);
        v.StartSample = Math.Max(startSample, clockSamples);
        v.Started = v.StartSample <= clockSamples;
        v.Serial = serial++;
        v.HasGain = false;
        source.voiceCount++;
        if (v.Started) source.playingCount++;
        return v;
    }

    Voice FindFreeVoice()
    {
        Voice? oldest = null, oldestOneShot = null;
        foreach (var v in voices)
        {
            if (!v.InUse) return v;
            if (oldest is null || v.Serial < oldest.Serial) oldest = v;
            if (v.OneShot && (oldestOneShot is null || v.Serial < oldestOneShot.Serial)) oldestOneShot = v;
        }
        var stolen = oldestOneShot ?? oldest!;
        Release(stolen, finished: false);
        return stolen;
    }

    /// <summary>Frees a slot; a one-shot object whose last voice ended is deleted.</summary>
    internal void Release(Voice v, bool finished)
    {
        if (!v.InUse) return;
        var source = v.Source;
        v.InUse = false;
        source.voiceCount--;
        if (v.Started) source.playingCount--;
        if (ReferenceEquals(source.main, v)) source.main = null;
        v.Source = null!;
        v.Clip = null!;
        if (finished && source.voiceCount == 0 && source.destroyWhenDone) EngineObject.Destroy(source.GameObject);
    }

    /// <summary>Voices held by <paramref name="source"/>, and how many of them have started.</summary>
    internal void CountVoices(AudioSource source, out int held, out int started)
    {
        held = started = 0;
        foreach (var v in voices)
        {
            if (!v.InUse || !ReferenceEquals(v.Source, source)) continue;
            held++;
            if (v.Started) started++;
        }
    }

    internal void ReleaseAll(AudioSource source)
    {
        foreach (var v in voices)
            if (v.InUse && ReferenceEquals(v.Source, source)) Release(v, finished: false);
    }
}
