using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Tween;

/// <summary>
/// Runs every tween once a frame after LateUpdate, on scaled time unless a tween asks for real time.
/// Tweens live in a pool of reusable slots, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<TweenState> slots = new();
    readonly Stack<int> free = new();
    int step;
    bool stepping;

    /// <summary>Before the canvas rebuild and the indicators, so they see this frame's values.</summary>
    public override int Order => -100;

    public int ActiveCount { get; private set; }

    internal TweenHandle Start(TweenKind kind, TweenProperty property, GameObject? target, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "tween duration must be 0 or more seconds");
        if (target is not null && property != TweenProperty.Value) Replace(target, property);
        int slot;
        if (free.Count > 0) slot = free.Pop();
        else
        {
            slots.Add(new TweenState());
            slot = slots.Count - 1;
        }
        var s = slots[slot];
        s.Reset();
        s.Version++;
        s.Active = true;
        s.CreatedStep = stepping ? step : step - 1;
        s.Kind = kind;
        s.Property = property;
        s.Target = target;
        s.Duration = duration;
        ActiveCount++;
        return new TweenHandle(this, slot, s.Version);
    }

    internal TweenState? Get(int slot, int version)
    {
        if ((uint)slot >= (uint)slots.Count) return null;
        var s = slots[slot];
        return s.Active && s.Version == version ? s : null;
    }

    void Replace(GameObject target, TweenProperty property)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.Active && s.Property == property && ReferenceEquals(s.Target, target)) Release(i);
        }
    }

    internal void Release(int slot)
    {
        var s = slots[slot];
        if (!s.Active) return;
        s.Reset();
        free.Push(slot);
        ActiveCount--;
    }

    /// <summary>Stops every tween of the object, without their completion calls.</summary>
    public void Cancel(GameObject target)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Active && ReferenceEquals(slots[i].Target, target)) Release(i);
    }

    public bool IsTweening(GameObject target)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Active && ReferenceEquals(slots[i].Target, target)) return true;
        return false;
    }

    public override void LateFrame()
    {
        step++;
        stepping = true;
        try
        {
            // Tweens started by a completion call wait for the next frame.
            int n = slots.Count;
            for (int i = 0; i < n; i++)
            {
                var s = slots[i];
                if (!s.Active || s.CreatedStep == step) continue;
                if (s.TargetGone) { Release(i); continue; }
                try { Advance(i, s, s.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime); }
                catch (Exception e) when (!World.RethrowCallbackErrors)
                {
                    Log.Error($"tween on '{s.Target?.Name ?? "nothing"}': {e}");
                    Release(i);
                }
            }
        }
        finally { stepping = false; }
    }

    void Advance(int slot, TweenState s, float dt)
    {
        if (!s.Begun)
        {
            s.Delay -= dt;
            if (s.Delay > 0f) return;
            dt = -s.Delay;
            s.Delay = 0f;
            s.Begun = true;
            s.CaptureFrom();
        }
        s.Elapsed += dt;
        bool pingPong = s.PingPongRepeats != 0;
        if (s.Duration <= 0f)
        {
            Finish(slot, s, pingPong ? 0f : 1f);
            return;
        }
        float legs = s.Elapsed / s.Duration;
        if (!pingPong)
        {
            if (legs >= 1f) Finish(slot, s, 1f);
            else s.Apply(s.Eased(legs));
            return;
        }
        if (s.PingPongRepeats > 0 && legs >= 2f * s.PingPongRepeats)
        {
            Finish(slot, s, 0f);
            return;
        }
        if (s.PingPongRepeats < 0 && legs >= 2f)
        {
            // Endless: drop whole cycles so the clock keeps its precision.
            float cycles = MathF.Floor(legs / 2f);
            s.Elapsed -= cycles * 2f * s.Duration;
            legs -= cycles * 2f;
        }
        int leg = (int)legs;
        float t = legs - leg;
        float e = s.Eased(t);
        s.Apply((leg & 1) == 0 ? e : 1f - e);
    }

    void Finish(int slot, TweenState s, float p)
    {
        s.Apply(p);
        var done = s.OnComplete;
        // Freed before the call, so the call may start the next tween on the same property.
        Release(slot);
        done?.Invoke();
    }

    /// <summary>A scene change ends the tweens of deleted objects and those that belong to nothing.</summary>
    public override void SceneUnloaded()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.Active && (s.Target is null || s.TargetGone)) Release(i);
        }
    }

    public override void Shutdown()
    {
        slots.Clear();
        free.Clear();
        ActiveCount = 0;
    }
}
