/*
 * Rasterises simple shapes into one RGBA byte array on the processor. Line builds a quad for
 * FillConvex, Outline is a loop of Line calls, and the filled shapes end in Blend, which clips to
 * the canvas and mixes by alpha. A pixel belongs to a shape when its centre, at x + 0.5 and y +
 * 0.5, lies inside, so edges are hard. Later calls paint over earlier ones, so the order of calls
 * is the order of layers.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Imaging;

/// <summary>
/// An RGBA picture drawn in code, off the GPU: filled convex shapes, discs, thick lines and outlines,
/// each over what is there (a colour's alpha blends it). Pixel (0, 0) is the top left.
/// </summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public PixelCanvas(int width, int height)
    {
        // The limit also keeps the array size within an int: 8192 x 8192 x 4 is 268,435,456 bytes.
        if (width is < 1 or > 8192 || height is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(width), $"a canvas is 1-8192 pixels a side, not {width} x {height}");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void Clear(Color c)
    {
        // Put overwrites, so a translucent colour replaces the old pixels and their alpha instead
        // of mixing with them.
        for (int i = 0; i < Width * Height; i++) Put(i * 4, c);
    }

    /// <summary>The colour at a pixel, alpha included, as bytes.</summary>
    public (byte r, byte g, byte b, byte a) At(int x, int y)
    {
        // Both coordinates must lie on the canvas: x equal to Width would index the first pixel of
        // the next row.
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Blend(int x, int y, Color c)
    {
        // A negative coordinate turns into a huge unsigned number, so one comparison covers both
        // ends of the range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        if (c.A >= 1f)
        {
            Put(i, c);
            return;
        }
        // k is the share the old pixel keeps: red at alpha 0.5 over opaque black stores 128 for
        // red and 255 for alpha.
        float a = Math.Clamp(c.A, 0f, 1f), k = 1f - a;
        Pixels[i] = Byte(c.R * a + Pixels[i] / 255f * k);
        Pixels[i + 1] = Byte(c.G * a + Pixels[i + 1] / 255f * k);
        Pixels[i + 2] = Byte(c.B * a + Pixels[i + 2] / 255f * k);
        Pixels[i + 3] = Byte(a + Pixels[i + 3] / 255f * k);
    }

    /// <summary>A convex polygon (corners in order, either way round), by the pixel centres inside it.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> corners, Color c)
    {
        if (corners.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in corners)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Only rows whose centre falls within the polygon's height are visited: from 2.3 to 5.2
        // that is rows 2 to 4, with centres 2.5 to 4.5.
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY - 0.5f)), y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY - 0.5f));
        for (int y = y0; y <= y1; y++)
        {
            float cy = y + 0.5f, left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                // An end exactly on the row's centre counts with the smaller Y side. A level edge
                // therefore matches neither case, and the division below never meets a zero
                // divisor.
                if ((a.Y <= cy && b.Y > cy) || (b.Y <= cy && a.Y > cy))
                {
                    float x = a.X + (cy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
            }
            // With no edge crossed, left and right still hold their starting values. Only the
            // outermost crossings are kept, which is why the corners must form a convex shape.
            if (left > right) continue;
            int x0 = Math.Max(0, (int)MathF.Ceiling(left - 0.5f)), x1 = Math.Min(Width - 1, (int)MathF.Floor(right - 0.5f));
            for (int x = x0; x <= x1; x++) Blend(x, y, c);
        }
    }

    /// <summary>The outline of a polygon, closed, <paramref name="width"/> pixels thick.</summary>
    public void Outline(ReadOnlySpan<Vector2> corners, Color c, float width = 1f)
    {
        // The remainder joins the last corner to the first. Each line runs half its width past its
        // ends, which fills in a square corner.
        for (int i = 0; i < corners.Length; i++) Line(corners[i], corners[(i + 1) % corners.Length], c, width);
    }

    public void FillDisc(Vector2 centre, float radius, Color c)
    {
        // The box has a pixel to spare on each side because the casts truncate; the distance test
        // below decides which pixels are painted.
        int y0 = Math.Max(0, (int)(centre.Y - radius - 1)), y1 = Math.Min(Height - 1, (int)(centre.Y + radius + 1));
        int x0 = Math.Max(0, (int)(centre.X - radius - 1)), x1 = Math.Min(Width - 1, (int)(centre.X + radius + 1));
        float r2 = radius * radius;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                if (dx * dx + dy * dy <= r2) Blend(x, y, c);
            }
    }

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> pixels from the centre.</summary>
    public void Ring(Vector2 centre, float inner, float outer, Color c)
    {
        int y0 = Math.Max(0, (int)(centre.Y - outer - 1)), y1 = Math.Min(Height - 1, (int)(centre.Y + outer + 1));
        int x0 = Math.Max(0, (int)(centre.X - outer - 1)), x1 = Math.Min(Width - 1, (int)(centre.X + outer + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y, d2 = dx * dx + dy * dy;
                // Both limits are inclusive, and squared distances save a square root per pixel.
                if (d2 <= outer * outer && d2 >= inner * inner) Blend(x, y, c);
            }
    }

    /// <summary>A line with square ends, <paramref name="width"/> pixels thick.</summary>
    public void Line(Vector2 a, Vector2 b, Color c, float width = 1f)
    {
        var d = b - a;
        float length = d.Length();
        // Points this close give no usable direction to divide by, so a dot of the same thickness
        // stands for the line.
        if (length < 1e-4f)
        {
            FillDisc(a, width * 0.5f, c);
            return;
        }
        // From (2, 5) to (10, 5) at width 2, n is (0, 1) and along is (1, 0), so the quad covers x
        // 1 to 11 and y 4 to 6.
        var n = new Vector2(-d.Y, d.X) / length * (width * 0.5f);
        var along = d / length * (width * 0.5f);
        Span<Vector2> quad = stackalloc Vector2[] { a - along + n, b + along + n, b + along - n, a - along - n };
        FillConvex(quad, c);
    }

    void Put(int i, Color c)
    {
        Pixels[i] = Byte(c.R);
        Pixels[i + 1] = Byte(c.G);
        Pixels[i + 2] = Byte(c.B);
        Pixels[i + 3] = Byte(c.A);
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
