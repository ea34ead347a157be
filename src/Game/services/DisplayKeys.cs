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
