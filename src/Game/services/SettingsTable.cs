using System.Globalization;

namespace Breachpoint.Game.Services;

/// <summary>Every setting the settings screen offers, in screen order within its group.</summary>
public enum SettingId
{
    MouseSensitivity, AimSensitivity, InvertY, PadSensitivity, PadDeadZone, ToggleAim,
    FieldOfView, CrosshairColor, CrosshairSize, HudScale, Shadows,
    DisplayMode, VSync, FrameCap, RenderScale,
    MasterVolume, MusicVolume, EffectsVolume,
}

/// <summary>How a setting is shown and stored: a slider over a float, or a choice (on/off or a list) over an int.</summary>
public enum SettingKind { Slider, Choice }

/// <summary>One setting: its saved key, caption, range, step, default and how its value reads on screen.</summary>
public sealed record SettingDef(SettingId Id, string Group, string Key, string Caption, SettingKind Kind, float Min, float Max, float Default,
    float Step = 0f, string Format = "0.00", string[]? Choices = null)
{
    /// <summary>Held to the range, rounded to the step (choices to whole numbers).</summary>
    public float Snap(float v)
    {
        if (!float.IsFinite(v)) return Default;
        v = Math.Clamp(v, Min, Max);
        float step = Kind == SettingKind.Choice ? 1f : Step;
        return step > 0f ? Math.Clamp(MathF.Round((v - Min) / step) * step + Min, Min, Max) : v;
    }

    public string Show(float v) => Choices is { } c ? c[Math.Clamp((int)v, 0, c.Length - 1)] : v.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>What a valid saved value is, for the log line about one that is not.</summary>
    public string Describe() => Kind == SettingKind.Slider
        ? "number from " + Show(Min) + " to " + Show(Max)
        : "whole number from " + ((int)Min).ToString(CultureInfo.InvariantCulture) + " to " + ((int)Max).ToString(CultureInfo.InvariantCulture);
}

/// <summary>The settings' tuning: ranges and defaults a designer would change live here only.</summary>
public static class SettingsTable
{
    public const string Controls = "CONTROLS", View = "VIEW", DisplayGroup = "DISPLAY", AudioGroup = "AUDIO";

    /// <summary>The hip field of view the level tuning (aimed and sprint views) is written against, degrees.</summary>
    public const float BaseFieldOfView = 75f;

    static readonly string[] OffOn = { "OFF", "ON" };
    static readonly string[] HoldToggle = { "HOLD", "TOGGLE" };
    static readonly string[] WindowModes = { "WINDOWED", "BORDERLESS", "FULL SCREEN" };
    static readonly string[] FrameCapNames = { "30", "60", "120", "144", "UNLIMITED" };

    /// <summary>Frames per second of each frame cap choice, in the order of its names; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    /// <summary>Shadow choices; AUTO picks by the graphics driver (see <see cref="ShadowsFor"/>).</summary>
    public static readonly string[] ShadowNames = { "AUTO", "OFF", "LOW", "HIGH" };

    /// <summary>Crosshair colours by their index in <see cref="CrosshairColors"/>.</summary>
    public static readonly string[] CrosshairColorNames = { "WHITE", "GREEN", "YELLOW", "CYAN", "RED", "MAGENTA" };

