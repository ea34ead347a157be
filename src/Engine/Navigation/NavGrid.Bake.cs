namespace Breachpoint.Engine.Navigation;

public sealed partial class NavGrid
{
    // Boxes thinner than this (m) on any axis are sheets, rasterized without the solid inset.
    const float SolidMinHalfExtent = 1e-3f;

    /// <summary>
    /// Bakes a grid from level geometry: heavy, so run it once when a scene is built (it touches no
    /// engine state and may run on a worker thread). Throws naming the setting or piece that is wrong.
    /// </summary>
    public static NavGrid Bake(NavGeometry geometry, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        if (settings.Bounds is null && geometry.IsEmpty)
            throw new ArgumentException("navigation geometry is empty and no Bounds are set: nothing to bake", nameof(geometry));
        var bounds = settings.Bounds ?? geometry.ComputeBounds();
        float cs = settings.CellSize;
        long width = Math.Max(1L, (long)MathF.Ceiling(bounds.Size.X / cs - 1e-3f));
        long depth = Math.Max(1L, (long)MathF.Ceiling(bounds.Size.Z / cs - 1e-3f));
        if (width * depth > NavBakeSettings.MaxColumns)
            throw new ArgumentException(
                $"navigation bounds {bounds.Size.X:0.#} x {bounds.Size.Z:0.#} m at CellSize {cs} make {width * depth} cells, more than {NavBakeSettings.MaxColumns}: raise CellSize or shrink Bounds");

        var field = new NavHeightfield((int)width, (int)depth, cs, bounds.Min.X, bounds.Min.Z, settings.MaxSlopeDegrees);
        Span<NavFace> faces = stackalloc NavFace[6];
        foreach (var box in geometry.Boxes)
        {
            NavShapes.BoxFaces(box, faces);
            bool solid = box.HalfExtents.X > SolidMinHalfExtent && box.HalfExtents.Y > SolidMinHalfExtent && box.HalfExtents.Z > SolidMinHalfExtent;
            field.AddShape(faces, box.Kind, solid ? NavHeightfield.SolidInset : 0f);
        }
        foreach (var triangle in geometry.Triangles)
        {
            if (!NavShapes.TriangleFace(triangle, out var face)) continue;
            field.AddShape(new ReadOnlySpan<NavFace>(in face), triangle.Kind, 0f);
        }

        var raw = FromHeightfield(field, settings, bounds);
        return raw.Subset(raw.ErosionMask());
    }

    /// <summary>Every walkable top with room to stand on becomes a node.</summary>
    static NavGrid FromHeightfield(NavHeightfield field, NavBakeSettings settings, NavBounds bounds)
    {
        int columns = field.Width * field.Depth;
        // Counted first, so the node arrays are made once at their size.
        int count = 0;
        for (int column = 0; column < columns; column++)
            for (int s = field.Head(column); s != -1; s = field.Span(s).Next)
                if (Stands(field, s, settings, bounds)) count++;
        var columnStart = new int[columns + 1];
        var nodes = new NavNodeData(count);
        for (int column = 0; column < columns; column++)
        {
            columnStart[column] = nodes.Count;
            for (int s = field.Head(column); s != -1; s = field.Span(s).Next)
            {
                if (!Stands(field, s, settings, bounds)) continue;
                ref var span = ref field.Span(s);
                float top = span.TopHeight;
                nodes.Add(column, top, span.TopGradX, span.TopGradZ, MathF.Min(span.SurfaceMin, top), MathF.Max(span.Max, top));
            }
        }
        columnStart[columns] = nodes.Count;
        // The raw grid only serves the erosion: it needs links, not regions.
        return new NavGrid(settings, bounds, field.Width, field.Depth, columnStart, nodes, labelRegions: false);
    }

    /// <summary>A walkable top inside the bounds, flat enough across its cell and with head room.</summary>
    static bool Stands(NavHeightfield field, int s, NavBakeSettings settings, NavBounds bounds)
    {
        ref var span = ref field.Span(s);
        if (span.Top != NavTop.Walkable) return false;
        float top = span.TopHeight;
        if (top < bounds.Min.Y - 1e-3f || top > bounds.Max.Y + 1e-3f) return false;
        // Something in the cell rising above the plane by more than a step makes the cell a wall.
        float planeHigh = top + field.CellSize * 0.5f * (MathF.Abs(span.TopGradX) + MathF.Abs(span.TopGradZ));
        if (span.Max - planeHigh > settings.StepHeight) return false;
        float ceiling = span.Next == -1 ? float.MaxValue : field.Span(span.Next).Min;
        return ceiling - top >= settings.AgentHeight;
    }

    /// <summary>Nodes far enough from every edge of the walkable area for an agent's radius.</summary>
    bool[] ErosionMask()
    {
        int n = NodeCount;
        var keep = new bool[n];
        var distance = new float[n];
        var open = new PriorityQueue<int, float>();
        // Only nodes that end up dropped need their exact distance, and every step of their shortest
        // way is nearer still: the search stops a cell past where a node would be kept (the cell
        // is slack for rounding; a node never reached is kept, as it would be).
        float reach = Settings.AgentRadius / CellSize;
        for (int a = 0; a < n; a++)
        {
            distance[a] = float.MaxValue;
            for (int d = 0; d < 4; d++)
            {
                if (links[a * Directions + d] >= 0) continue;
                distance[a] = 0f;
                open.Enqueue(a, 0f);
                break;
            }
        }
        while (open.TryDequeue(out int a, out float at))
        {
            if (at > distance[a]) continue;
            for (int d = 0; d < Directions; d++)
            {
                int b = links[a * Directions + d];
                if (b < 0) continue;
                float next = at + (d < 4 ? 1f : MathF.Sqrt(2f));
                if (next >= distance[b] || next > reach) continue;
                distance[b] = next;
                open.Enqueue(b, next);
            }
        }
        // A blocked cell is blocked by anything touching it, so on average what blocks it lies at its
        // middle: a border cell's centre is taken to be one cell from the obstacle.
        for (int a = 0; a < n; a++)
            keep[a] = (distance[a] + 1f) * CellSize > Settings.AgentRadius;
        return keep;
    }

    NavGrid Subset(bool[] keep)
    {
        int columns = Width * Depth;
        var start = new int[columns + 1];
        int kept = 0;
        foreach (bool k in keep) if (k) kept++;
        var nodes = new NavNodeData(kept);
        for (int column = 0; column < columns; column++)
        {
            start[column] = nodes.Count;
            for (int a = columnStart[column]; a < columnStart[column + 1]; a++)
            {
                if (!keep[a]) continue;
                nodes.Add(column, height[a], gradX[a], gradZ[a], low[a], high[a]);
            }
        }
        start[columns] = nodes.Count;
        return new NavGrid(Settings, Bounds, Width, Depth, start, nodes, labelRegions: true);
    }
}
