using System.Numerics;

namespace Breachpoint.Engine.UI;

/// <summary>The outline of a radial fill of a box: a fan around the centre, kept pure so a table test pins it.</summary>
public static class RadialFill
{
    /// <summary>Most points an outline has: start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>Start direction of a fill origin in degrees, anticlockwise from the right (0 top, 1 right, 2 bottom, 3 left).</summary>
    public static float OriginAngle(int fillOrigin) => fillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };

    /// <summary>
    /// Writes the boundary points of the filled part of the unit box (0..1, Y up, centre 0.5, 0.5)
    /// in sweep order; the fan is the centre with each pair of neighbours. Returns the count, 0 when empty.
    /// </summary>
    public static int Outline(float amount, int fillOrigin, bool clockwise, Span<Vector2> points)
    {
        if (!(amount > 0f)) return 0;
        amount = MathF.Min(amount, 1f);
        float start = OriginAngle(fillOrigin);
        float dir = clockwise ? -1f : 1f;
        float sweep = 360f * amount;
        int n = 0;
        points[n++] = OnBox(start);
        // Corners met on the way, in the order the sweep reaches them.
        Span<float> reached = stackalloc float[4];
        int corners = 0;
        for (int k = 0; k < 4; k++)
        {
            float rel = ((45f + 90f * k - start) * dir % 360f + 360f) % 360f;
            if (rel <= 0f || rel >= sweep) continue;
            int at = corners++;
            while (at > 0 && reached[at - 1] > rel) { reached[at] = reached[at - 1]; at--; }
            reached[at] = rel;
        }
        for (int i = 0; i < corners; i++) points[n++] = OnBox(start + dir * reached[i]);
        points[n++] = OnBox(start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit box.</summary>
    static Vector2 OnBox(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float k = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * k, 0.5f + s * k);
    }
}
