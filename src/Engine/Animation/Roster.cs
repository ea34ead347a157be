namespace Breachpoint.Engine.Animation;

/// <summary>The enabled members of one kind; removal leaves a hole until the next compaction so a step may remove safely.</summary>
internal sealed class Roster<T> where T : class
{
    T?[] items = new T?[16];
    int count;
    bool holes;

    public int Count => count;
    public T? this[int i] => items[i];

    public void Add(T item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    public void Remove(T item)
    {
        int i = Array.IndexOf(items, item, 0, count);
        if (i < 0) return;
        items[i] = null;
        holes = true;
    }

    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] is { } x) items[w++] = x;
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
