using System.Numerics;

namespace Breachpoint.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>A path end this far (m) from the nearest walkable cell still counts as on the grid.</summary>
    public const float EndpointSnapDistance = 2f;

    // A point this far (m) above or below a surface of its own column is taken to stand on it.
    internal const float StandingTolerance = 0.5f;
    // Points put on a cell's edge stay this far (m) inside it, so the cell they belong to is never in doubt.
    internal const float EdgeInset = 1e-3f;

    /// <summary>The nearest point of the walkable surface within <paramref name="maxDistance"/> of <paramref name="source"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        int node = FindNearest(source, maxDistance, out var point);
        return HitAt(node, point, source, out hit);
    }

    /// <summary>
    /// The nearest point within <paramref name="maxDistance"/> of <paramref name="source"/> that an
    /// agent standing at <paramref name="from"/> can walk to; false when <paramref name="from"/> is off the grid.
    /// </summary>
    public bool SampleReachablePosition(Vector3 from, Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        int start = Locate(from, out _);
        if (start < 0) { hit = NavMeshHit.Miss(source); return false; }
        int node = FindNearest(source, maxDistance, out var point, region[start]);
        return HitAt(node, point, source, out hit);
    }

    bool HitAt(int node, Vector3 point, Vector3 source, out NavMeshHit hit)
    {
        hit = node < 0 ? NavMeshHit.Miss(source) : new NavMeshHit(point, NodeNormal(node), Vector3.Distance(point, source), true);
        return node >= 0;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the smoothed path between two points; both ends snap to
    /// the walkable surface within <see cref="EndpointSnapDistance"/>. False when there is none.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.corners.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        int start = Locate(source, out var from);
        int goal = Locate(target, out var to);
        if (!Connected(start, goal)) return false;
        Pathfinder.FindPath(start, from, goal, to, path.corners);
        path.Status = NavMeshPathStatus.PathComplete;
        return true;
    }

    /// <summary>True when both are nodes and a path joins them.</summary>
    internal bool Connected(int a, int b) => a >= 0 && b >= 0 && region[a] == region[b];

    /// <summary>The node a point stands on, else the nearest one within the snap distance; the point on its surface.</summary>
    internal int Locate(Vector3 p, out Vector3 onSurface)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) { onSurface = p; return -1; }
        int node = FindNode(p, StandingTolerance);
        if (node >= 0)
        {
            onSurface = new Vector3(p.X, HeightAt(node, p.X, p.Z), p.Z);
            return node;
        }
        return FindNearest(p, EndpointSnapDistance, out onSurface);
    }

    /// <summary>The node of p's own column whose surface is closest to p in height, within a tolerance.</summary>
    internal int FindNode(Vector3 p, float maxVertical)
    {
        float fx = (p.X - OriginX) / CellSize, fz = (p.Z - OriginZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth)) return -1;
        int column = (int)fz * Width + (int)fx;
        int best = -1;
        float bestGap = maxVertical;
        for (int a = columnStart[column]; a < columnStart[column + 1]; a++)
        {
            float gap = MathF.Abs(HeightAt(a, p.X, p.Z) - p.Y);
            if (gap <= bestGap) { bestGap = gap; best = a; }
        }
        return best;
    }

    /// <summary>Nearest node surface to p within a radius (of one region, unless -1), searching rings of cells outward; -1 when none.</summary>
    internal int FindNearest(Vector3 p, float maxDistance, out Vector3 nearest, int inRegion = -1)
    {
        nearest = p;
        if (!(maxDistance >= 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        int cx = (int)MathF.Floor((p.X - OriginX) / CellSize), cz = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        long reach = (long)MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / CellSize) + 1;
        long toEdge = Math.Max(Math.Max(cx, (long)Width - 1 - cx), Math.Max(cz, (long)Depth - 1 - cz));
        int rings = (int)Math.Min(reach, toEdge);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        for (int k = 0; k <= rings; k++)
        {
            // Every cell of ring k is at least k-1 cells away from p across the plane.
            float ringGap = (k - 1) * CellSize;
            if (k > 1 && ringGap * ringGap > bestSq) break;
            int z0 = cz - k, z1 = cz + k, x0 = Math.Max(0, cx - k), x1 = Math.Min(Width - 1, cx + k);
            for (int x = x0; x <= x1; x++)
            {
                NearestInColumn(x, z0, p, inRegion, ref best, ref bestSq, ref nearest);
                if (k > 0) NearestInColumn(x, z1, p, inRegion, ref best, ref bestSq, ref nearest);
            }
            if (k == 0) continue;
            for (int z = Math.Max(0, z0 + 1); z <= Math.Min(Depth - 1, z1 - 1); z++)
            {
                NearestInColumn(cx - k, z, p, inRegion, ref best, ref bestSq, ref nearest);
                NearestInColumn(cx + k, z, p, inRegion, ref best, ref bestSq, ref nearest);
            }
        }
        return best;
    }

    void NearestInColumn(int x, int z, Vector3 p, int inRegion, ref int best, ref float bestSq, ref Vector3 nearest)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return;
        int column = z * Width + x;
        float qx = ClampIntoCell(p.X, OriginX + x * CellSize), qz = ClampIntoCell(p.Z, OriginZ + z * CellSize);
        for (int a = columnStart[column]; a < columnStart[column + 1]; a++)
        {
            if (inRegion >= 0 && region[a] != inRegion) continue;
            var q = new Vector3(qx, HeightAt(a, qx, qz), qz);
            float sq = Vector3.DistanceSquared(q, p);
            // Ties keep the first found, which is the column the point is over.
            if (best >= 0 ? sq >= bestSq : sq > bestSq) continue;
            bestSq = sq;
            best = a;
            nearest = q;
        }
    }

    /// <summary>A coordinate inside the cell starting at <paramref name="cellStart"/>: itself when it already is, else just inside the nearer edge.</summary>
    float ClampIntoCell(float v, float cellStart)
    {
        if (v >= cellStart && v < cellStart + CellSize) return v;
        return Math.Clamp(v, cellStart + EdgeInset, cellStart + CellSize - EdgeInset);
    }

    /// <summary>
    /// Walks the straight line from one point to another across linked cells, starting in
    /// <paramref name="node"/>. Returns the fraction of the line walked before a cell edge with no
    /// link (1 when all of it), the node reached, and which edge stopped it (0 none, 1 X, 2 Z, 3 a corner).
    /// </summary>
    internal float Trace(int node, float fromX, float fromZ, float toX, float toZ, out int endNode, out int blockedAxis)
    {
        int x = ColumnX(node), z = ColumnZ(node);
        float u = Math.Clamp((fromX - OriginX) / CellSize, x, x + 1f);
        float v = Math.Clamp((fromZ - OriginZ) / CellSize, z, z + 1f);
        float du = (toX - fromX) / CellSize, dv = (toZ - fromZ) / CellSize;
        int sx = du > 0f ? 1 : du < 0f ? -1 : 0;
        int sz = dv > 0f ? 1 : dv < 0f ? -1 : 0;
        float nextX = sx > 0 ? (x + 1 - u) / du : sx < 0 ? (u - x) / -du : float.PositiveInfinity;
        float nextZ = sz > 0 ? (z + 1 - v) / dv : sz < 0 ? (v - z) / -dv : float.PositiveInfinity;
        float stepX = sx != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        float stepZ = sz != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        int current = node;
        while (true)
        {
            float t = MathF.Min(nextX, nextZ);
            if (t >= 1f) { endNode = current; blockedAxis = 0; return 1f; }
            bool corner = MathF.Abs(nextX - nextZ) <= 1e-6f;
            bool crossX = corner || nextX < nextZ;
            bool crossZ = corner || !crossX;
            int dir = corner ? (sx > 0 ? (sz > 0 ? 4 : 7) : (sz > 0 ? 5 : 6)) : crossX ? (sx > 0 ? 0 : 2) : (sz > 0 ? 1 : 3);
            int next = links[current * Directions + dir];
            if (next < 0)
            {
                endNode = current;
                blockedAxis = corner ? 3 : crossX ? 1 : 2;
                return t;
            }
            current = next;
            if (crossX) nextX += stepX;
            if (crossZ) nextZ += stepZ;
        }
    }

    /// <summary>
    /// True when the straight line from a point in <paramref name="from"/> reaches the cell of node
    /// <paramref name="to"/>; a point on the edge between that cell and a linked one counts as in both.
    /// </summary>
    internal bool LineOfSight(int from, Vector3 a, int to, Vector3 b)
    {
        if (Trace(from, a.X, a.Z, b.X, b.Z, out int end, out int blocked) < 1f || blocked != 0) return false;
        if (end == to) return true;
        if (!OnCellEdge(end, b)) return false;
        for (int d = 0; d < Directions; d++)
            if (links[end * Directions + d] == to) return true;
        return false;
    }

    bool OnCellEdge(int node, Vector3 p)
    {
        float x0 = OriginX + ColumnX(node) * CellSize, z0 = OriginZ + ColumnZ(node) * CellSize;
        float outX = MathF.Max(0f, MathF.Max(x0 - p.X, p.X - x0 - CellSize));
        float outZ = MathF.Max(0f, MathF.Max(z0 - p.Z, p.Z - z0 - CellSize));
        return outX <= EdgeInset && outZ <= EdgeInset;
    }
}
