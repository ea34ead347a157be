/*
 * Builds the pause menu from top to bottom: a sensitivity slider, a sound button, the way into the
 * settings, resume, and a row with main menu and restart. SettingRow makes the band behind the
 * first two, and the control is then placed against the band's right side. The controls the
 * controller has to read or change are stored in UIController. Resume calls GameController, while
 * the other buttons call UIController.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The pause menu: look sensitivity, sound, the settings, resume and the ways out.</summary>
public static partial class HudBuilder
{
    static void BuildPauseMenu(Transform root, UIController ui, GameController gc)
    {
        var box = Screen(root, "Pause Menu", new Vector2(620, 510));
        Heading(box, "PAUSED", Accent, -58, 46);

        var look = SettingRow(box, "Sensitivity Row", "LOOK SENSITIVITY", -140);
        var sliderObj = GameObject.Create("Sensitivity Slider", look);
        Scenes.Build.Rect(sliderObj, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, 14));
        sliderObj.AddComponent<Image>();
        var slider = sliderObj.AddComponent<Slider>();
        // The range is 0 to 1. No value is set and no listener added here, so whoever uses
        // ui.sensitivityslider has to do both.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = Accent;
        slider.HandleColor = Ink;
        ui.sensitivityslider = slider;

        var sound = SettingRow(box, "Sound Row", "SOUND", -212);
        var toggle = Scenes.Build.Panel(sound, "Sound Button", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(64, 52), Olive, PanelSprite);
        // With the pivot in the middle, -120 is the button's centre: 64 wide, it spans -152 to -88
        // from the band's right edge, left of the key cap.
        toggle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var button = toggle.GameObject.AddComponent<Button>();
        button.TargetGraphic = toggle;
        button.Shortcut = Key.S;
        toggle.GameObject.AddComponent<HudKey>();
        button.OnClick.AddListener(ui, ui.soundsBtnOnClick);
        // Starts with the sound-on picture whatever the setting is; the controller gets the image
        // and both sprites below to swap them.
        var icon = Scenes.Build.Panel(toggle.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), Ink, IconLibrary.SoundOn);
        icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Sized to its sprite by the sound set-up; the scale keeps it inside the button.
        icon.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        // Lets the pointer through to the button that the icon covers.
        icon.RaycastTarget = false;
        KeyCap(sound, "S", new Vector2(1, 0.5f), new Vector2(-30, 0)).RectTransform.Pivot = new Vector2(1, 0.5f);
        ui.soundsImg = icon;
        ui.soundsOn = IconLibrary.SoundOn;
        ui.soundsOff = IconLibrary.SoundOff;

        // The key comes from the settings screen's own constant, so the two cannot drift apart.
        var settings = TextButton(box, "Settings Button", "SETTINGS", SettingsScreenBuilder.OpenKey, new Vector2(0.5f, 1), new Vector2(0, -258), new Vector2(540, 48), fontSize: 18);
        settings.OnClick.AddListener(ui, ui.settingsOnClick);

        var resume = TextButton(box, "Resume Button", "RESUME", Key.Escape, new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(454, 58), primary: true, fontSize: 22);
        resume.OnClick.AddListener(gc, gc.resumeGameOnclick);
        // Two buttons make a row of 2 * 220 + 14 = 454 units, the width given to the resume button
        // above it.
        NavRow(box, ui, new Vector2(0, 46), menu: true, restart: true, next: false);
        ui.pauseMenuParent = Whole(box);
    }

    /// <summary>A labelled band across the pause box that holds one setting.</summary>
    static Transform SettingRow(Transform box, string name, string caption, float y)
    {
        // The pivot is moved to the centre below, so y is the band's middle: -140 with a height of
        // 60 covers -110 to -170.
        var row = Scenes.Build.Panel(box, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(540, 60), PanelColor, PanelSprite);
        row.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        row.RaycastTarget = false;
        Scenes.Build.Label(row.Transform, "Caption", caption, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(240, 40), 18, TextAnchor.MiddleLeft, bold: true, color: Ink);
        return row.Transform;
    }
}
