namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A short-lived effect that ages on scaled time and reports when it is spent.</summary>
public interface IRingEffect
{
    bool Alive { get; }

    /// <summary>Ages by <paramref name="dt"/> seconds; false once spent.</summary>
    bool Advance(float dt);
}

/// <summary>
/// A fixed pool handed out in ring order: each spawn takes the next slot, so when every slot is live
/// the oldest effect is the one replaced. Spent effects just sit dead until their slot comes round.
/// </summary>
public sealed class EffectRing<T> where T : struct, IRingEffect
{
    T[] slots;
    int next;

    public EffectRing(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "an effect pool needs at least 1 slot");
        slots = new T[capacity];
    }

    public int Capacity => slots.Length;

    /// <summary>Index of the slot the next spawn takes.</summary>
    public int NextSlot => next;

    public ReadOnlySpan<T> Slots => slots;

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
    public ref T Take(out int index)
    {
        index = next;
        next = (next + 1) % slots.Length;
        return ref slots[index];
    }

    public void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Alive) slots[i].Advance(dt);
    }

    public void Clear()
    {
        Array.Clear(slots);
        next = 0;
    }

    /// <summary>Drops every effect and starts over with <paramref name="capacity"/> slots.</summary>
    public void Resize(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "an effect pool needs at least 1 slot");
        if (capacity != slots.Length) slots = new T[capacity];
        else Array.Clear(slots);
        next = 0;
    }
}
