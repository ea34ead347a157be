using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Input;

/// <summary>
/// A screen region for look drags: a finger that goes down on it (not on a control drawn above
/// it) gives its movement each frame in window pixels, zero while it rests. It is not a control,
/// so touches on it do not count as over the UI.
/// </summary>
public sealed class TouchPad : Component, IPointerHandler
{
    Vector2 delta;
    int deltaFrame = -1;

    /// <summary>Pixels the holding finger moved this frame; zero when it rests or nothing holds the pad.</summary>
    public Vector2 Delta => deltaFrame == Time.FrameCount ? delta : Vector2.Zero;

    public bool IsPressed { get; private set; }

    /// <summary>The finger holding the pad (the mouse is -1); meaningful while pressed.</summary>
    public int PointerId { get; private set; }

    /// <summary>Seconds since the holding finger last moved, as the touch reports it.</summary>
    public float DeltaTime { get; private set; }

    protected override void Awake()
    {
        // The pad catches presses through an invisible graphic, so controls drawn above it win.
        if (GetComponent<Graphic>() is null) GameObject.AddComponent<Image>().Color = Color.Clear;
    }

    protected override void OnDisable() => IsPressed = false;

    bool IPointerHandler.AcceptsPointer => IsActiveAndEnabled;

    bool IPointerHandler.IsControl => false;

    void IPointerHandler.PointerPressed(in PointerEvent e)
    {
        if (IsPressed) return;
        IsPressed = true;
        PointerId = e.PointerId;
        DeltaTime = 0f;
    }

    void IPointerHandler.PointerDragged(in PointerEvent e)
    {
        if (!IsPressed || e.PointerId != PointerId) return;
        delta = e.ScreenDelta;
        deltaFrame = Time.FrameCount;
        DeltaTime = e.DeltaTime;
    }

    void IPointerHandler.PointerReleased(in PointerEvent e)
    {
        if (e.PointerId == PointerId) IsPressed = false;
    }
}
