using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Services;

/// <summary>
/// Puts every setting into the parts it tunes, once when the scene is built and again at each
/// change, so a row on the settings screen takes effect at once. The scene builder sets the parts
/// its scene has; the others stay empty.
/// </summary>
public sealed class SettingsApplier : Component
{
    public Settings? settings;
    public DesktopControls? desktop;
    public SmoothMouseLook? look;
    public Ironsights? sights;
    public Image? crosshair;
    /// <summary>Tints the crosshair each frame (red over an enemy); it takes the colour setting as its resting tint.</summary>
    public FPSPlayer? player;
    /// <summary>The canvases the HUD size scales: the HUD's and the touch controls'.</summary>
    public Canvas? hudCanvas, touchCanvas;

    /// <summary>Wires the change event and applies everything now (before the parts start).</summary>
    public void Bind(Settings s)
    {
        settings = s;
        s.Changed.AddListener(this, Apply);
        for (int i = 0; i < SettingsTable.Count; i++) Apply((SettingId)i);
    }

    public void Apply(SettingId id)
    {
        if (settings is not { } s) return;
        float v = s[id];
        switch (id)
        {
            case SettingId.MouseSensitivity: if (desktop is not null) desktop.mouseSensitivity = v; break;
            case SettingId.PadSensitivity: if (desktop is not null) desktop.padSensitivity = v; break;
            case SettingId.PadDeadZone: if (desktop is not null) desktop.padDeadZone = v; break;
            case SettingId.ToggleAim: if (desktop is not null) desktop.toggleAim = v != 0f; break;
            case SettingId.AimSensitivity: if (look is not null) look.aimSensitivityScale = v; break;
            case SettingId.InvertY: if (look is not null) look.invertVerticalLook = v != 0f; break;
            case SettingId.FieldOfView: if (sights is not null) sights.fovOffset = v - SettingsTable.BaseFieldOfView; break;
            case SettingId.CrosshairColor:
                var tint = SettingsTable.CrosshairColors[(int)v];
                if (crosshair is not null) crosshair.Color = tint;
                if (player is not null) player.restReticleColor = tint;
                break;
            case SettingId.CrosshairSize: if (crosshair is not null) crosshair.Transform.LocalScale = new System.Numerics.Vector3(v, v, 1f); break;
            case SettingId.HudScale:
                if (hudCanvas is not null) hudCanvas.Scale = v;
                if (touchCanvas is not null) touchCanvas.Scale = v;
                break;
            case SettingId.Shadows: Engine.Rendering.RenderSettings.Shadows = SettingsTable.ShadowsFor((int)v, Engine.Rendering.GpuInfo.IsSoftware); break;
            case SettingId.DisplayMode or SettingId.VSync or SettingId.FrameCap or SettingId.RenderScale: ToDisplay(id, v); break;
            case SettingId.MasterVolume: Audio.ListenerVolume = MasterLevel(SavedStore.Shared, s); break;
            case SettingId.MusicVolume: Audio.SetBusVolume(AudioBus.Music, v); break;
            case SettingId.EffectsVolume: Audio.SetBusVolume(AudioBus.Effects, v); break;
        }
    }

    /// <summary>The display rows alone, before the first scene, so the window opens as it was left.</summary>
    public static void ApplyDisplay(Settings s)
    {
        for (var id = SettingId.DisplayMode; id <= SettingId.RenderScale; id++) ToDisplay(id, s[id]);
    }

    static void ToDisplay(SettingId id, float v)
    {
        switch (id)
        {
            case SettingId.DisplayMode: Display.Mode = (WindowMode)(int)v; break;
            case SettingId.VSync: Display.VSync = v != 0f; break;
            case SettingId.FrameCap: Display.FrameCap = SettingsTable.FrameCaps[(int)v]; break;
            case SettingId.RenderScale: Display.RenderScale = v; break;
        }
    }

    /// <summary>The master level heard: the saved sound switch (on or off) times the master volume.</summary>
    public static float MasterLevel(SavedStore store, Settings? s) =>
        store.GetInt(SaveKeys.Sound, SaveKeys.SoundDefault) == 1 ? s?[SettingId.MasterVolume] ?? 1f : 0f;
}
