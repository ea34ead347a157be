using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. <see cref="Play"/> runs the source's own clip (one at a
/// time; playing again restarts it); <see cref="PlayOneShot"/> layers any clip over whatever plays,
/// as many as the mixer has voices. Volume, pitch and position changes apply to every sound of the
/// source while it plays. Disabling or deleting the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 100f;
    double seekSeconds;
    bool startRan;

    // Kept by the mixer.
    internal Voice? main;
    internal int voiceCount, playingCount;
    internal bool paused;
    internal bool destroyWhenDone;

    /// <summary>The source's own clip. Changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (main is { } v) Mixer.Release(v, finished: false);
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = Unit(value); }

    /// <summary>Playback speed and pitch together, 0..3; 2 is an octave up and half as long.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f; }

    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source starts, and again each time it is re-enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>The mix group whose level scales this source (<see cref="Audio.SetBusVolume"/>).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Keeps playing while <see cref="Audio.Paused"/> holds the rest: menu clicks, menu music.</summary>
    public bool IgnorePause { get; set; }

    /// <summary>0 is heard flat in both ears at full volume (music, UI); 1 is fully placed in the world.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Unit(value); }

    /// <summary>Metres within which the sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Positive(value, nameof(MinDistance));
    }

    /// <summary>Metres from which the sound is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Positive(value, nameof(MaxDistance));
    }

    /// <summary>A sound of this source is audible now (started, not paused by <see cref="Pause"/>).</summary>
    public bool IsPlaying => !paused && playingCount > 0;

    /// <summary>The clip waits for its clock time from <see cref="PlayScheduled"/>.</summary>
    public bool IsScheduled => main is { Started: false };

    /// <summary>Sounds of this source: the clip and one-shots, playing or waiting.</summary>
    public int VoiceCount => voiceCount;

    /// <summary>Position in the clip, seconds. Set before <see cref="Play"/> to start part-way.</summary>
    public float Time
    {
        get => main is { } v ? (float)(v.Position / v.Clip.SampleRate) : (float)seekSeconds;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"time of the audio source on '{Name}' must be 0 or more seconds");
            if (main is { } v)
                lock (AudioDevice.Gate) v.Position = Math.Min(value * (double)v.Clip.SampleRate, v.Clip.ReadySamples?.Length ?? double.MaxValue);
            else seekSeconds = value;
        }
    }

    static AudioSystem Mixer => World.GetSystem<AudioSystem>();

    public void Play() => PlayAt(Mixer.ClockSamples);

    /// <summary>Plays the clip when the audio clock reaches <paramref name="dspTime"/> seconds; a time past plays at once.</summary>
    public void PlayScheduled(double dspTime)
    {
        if (!double.IsFinite(dspTime)) throw new ArgumentOutOfRangeException(nameof(dspTime), dspTime, $"scheduled time for '{Name}' must be finite");
        PlayAt((long)Math.Round(dspTime * AudioSystem.OutputSampleRate));
    }

    void PlayAt(long startSample)
    {
        if (!CanPlay("play")) return;
        if (clip is null) { Log.Warning($"audio source on '{Name}' has no clip to play"); return; }
        var mixer = Mixer;
        if (main is { } old) mixer.Release(old, finished: false);
        paused = false;
        main = mixer.Allocate(this, clip, oneShot: false, 1f, startSample, seekSeconds * clip.SampleRate);
        seekSeconds = 0;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay("play a one-shot")) return;
        if (oneShot is null) { Log.Warning($"audio source on '{Name}' was given no clip to play once"); return; }
        Mixer.Allocate(this, oneShot, oneShot: true, float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f, Mixer.ClockSamples, 0);
    }

    public void Stop()
    {
        paused = false;
        seekSeconds = 0;
        if (voiceCount == 0) return;
        Mixer.ReleaseAll(this);
        if (destroyWhenDone) Destroy(GameObject);
    }

    /// <summary>Holds every sound of the source where it is.</summary>
    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    protected override void Awake()
    {
        // A clone copies fields, but the voices stay with the original; a source played before it
        // woke (built inactive) keeps its own, or they would outlive it and hold its scene.
        if (main is { } v && !ReferenceEquals(v.Source, this)) main = null;
        var mixer = World.FindSystem<AudioSystem>();
        if (mixer is null) voiceCount = playingCount = 0;
        else mixer.CountVoices(this, out voiceCount, out playingCount);
        if (voiceCount == 0) paused = false;
    }

    protected override void OnEnable()
    {
        if (startRan && PlayOnAwake) Play();
    }

    protected override void Start()
    {
        startRan = true;
        if (PlayOnAwake && voiceCount == 0) Play();
    }

    protected override void OnDisable() => StopVoices();

    protected override void OnDestroy() => StopVoices();

    void StopVoices()
    {
        paused = false;
        if (voiceCount > 0) World.FindSystem<AudioSystem>()?.ReleaseAll(this);
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"cannot {what} on '{Name}': its audio source is disabled, inactive or deleted");
        return false;
    }

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    float Positive(float v, string what)
    {
        if (!(v > 0f) || !float.IsFinite(v))
            throw new ArgumentOutOfRangeException(what, v, $"{what} of the audio source on '{Name}' must be more than 0 m");
        return v;
    }
}
