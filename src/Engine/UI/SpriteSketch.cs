using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Draws a sprite in code from simple shapes, in pixels (origin top-left, Y down). Shapes add to
/// the picture in order; after <see cref="Cut"/> they carve it instead until <see cref="Add"/>.
/// Edges are smoothed from each shape's distance field, so silhouettes stay clean when scaled.
/// </summary>
public sealed class SpriteSketch
{
    enum Kind { Box, Circle, Segment, Polygon, Arc }

    readonly struct Shape(Kind kind, Vector2 a, Vector2 b, float r, float w, float from, float span, Vector2[]? points, bool cut)
    {
        public readonly Kind Kind = kind;
        public readonly Vector2 A = a, B = b;
        public readonly float R = r, W = w, From = from, Span = span;
        public readonly Vector2[]? Points = points;
        public readonly bool Cut = cut;
    }

    readonly List<Shape> shapes = new();
    bool cutting;

    public int Width { get; }
    public int Height { get; }

    public SpriteSketch(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite size must be positive, got {width}x{height}");
        Width = width;
        Height = height;
    }

    /// <summary>Following shapes carve the picture.</summary>
    public SpriteSketch Cut() { cutting = true; return this; }

    /// <summary>Following shapes add to the picture.</summary>
    public SpriteSketch Add() { cutting = false; return this; }

    /// <summary>A rectangle from its top-left corner, with rounded corners of the given radius.</summary>
    public SpriteSketch Rect(float x, float y, float w, float h, float round = 0f)
    {
        var half = new Vector2(w, h) * 0.5f;
        shapes.Add(new Shape(Kind.Box, new Vector2(x, y) + half, half, MathF.Min(round, MathF.Min(half.X, half.Y)), 0, 0, 0, null, cutting));
        return this;
    }

    public SpriteSketch Circle(float cx, float cy, float r)
    {
        shapes.Add(new Shape(Kind.Circle, new Vector2(cx, cy), default, r, 0, 0, 0, null, cutting));
        return this;
    }

    /// <summary>A stroke with round ends.</summary>
    public SpriteSketch Line(float x0, float y0, float x1, float y1, float width)
    {
        shapes.Add(new Shape(Kind.Segment, new Vector2(x0, y0), new Vector2(x1, y1), width * 0.5f, 0, 0, 0, null, cutting));
        return this;
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public SpriteSketch Poly(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException($"a polygon needs three or more x, y pairs, got {xy.Length} numbers", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        shapes.Add(new Shape(Kind.Polygon, default, default, 0, 0, 0, 0, pts, cutting));
        return this;
    }

    /// <summary>
    /// A stroke along a circle with round ends, from <paramref name="fromDegrees"/> clockwise to
    /// <paramref name="toDegrees"/> (0 right, 90 down); equal angles give a full ring.
    /// </summary>
    public SpriteSketch Arc(float cx, float cy, float r, float width, float fromDegrees, float toDegrees)
    {
        float span = Wrap(toDegrees - fromDegrees);
        if (span == 0f) span = 360f;
        shapes.Add(new Shape(Kind.Arc, new Vector2(cx, cy), default, r, width * 0.5f, Wrap(fromDegrees), span, null, cutting));
        return this;
    }

    /// <summary>A triangular head at <paramref name="tipX"/>, <paramref name="tipY"/> pointing along the direction given.</summary>
    public SpriteSketch ArrowHead(float tipX, float tipY, float dirX, float dirY, float length, float halfWidth)
    {
        var d = Vector2.Normalize(new Vector2(dirX, dirY));
        var n = new Vector2(-d.Y, d.X);
        var tip = new Vector2(tipX, tipY);
        var b = tip - d * length;
        return Poly(tip.X, tip.Y, b.X + n.X * halfWidth, b.Y + n.Y * halfWidth, b.X - n.X * halfWidth, b.Y - n.Y * halfWidth);
    }

    /// <summary>How much of the pixel at (x, y) is covered, 0..1.</summary>
    public float Coverage(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        float c = 0f;
        foreach (var s in shapes)
        {
            float k = Math.Clamp(0.5f - Distance(s, p), 0f, 1f);
            c = s.Cut ? MathF.Min(c, 1f - k) : MathF.Max(c, k);
        }
        return c;
    }

    /// <summary>The sketch as a white sprite (tinted by the image that shows it), drawn on first use.</summary>
    public Sprite ToSprite(string name) => new(name, Width, Height, (x, y) => new Color(1f, 1f, 1f, Coverage(x, y)));

    static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0f ? deg + 360f : deg;
    }

    static float Distance(in Shape s, Vector2 p)
    {
        switch (s.Kind)
        {
            case Kind.Box:
            {
                var q = Vector2.Abs(p - s.A) - s.B + new Vector2(s.R);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - s.R;
            }
            case Kind.Circle: return (p - s.A).Length() - s.R;
            case Kind.Segment: return SegmentDistance(p, s.A, s.B) - s.R;
            case Kind.Polygon: return PolygonDistance(p, s.Points!);
            default:
            {
                var d = p - s.A;
                float angle = Wrap(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
                if (Wrap(angle - s.From) <= s.Span) return MathF.Abs(d.Length() - s.R) - s.W;
                float a0 = s.From * Mathf.Deg2Rad, a1 = (s.From + s.Span) * Mathf.Deg2Rad;
                var e0 = s.A + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * s.R;
                var e1 = s.A + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * s.R;
                return MathF.Min((p - e0).Length(), (p - e1).Length()) - s.W;
            }
        }
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = ba.LengthSquared();
        float h = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a polygon: negative inside (edge distance with a crossing-count sign).</summary>
    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = (p - v[0]).LengthSquared();
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float el = e.LengthSquared();
            var b = el > 0f ? w - e * Math.Clamp(Vector2.Dot(w, e) / el, 0f, 1f) : w;
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
