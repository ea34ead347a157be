using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// Columns of solid spans, the first stage of a bake. Every shape is rasterized conservatively:
/// a shape that touches any part of a cell fills that cell's column over its full height there.
/// </summary>
internal sealed class NavHeightfield
{
    // Spans closer than this (m) are one solid: a box resting on the floor joins the floor.
    const float MergeGap = 0.01f;
    // Two surfaces this close (m) at a centre count as one; the blocked one wins.
    const float TopTie = 0.01f;

    /// <summary>
    /// A solid only touching a cell's edge (m) does not fill the cell, so walls on cell lines do not
    /// take a row of cells from the room beside them. Sheets get no inset: they would vanish.
    /// </summary>
    public const float SolidInset = 1e-4f;

    public readonly int Width, Depth;
    public readonly float CellSize, OriginX, OriginZ;
    readonly float minWalkNormalY;
    readonly int[] heads;
    NavSpan[] spans;
    int spanCount;

    public int SpanCount => spanCount;

    public NavHeightfield(int width, int depth, float cellSize, float originX, float originZ, float maxSlopeDegrees)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        minWalkNormalY = MathF.Cos(maxSlopeDegrees * MathF.PI / 180f) - 1e-5f;
        heads = new int[width * depth];
        Array.Fill(heads, -1);
        // A level's floor puts a span in nearly every column: start there rather than doubling up to it.
        spans = new NavSpan[Math.Max(1024, width * depth)];
    }

    public int Head(int column) => heads[column];
    public ref NavSpan Span(int index) => ref spans[index];

    public void AddShape(ReadOnlySpan<NavFace> faces, NavGeometryKind kind, float inset)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (ref readonly var f in faces)
        {
            minX = MathF.Min(minX, f.MinX); maxX = MathF.Max(maxX, f.MaxX);
            minZ = MathF.Min(minZ, f.MinZ); maxZ = MathF.Max(maxZ, f.MaxZ);
        }
        int x0 = Math.Max(0, (int)MathF.Floor((minX - OriginX) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - OriginX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - OriginZ) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - OriginZ) / CellSize));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            RasterizeColumn(faces, kind, x, z, inset);
    }

    void RasterizeColumn(ReadOnlySpan<NavFace> faces, NavGeometryKind kind, int x, int z, float inset)
    {
        float cx0 = OriginX + x * CellSize, cz0 = OriginZ + z * CellSize;
        float centerX = cx0 + CellSize * 0.5f, centerZ = cz0 + CellSize * 0.5f;
        float cx1 = cx0 + CellSize - inset, cz1 = cz0 + CellSize - inset;
        cx0 += inset;
        cz0 += inset;
        var span = new NavSpan { Min = float.MaxValue, Max = float.MinValue, SurfaceMin = float.MaxValue, TopHeight = float.MinValue, Top = NavTop.None };
        float topNormalY = 0f;
        foreach (ref readonly var f in faces)
        {
            if (f.MaxX < cx0 || f.MinX > cx1 || f.MaxZ < cz0 || f.MinZ > cz1) continue;
            if (!NavShapes.ClipHeightRange(f, cx0, cx1, cz0, cz1, out float lo, out float hi)) continue;
            span.Min = MathF.Min(span.Min, lo);
            span.Max = MathF.Max(span.Max, hi);
            // Only faces that look up can carry a surface; vertical sides have no height at a point.
            if (f.Normal.Y <= 1e-4f) continue;
            span.SurfaceMin = MathF.Min(span.SurfaceMin, lo);
            if (!f.ContainsXZ(centerX, centerZ)) continue;
            float h = f.HeightAt(centerX, centerZ);
            if (h <= span.TopHeight) continue;
            span.TopHeight = h;
            span.TopGradX = -f.Normal.X / f.Normal.Y;
            span.TopGradZ = -f.Normal.Z / f.Normal.Y;
            topNormalY = f.Normal.Y;
            span.Top = NavTop.Blocked;
        }
        if (span.Max < span.Min) return;
        if (span.Top != NavTop.None && kind == NavGeometryKind.Walkable && topNormalY >= minWalkNormalY) span.Top = NavTop.Walkable;
        Insert(z * Width + x, span);
    }

    /// <summary>Adds a span to a column kept sorted by height, merging every span it touches.</summary>
    void Insert(int column, NavSpan s)
    {
        int prev = -1, cur = heads[column];
        while (cur != -1)
        {
            ref var c = ref spans[cur];
            if (c.Min > s.Max + MergeGap) break;
            int next = c.Next;
            if (c.Max < s.Min - MergeGap) { prev = cur; cur = next; continue; }
            s.Min = MathF.Min(s.Min, c.Min);
            s.Max = MathF.Max(s.Max, c.Max);
            s.SurfaceMin = MathF.Min(s.SurfaceMin, c.SurfaceMin);
            if (Covers(c, s)) { s.TopHeight = c.TopHeight; s.TopGradX = c.TopGradX; s.TopGradZ = c.TopGradZ; s.Top = c.Top; }
            if (prev == -1) heads[column] = next; else spans[prev].Next = next;
            cur = next;
        }
        if (spanCount == spans.Length) Array.Resize(ref spans, spans.Length * 2);
        s.Next = cur;
        spans[spanCount] = s;
        if (prev == -1) heads[column] = spanCount; else spans[prev].Next = spanCount;
        spanCount++;
    }

    /// <summary>True when the surface of <paramref name="a"/> lies over that of <paramref name="b"/> at the centre.</summary>
    static bool Covers(in NavSpan a, in NavSpan b)
    {
        if (a.Top == NavTop.None) return false;
        if (b.Top == NavTop.None) return true;
        if (MathF.Abs(a.TopHeight - b.TopHeight) <= TopTie) return a.Top == NavTop.Blocked;
        return a.TopHeight > b.TopHeight;
    }
}
