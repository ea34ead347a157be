using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>One-shot sounds at a point in the world, from the pool's sound objects (pool index 0).</summary>
public static class PlayAudioAtPos
{
    /// <summary>Pool index of the positional-sound object.</summary>
    public const int PoolIndex = 0;

    /// <summary>Plays a clip at a point; the pooled object puts itself away when the clip ends. Without a pool a temporary object plays it.</summary>
    public static AudioSource? PlayClipAt(AudioClip? clip, Vector3 pos, float vol, float blend = 1f, float pitch = 1f, float minDist = 1f, float maxDist = 500f)
    {
        if (clip is null) return null;
        var pooled = OruObjectPool.instance?.SpawnPooledObj(PoolIndex, pos, Quaternion.Identity);
        var source = pooled?.GetComponent<AudioSource>();
        if (source is null)
        {
            source = Audio.PlayClipAtPoint(clip, pos, vol);
        }
        else
        {
            source.Clip = clip;
            source.Play();
        }
        source.SpatialBlend = blend;
        source.MinDistance = minDist;
        source.MaxDistance = maxDist;
        source.Volume = vol;
        source.Pitch = pitch;
        pooled?.GetComponent<TempAudioTimer>()?.Arm(clip.Length / MathF.Max(0.05f, source.Pitch));
        return source;
    }
}
