namespace Breachpoint.Engine.Navigation;

/// <summary>
/// The surfaces a bake collects before they become a grid's node arrays. Sized up front from a bound
/// on the count; a grid takes the arrays as they are when they are full, so nothing is copied.
/// </summary>
internal sealed class NavNodeData
{
    public int[] Column;
    public float[] Height, GradX, GradZ, Low, High;
    public int Count { get; private set; }

    public NavNodeData(int capacity)
    {
        Column = new int[capacity];
        Height = new float[capacity];
        GradX = new float[capacity];
        GradZ = new float[capacity];
        Low = new float[capacity];
        High = new float[capacity];
    }

    public void Add(int column, float height, float gradX, float gradZ, float low, float high)
    {
        int i = Count++;
        Column[i] = column;
        Height[i] = height;
        GradX[i] = gradX;
        GradZ[i] = gradZ;
        Low[i] = low;
        High[i] = high;
    }

    /// <summary>Cuts the arrays to the count (a no-op when they are full).</summary>
    public NavNodeData Trim()
    {
        if (Count == Column.Length) return this;
        Array.Resize(ref Column, Count);
        Array.Resize(ref Height, Count);
        Array.Resize(ref GradX, Count);
        Array.Resize(ref GradZ, Count);
        Array.Resize(ref Low, Count);
        Array.Resize(ref High, Count);
        return this;
    }
}
