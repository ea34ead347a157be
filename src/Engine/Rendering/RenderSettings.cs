using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering;

/// <summary>Scene-wide light and atmosphere, set by whoever builds the scene.</summary>
public static class RenderSettings
{
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public static Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public static Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public static Color AmbientColor { get; set; } = new(0.52f, 0.56f, 0.64f);
    public static Color FogColor { get; set; } = new(0.62f, 0.7f, 0.8f);

    /// <summary>Exponential-squared fog density per unit; 0 turns fog off.</summary>
    public static float FogDensity { get; set; } = 0.008f;
    public static bool FogEnabled { get; set; } = true;
    public static Color SkyTop { get; set; } = new(0.33f, 0.52f, 0.78f);
    public static Color SkyHorizon { get; set; } = new(0.72f, 0.8f, 0.88f);

    /// <summary>The sun's shadows; the game picks the default from the renderer.</summary>
    public static ShadowQuality Shadows { get; set; } = ShadowQuality.Off;

    public static void Reset()
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        SunColor = new(1f, 0.96f, 0.88f);
        AmbientColor = new(0.52f, 0.56f, 0.64f);
        FogColor = new(0.62f, 0.7f, 0.8f);
        FogDensity = 0.008f;
        FogEnabled = true;
        SkyTop = new(0.33f, 0.52f, 0.78f);
        SkyHorizon = new(0.72f, 0.8f, 0.88f);
    }
}
