using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// A* over a grid's nodes (8 neighbours, octile estimate), then line-of-sight smoothing into corner
/// points. Every buffer is sized to the grid once, so a query allocates nothing; one query at a time.
/// </summary>
internal sealed class NavPathfinder
{
    // Estimate weight above 1 trades a little path length for far fewer nodes opened: on a cluttered
    // level 1.2 opens about a third of what a true A* does, and after smoothing paths come out
    // within a few percent of the shortest.
    const float EstimateWeight = 1.2f;

    readonly NavGrid grid;
    readonly NavSearchNode[] nodes;
    readonly int[] chain;
    readonly NavNodeHeap open;
    int stamp;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.NodeCount;
        nodes = new NavSearchNode[n];
        chain = new int[n];
        open = new NavNodeHeap(n);
    }

    /// <summary>Number of nodes the last search closed; a measure of its work.</summary>
    public int LastClosedCount { get; private set; }

    /// <summary>Writes the corners from <paramref name="from"/> (in node start) to <paramref name="to"/> (in node goal); the two must share a region.</summary>
    public void FindPath(int start, Vector3 from, int goal, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(from);
        if (start == goal)
        {
            corners.Add(to);
            return;
        }
        int length = Search(start, goal);
        Smooth(length, from, to, corners);
    }

    /// <summary>Runs A* and writes the node chain start..goal into <see cref="chain"/>; returns its length.</summary>
    int Search(int start, int goal)
    {
        NextStamp();
        var links = grid.Links;
        var heights = grid.Heights;
        var xs = grid.CellXs;
        var zs = grid.CellZs;
        float cs = grid.CellSize, diagonal = cs * MathF.Sqrt(2f);
        float straightCost = cs * EstimateWeight, diagonalCost = diagonal * EstimateWeight;
        int goalX = xs[goal], goalZ = zs[goal];
        var state = nodes.AsSpan();
        open.Clear();
        state[start] = new NavSearchNode { Cost = 0f, Parent = -1, Seen = stamp };
        open.Push(start, Estimate(xs[start] - goalX, zs[start] - goalZ, straightCost, diagonalCost));
        int closedCount = 0;
        while (open.Count > 0)
        {
            int a = open.Pop();
            if (a == goal) break;
            state[a].Closed = stamp;
            closedCount++;
            float ha = heights[a], ga = state[a].Cost;
            int row = a * NavGrid.Directions;
            for (int d = 0; d < NavGrid.Directions; d++)
            {
                int b = links[row + d];
                if (b < 0) continue;
                ref var sb = ref state[b];
                if (sb.Closed == stamp) continue;
                float rise = heights[b] - ha;
                float run = d < 4 ? cs : diagonal;
                float g = ga + (rise == 0f ? run : MathF.Sqrt(run * run + rise * rise));
                if (sb.Seen != stamp)
                {
                    sb.Seen = stamp;
                    sb.Cost = g;
                    sb.Parent = a;
                    open.Push(b, g + Estimate(xs[b] - goalX, zs[b] - goalZ, straightCost, diagonalCost));
                }
                else if (g < sb.Cost)
                {
                    sb.Cost = g;
                    sb.Parent = a;
                    open.Decrease(b, g + Estimate(xs[b] - goalX, zs[b] - goalZ, straightCost, diagonalCost));
                }
            }
        }
        LastClosedCount = closedCount;
        int count = 0;
        for (int n = goal; n != -1; n = state[n].Parent) count++;
        int i = count;
        for (int n = goal; n != -1; n = state[n].Parent) chain[--i] = n;
        return count;
    }

    /// <summary>Octile distance over cell offsets: diagonal steps for the shorter side, straight ones for the rest.</summary>
    static float Estimate(int dx, int dz, float straightCost, float diagonalCost)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx > dz ? (dx - dz) * straightCost + dz * diagonalCost : (dz - dx) * straightCost + dx * diagonalCost;
    }

    void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(nodes);
        stamp = 1;
    }

    /// <summary>
    /// From each corner, the farthest later node in sight becomes the next corner. The search for it
    /// gallops then halves, so a long straight run costs a few sight lines, not one per node.
    /// </summary>
    void Smooth(int length, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        int last = length - 1;
        int anchor = 0;
        var anchorPoint = from;
        while (anchor < last)
        {
            int seenUpTo = anchor + 1, step = 1, blocked = -1;
            while (seenUpTo < last)
            {
                int probe = Math.Min(seenUpTo + step, last);
                if (!Visible(anchor, anchorPoint, probe, to, last)) { blocked = probe; break; }
                seenUpTo = probe;
                step *= 2;
            }
            if (blocked > 0)
            {
                while (blocked - seenUpTo > 1)
                {
                    int mid = (seenUpTo + blocked) >> 1;
                    if (Visible(anchor, anchorPoint, mid, to, last)) seenUpTo = mid; else blocked = mid;
                }
            }
            anchorPoint = PointOf(seenUpTo, to, last);
            corners.Add(anchorPoint);
            anchor = seenUpTo;
        }
    }

    bool Visible(int anchor, Vector3 anchorPoint, int index, Vector3 to, int last) =>
        grid.LineOfSight(chain[anchor], anchorPoint, chain[index], PointOf(index, to, last));

    Vector3 PointOf(int index, Vector3 to, int last) => index == last ? to : grid.NodeCenter(chain[index]);
}
