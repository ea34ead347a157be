using System.Numerics;

namespace Breachpoint.Engine.Input;

/// <summary>The devices as the game reads them during a frame.</summary>
public static class Input
{
    static readonly InputState current = new(), previous = new();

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

    public static int TouchCount => current.Touches.Count;
    public static Touch GetTouch(int index) => current.Touches[index];
    public static IReadOnlyList<Touch> Touches => current.Touches;

    public static Vector2 ScreenSize => current.ScreenSize;

    public static bool GamepadConnected => current.GamepadConnected;
    public static float GetGamepadAxis(int axis) => current.GamepadAxes[axis];
    public static bool GetGamepadButton(int button) => current.GamepadButtons[button];

    /// <summary>Asked by the game; the window host applies it (captured in play, free on screens).</summary>
    public static bool CursorLocked { get; set; }

    static int Index(Key key) => (int)key is var i && i > 0 && i < InputState.KeyCount ? i : -1;

    /// <summary>The host hands over the new frame's device state.</summary>
    public static void BeginFrame(InputState state)
    {
        current.CopyTo(previous);
        state.CopyTo(current);
    }

    public static void Reset()
    {
        new InputState().CopyTo(current);
        new InputState().CopyTo(previous);
        CursorLocked = false;
    }
}
