using System.Numerics;

namespace Breachpoint.Engine.UI;

/// <summary>Where a world point falls on a canvas, and whether the camera can see it.</summary>
public readonly struct CanvasProjection
{
    /// <summary>Canvas units, origin bottom-left. For a point behind the camera this is its mirror in front, on the side it lies.</summary>
    public Vector2 CanvasPoint { get; init; }

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 ScreenPoint { get; init; }

    /// <summary>Distance along the view; below zero behind the camera.</summary>
    public float Depth { get; init; }

    public bool Behind => Depth < 0f;

    /// <summary>Outside the window's rectangle (or behind the camera).</summary>
    public bool OffScreen { get; init; }

    public bool Visible => !OffScreen;
}
