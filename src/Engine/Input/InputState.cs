using System.Numerics;

namespace Breachpoint.Engine.Input;

/// <summary>
/// What the devices report for one frame. A host fills it (the window from the OS, the headless
/// host from a script) before the frame runs; <see cref="Input"/> derives presses and releases.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = 400;
    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[3];

    /// <summary>
    /// Keys and buttons that went down since the last frame, even if already up again: a tap shorter
    /// than a frame. The host sets them as presses arrive and clears them once a frame has taken them.
    /// </summary>
    public readonly bool[] KeysPressed = new bool[KeyCount];
    public readonly bool[] MouseButtonsPressed = new bool[3];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseWheel;
    /// <summary>Fingers on the screen: only id and position are read; <see cref="Input"/> derives phase, change and timing.</summary>
    public readonly List<Touch> Touches = new();
    public Vector2 ScreenSize = new(1280, 720);
    /// <summary>Gamepad axes: left stick X/Y, right stick X/Y, in -1..1.</summary>
    public readonly float[] GamepadAxes = new float[4];
    public readonly bool[] GamepadButtons = new bool[16];
    public bool GamepadConnected;

    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(MouseButtons, other.MouseButtons, 3);
        Array.Copy(KeysPressed, other.KeysPressed, KeyCount);
        Array.Copy(MouseButtonsPressed, other.MouseButtonsPressed, 3);
        Array.Copy(GamepadAxes, other.GamepadAxes, 4);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.MouseWheel = MouseWheel;
        other.ScreenSize = ScreenSize;
        other.GamepadConnected = GamepadConnected;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }

    /// <summary>What a frame takes once: the presses since the last frame, the mouse movement and the wheel.</summary>
    public void ClearFrameEvents()
    {
        Array.Clear(KeysPressed);
        Array.Clear(MouseButtonsPressed);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }
}
