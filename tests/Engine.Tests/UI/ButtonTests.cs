/*
 * Scripts mouse and finger positions, steps the host frame by frame and checks which events a
 * button raises, and in what order. The constructor builds a 100x60 button centred at (200, 200),
 * spanning x 150 to 250 and y 170 to 230, and logs its five events by name. Input is read when the
 * host steps, so each stage of a gesture needs a step of its own before the log or the pressed
 * state is checked.
 */
using System.Numerics;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

public class ButtonTests : UiTest
{
    readonly Button button;
    readonly List<string> events = new();

    public ButtonTests()
    {
        var go = Element("Fire", new Vector2(200, 200), new Vector2(100, 60));
        go.AddComponent<Image>();
        button = go.AddComponent<Button>();
        button.OnPointerDown.AddListener(null, () => events.Add("down"));
        button.OnPointerUp.AddListener(null, () => events.Add("up"));
        button.OnClick.AddListener(null, () => events.Add("click"));
        button.OnPointerEnter.AddListener(null, () => events.Add("enter"));
        button.OnPointerExit.AddListener(null, () => events.Add("exit"));
    }

    /// <summary>Finger 3 or the mouse, down or up at a canvas point.</summary>
    void Pointer(bool byTouch, float x, float y, bool down)
    {
        // A lift ignores x and y, because it just removes the finger; the mouse is moved to the
        // point whether down or up.
        if (byTouch && down) Finger(3, x, y);
        else if (byTouch) Lift(3);
        else Mouse(x, y, down);
        Host.Step();
    }

    [Fact]
    public void MousePressAndReleaseOverTheButtonClicks_WithHoverAroundIt()
    {
        Mouse(200, 200, down: false); Host.Step();
        Mouse(200, 200, down: true); Host.Step();
        Assert.True(button.IsPressed);
        // (210, 205) is still inside the button, so this release clicks; the move to (600, 600)
        // then brings the exit.
        Mouse(210, 205, down: false); Host.Step();
        Mouse(600, 600, down: false); Host.Step();
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, events);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReleasedOutsideTheButton_RaisesUpButNoClick(bool byTouch)
    {
        Pointer(byTouch, 200, 200, down: true);
        // The pointer leaves while still held, in its own step: a lifted finger carries no
        // position, so it must already be outside when it goes.
        Pointer(byTouch, 500, 500, down: true);
        Pointer(byTouch, 500, 500, down: false);
        Assert.Contains("down", events);
        Assert.Contains("up", events);
        Assert.DoesNotContain("click", events);
    }

    [Fact]
    public void TouchTapClicks_AndTwoFingersKeepItPressedUntilBothLift()
    {
        Finger(0, 190, 195); Host.Step();
        Finger(1, 205, 210); Host.Step();
        // Lifting one finger raises its own up and click, yet the button stays pressed because the
        // other finger still holds it.
        Lift(0); Host.Step();
        Assert.True(button.IsPressed);
        Lift(1); Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "down", "down", "up", "click", "up", "click" }, events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NotInteractable_TakesNoPress(bool byTouch)
    {
        button.Interactable = false;
        Pointer(byTouch, 200, 200, down: true);
        Pointer(byTouch, 200, 200, down: false);
        Assert.DoesNotContain("down", events);
        Assert.DoesNotContain("click", events);
    }

    [Fact]
    public void CursorCapturedWhilePressed_EndsThePressWithoutAClick()
    {
        Mouse(200, 200, down: true); Host.Step();
        // The mouse button is still down in the script, so it is the capture that ends the press,
        // not a release.
        Engine.Input.Input.CursorLocked = true;
        Host.Step();
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ATurnedButtonIsHitOnItsTurnedShape()
    {
        // 100x60 turned a quarter: now 60 wide and 100 tall.
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The turned shape spans x 170 to 230 and y 150 to 250, so (200, 245) hits it but would
        // miss the unturned rectangle.
        Finger(0, 200, 245); Host.Step(); Lift(0); Host.Step();
        // The reverse case: (245, 200) is inside the unturned rectangle but outside the turned
        // one, so it adds nothing to the log.
        Finger(0, 245, 200); Host.Step(); Lift(0); Host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, events);
    }

    [Fact]
    public void ACanvasOrderedAfterItIsEnabledStillDrawsAndTakesClicksByItsOrder()
    {
        // Built the usual way: each canvas is added (and enabled) first, its order set after; the top one last.
        var under = new Breachpoint.Engine.Core.GameObject("Under").AddComponent<Canvas>();
        under.SortOrder = 50;
        var over = new Breachpoint.Engine.Core.GameObject("Over").AddComponent<Canvas>();
        over.SortOrder = 100;
        var clicks = new List<string>();
        // Both buttons cover (600, 400), and the lower canvas gets its button last, so the order
        // in which the buttons are built does not favour the expected winner.
        foreach (var (canvas, name) in new[] { (over, "over"), (under, "under") })
        {
            var go = Element(name, new Vector2(600, 400), new Vector2(300, 300), canvas.Transform);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(null, () => clicks.Add(name));
        }
        Mouse(600, 400, down: true); Host.Step();
        Mouse(600, 400, down: false); Host.Step();
        Assert.Equal(new[] { "over" }, clicks);
        // The list must run from lowest to highest order; equal neighbours are allowed.
        for (int i = 1; i < Canvas.AllActive.Count; i++) Assert.True(Canvas.AllActive[i - 1].SortOrder <= Canvas.AllActive[i].SortOrder);
    }
}
