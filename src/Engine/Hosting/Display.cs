namespace Breachpoint.Engine.Hosting;

/// <summary>How the window covers the screen.</summary>
public enum WindowMode { Windowed, Borderless, FullScreen }

/// <summary>
/// The display as the game asks for it: window mode, vsync, frame cap and the 3D view's render
/// scale. The window host applies a change at the start of the next frame; headless runs only keep it.
/// </summary>
public static class Display
{
    /// <summary>Smallest share of the window's pixels the 3D view is drawn at.</summary>
    public const float MinRenderScale = 0.25f;

    static float renderScale = 1f;
    static int frameCap;

    public static WindowMode Mode { get; set; }

    public static bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public static int FrameCap
    {
        get => frameCap;
        set => frameCap = Math.Max(0, value);
    }

    /// <summary>Share of the window's pixels the 3D view is drawn at (1: every pixel); the HUD is always drawn sharp.</summary>
    public static float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>The player flipped full screen with the window's own keys; the argument is the new mode.</summary>
    public static event Action<WindowMode>? Toggled;

    /// <summary>The full-screen kind F11 returns to: the last one chosen, borderless until then.</summary>
    static WindowMode lastFull = WindowMode.Borderless;

    /// <summary>Windowed to the last full-screen kind and back, as F11 or Alt+Enter ask.</summary>
    public static void Toggle()
    {
        if (Mode != WindowMode.Windowed) lastFull = Mode;
        Mode = Mode == WindowMode.Windowed ? lastFull : WindowMode.Windowed;
        Toggled?.Invoke(Mode);
    }

    public static void Reset()
    {
        Mode = WindowMode.Windowed;
        lastFull = WindowMode.Borderless;
        VSync = true;
        FrameCap = 0;
        RenderScale = 1f;
    }
}
