/*
 * Stores components in an array whose indices serve as their slots, so removal needs no search and
 * shifts nothing until Compact.
 */
namespace Breachpoint.Engine.Core;

/// <summary>A hook list with stable slots: removal leaves a hole that the next compaction closes.</summary>
internal sealed class HookList(HookMask kind)
{
    Component?[] items = new Component?[64];
    int count;
    bool holes;

    public int Count => count;
    public Component?[] Items => items;

    /// <summary>
    /// The returned slot must be stored by the caller; growth replaces the array behind Items.
    /// </summary>
    public int Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        return count++;
    }

    /// <summary>
    /// Count stays unchanged, so readers must skip nulls.
    /// </summary>
    public void Remove(int slot)
    {
        items[slot] = null;
        holes = true;
    }

    /// <summary>
    /// Preserves order and rewrites moved slots: [A, null, C] becomes [A, C], with C at slot 1 and
    /// count 2.
    /// </summary>
    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            switch (kind)
            {
                case HookMask.Update: c.updateSlot = w; break;
                case HookMask.FixedUpdate: c.fixedSlot = w; break;
                default: c.lateSlot = w; break;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = false;
    }
}
