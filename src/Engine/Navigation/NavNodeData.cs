namespace Breachpoint.Engine.Navigation;

/// <summary>The surfaces a bake collects before they become a grid's node arrays.</summary>
internal sealed class NavNodeData
{
    public readonly List<int> Column = new();
    public readonly List<float> Height = new(), GradX = new(), GradZ = new(), Low = new(), High = new();

    public void Add(int column, float height, float gradX, float gradZ, float low, float high)
    {
        Column.Add(column);
        Height.Add(height);
        GradX.Add(gradX);
        GradZ.Add(gradZ);
        Low.Add(low);
        High.Add(high);
    }
}
