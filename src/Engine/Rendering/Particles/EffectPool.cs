using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// A fixed pool of short-lived effects handed out in ring order: each spawn takes the next slot, so
/// when every slot is live the oldest is the one replaced. Effects age on scaled time after LateUpdate;
/// spent ones sit dead until their slot comes round. The pool empties when the scene goes.
/// </summary>
public abstract class EffectPool<T> : EngineSystem where T : struct, IRingEffect
{
    T[] slots;
    int next;

    protected EffectPool(int capacity) => slots = new T[CheckCapacity(capacity)];

    /// <summary>Slots in the ring; setting it drops every live effect.</summary>
    public int Capacity
    {
        get => slots.Length;
        set
        {
            if (CheckCapacity(value) != slots.Length) slots = new T[value];
            Clear();
        }
    }

    /// <summary>Index of the slot the next spawn takes.</summary>
    public int NextSlot => next;

    public ReadOnlySpan<T> Slots => slots;

    /// <summary>One slot, for the owner of a live effect to move or restyle it (a decal on a moving body).</summary>
    public ref T this[int index] => ref slots[index];

    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i].Alive) n++;
            return n;
        }
    }

    /// <summary>The slot for a new effect, overwritten by the caller.</summary>
    protected ref T Take(out int index)
    {
        index = next;
        next = (next + 1) % slots.Length;
        return ref slots[index];
    }

    public void Clear()
    {
        Array.Clear(slots);
        next = 0;
    }

    public override void LateFrame()
    {
        float dt = Time.FrameDeltaTime;
        if (!(dt > 0f)) return;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Alive) slots[i].Advance(dt);
    }

    public override void SceneUnloaded() => Clear();

    int CheckCapacity(int capacity) =>
        capacity >= 1 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity), capacity, $"{GetType().Name} needs at least 1 slot, not {capacity}");
}
