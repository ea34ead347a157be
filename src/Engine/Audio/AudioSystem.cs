using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

/// <summary>
/// The software mixer. With a device, a mixer thread of its own sums the voices (volume, pitch,
/// distance, pan) into the device's stream as fast as it plays, so no slow frame, level build or hitch
/// leaves it without sound; once a frame, after LateUpdate, the game's thread hands each voice
/// its source's settings and frees the voices that ended (one-shot objects are deleted). Without a
/// device the game's thread moves the clock on by the frame's unscaled time and plays that stretch
/// itself, moving read positions only, so game logic sees the same playing state either way.
///
/// The audio clock (<see cref="DspTime"/>) moves once a frame, at its start, by the frame's time, kept
/// a little ahead of what the mixer thread has rendered, so a sound asked for during the frame starts
/// on its sample.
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

    /// <summary>
    /// Samples past one stream buffer ahead of the rendered that the frame's clock may run: one more
    /// buffer (which the mixer thread may render at any moment) and 10 ms for frame times to wobble.
    /// </summary>
    const int LeadSamples = AudioDevice.BlockFrames + OutputSampleRate / 100;

    readonly Voice[] voices = new Voice[MaxVoices];
    readonly float[] mix = new float[MixBlockFrames * 2];
    readonly List<AudioListener> listeners = new();
    /// <summary>Samples rendered (the device's clock) or, silent, played by frame time.</summary>
    long clockSamples;
    /// <summary>The clock the game reads during a frame.</summary>
    long frameClock;
    double pendingSamples;
    long serial;
    float listenerVolume = 1f;
    readonly float[] busVolumes = { 1f, 1f };
    int capturedFrames;

    public AudioSystem()
    {
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
        AudioDevice.Attach(this);
    }

    /// <summary>After tweens and animators have moved the camera that carries the listener.</summary>
    public override int Order => 100;

    /// <summary>The audio clock in seconds; what <see cref="AudioSource.PlayScheduled"/> counts in.</summary>
    public double DspTime => frameClock / (double)OutputSampleRate;

    internal long ClockSamples => frameClock;

    /// <summary>Master level 0..1 over everything heard (the game's sound setting sets 0 or 1).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Level 0..1 of one mix group, under the master level.</summary>
    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) =>
        busVolumes[(int)bus] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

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

    /// <summary>Whether the mixer thread renders (false: the game's thread plays by frame time).</summary>
    bool DeviceDriven => (AudioDevice.IsReady || RenderedElsewhere) && !CaptureMix;

    /// <summary>Tests: behave as with a device, whose thread the test plays itself through <see cref="RenderTo"/>.</summary>
    internal bool RenderedElsewhere { get; set; }

    /// <summary>
    /// With a device the frame's clock moves on by the frame's unscaled time, as the weapons' rhythm
    /// expects, held between one and two stream buffers ahead of what the mixer thread has rendered:
    /// never behind it (a hitch is caught up at once), never far ahead (no growing delay), never back.
    /// </summary>
    public override void EarlyFrame()
    {
        if (!DeviceDriven) return;
        lock (AudioDevice.Gate)
        {
            pendingSamples += Time.UnscaledDeltaTime * (double)OutputSampleRate;
            int step = (int)pendingSamples;
            pendingSamples -= step;
            long next = frameClock + step;
            long earliest = clockSamples + AudioDevice.BlockFrames, latest = clockSamples + LeadSamples + AudioDevice.BlockFrames;
            if (next < earliest) next = earliest;
            else if (next > latest) next = Math.Max(frameClock, latest);
            frameClock = next;
        }
    }

    public override void LateFrame()
    {
        lock (AudioDevice.Gate)
        {
            Sync();
            if (DeviceDriven) return;
            pendingSamples += Time.UnscaledDeltaTime * (double)OutputSampleRate;
            int frames = (int)pendingSamples;
            pendingSamples -= frames;
            while (frames > 0)
            {
                int n = Math.Min(frames, MixBlockFrames);
                RunBlock(n, CaptureMix);
                frames -= n;
            }
            frameClock = clockSamples;
            Sync();
        }
    }

    /// <summary>The mixer thread: the next <paramref name="output"/> frames of the mix, interleaved stereo.</summary>
    internal void RenderTo(Span<float> output)
    {
        int frames = output.Length / 2, done = 0;
        while (done < frames)
        {
            int n = Math.Min(frames - done, MixBlockFrames);
            RunBlock(n, render: true);
            mix.AsSpan(0, n * 2).CopyTo(output.Slice(done * 2, n * 2));
            done += n;
        }
    }

    /// <summary>Frees the voices that ended, counts the ones the game's clock has reached and hands every voice its source's settings.</summary>
    void Sync()
    {
        var listener = Listener;
        var listenerPos = listener?.Transform.Position ?? Vector3.Zero;
        var listenerRight = listener?.Transform.Right ?? Vector3.UnitX;
        foreach (var v in voices)
        {
            if (!v.InUse) continue;
            if (v.Ended)
            {
                Release(v, finished: true);
                continue;
            }
            if (!v.StartCounted && v.StartSample <= frameClock)
            {
                v.StartCounted = true;
                v.Source.playingCount++;
            }
            SetParams(v, listenerPos, listenerRight);
        }
    }

    void SetParams(Voice v, Vector3 listenerPos, Vector3 listenerRight)
    {
        var source = v.Source;
        v.Loop = !v.OneShot && source.Loop;
        v.Step = source.Pitch * v.Clip.SampleRate / OutputSampleRate;
        v.Held = source.paused || (Paused && !source.IgnorePause);
        v.Target = TargetGains(v, listenerPos, listenerRight);
    }

    public override void Shutdown()
    {
        lock (AudioDevice.Gate)
        {
            foreach (var v in voices) if (v.InUse) Release(v, finished: false);
            listeners.Clear();
        }
        AudioDevice.Detach(this);
    }

    // ---- voice pool, driven by AudioSource ----

    internal Voice Allocate(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startSample, double position)
    {
        lock (AudioDevice.Gate) return AllocateHeld(source, clip, oneShot, volumeScale, startSample, position);
    }

    Voice AllocateHeld(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startSample, double position)
    {
        var v = FindFreeVoice();
        v.InUse = true;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = clip.ReadySamples is { } data ? Math.Clamp(position, 0, data.Length) : Math.Max(0, position);
        v.StartSample = Math.Max(startSample, frameClock);
        v.Started = v.StartSample <= clockSamples;
        // Playing, for the game, once its own clock is there: at once for a sound played now.
        v.StartCounted = v.StartSample <= frameClock;
        v.Ended = false;
        v.Serial = serial++;
        v.HasGain = false;
        source.voiceCount++;
        if (v.StartCounted) source.playingCount++;
        var listener = Listener;
        SetParams(v, listener?.Transform.Position ?? Vector3.Zero, listener?.Transform.Right ?? Vector3.UnitX);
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
        ReleaseHeld(stolen, finished: false);
        return stolen;
    }

    /// <summary>Frees a slot; a one-shot object whose last voice ended is deleted.</summary>
    internal void Release(Voice v, bool finished)
    {
        lock (AudioDevice.Gate) ReleaseHeld(v, finished);
    }

    void ReleaseHeld(Voice v, bool finished)
    {
        if (!v.InUse) return;
        var source = v.Source;
        v.InUse = false;
        source.voiceCount--;
        if (v.StartCounted) source.playingCount--;
        if (ReferenceEquals(source.main, v)) source.main = null;
        v.Source = null!;
        v.Clip = null!;
        if (finished && source.voiceCount == 0 && source.destroyWhenDone) EngineObject.Destroy(source.GameObject);
    }

    /// <summary>Voices held by <paramref name="source"/>, and how many of them have started.</summary>
    internal void CountVoices(AudioSource source, out int held, out int started)
    {
        held = started = 0;
        lock (AudioDevice.Gate)
            foreach (var v in voices)
            {
                if (!v.InUse || !ReferenceEquals(v.Source, source)) continue;
                held++;
                if (v.StartCounted) started++;
            }
    }

    internal void ReleaseAll(AudioSource source)
    {
        lock (AudioDevice.Gate)
            foreach (var v in voices)
                if (v.InUse && ReferenceEquals(v.Source, source)) ReleaseHeld(v, finished: false);
    }
}
