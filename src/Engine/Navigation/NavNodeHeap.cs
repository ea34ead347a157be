/*
 * Holds the path search's open nodes: a node is pushed when first reached, its key lowered when a
 * cheaper way to it turns up, and the smallest key popped next. Up and Down restore the order
 * after each change, and Place keeps the three arrays in step.
 */
namespace Breachpoint.Engine.Navigation;

/// <summary>A binary min-heap of node indices keyed by float, with decrease-key; sized once for a grid.</summary>
internal sealed class NavNodeHeap
{
    readonly int[] items;
    readonly float[] keys;
    /// <summary>
    /// Position in items by node, so Decrease needs no scan; entries go stale after Pop or Clear,
    /// until the node is pushed again.
    /// </summary>
    readonly int[] slot;
    int count;

    public NavNodeHeap(int capacity)
    {
        items = new int[Math.Max(1, capacity)];
        keys = new float[Math.Max(1, capacity)];
        slot = new int[Math.Max(1, capacity)];
    }

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int node, float key)
    {
        items[count] = node;
        keys[count] = key;
        slot[node] = count;
        Up(count++);
    }

    /// <summary>Lowers the key of a node already in the heap.</summary>
    public void Decrease(int node, float key)
    {
        // The new key must not exceed the old one, since the entry is only moved toward the root.
        int i = slot[node];
        keys[i] = key;
        Up(i);
    }

    public int Pop()
    {
        // Needs Count above 0, which the search checks first.
        int top = items[0];
        count--;
        if (count > 0)
        {
            // The last entry fills the root, then sinks past smaller children.
            Place(0, items[count], keys[count]);
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int node = items[i];
        float key = keys[i];
        while (i > 0)
        {
            // Children 5 and 6 both give parent 2.
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key) break;
            Place(i, items[parent], keys[parent]);
            i = parent;
        }
        Place(i, node, key);
    }

    void Down(int i)
    {
        int node = items[i];
        float key = keys[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            Place(i, items[child], keys[child]);
            i = child;
        }
        Place(i, node, key);
    }

    void Place(int i, int node, float key)
    {
        items[i] = node;
        keys[i] = key;
        slot[node] = i;
    }
}
