using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>On the pooled positional-sound object: puts the object away once its clip has played.</summary>
public sealed class TempAudioTimer : Component
{
    float endTime;

    /// <summary>Counts down from now for a clip of that many seconds of real time.</summary>
    public void Arm(float seconds) => endTime = (float)Time.UnscaledElapsed + seconds;

    protected override void Update()
    {
        if ((float)Time.UnscaledElapsed < endTime) return;
        if (OruObjectPool.instance is { } pool) pool.RecyclePooledObj(PlayAudioAtPos.PoolIndex, GameObject);
        else GameObject.SetActive(false);
    }
}
