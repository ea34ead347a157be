using System.Numerics;

namespace Breachpoint.Engine.Input;

/// <summary>The devices as the game reads them during a frame.</summary>
public static class Input
{
    static readonly InputState current = new(), previous = new();
    static readonly TouchList touchList = new();

    /// <summary>Held this frame.</summary>
    public static bool GetKey(Key key) => Index(key) is var i and >= 0 && current.Keys[i];

    /// <summary>Went down since the last frame.</summary>
    public static bool GetKeyDown(Key key) => Index(key) is var i and >= 0 && current.Keys[i] && !previous.Keys[i];

    /// <summary>Came up since the last frame.</summary>
    public static bool GetKeyUp(Key key) => Index(key) is var i and >= 0 && !current.Keys[i] && previous.Keys[i];

    public static bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    /// <summary>Window pixels, origin top-left.</summary>
    public static Vector2 MousePosition => current.MousePosition;

    /// <summary>Pixels the mouse moved since the last frame (also while the cursor is captured).</summary>
    public static Vector2 MouseDelta => current.MouseDelta;
    public static float MouseWheel => current.MouseWheel;

    /// <summary>Fingers this frame, the mouse among them as finger -1 while the cursor is free and the left button held.</summary>
    public static int TouchCount => touchList.Touches.Count;
    public static Touch GetTouch(int index) => touchList.Touches[index];
    public static IReadOnlyList<Touch> Touches => touchList.Touches;

    public static Vector2 ScreenSize => current.ScreenSize;

    public static bool GamepadConnected => current.GamepadConnected;
    public static float GetGamepadAxis(int axis) => current.GamepadAxes[axis];
    public static bool GetGamepadButton(int button) => current.GamepadButtons[button];

    static bool cursorLocked;

    /// <summary>Asked by the game; the window host applies it (captured in play, free on screens). Free while an overlay holds the devices.</summary>
    public static bool CursorLocked
    {
        get => cursorLocked && !HeldByOverlay;
        set => cursorLocked = value;
    }

    /// <summary>
    /// A platform overlay (a full-screen ad) is up and has the devices: keys, gamepad and mouse motion
    /// read as idle to the game, the cursor is free, and only pointers reach the overlay's controls.
    /// </summary>
    public static bool HeldByOverlay { get; set; }

    static int Index(Key key) => (int)key is var i && i > 0 && i < InputState.KeyCount ? i : -1;

    /// <summary>The host hands over the new frame's device state and the frame's real length (touch timing).</summary>
    public static void BeginFrame(InputState state, float frameSeconds)
    {
        current.CopyTo(previous);
        state.CopyTo(current);
        if (HeldByOverlay) Idle(current);
        HoldTaps(current.Keys, current.KeysPressed, previous.Keys);
        HoldTaps(current.MouseButtons, current.MouseButtonsPressed, previous.MouseButtons);
        float dt = Math.Clamp(float.IsFinite(frameSeconds) ? frameSeconds : 0f, 0f, Core.Time.MaximumDeltaTime);
        touchList.Update(current.Touches, current.MouseButtons[(int)MouseButton.Left], current.MousePosition, !CursorLocked, dt);
    }

    /// <summary>
    /// A press let go again before the frame read the devices is held for this one frame, so the game
    /// sees it go down now and come up the next frame: every tap is one press, at any frame rate.
    /// </summary>
    static void HoldTaps(bool[] held, bool[] pressed, bool[] heldBefore)
    {
        for (int i = 0; i < held.Length; i++)
            if (pressed[i] && !held[i] && !heldBefore[i]) held[i] = true;
    }

    static void Idle(InputState s)
    {
        Array.Clear(s.Keys);
        Array.Clear(s.KeysPressed);
        Array.Clear(s.GamepadButtons);
        Array.Clear(s.GamepadAxes);
        s.MouseDelta = Vector2.Zero;
        s.MouseWheel = 0f;
    }

    /// <summary>As above, timing touches by the last frame's length.</summary>
    public static void BeginFrame(InputState state) => BeginFrame(state, Core.Time.UnscaledDeltaTime);

    public static void Reset()
    {
        new InputState().CopyTo(current);
        new InputState().CopyTo(previous);
        touchList.Clear();
        CursorLocked = false;
        HeldByOverlay = false;
    }
}
