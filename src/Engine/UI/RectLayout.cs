using System.Numerics;

namespace Breachpoint.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units, origin bottom-left, Y up.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>The anchor maths, kept pure so a table test pins it.</summary>
public static class RectLayout
{
    /// <summary>
    /// A child rectangle from its parent's: anchors are fractions of the parent (0,0 bottom-left),
    /// the pivot a fraction of the child, the anchored position the pivot's offset from the anchor
    /// reference point, the size delta what the child adds to the anchors' span.
    /// </summary>
    public static UIRect Compute(UIRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        float axMin = parent.X + parent.Width * anchorMin.X, axMax = parent.X + parent.Width * anchorMax.X;
        float ayMin = parent.Y + parent.Height * anchorMin.Y, ayMax = parent.Y + parent.Height * anchorMax.Y;
        float w = axMax - axMin + sizeDelta.X;
        float h = ayMax - ayMin + sizeDelta.Y;
        float refX = axMin + (axMax - axMin) * pivot.X;
        float refY = ayMin + (ayMax - ayMin) * pivot.Y;
        float px = refX + anchoredPosition.X;
        float py = refY + anchoredPosition.Y;
        return new UIRect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Canvas scale for a window: a blend of width and height fit, as the reference layout expects.</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }
}
