using System.Numerics;

namespace Breachpoint.Engine.UI;

/// <summary>
/// An element as drawn, in window pixels (Y down): centre, size and clockwise turn. Parts of it are
/// addressed by fractions of the box, u to the right and v downward, as texture rows run.
/// </summary>
internal readonly struct ScreenBox
{
    public readonly Vector2 Center;
    public readonly float Width, Height;
    /// <summary>Degrees, clockwise on screen.</summary>
    public readonly float Rotation;
    /// <summary>A negative scale mirrors the element left to right.</summary>
    public readonly bool Mirrored;
    /// <summary>How much the element's own and its parents' scales grow it (1 as laid out): text is drawn this much larger.</summary>
    public readonly float Scale;

    public ScreenBox(Vector2 center, float width, float height, float rotation, bool mirrored, float scale = 1f)
    {
        Center = center;
        Width = width;
        Height = height;
        Rotation = rotation;
        Mirrored = mirrored;
        Scale = scale;
    }

    public bool Rotated => MathF.Abs(Rotation) > 0.01f;

    /// <summary>From an element's layout rectangle and its layout-to-canvas mapping.</summary>
    public static ScreenBox From(UIRect rect, Matrix3x2 toCanvas, float pixelsPerUnit, float screenHeight)
    {
        var c = Vector2.Transform(rect.Center, toCanvas);
        var xAxis = new Vector2(toCanvas.M11, toCanvas.M12);
        var yAxis = new Vector2(toCanvas.M21, toCanvas.M22);
        float det = toCanvas.M11 * toCanvas.M22 - toCanvas.M12 * toCanvas.M21;
        float angle = MathF.Atan2(xAxis.Y, xAxis.X) * 180f / MathF.PI;
        bool mirrored = det < 0f;
        if (mirrored) angle = MathF.Atan2(-xAxis.Y, -xAxis.X) * 180f / MathF.PI;
        return new ScreenBox(new Vector2(c.X * pixelsPerUnit, screenHeight - c.Y * pixelsPerUnit),
            rect.Width * xAxis.Length() * pixelsPerUnit, rect.Height * yAxis.Length() * pixelsPerUnit, -angle, mirrored, yAxis.Length());
    }

    /// <summary>The same box shrunk to a width-to-height ratio, centred.</summary>
    public ScreenBox Fit(float aspect)
    {
        if (Width <= 0f || Height <= 0f || aspect <= 0f) return this;
        return Width / Height > aspect
            ? new ScreenBox(Center, Height * aspect, Height, Rotation, Mirrored, Scale)
            : new ScreenBox(Center, Width, Width / aspect, Rotation, Mirrored, Scale);
    }

    /// <summary>A point of the box by fractions, turned with it.</summary>
    public Vector2 Point(float u, float v)
    {
        float x = (u - 0.5f) * Width, y = (v - 0.5f) * Height;
        if (!Rotated) return new Vector2(Center.X + x, Center.Y + y);
        float r = Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(Center.X + x * cos - y * sin, Center.Y + x * sin + y * cos);
    }

    /// <summary>The offset from a part's top-left corner to the box centre, for drawing calls that turn about a point.</summary>
    public Vector2 OriginOf(float u0, float v0) => new(Width * (0.5f - u0), Height * (0.5f - v0));

    /// <summary>The axis-aligned rectangle of a part, ignoring the turn.</summary>
    public (float x, float y, float w, float h) Part(float u0, float v0, float u1, float v1) =>
        (Center.X + (u0 - 0.5f) * Width, Center.Y + (v0 - 0.5f) * Height, (u1 - u0) * Width, (v1 - v0) * Height);
}
