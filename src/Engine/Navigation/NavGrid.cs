using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// A baked navigation grid: columns of cells over the level, each holding the walkable surfaces
/// found in it (a floor and a deck above it are two nodes of one column). A node's surface is a
/// plane through its cell centre; links join nodes of neighbouring cells an agent can cross.
/// Built by <see cref="Bake"/>; read-only afterwards except for the path search buffers, which
/// belong to the game thread.
/// </summary>
public sealed partial class NavGrid
{
    // Neighbour offsets: 0 +X, 1 +Z, 2 -X, 3 -Z, then the diagonals 4 (+X+Z), 5 (-X+Z), 6 (-X-Z), 7 (+X-Z).
    internal static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };
    internal const int Directions = 8;

    readonly int[] columnStart;
    readonly int[] nodeColumn;
    readonly int[] cellX, cellZ;
    readonly float[] height, gradX, gradZ;
    // Bounds of the surface within each node's cell: a plane carried past a ramp's end stops at them.
    readonly float[] low, high;
    readonly int[] links;
    readonly int[] region;
    NavPathfinder? pathfinder;

    public NavBakeSettings Settings { get; }
    public NavBounds Bounds { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public int NodeCount => height.Length;
    public int RegionCount { get; }

    float OriginX => Bounds.Min.X;
    float OriginZ => Bounds.Min.Z;

    /// <summary>A grid over <paramref name="nodes"/> (full arrays, taken as they are); regions only for a finished grid.</summary>
    NavGrid(NavBakeSettings settings, NavBounds bounds, int width, int depth, int[] columnStart, NavNodeData nodes, bool labelRegions)
    {
        Settings = settings;
        Bounds = bounds;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        this.columnStart = columnStart;
        nodes.Trim();
        nodeColumn = nodes.Column;
        cellX = new int[nodeColumn.Length];
        cellZ = new int[nodeColumn.Length];
        for (int i = 0; i < nodeColumn.Length; i++)
        {
            cellX[i] = nodeColumn[i] % width;
            cellZ[i] = nodeColumn[i] / width;
        }
        height = nodes.Height;
        gradX = nodes.GradX;
        gradZ = nodes.GradZ;
        low = nodes.Low;
        high = nodes.High;
        links = BuildLinks();
        region = labelRegions ? new int[height.Length] : Array.Empty<int>();
        if (labelRegions) RegionCount = LabelRegions();
    }

    internal NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    internal int ColumnX(int node) => cellX[node];
    internal int ColumnZ(int node) => cellZ[node];

    // Raw node arrays for the path search's inner loop.
    internal ReadOnlySpan<int> CellXs => cellX;
    internal ReadOnlySpan<int> CellZs => cellZ;
    internal ReadOnlySpan<float> Heights => height;
    internal ReadOnlySpan<int> Links => links;
    internal float CenterX(int node) => OriginX + (ColumnX(node) + 0.5f) * CellSize;
    internal float CenterZ(int node) => OriginZ + (ColumnZ(node) + 0.5f) * CellSize;
    internal int Link(int node, int direction) => links[node * Directions + direction];
    internal int RegionOf(int node) => region[node];

    /// <summary>Surface height of a node's plane above (x, z).</summary>
    internal float HeightAt(int node, float x, float z) =>
        Math.Clamp(height[node] + gradX[node] * (x - CenterX(node)) + gradZ[node] * (z - CenterZ(node)), low[node], high[node]);

    internal Vector3 NodeCenter(int node) => new(CenterX(node), height[node], CenterZ(node));

    internal Vector3 NodeNormal(int node) => Vector3.Normalize(new Vector3(-gradX[node], 1f, -gradZ[node]));

    int[] BuildLinks()
    {
        int n = height.Length;
        var result = new int[n * Directions];
        Array.Fill(result, -1);
        float half = CellSize * 0.5f;
        float climb = Settings.StepHeight + 1e-4f;
        for (int a = 0; a < n; a++)
        {
            int x = nodeColumn[a] % Width, z = nodeColumn[a] / Width;
            for (int d = 0; d < 4; d++)
            {
                int nx = x + DirX[d], nz = z + DirZ[d];
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                // Heights where the two planes meet the shared edge: a step is the jump between them.
                float edgeA = height[a] + (gradX[a] * DirX[d] + gradZ[a] * DirZ[d]) * half;
                int column = nz * Width + nx, best = -1;
                float bestJump = climb;
                for (int b = columnStart[column]; b < columnStart[column + 1]; b++)
                {
                    float edgeB = height[b] - (gradX[b] * DirX[d] + gradZ[b] * DirZ[d]) * half;
                    float jump = MathF.Abs(edgeA - edgeB);
                    if (jump <= bestJump) { bestJump = jump; best = b; }
                }
                result[a * Directions + d] = best;
            }
        }
        // A diagonal needs both ways round the corner open, so paths never cut a wall's corner.
        for (int a = 0; a < n; a++)
        {
            for (int d = 4; d < Directions; d++)
            {
                int alongX = DirX[d] > 0 ? 0 : 2, alongZ = DirZ[d] > 0 ? 1 : 3;
                int bx = result[a * Directions + alongX], bz = result[a * Directions + alongZ];
                if (bx < 0 || bz < 0) continue;
                int viaX = result[bx * Directions + alongZ], viaZ = result[bz * Directions + alongX];
                if (viaX >= 0 && viaX == viaZ) result[a * Directions + d] = viaX;
            }
        }
        return result;
    }

    int LabelRegions()
    {
        int n = height.Length, count = 0;
        Array.Fill(region, -1);
        var queue = new int[n];
        for (int seed = 0; seed < n; seed++)
        {
            if (region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = count;
            while (head < tail)
            {
                int a = queue[head++];
                for (int d = 0; d < 4; d++)
                {
                    int b = links[a * Directions + d];
                    if (b < 0 || region[b] >= 0) continue;
                    region[b] = count;
                    queue[tail++] = b;
                }
            }
            count++;
        }
        return count;
    }
}
