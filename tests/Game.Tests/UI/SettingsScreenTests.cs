/*
 * Works the settings screen with mouse and keys and checks that each setting reaches the part it
 * tunes. The common path is StartLevel, OpenFromPause, then MoveSlider or ClickChoice, which bring
 * up the right page before clicking; Applied then reads the value back from the live part, not
 * from the screen. Restarting the level shows that the value was saved as well as applied. Single
 * settings get closer tests of their effect in play, and the last test opens the screen from the
 * main menu.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class SettingsScreenTests : HudSceneTest
{
    SettingsScreen Screen => Ui.settingsScreen!;
    /// <summary>
    /// This and the two lookups below search again at each read, because StartLevel can replace the
    /// scene and a kept reference would then belong to the old one.
    /// </summary>
    static DesktopControls Desktop => GameObject.FindObjectOfType<DesktopControls>()!;
    static SmoothMouseLook Look => GameObject.FindObjectOfType<SmoothMouseLook>()!;
    static Ironsights Sights => GameObject.FindObjectOfType<Ironsights>()!;

    /// <summary>Pauses with Esc and opens the settings with the pause screen's SETTINGS button, clicked with the mouse.</summary>
    void OpenFromPause()
    {
        Tap(Key.Escape);
        ClickOn(ButtonLabelled(Ui.pauseMenuParent!, "SETTINGS").GetComponent<RectTransform>()!, 0.5f);
        Assert.True(Screen.GameObject.ActiveInHierarchy);
        Assert.False(Ui.pauseMenuParent!.ActiveSelf);
    }

    /// <summary>
    /// The share is the place along the slider's width where the click lands, from 0 at the left
    /// end to 1 at the right, and so also the share of the setting's range.
    /// </summary>
    void MoveSlider(SettingId id, float share)
    {
        ShowPageOf(id);
        ClickOn(Screen.sliders[(int)id]!.GetComponent<RectTransform>()!, share);
    }

    /// <summary>
    /// One click moves a choice on by one step, and from the last step back to the first.
    /// </summary>
    void ClickChoice(SettingId id)
    {
        ShowPageOf(id);
        ClickOn(Screen.choices[(int)id]!.GetComponent<RectTransform>()!, 0.5f);
    }

    /// <summary>Clicks the tab of the page that holds the setting's row.</summary>
    void ShowPageOf(SettingId id)
    {
        int page = Screen.pageOf[(int)id];
        // Only a page that is not yet showing needs its tab clicked; the assertion then holds for
        // both cases.
        if (Screen.Page != page) ClickOn(Screen.tabs[page]!.GetComponent<RectTransform>()!, 0.5f);
        Assert.Equal(page, Screen.Page);
    }

    /// <summary>What the part a setting tunes holds now.</summary>
    float Applied(SettingId id) => id switch
    {
        SettingId.MouseSensitivity => Desktop.mouseSensitivity ?? float.NaN,
        SettingId.AimSensitivity => Look.aimSensitivityScale,
        SettingId.InvertY => Look.invertVerticalLook ? 1f : 0f,
        SettingId.PadSensitivity => Desktop.padSensitivity,
        SettingId.PadDeadZone => Desktop.padDeadZone,
        SettingId.ToggleAim => Desktop.toggleAim ? 1f : 0f,
        SettingId.FieldOfView => Sights.fovOffset + SettingsTable.BaseFieldOfView,
        SettingId.CrosshairColor => Array.IndexOf(SettingsTable.CrosshairColors, Ui.Croseair!.GetComponent<Image>()!.Color.WithAlpha(1f)),
        SettingId.CrosshairSize => Ui.Croseair!.Transform.LocalScale.X,
        SettingId.HudScale => HudScales(),
        // The choices past AUTO in their order: OFF, LOW, HIGH.
        SettingId.Shadows => 1 + (int)RenderSettings.Shadows,
        SettingId.MasterVolume => Audio.ListenerVolume,
        SettingId.MusicVolume => Audio.BusVolume(AudioBus.Music),
        SettingId.EffectsVolume => Audio.BusVolume(AudioBus.Effects),
        SettingId.DisplayMode => (float)Display.Mode,
        SettingId.VSync => Display.VSync ? 1f : 0f,
        SettingId.FrameCap => Array.IndexOf(SettingsTable.FrameCaps, Display.FrameCap),
        SettingId.RenderScale => Display.RenderScale,
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>The HUD canvas's scale when the touch controls' canvas has the same, else NaN.</summary>
    float HudScales()
    {
        float hud = Ui.GetComponent<Canvas>()!.Scale;
        // NaN equals nothing, so if no active canvas has this name the comparison below is false
        // and the method returns NaN, which fails the caller's check instead of passing unnoticed.
        float touch = float.NaN;
        foreach (var c in Canvas.AllActive) if (c.GameObject.Name == "Touch Controls") touch = c.Scale;
        return hud == touch ? hud : float.NaN;
    }

    /// <summary>
    /// The rows come from the enum, so a new setting is tested without adding one here. It does
    /// need a case in Applied, whose last arm throws for an unknown id.
    /// </summary>
    public static TheoryData<SettingId> Every()
    {
        var d = new TheoryData<SettingId>();
        foreach (var id in Enum.GetValues<SettingId>()) d.Add(id);
        return d;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void EachRowTakesEffectAtOnceAndHoldsAfterTheSceneRestarts(SettingId id)
    {
        var d = SettingsTable.Of(id);
        StartLevel(2);
        OpenFromPause();
        float expected;
        if (d.Kind == SettingKind.Slider)
        {
            MoveSlider(id, 0.8f);
            // The click lands at 80 percent of the range and Snap turns that into a value the
            // slider can hold. A field of view from 60 to 110 gives 60 + 0.8 * 50 = 100 before
            // snapping.
            expected = d.Snap(d.Min + 0.8f * (d.Max - d.Min));
        }
        else
        {
            ClickChoice(id);
            // Mirrors the wrap of a click on a choice: Shadows goes from its default 0 to 1, while
            // an on/off setting that starts at its maximum of 1 goes back to its minimum of 0.
            expected = d.Default + 1f > d.Max ? d.Min : d.Default + 1f;
        }
        // Guards the test itself: if the clicked value were the default, the checks below would
        // pass with nothing applied.
        Assert.NotEqual(d.Default, expected);
        Assert.Equal(expected, Applied(id), 2);
        Assert.Equal(d.Show(expected), d.Kind == SettingKind.Slider ? Screen.values[(int)id]!.Content : Screen.choiceTexts[(int)id]!.Content);

        // The new level has to take up the saved value by itself, as the settings screen has not
        // been opened in it yet.
        StartLevel(2);
        Assert.Equal(expected, Applied(id), 2);
        OpenFromPause();
        if (d.Kind == SettingKind.Slider) Assert.Equal(expected, Screen.sliders[(int)id]!.Value, 2);
        else Assert.Equal(d.Show(expected), Screen.choiceTexts[(int)id]!.Content);
    }

    /// <summary>
    /// A share of 0.999 stays just inside the slider's right edge and still snaps to the maximum of
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0.999f, 110f)]
    public void TheFieldOfViewReachesTheCameraAndTheAimedViewKeepsItsOffset(float share, float fov)
    {
        StartLevel(2);
        var main = Camera.Main!;
        var weaponCam = Sights.weaponCamera!;
        // Each wait of 1.5 seconds lets the view settle, so that the readings are end values and
        // not points on the way into or out of the aim.
        Host.RunSeconds(1.5f);
        float hipWeaponFov = weaponCam.FieldOfView;
        Host.SetMouseButton(MouseButton.Right, true);
        Host.RunSeconds(1.5f);
        float aimedBefore = main.FieldOfView;
        Host.SetMouseButton(MouseButton.Right, false);
        Host.RunSeconds(1.5f);
        // The view must be back at its base before the setting changes, or what is left of the
        // zoom would mix with the offset measured later.
        Assert.Equal(SettingsTable.BaseFieldOfView, main.FieldOfView, 1);

        OpenFromPause();
        MoveSlider(SettingId.FieldOfView, share);
        Tap(Key.Escape); // back to the pause
        Tap(Key.Escape); // and on into play
        Assert.Equal(1f, Time.TimeScale);
        Host.RunSeconds(1.5f);
        Assert.Equal(fov, main.FieldOfView, 1);
        Assert.Equal(hipWeaponFov, weaponCam.FieldOfView, 1); // the guns are not stretched
        Host.SetMouseButton(MouseButton.Right, true);
        Host.RunSeconds(1.5f);
        // The setting shifts the aimed view by the same number of degrees as the hip view, so
        // zooming in narrows it by as much as before.
        Assert.Equal(aimedBefore + (fov - SettingsTable.BaseFieldOfView), main.FieldOfView, 1);
    }

    /// <summary>AUTO leaves a software renderer (as here, with no window) without shadows; each click steps OFF, LOW, HIGH.</summary>
    [Fact]
    public void TheShadowChoiceReachesTheRendererAndHoldsAfterARestart()
    {
        StartLevel(2);
        Assert.Equal(ShadowQuality.Off, RenderSettings.Shadows);
        OpenFromPause();
        var seen = new List<ShadowQuality>();
        for (int i = 0; i < 3; i++)
        {
            ClickChoice(SettingId.Shadows);
            seen.Add(RenderSettings.Shadows);
        }
        Assert.Equal(new[] { ShadowQuality.Off, ShadowQuality.Low, ShadowQuality.High }, seen);
        Assert.Equal("HIGH", Screen.choiceTexts[(int)SettingId.Shadows]!.Content);
        // The renderer's setting is static and would keep High through the restart by itself. With
        // Off written over it, the High found below can only come from the saved choice.
        RenderSettings.Shadows = ShadowQuality.Off;
        StartLevel(2);
        Assert.Equal(ShadowQuality.High, RenderSettings.Shadows);
        // Put back because the static value outlives this test and others start from Off.
        RenderSettings.Shadows = ShadowQuality.Off;
    }

    /// <summary>
    /// Choice 0 is AUTO and follows the renderer, High on hardware and Off on software. Choices 1
    /// to 3 are OFF, LOW and HIGH, and the last two rows show that software rendering does not
    /// overrule a player who asks for shadows.
    /// </summary>
    [Theory]
    [InlineData(0, false, ShadowQuality.High)]
    [InlineData(0, true, ShadowQuality.Off)]
    [InlineData(1, false, ShadowQuality.Off)]
    [InlineData(2, true, ShadowQuality.Low)]
    [InlineData(3, true, ShadowQuality.High)]
    public void AutoPicksByTheRendererAndTheOthersAreWhatTheySay(int choice, bool software, ShadowQuality quality) =>
        Assert.Equal(quality, SettingsTable.ShadowsFor(choice, software));

    /// <summary>
    /// LLVM occurs in the first name and in the last, so that word alone cannot decide. A missing
    /// name counts as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("SwiftShader Device", true)]
    [InlineData(null, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    public void TheSoftwareRendererIsToldByItsName(string? name, bool software) =>
        Assert.Equal(software, GpuInfo.IsSoftwareName(name));

    [Fact]
    public void InvertYTurnsAMouseMoveUpIntoALookDown()
    {
        StartLevel(2);
        float before = Look.rotationY;
        // Negative Y is a move up the screen, which raises rotationY while the setting is off.
        for (int i = 0; i < 5; i++) { Host.MoveMouse(new Vector2(0f, -20f)); Host.Step(); }
        float upright = Look.rotationY - before;
        Assert.True(upright > 0f, "moving the mouse up did not raise the view");

        OpenFromPause();
        ClickChoice(SettingId.InvertY);
        Tap(Key.Escape);
        Tap(Key.Escape);
        // Taken again after the menus, so that only the second set of moves is measured. Being the
        // same moves, they must give the same angle with the opposite sign.
        before = Look.rotationY;
        for (int i = 0; i < 5; i++) { Host.MoveMouse(new Vector2(0f, -20f)); Host.Step(); }
        Assert.Equal(-upright, Look.rotationY - before, 2);
    }

    [Fact]
    public void ToggleAimKeepsTheAimAfterALongPressUntilTheNextPress()
    {
        StartLevel(2);
        OpenFromPause();
        ClickChoice(SettingId.ToggleAim);
        Assert.Equal("TOGGLE", Screen.choiceTexts[(int)SettingId.ToggleAim]!.Content);
        Tap(Key.Escape);
        Tap(Key.Escape);
        var fps = GameObject.FindObjectOfType<FPSPlayer>()!;
        Host.SetMouseButton(MouseButton.Right, true);
        // A full second makes this a long press; letting go must leave the aim on, where holding
        // to aim would end it.
        Host.RunSeconds(1f);
        Host.SetMouseButton(MouseButton.Right, false);
        Host.RunSeconds(0.5f);
        Assert.True(fps.zoomed);
        // The second press ends the aim and need not be long.
        Host.SetMouseButton(MouseButton.Right, true);
        Host.RunSeconds(0.2f);
        Host.SetMouseButton(MouseButton.Right, false);
        Host.RunSeconds(0.5f);
        Assert.False(fps.zoomed);
    }

    [Fact]
    public void TheMouseSensitivityScalesTheTurnPerPixel()
    {
        StartLevel(2);
        float before = Look.rotationX;
        Host.MoveMouse(new Vector2(100f, 0f));
        Host.Step();
        float atDefault = Look.rotationX - before;

        OpenFromPause();
        MoveSlider(SettingId.MouseSensitivity, 0.999f);
        Assert.Equal(5f, Desktop.mouseSensitivity);
        Tap(Key.Escape);
        Tap(Key.Escape);
        before = Look.rotationX;
        Host.MoveMouse(new Vector2(100f, 0f));
        Host.Step();
        // The turn is proportional to the setting, so the same 100 pixels at the maximum of 5 turn
        // ten times as far as at the default, which puts the default at 0.5.
        Assert.Equal(atDefault * 10f, Look.rotationX - before, 1);
    }

    [Fact]
    public void TheMenuOpensTheSettingsWithItsKeyAndBackClosesThem()
    {
        Store.SetFloat(SaveKeys.PolicyAgreed, 1f); // no privacy pop-up over the menu to answer first
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        // The screen starts switched off, so the search has to include inactive objects.
        var screen = GameObject.FindObjectOfType<SettingsScreen>(includeInactive: true)!;
        Assert.False(screen.GameObject.ActiveSelf);
        Tap(SettingsScreenBuilder.OpenKey);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.noAudioNote!.ActiveSelf); // the test host has no sound output
        // ShowPageOf and MoveSlider work on the level HUD's screen, so the tab and slider of the
        // menu's own screen are clicked directly.
        ClickOn(screen.tabs[screen.pageOf[(int)SettingId.MusicVolume]]!.GetComponent<RectTransform>()!, 0.5f);
        var slider = screen.sliders[(int)SettingId.MusicVolume]!;
        ClickOn(slider.GetComponent<RectTransform>()!, 0.25f);
        // One click has to do both, save the value and change the bus that is playing.
        Assert.Equal(0.25f, Store.GetFloat("MusicVolume"), 2);
        Assert.Equal(0.25f, Audio.BusVolume(AudioBus.Music), 2);
        Tap(Key.Escape);
        Assert.False(screen.GameObject.ActiveSelf);
    }
}
