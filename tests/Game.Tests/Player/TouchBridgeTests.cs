/*
 * Checks how touches, the on-screen stick and the touch buttons end up in the input record. Finger
 * and Lift edit the host's touch list, a host step lets the bridge read it, and the test then
 * looks at the move, look and hold fields. Other tests call the bridge or the zoom button
 * directly, and a few check the saved sensitivity and its limits. Look values follow from pixels
 * moved since the last report, not from where the finger is.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.Player;

public class TouchBridgeTests : PlayerTest
{
    static readonly Vector2 EmptyScreen = new(900, 300);

    /// <summary>Where the stick sits in window pixels at the reference size.</summary>
    static readonly Vector2 StickCentre = new(175, 720 - 175);

    void Finger(int id, Vector2 at)
    {
        // The old entry goes first, so an id is listed at most once and a repeated call moves that
        // finger.
        Host.Input.Touches.RemoveAll(t => t.FingerId == id);
        Host.Input.Touches.Add(new Touch { FingerId = id, Position = at });
    }

    void Lift(int id) => Host.Input.Touches.RemoveAll(t => t.FingerId == id);

    /// <summary>
    /// Running needs more than 0.75 of forward or backward push: 0.75 itself still walks, and -0.8
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.7f, false)]
    [InlineData(-0.8f, true)]
    [InlineData(0.75f, false)]
    public void TheStickGivesTheMoveAxesAndRunsWhenPushedFar(float y, bool sprint)
    {
        BuildScene(inPlay: false);
        // Half of what the unit circle leaves beside y, so the pair never goes beyond the stick's
        // full reach.
        float x = MathF.Sqrt(1f - y * y) * 0.5f;
        Rig.Bridge.walker!.SetExternalAxes(x, y);
        Host.Step();
        Assert.Equal(y, Record.moveY, 4);
        Assert.Equal(x, Record.moveX, 4);
        Assert.Equal(sprint, Record.sprintHold);
    }

    /// <summary>
    /// The value is pixels x sensitivity x 0.08, so 3 x 0.5 x 0.08 = 0.12. Moves up to and
    /// including 0.1 pixel give zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f, 0f)]
    [InlineData(3.0f, 0.5f, 0.12f)]
    [InlineData(0.1f, 1f, 0f)]
    [InlineData(-0.2f, 1f, -0.016f)]
    [InlineData(10f, 0.2f, 0.16f)]
    public void LookAxisHasADeadZoneAndScalesBySensitivity(float delta, float sensitivity, float expected) =>
        Assert.Equal(expected, MobleInputController.LookAxis(delta, sensitivity), 5);

    [Fact]
    public void ADragOnEmptyScreenLooksAndARestingOrLiftedFingerStops()
    {
        BuildScene(inPlay: false);
        Finger(3, EmptyScreen);
        Host.Step();
        // Screen y grows downward: a drag up by 3 pixels is a look up of 3.
        Finger(3, EmptyScreen + new Vector2(0.05f, -3f));
        Host.Step();
        Assert.Equal(0f, Record.lookX);
        Assert.Equal(0.12f, Record.lookY, 4);

        // The finger is still down but has not moved, so the look has to fall to zero.
        Host.Step();
        Assert.Equal(0f, Record.lookY);
        Finger(3, EmptyScreen + new Vector2(20f, -3f));
        Host.Step();
        Assert.True(Record.lookX > 0f);
        Lift(3);
        Host.Step();
        Assert.Equal(0f, Record.lookX);
        Assert.Equal(0f, Record.lookY);
    }

    float TotalLook(int framesPerReport, float pixelsPerReport, int reports)
    {
        BuildScene(inPlay: false);
        Finger(4, EmptyScreen);
        Host.Step();
        float total = 0f;
        for (int r = 1; r <= reports; r++)
            for (int f = 0; f < framesPerReport; f++)
            {
                // The position changes only on the first frame of each report, as on a panel
                // slower than the display; the frames between repeat it.
                if (f == 0) Finger(4, EmptyScreen + new Vector2(r * pixelsPerReport, 0f));
                Host.Step();
                total += Record.lookX;
            }
        // The finger rests: after its own report interval the view stops.
        for (int f = 0; f < framesPerReport; f++) Host.Step();
        Assert.Equal(0f, Record.lookX);
        return total;
    }

    [Fact]
    public void AScreenReportingSlowerThanTheFrameRateTurnsTheViewAsFar()
    {
        float everyFrame = TotalLook(1, 4f, 30);
        // Both runs share one test, so world and input state are cleared to let the second start
        // like the first.
        World.Reset();
        Engine.Input.Input.Reset();
        float everyThird = TotalLook(3, 12f, 10);
        // Either way the finger travels 120 pixels, 30 x 4 or 10 x 12, which gives 120 x 0.08 x
        // 0.5 = 4.8 in total.
        Assert.Equal(120f * MobleInputController.LookScale * 0.5f, everyFrame, 3);
        Assert.Equal(everyFrame, everyThird, 3);
    }

    [Fact]
    public void TheThumbOnTheStickMovesWhileTheOtherFingerLooks()
    {
        // The stick shows with the touch scheme.
        PlayCursor.CaptureInPlay = false;
        BuildScene(inPlay: false);
        Gc.joyStickParent!.SetActive(true);
        Finger(1, StickCentre);
        Finger(2, EmptyScreen);
        Host.Step();
        // Up is negative in screen pixels. 200 pixels is beyond the stick's reach, so the axis
        // stops at 1.
        Finger(1, StickCentre + new Vector2(0f, -200f));
        Finger(2, EmptyScreen + new Vector2(-30f, 0f));
        Host.Step();
        Assert.Equal(1f, Record.moveY, 3);
        Assert.True(Record.sprintHold);
        Assert.Equal(-30f * MobleInputController.LookScale * 0.5f, Record.lookX, 4);

        // Only the stick finger moves now: it is on a control, so the view stays still.
        Finger(1, StickCentre + new Vector2(10f, -200f));
        Host.Step();
        Assert.Equal(0f, Record.lookX);
        Assert.Equal(0f, Record.lookY);
    }

    /// <summary>
    /// The range is 0.2 to 1.0, and a value that is not a number becomes 0.5. The store is written
    /// before the scene is built, so that start-up finds it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(1.5f, 1.0f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(float.NaN, 0.5f)]
    public void SavedSensitivityIsHeldToItsRange(float saved, float used)
    {
        Store.SetFloat(SaveKeys.Sensitivity, saved);
        BuildScene();
        Host.Step();
        Assert.Equal(used, Rig.Bridge.sensitivity, 4);
    }

    [Fact]
    public void NoSavedSensitivityMeansOneHalf()
    {
        BuildScene();
        Host.Step();
        Assert.Equal(0.5f, Rig.Bridge.sensitivity);
    }

    [Fact]
    public void TheRunButtonsFadeEndsWhenTheStickTakesOver()
    {
        BuildScene(inPlay: false);
        Host.Step();
        // Press and release start the fade, and the stick is pushed before any frame has run, so
        // the two compete for the same axis.
        Rig.Bridge.runBtnPressed(true);
        Rig.Bridge.runBtnUnPressed();
        Rig.Bridge.walker!.SetExternalAxes(0f, 1f);
        Host.Run(3);
        // A fade left running would pull the held stick's value down every frame.
        Assert.Equal(1f, Record.moveY, 4);
        Assert.True(Record.sprintHold);
        Assert.Contains("Run : True", LogLines);
    }

    [Fact]
    public void GrenadeTypePressLastsOneTenthOfGameTime()
    {
        BuildScene();
        Host.Step();
        Rig.Bridge.selectNextGrenade();
        Assert.True(Record.selectGrenPress);
        // Checked on both sides of the limit: still on after 0.08 seconds, off after 0.12.
        Host.RunSeconds(0.08f);
        Assert.True(Record.selectGrenPress);
        Host.RunSeconds(0.04f);
        Assert.False(Record.selectGrenPress);
    }

    [Fact]
    public void ZoomButtonToggles()
    {
        BuildScene();
        Gc.Zoom();
        Assert.True(Record.zoomHold);
        Gc.Zoom();
        Assert.False(Record.zoomHold);
    }

    [Fact]
    public void DisablingTheBridgeZeroesTheLook()
    {
        BuildScene();
        Host.Step();
        // No step follows, so the zeroes must come from switching the bridge off and not from its
        // next update.
        Record.lookX = Record.lookY = 2f;
        Rig.Bridge.Enabled = false;
        Assert.Equal(0f, Record.lookX);
        Assert.Equal(0f, Record.lookY);
    }
}