    static readonly SettingDef[] All =
    {
        new(SettingId.MouseSensitivity, Controls, "MouseSensitivity", "MOUSE SENSITIVITY", SettingKind.Slider, 0.05f, 5f, 0.5f, 0.01f),
        new(SettingId.AimSensitivity, Controls, "AimSensitivity", "AIMED SENSITIVITY  ×", SettingKind.Slider, 0.1f, 2f, 1f, 0.05f),
        new(SettingId.InvertY, Controls, "InvertY", "INVERT Y", SettingKind.Choice, 0, 1, 0, Choices: OffOn),
        new(SettingId.PadSensitivity, Controls, "PadSensitivity", "GAMEPAD LOOK", SettingKind.Slider, 0.1f, 3f, 1f, 0.05f),
        new(SettingId.PadDeadZone, Controls, "PadDeadZone", "STICK DEAD ZONE", SettingKind.Slider, 0f, 0.5f, 0.15f, 0.01f),
        new(SettingId.ToggleAim, Controls, "ToggleAim", "AIM", SettingKind.Choice, 0, 1, 0, Choices: HoldToggle),
        new(SettingId.FieldOfView, View, "FieldOfView", "FIELD OF VIEW", SettingKind.Slider, 60f, 110f, BaseFieldOfView, 1f, "0"),
        new(SettingId.CrosshairColor, View, "CrosshairColor", "CROSSHAIR COLOUR", SettingKind.Choice, 0, 5, 0, Choices: CrosshairColorNames),
        new(SettingId.CrosshairSize, View, "CrosshairSize", "CROSSHAIR SIZE  ×", SettingKind.Slider, 0.5f, 2f, 1f, 0.05f),
        new(SettingId.HudScale, View, DisplayKeys.HudScale, "HUD SIZE", SettingKind.Slider,
            DisplayKeys.HudScaleMin, DisplayKeys.HudScaleMax, DisplayKeys.HudScaleDefault, 0.05f, "0%"),
        new(SettingId.Shadows, View, "Shadows", "SHADOWS", SettingKind.Choice, 0, 3, 0, Choices: ShadowNames),
        new(SettingId.DisplayMode, DisplayGroup, "DisplayMode", "WINDOW", SettingKind.Choice, 0, 2, 0, Choices: WindowModes),
        new(SettingId.VSync, DisplayGroup, "VSync", "VSYNC", SettingKind.Choice, 0, 1, 1, Choices: OffOn),
        new(SettingId.FrameCap, DisplayGroup, "FrameCap", "FRAME CAP", SettingKind.Choice, 0, 4, 4, Choices: FrameCapNames),
        new(SettingId.RenderScale, DisplayGroup, "RenderScale", "RENDER SCALE", SettingKind.Slider, 0.5f, 1f, 1f, 0.05f, "0%"),
        new(SettingId.MasterVolume, AudioGroup, "MasterVolume", "MASTER VOLUME", SettingKind.Slider, 0f, 1f, 1f, 0.01f, "0%"),
        new(SettingId.MusicVolume, AudioGroup, "MusicVolume", "MUSIC VOLUME", SettingKind.Slider, 0f, 1f, 0.8f, 0.01f, "0%"),
        new(SettingId.EffectsVolume, AudioGroup, "EffectsVolume", "EFFECTS VOLUME", SettingKind.Slider, 0f, 1f, 1f, 0.01f, "0%"),
    };

    public static int Count => All.Length;

    /// <summary>
    /// The shadows a choice gives: AUTO is high on a graphics card and off when the processor draws
    /// the picture, where the extra pass would cost more than it shows.
    /// </summary>
    public static Engine.Rendering.ShadowQuality ShadowsFor(int choice, bool softwareRenderer) => choice switch
    {
        1 => Engine.Rendering.ShadowQuality.Off,
        2 => Engine.Rendering.ShadowQuality.Low,
        3 => Engine.Rendering.ShadowQuality.High,
        _ => softwareRenderer ? Engine.Rendering.ShadowQuality.Off : Engine.Rendering.ShadowQuality.High,
    };

    public static SettingDef Of(SettingId id) => All[(int)id];

    /// <summary>Crosshair tints, in the order of <see cref="CrosshairColorNames"/>.</summary>
    public static readonly Engine.Core.Color[] CrosshairColors =
    {
        new(1f, 1f, 1f), new(0.35f, 0.95f, 0.35f), new(1f, 0.9f, 0.2f), new(0.3f, 0.9f, 1f), new(1f, 0.3f, 0.25f), new(1f, 0.35f, 0.95f),
    };
}
