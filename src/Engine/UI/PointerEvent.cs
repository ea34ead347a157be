using System.Numerics;

namespace Breachpoint.Engine.UI;

/// <summary>One step of a press as a control sees it, in window pixels (origin top-left).</summary>
public readonly struct PointerEvent
{
    /// <summary>The finger id; the mouse is -1.</summary>
    public int PointerId { get; init; }
    public Vector2 ScreenPosition { get; init; }
    public Vector2 ScreenDelta { get; init; }

    /// <summary>Seconds since the pointer last changed.</summary>
    public float DeltaTime { get; init; }

    /// <summary>The pointer is over the control that holds it (release: a click lands).</summary>
    public bool Over { get; init; }

    /// <summary>The press went away without a release (the cursor was captured, the control was hidden).</summary>
    public bool Canceled { get; init; }
}
