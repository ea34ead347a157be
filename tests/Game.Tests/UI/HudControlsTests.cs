/*
 * Plays real levels through simulated keys and mouse and checks how the in-game HUD, pause slider
 * and input flags respond. A test that depends on saved values writes them to Store first, because
 * the HUD takes them up while the level starts. LoadLevel stops after the first frame, with the
 * briefing still to come, while StartLevel goes on until play has begun. Key and mouse changes are
 * only set on Host, so a frame has to run before their effect can be asserted through Ui, Gc or
 * Store.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.UI;

public class HudControlsTests : HudSceneTest
{
    /// <summary>
    /// The two stocks differ in each row, so a button wired to the flashbang count would fail: 0
    /// grenades with 3 flashbangs must hide it, and 1 with 0 must show it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 0, true)] // the grenade button throws grenades: one grenade is enough
    [InlineData(2, 1, true)]
    public void GrenadeButtonShowsOnlyWithAGrenadeInStock(int grenades, int flashbangs, bool shown)
    {
        Store.SetInt(SaveKeys.Grenades, grenades);
        Store.SetInt(SaveKeys.Flashbang, flashbangs);
        LoadLevel(2);
        Assert.Equal(shown, Ui.grenadeBtn!.ActiveSelf);
        Assert.Equal(grenades.ToString(), Ui.grenadeCountText!.Content);
        Assert.Equal(flashbangs.ToString(), Ui.flashbangCountText!.Content);
    }

    [Fact]
    public void NoGrenadesHidesTheButtonEvenAfterTheControllerShowedIt()
    {
        // The scene is loaded without LoadLevel so that showGrenadeBtns runs before the first
        // frame. The frame that follows must then hide the button again because the stock is 0.
        Store.SetInt(SaveKeys.Grenades, 0);
        Globals.currentLevelNumber = 2;
        Engine.Scenes.SceneManager.LoadScene("Gameplay");
        Ui.showGrenadeBtns();
        Host.Step();
        Assert.False(Ui.grenadeBtn!.ActiveSelf);
    }

    [Fact]
    public void BriefingComesUpThenTheStartButtonPopsInThenStartShowsTheHud()
    {
        LoadLevel(3);
        // The two checks bracket the briefing's delay: still hidden after 1.4 s, up after 1.6 s. A
        // change to that delay has to move both waits.
        Host.RunSeconds(1.4f);
        Assert.False(Ui.levelStartParent!.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(Ui.levelStartParent.ActiveSelf);
        Assert.False(Ui.startMissionBtn!.ActiveSelf);
        Assert.Contains("kill 6 enemies.", TextsUnder(Ui.levelStartParent));
        Host.RunSeconds(2.5f);
        Assert.True(Ui.startMissionBtn.ActiveSelf);
        // Being active is not the end of the pop-in. The scale must also have settled at exactly
        // one, with the HUD still hidden behind the briefing.
        Host.RunSeconds(0.35f);
        Assert.Equal(Vector3.One, Ui.startMissionBtn.Transform.LocalScale);
        Assert.False(Ui.hudParent!.ActiveSelf);

        Tap(Key.Enter);
        Assert.False(Ui.levelStartParent.ActiveSelf);
        Assert.True(Ui.hudParent.ActiveSelf);
        Assert.True(Ui.Croseair!.ActiveSelf);
        Assert.True(Input.CursorLocked);
    }

    static List<string> TextsUnder(GameObject go)
    {
        var list = new List<string>();
        foreach (var t in go.GetComponentsInChildren<Text>()) list.Add(t.Content);
        return list;
    }

    [Fact]
    public void TheSliderTakesTheSavedValuesWithoutWritingThemAndSavesThePlayersChoice()
    {
        // The two keys get different values to show which one the slider reads when: 0.3 from
        // MySliderValue once the level has started, then 0.8 from Sensitivity once the pause is
        // open.
        Store.SetFloat(SaveKeys.MySliderValue, 0.3f);
        Store.SetFloat(SaveKeys.Sensitivity, 0.8f);
        StartLevel(2);
        var slider = Ui.sensitivityslider!;
        Assert.Equal(0.3f, slider.Value, 4);
        Tap(Key.Escape);
        Assert.Equal(0.8f, slider.Value, 4);
        Assert.Equal(0.3f, Store.GetFloat(SaveKeys.MySliderValue), 4); // restoring the slider is not a choice
        Assert.Equal(0.8f, Store.GetFloat(SaveKeys.Sensitivity), 4);

        // The player clicks a quarter of the way along the track.
        var canvas = slider.GetComponentInParent<Canvas>()!;
        // WorldRect is in canvas units while the mouse position is in screen pixels, so the point
        // must go through CanvasToScreen.
        var r = slider.GetComponent<RectTransform>()!.WorldRect;
        Host.Input.MousePosition = canvas.CanvasToScreen(new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height * 0.5f));
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        // A real click writes both keys, unlike the restore above. Two decimals leave room for the
        // click not landing exactly on a quarter.
        Assert.Equal(0.25f, Store.GetFloat(SaveKeys.Sensitivity), 2);
        Assert.Equal(0.25f, Store.GetFloat(SaveKeys.MySliderValue), 2);
    }

    /// <summary>Degrees the view turns for a mouse move of <paramref name="pixels"/> to the right, in one frame of play.</summary>
    float TurnForMouse(float pixels)
    {
        // Reads the yaw before and after a single frame, so the result is the turn caused by that
        // move alone. Play must be running and unpaused when this is called.
        var look = GameObject.FindObjectOfType<Breachpoint.Game.Player.SmoothMouseLook>()!;
        float before = look.rotationX;
        Host.MoveMouse(new Vector2(pixels, 0f));
        Host.Step();
        return look.rotationX - before;
    }

    void ClickSliderAt(Slider slider, float share)
    {
        var canvas = slider.GetComponentInParent<Canvas>()!;
        var r = slider.GetComponent<RectTransform>()!.WorldRect;
        Host.Input.MousePosition = canvas.CanvasToScreen(new Vector2(r.X + r.Width * share, r.Y + r.Height * 0.5f));
        Click();
    }

    [Fact]
    public void TheSliderChangesTheTurnPerPixelAtOnceAndTheSavedValueHoldsAfterARestart()
    {
        Store.SetFloat(SaveKeys.Sensitivity, 0.5f);
        StartLevel(2);
        // The turn at 0.5 is measured rather than hard-coded, so the test checks only the ratio:
        // 0.75 / 0.5 = 1.5 times the turn for the same 100 pixels.
        float atHalf = TurnForMouse(100f);
        Assert.True(atHalf > 0f, "the mouse did not turn the view");

        Tap(Key.Escape);
        ClickSliderAt(Ui.sensitivityslider!, 0.75f);
        Tap(Key.Escape);
        // Play must have resumed before the next measurement, or the turn would be taken in the
        // pause.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(atHalf * 1.5f, TurnForMouse(100f), 2);

        // Starting the level again rebuilds the scene, so the same turn now has to come from the
        // stored 0.75 and not from the old slider.
        StartLevel(2);
        Assert.Equal(0.75f, Store.GetFloat(SaveKeys.Sensitivity), 2);
        Assert.Equal(atHalf * 1.5f, TurnForMouse(100f), 2);
    }

    [Fact]
    public void AutoAimTwiceTurnsAutoFireOnThenOffAgain()
    {
        StartLevel(2);
        var record = Ui.inputControl!;
        // The key turns it on and the on-screen button turns it off, so both routes must flip the
        // same state. The fire button is hidden exactly while auto-fire is on.
        Tap(Key.T);
        Assert.True(Ui.isAutoAim);
        Assert.Equal("ON", Ui.AutoAimStateText!.Content);
        Assert.True(record.AutoShoot);
        Assert.False(Ui.FireButton!.GameObject.ActiveSelf);
        Button(Ui.autoAimBtn!.GameObject).Click();
        Assert.False(Ui.isAutoAim);
        Assert.Equal("OFF", Ui.AutoAimStateText.Content);
        Assert.False(record.AutoShoot);
        Assert.True(Ui.FireButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void HoldToPlantShowsTheFillerOnlyWhileHeld()
    {
        StartLevel(4);
        Ui.EnableBombHands(true);
        // The bomb HUD is checked only after 1.5 s, and the return to the normal HUD further down
        // gets 4 s, so both swaps may take time.
        Host.RunSeconds(1.5f);
        Assert.True(Ui.bombHUD!.ActiveSelf);
        Assert.False(Ui.hudParent!.ActiveSelf);
        Assert.False(Ui.bombTimer!.GameObject.ActiveSelf);

        // Press without Release keeps the key down across the checks; Tap would let it go before
        // the filler could be seen.
        Host.Press(Key.B);
        Host.Step();
        Assert.True(Ui.bombTimer.GameObject.ActiveSelf);
        // Of 5 seconds 3.7 are given: the fill is 3.7 / 5 = 0.74 and the clock drops the fraction,
        // showing 00:03.
        Ui.FillBombTimer(5f, 3.7f, 3.7f);
        Assert.Equal("00:03", Ui.bombTimeText!.Content);
        Assert.Equal(0.74f, Ui.bombTimer.FillAmount, 4);
        Host.Release(Key.B);
        Host.Step();
        Assert.False(Ui.bombTimer.GameObject.ActiveSelf);

        Ui.EnableBombHands(false);
        Host.RunSeconds(4f);
        Assert.True(Ui.hudParent.ActiveSelf);
        Assert.False(Ui.bombHUD.ActiveSelf);
        // The fade's parent must be off again as well, so that no overlay stays behind over the
        // restored HUD.
        Assert.False(Ui.fadeIn!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void HintStopsTimeUntilGotIt()
    {
        StartLevel(3);
        Tap(Key.H);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Ui.hintDeatilObj!.ActiveInHierarchy);
        Assert.Equal(Gc.level!.hintText, Ui.hintDetailText!.Content);
        Assert.False(Ui.hudParent!.ActiveSelf);
        // Enter has to work while the time scale is 0, so the hint's input must not depend on
        // scaled time.
        Tap(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ui.hintMenuParent!.ActiveSelf);
        Assert.True(Ui.hudParent.ActiveSelf);
    }

    [Fact]
    public void ReloadKeyPulsesTheReloadFlag()
    {
        StartLevel(2);
        Host.Press(Key.R);
        Host.Step();
        Assert.True(Gc.input!.input!.reloadPress);
        Host.Release(Key.R);
        // The flag may outlast the key for a moment, so the test waits 0.25 s after the release
        // before expecting it cleared.
        Host.RunSeconds(0.25f);
        Assert.False(Gc.input.input.reloadPress);
    }

    [Fact]
    public void SwitchIsHeldWhileItsKeyIsDown()
    {
        StartLevel(2);
        Host.Press(Key.Q);
        Host.Step();
        // The second frame tells a held flag from a one-frame pulse: it must still be set while
        // the key stays down, and be gone one frame after release.
        Host.Step();
        Assert.True(Gc.input!.input!.selectNextPress);
        Host.Release(Key.Q);
        Host.Step();
        Assert.False(Gc.input.input.selectNextPress);
    }

    [Fact]
    public void AHeadshotFlashesAndGoesAgain()
    {
        StartLevel(2);
        Gc.AddHeadShot();
        // The effect is on as soon as AddHeadShot returns, with no frame run, and has switched
        // itself off 1.1 s later.
        Assert.True(Ui.headShotEffect!.ActiveSelf);
        Host.RunSeconds(1.1f);
        Assert.False(Ui.headShotEffect.ActiveSelf);
    }

    [Fact]
    public void TheFlashbangPopUpReplacesTheHudAndOffersTheButton()
    {
        // An empty stock keeps the button hidden at first, so its appearance at the end can only
        // come from closing the pop-up.
        Store.SetInt(SaveKeys.Flashbang, 0);
        StartLevel(5);
        Assert.False(Ui.flashbangBtn!.ActiveSelf);
        Ui.showFlashBangInstructions();
        Assert.False(Ui.hudParent!.ActiveSelf);
        Tap(Key.Enter);
        Assert.False(Ui.flashBangInstructionPopup!.ActiveSelf);
        Assert.True(Ui.hudParent.ActiveSelf);
        Assert.True(Ui.flashbangBtn.ActiveSelf);
    }

    [Fact]
    public void TheSoundButtonTwiceRestoresTheVolumeAndIcon()
    {
        StartLevel(2);
        Tap(Key.Escape);
        // Taken while sound is still on, so the last assertion can demand the very same sprite
        // after two toggles.
        var icon = Ui.soundsImg!.Sprite;
        Tap(Key.S);
        Assert.Equal(0, Store.GetInt(SaveKeys.Sound));
        Assert.Equal(0f, Engine.Audio.Audio.ListenerVolume);
        Assert.Same(Ui.soundsOff, Ui.soundsImg.Sprite);
        Tap(Key.S);
        Assert.Equal(1, Store.GetInt(SaveKeys.Sound));
        Assert.Equal(1f, Engine.Audio.Audio.ListenerVolume);
        Assert.Same(icon, Ui.soundsImg.Sprite);
    }

    [Fact]
    public void APausedMissionAllocatesNothingPerFrame()
    {
        StartLevel(3);
        Tap(Key.Escape);
        // The first paused frames may allocate once while things settle, so they run before
        // counting starts. The counter covers this thread only, and the failure message is built
        // after the difference is taken.
        Host.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 paused frames");
    }
}
