using System.Numerics;

namespace Breachpoint.Engine.UI;

public enum ScreenEdge { None, Left, Right, Top, Bottom }

/// <summary>Where an off-screen indicator goes for a projected point; pure, so a table test pins it.</summary>
public readonly struct IndicatorPlacement
{
    /// <summary>In front of the camera and inside the window.</summary>
    public bool OnScreen { get; init; }

    /// <summary>Window pixels (origin top-left): the point itself on screen, else on the inset edge toward it.</summary>
    public Vector2 ScreenPosition { get; init; }

    /// <summary>Turn of an up-pointing arrow, degrees anticlockwise in -180..180, so it points toward the target.</summary>
    public float ArrowDegrees { get; init; }

    public ScreenEdge Edge { get; init; }

    /// <summary>
    /// From a camera projection (window pixels and view depth, below zero behind). A point behind
    /// arrives already turned to the side it lies on; it always goes to the edge, and one straight
    /// behind goes to the bottom.
    /// </summary>
    public static IndicatorPlacement Compute(Vector3 projected, Vector2 screenSize, float marginPixels)
    {
        var p = new Vector2(projected.X, projected.Y);
        bool behind = projected.Z < 0f;
        if (!behind && p.X >= 0f && p.Y >= 0f && p.X <= screenSize.X && p.Y <= screenSize.Y && float.IsFinite(p.X) && float.IsFinite(p.Y))
            return new IndicatorPlacement { OnScreen = true, ScreenPosition = p, Edge = ScreenEdge.None };

        var center = screenSize * 0.5f;
        var d = p - center;
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y) || d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        var half = Vector2.Max(center - new Vector2(marginPixels), Vector2.One);
        float kx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        float ky = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        float k = MathF.Min(kx, ky);
        var edge = kx <= ky ? (d.X < 0f ? ScreenEdge.Left : ScreenEdge.Right) : (d.Y < 0f ? ScreenEdge.Top : ScreenEdge.Bottom);
        // Canvas turns run anticlockwise with Y up; the window's Y runs down.
        float degrees = MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI - 90f;
        if (degrees < -180f) degrees += 360f;
        return new IndicatorPlacement { OnScreen = false, ScreenPosition = center + d * k, ArrowDegrees = degrees, Edge = edge };
    }
}
