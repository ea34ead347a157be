/*
 * Drives the keyboard, mouse and gamepad through the Host and checks what reaches the input
 * record, the controller and the cursor lock. A press or movement set on the Host takes effect at
 * the next Step, so tests set the input, step once and then assert. Flag maps a key to the record
 * field it should hold, and Tap gives a one-frame press. Other tests cover leaving play or the
 * desktop scheme, where held input must stop counting.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Player;

public class DesktopControlsTests : PlayerTest
{
    /// <summary>
    /// Walking is capped at a length of 0.74 and running at 1. A walking diagonal gives 0.74 / √2 =
    /// 0.5233 on both axes; a running one gives 0.6 and 0.8, again length 1. Shift has no effect
    /// when moving straight back or sideways, which stay at 0.74.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false, 0f, 0.74f)]
    [InlineData(false, false, true, false, true, 0f, 1f)]
    [InlineData(false, true, true, false, true, 0.6f, 0.8f)]
    [InlineData(false, false, false, true, true, 0f, -0.74f)]
    [InlineData(true, false, false, false, true, -0.74f, 0f)]
    [InlineData(false, true, true, false, false, 0.5233f, 0.5233f)]
    public void MovementKeysWalkAndShiftRunsOnlyForward(bool left, bool right, bool forward, bool back, bool run, float x, float y)
    {
        var v = DesktopControls.MoveAxes(left, right, forward, back, run, Vector2.Zero);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Theory]
    [InlineData(false, 0.74f, false)]
    [InlineData(true, 1f, true)]
    public void WAloneWalksAndShiftMakesItARun(bool shift, float moveY, bool sprint)
    {
        BuildScene();
        Host.Press(Key.W);
        if (shift) Host.Press(Key.LeftShift);
        Host.Step();
        Assert.Equal(moveY, Record.moveY, 3);
        Assert.Equal(sprint, Record.sprintHold);
        // Both keys are let go so that the next step shows the axis falling back to 0 rather than
        // keeping its last value.
        Host.Release(Key.W);
        Host.Release(Key.LeftShift);
        Host.Step();
        Assert.Equal(0f, Record.moveY);
    }

    [Fact]
    public void TheCursorIsCapturedInPlayAndFreeOnScreens()
    {
        BuildScene();
        Host.Step();
        Assert.True(Input.CursorLocked);
        Gc.pauseGameOnClick();
        Host.Step();
        Assert.False(Input.CursorLocked);
        Gc.resumeGameOnclick();
        Host.Step();
        Assert.True(Input.CursorLocked);
        // Hiding the HUD must free the cursor even though the game is not paused, so the lock
        // depends on both.
        Ui.hudParent!.SetActive(false);
        Host.Step();
        Assert.False(Input.CursorLocked);
    }

    [Fact]
    public void MouseMovementGoesThroughTheLookPathAndStopsWithTheMouse()
    {
        BuildScene();
        Host.Step();
        Host.MoveMouse(new Vector2(10f, -6f));
        Host.Step();
        // 10 pixels: x 0.5 per pixel, the look scale 0.08 and the default sensitivity 0.5.
        Assert.Equal(0.2f, Record.lookX, 4);
        Assert.Equal(0.12f, Record.lookY, 4);
        // No movement was set for this step, so the look values must drop to zero; a value left
        // over would keep the view turning.
        Host.Step();
        Assert.Equal(0f, Record.lookX);
        Assert.Equal(0f, Record.lookY);
    }

    [Fact]
    public void MovingTheMouseUpLooksUpUnlessInverted()
    {
        BuildScene();
        Host.Step();
        // Negative y is an upward movement of the mouse. Ten steps of it raise rotationY, and the
        // same ten with the look inverted must lower it.
        for (int i = 0; i < 10; i++) { Host.MoveMouse(new Vector2(0f, -20f)); Host.Step(); }
        Assert.True(Rig.Look.rotationY > 5f);
        Rig.Look.invertVerticalLook = true;
        float before = Rig.Look.rotationY;
        for (int i = 0; i < 10; i++) { Host.MoveMouse(new Vector2(0f, -20f)); Host.Step(); }
        Assert.True(Rig.Look.rotationY < before);
    }

    [Fact]
    public void RightButtonHeldAimsWhileHeld()
    {
        BuildScene();
        Host.RunSeconds(1f);
        Host.SetMouseButton(MouseButton.Right, true);
        // A full second makes this a hold rather than a tap, so aiming ends on the step after
        // release.
        Host.RunSeconds(1f);
        Assert.True(Fps.zoomed);
        Host.SetMouseButton(MouseButton.Right, false);
        Host.Step();
        Assert.False(Fps.zoomed);
    }

    [Fact]
    public void RightButtonTappedTogglesTheAim()
    {
        BuildScene();
        Host.RunSeconds(1f);
        // A press of 0.1 seconds counts as a tap and leaves the aim switched on after release. The
        // half second that follows gives the aim time to change before it is checked.
        void Tap()
        {
            Host.SetMouseButton(MouseButton.Right, true);
            Host.RunSeconds(0.1f);
            Host.SetMouseButton(MouseButton.Right, false);
            Host.RunSeconds(0.5f);
        }
        Tap();
        Assert.True(Fps.zoomed);
        Tap();
        Assert.False(Fps.zoomed);
    }

    [Fact]
    public void LeftButtonHoldsTheTrigger()
    {
        BuildScene();
        Host.Step();
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Assert.True(Record.fireHold);
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        Assert.False(Record.fireHold);
    }

    [Theory]
    [InlineData(Key.C)]
    [InlineData(Key.E)]
    [InlineData(Key.Q)]
    public void HeldKeysHoldTheirFlag(Key key)
    {
        BuildScene();
        Host.Step();
        Host.Press(key);
        Host.Step();
        Assert.True(Flag(key));
        Host.Release(key);
        Host.Step();
        Assert.False(Flag(key));
    }

    /// <summary>
    /// Q falls to the default arm, so a key added to the theory needs its own arm here or it would
    /// be checked against selectNextPress.
    /// </summary>
    bool Flag(Key key) => key switch
    {
        Key.C => Record.crouchHold,
        Key.E => Record.useHold,
        _ => Record.selectNextPress,
    };

    [Fact]
    public void KeysPressTheMissionButtons()
    {
        // One flashbang is in stock so that the V press has something to select.
        Store.SetInt(SaveKeys.Flashbang, 1);
        BuildScene();
        Host.Step();
        Tap(Key.R);
        Assert.True(Record.reloadPress);
        // The reload flag outlives the key press by design of the check: still set right after the
        // tap, gone a quarter of a second later.
        Host.RunSeconds(0.25f);
        Assert.False(Record.reloadPress);
        Tap(Key.V);
        Assert.True(Gc.isGrenadeSelected);
        Assert.True(Globals.isFlashSelected);
        // Pausing stops time, so this comes after the reload wait, which needs time to run.
        Tap(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Gc.isGamePause);
    }

    [Fact]
    public void TheWheelSwitchesWeaponForAMoment()
    {
        BuildScene();
        Host.Step();
        // One notch raises the same flag as holding Q, but nothing is released afterwards, so it
        // has to clear by itself within 0.15 seconds.
        Host.Input.MouseWheel = 1f;
        Host.Step();
        Assert.True(Record.selectNextPress);
        Host.RunSeconds(0.15f);
        Assert.False(Record.selectNextPress);
    }

    [Fact]
    public void OffTheDesktopSchemeTheCursorStaysFreeAndKeysDoNotMove()
    {
        BuildScene();
        Host.Step();
        // F2 leaves the desktop scheme. W is then pressed and held, yet must not move the player.
        Tap(Key.F2);
        Host.Press(Key.W);
        Host.Step();
        Assert.False(Input.CursorLocked);
        Assert.Equal(0f, Record.moveY);
    }

    [Fact]
    public void LeavingPlayLetsGoOfWhatTheSchemeHeld()
    {
        BuildScene();
        Host.Step();
        Host.Press(Key.W);
        Host.Press(Key.C);
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        // The keys and the button are still down when the pause comes, so the flags can only clear
        // because the scheme drops them, not because of a release.
        Gc.pauseGameOnClick();
        Host.Step();
        Assert.False(Record.fireHold);
        Assert.False(Record.crouchHold);
        Assert.Equal(0f, Rig.Bridge.walker!.Vertical);
    }

    [Fact]
    public void AGamepadMovesLooksAndFires()
    {
        BuildScene();
        Host.Step();
        Host.Input.GamepadConnected = true;
        // Pushing the stick forward reads as -1 and must arrive as a moveY of +1; at full push it
        // also asks for a sprint.
        Host.Input.GamepadAxes[1] = -1f;
        Host.Input.GamepadAxes[2] = 0.5f;
        Host.Input.GamepadButtons[12] = true;
        Host.Step();
        Assert.Equal(1f, Record.moveY, 3);
        Assert.True(Record.sprintHold);
        Assert.True(Record.lookX > 0f);
        Assert.True(Record.fireHold);
        // A deflection of 0.05 is small enough to be ignored, so moveY must be exactly 0 and not a
        // slow creep.
        Host.Input.GamepadAxes[1] = 0.05f;
        Host.Input.GamepadButtons[12] = false;
        Host.Step();
        Assert.Equal(0f, Record.moveY);
        Assert.False(Record.fireHold);
    }

    /// <summary>
    /// The key goes up after the step, so callers can assert on the pressed frame, and the release
    /// is first seen in the step after that.
    /// </summary>
    void Tap(Key key)
    {
        Host.Press(key);
        Host.Step();
        Host.Release(key);
    }
}
