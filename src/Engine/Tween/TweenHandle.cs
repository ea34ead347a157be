namespace Breachpoint.Engine.Tween;

/// <summary>
/// A running tween, configured by chained calls. A handle to a tween that has finished, been
/// replaced or cancelled does nothing, so holders never touch a reused slot.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenSystem? system;
    readonly int slot, version;

    internal TweenHandle(TweenSystem system, int slot, int version)
    {
        this.system = system;
        this.slot = slot;
        this.version = version;
    }

    internal TweenState? State => system?.Get(slot, version);

    /// <summary>Still running (or waiting out its delay).</summary>
    public bool IsActive => State is not null;

    public TweenHandle SetEase(EaseType ease)
    {
        if (State is { } s) { s.Ease = ease; s.CustomEase = null; }
        return this;
    }

    /// <summary>A curve of our own: progress 0..1 in, eased progress out.</summary>
    public TweenHandle SetEase(Func<float, float> curve)
    {
        if (State is { } s) s.CustomEase = curve;
        return this;
    }

    /// <summary>Seconds before the tween begins; its start value is read when it begins.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (State is { } s && !s.Begun) s.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>There and back <paramref name="repeats"/> times, ending where it began; 0 or less runs until cancelled.</summary>
    public TweenHandle SetLoopPingPong(int repeats = 0)
    {
        if (State is { } s) s.PingPongRepeats = repeats > 0 ? repeats : -1;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; never when it is replaced or cancelled.</summary>
    public TweenHandle SetOnComplete(Action onComplete)
    {
        if (State is { } s) s.OnComplete = onComplete;
        return this;
    }

    /// <summary>Called after every step with the value (value tweens) or the eased progress (others).</summary>
    public TweenHandle SetOnUpdate(Action<float> onUpdate)
    {
        if (State is { } s) s.OnUpdate = onUpdate;
        return this;
    }

    /// <summary>Runs on real time, through pauses (time scale 0).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (State is { } s) s.IgnoreTimeScale = ignore;
        return this;
    }

    public void Cancel()
    {
        if (State is not null) system!.Release(slot);
    }
}
