using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Services;

/// <summary>
/// The saved display and HUD settings. Each is read through its validated default: a value out of
/// range (or saved as another kind) reads as the default and is left as it is in the file until
/// the player changes it.
/// </summary>
public static class DisplayKeys
{
    /// <summary>HUD size as a fraction of its reference size, 0.75 to 1.5.</summary>
    public const string HudScale = "HudScale";
    public const float HudScaleDefault = 1f, HudScaleMin = 0.75f, HudScaleMax = 1.5f;

    /// <summary>1 shows the frame counter, 0 hides it (F3 toggles and saves).</summary>
    public const string FrameCounter = "FrameCounter";
    public const int FrameCounterDefault = 0;

    /// <summary>The window's size when the game last closed, in pixels; read at start.</summary>
    public const string WindowWidth = "WindowWidth", WindowHeight = "WindowHeight";
    public const int WindowWidthDefault = 1280, WindowHeightDefault = 720;
    /// <summary>The window's smallest size, and a bound no display reaches.</summary>
    public const int WindowMinWidth = 640, WindowMinHeight = 360, WindowMax = 16384;

    /// <summary>The remembered window size; either side out of range gives the default size.</summary>
    public static (int Width, int Height) ReadWindowSize(SavedStore store)
    {
        int w = store.GetInt(WindowWidth, WindowWidthDefault), h = store.GetInt(WindowHeight, WindowHeightDefault);
        bool fits = w >= WindowMinWidth && w <= WindowMax && h >= WindowMinHeight && h <= WindowMax;
        return fits ? (w, h) : (WindowWidthDefault, WindowHeightDefault);
    }

    /// <summary>Keeps the window's size for the next run; a size out of range is not kept.</summary>
    public static void WriteWindowSize(SavedStore store, int width, int height)
    {
        if (width < WindowMinWidth || width > WindowMax || height < WindowMinHeight || height > WindowMax) return;
        store.SetInt(WindowWidth, width);
        store.SetInt(WindowHeight, height);
    }

    public static float ReadHudScale(SavedStore store)
    {
        float v = store.GetFloat(HudScale, HudScaleDefault);
        return float.IsFinite(v) && v >= HudScaleMin && v <= HudScaleMax ? v : HudScaleDefault;
    }

    public static bool ReadFrameCounter(SavedStore store)
    {
        int v = store.GetInt(FrameCounter, FrameCounterDefault);
        return v is 0 or 1 ? v == 1 : FrameCounterDefault == 1;
    }
}
