using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>How the indicator of one tracked object looks.</summary>
public sealed class IndicatorStyle
{
    /// <summary>Drawn at the screen edge, turned toward the target; it should point up.</summary>
    public Sprite Arrow { get; init; } = IconLibrary.Arrow;

    /// <summary>Drawn over the target while it is on screen; none hides the indicator there.</summary>
    public Sprite? OnScreenMarker { get; init; }

    public Color Color { get; init; } = new(1f, 0.28f, 0.2f, 0.9f);

    /// <summary>Canvas units.</summary>
    public Vector2 Size { get; init; } = new(36, 36);

    /// <summary>Aim point above the object's origin (a head rather than the feet).</summary>
    public Vector3 WorldOffset { get; init; } = new(0, 1.6f, 0);
}
