using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

/// <summary>World-wide sound settings and the fire-and-forget sound. See <see cref="AudioSystem"/> for what pauses.</summary>
public static class Audio
{
    /// <summary>Name of the temporary object <see cref="PlayClipAtPoint"/> makes.</summary>
    public const string OneShotObjectName = "One shot audio";

    static AudioSystem Mixer => World.GetSystem<AudioSystem>();

    /// <summary>Master level 0..1; the game's sound setting sets 0 or 1.</summary>
    public static float ListenerVolume
    {
        get => Mixer.ListenerVolume;
        set => Mixer.ListenerVolume = value;
    }

    /// <summary>Level 0..1 of one mix group (music, effects), under <see cref="ListenerVolume"/>.</summary>
    public static float BusVolume(AudioBus bus) => Mixer.BusVolume(bus);

    public static void SetBusVolume(AudioBus bus, float volume) => Mixer.SetBusVolume(bus, volume);

    /// <summary>Holds every sound not marked <see cref="AudioSource.IgnorePause"/>; the audio clock still runs.</summary>
    public static bool Paused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    /// <summary>The audio clock, seconds: runs on unscaled time, so time scale 0 does not stop it.</summary>
    public static double DspTime => Mixer.DspTime;

    public static bool DeviceReady => AudioSystem.DeviceReady;

    /// <summary>
    /// Plays a clip from a point in the world on a temporary object, fully positional, which is
    /// deleted when the clip ends. Returns its source (to move it, or stop it early).
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = new GameObject(OneShotObjectName);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.destroyWhenDone = true;
        source.Play();
        return source;
    }
}
