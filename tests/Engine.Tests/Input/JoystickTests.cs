/*
 * Drives an on-screen joystick through the headless host: a test places a finger or the mouse,
 * steps a frame, and reads the stick's axes. The press and the drag need separate frames, because
 * the stick is taken where the press begins and the axes follow from the movement after it.
 */
using System.Numerics;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Tests.UI;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.Input;

public class JoystickTests : UiTest
{
    readonly OnScreenJoystick stick;

    public JoystickTests()
    {
        // Base of radius 100 centred at (200, 200).
        stick = Element("Stick", new Vector2(200, 200), new Vector2(200, 200)).AddComponent<OnScreenJoystick>();
    }

    /// <summary>
    /// The offset is divided by the radius of 100. A drag of (300, 400) is 500 long and is cut to
    /// length 1, giving (0.6, 0.8), while (5, 5) is about 0.07 and reads as zero.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -70f, 0f, -0.7f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)]
    [InlineData(5f, 5f, 0f, 0f)]
    public void AxesFromADrag_ClampedToTheUnitCircle_ZeroInTheDeadZone(float dx, float dy, float x, float y)
    {
        Finger(2, 200, 200); Host.Step();
        Finger(2, 200 + dx, 200 + dy); Host.Step();
        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        Assert.True(stick.Axes.Length() <= 1.0001f);
    }

    [Fact]
    public void ReleasedReadsZero_AndTheKnobReturns()
    {
        Mouse(200, 200, down: true); Host.Step();
        // An offset of (60, 80) is exactly 100 long, so the knob sits on the rim.
        Mouse(260, 280, down: true); Host.Step();
        Assert.Equal(0.6f, stick.Horizontal, 4);
        Assert.Equal(0.8f, stick.Vertical, 4);
        Mouse(260, 280, down: false); Host.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Transform.Find("Knob")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void APressOutsideTheBaseDoesNotTakeTheStick()
    {
        Finger(0, 400, 200); Host.Step();
        // Sliding onto the base later does not count.
        Finger(0, 200, 200); Host.Step();
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void KeysDriveTheAxesUntilAFingerHoldsTheStick()
    {
        // (1, 1) is about 1.41 long, so keys are held to the unit circle too.
        stick.SetExternalAxes(1, 1);
        Assert.Equal(1f, stick.Axes.Length(), 4);
        Finger(0, 200, 200); Host.Step();
        Finger(0, 200, 250); Host.Step();
        // Ignored while the finger holds the stick: the axes stay at its 50 pixel drag.
        stick.SetExternalAxes(-1, 0);
        Assert.Equal(0f, stick.Horizontal, 4);
        Assert.Equal(0.5f, stick.Vertical, 4);
    }

    [Fact]
    public void TheThumbOnTheStickCountsAsOverTheUI_EvenOffTheBase_WhileALookFingerDoesNot()
    {
        var ui = Engine.Core.World.GetSystem<UISystem>();
        Finger(0, 200, 200);
        Finger(1, 800, 400);
        Host.Step();
        Finger(0, 400, 380);
        Finger(1, 900, 200);
        Host.Step();
        Assert.True(ui.IsOverUI(0));
        Assert.False(ui.IsOverUI(1));
        Assert.Equal(1f, stick.Axes.Length(), 4);
    }
}
