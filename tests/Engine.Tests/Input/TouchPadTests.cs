/*
 * Drives a touch pad with fingers on the headless host and reads its movement for each frame. A
 * finger belongs to the pad only if its press began there and no control above took it.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Tests.UI;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.Input;

public class TouchPadTests : UiTest
{
    readonly TouchPad pad;

    public TouchPadTests()
    {
        // Centre and size: the pad covers x from 640 to 1280 and y from 0 to 720.
        var go = Element("Look Pad", new Vector2(960, 360), new Vector2(640, 720));
        pad = go.AddComponent<TouchPad>();
    }

    [Fact]
    public void ADragGivesItsDeltaEachFrame_ZeroWhileTheFingerRests()
    {
        Finger(5, 900, 300); Host.Step();
        Assert.True(pad.IsPressed);
        Assert.Equal(Vector2.Zero, pad.Delta);
        Finger(5, 920, 290); Host.Step();
        // Moving from y 300 to 290 gives +10, so the sign of y is turned round.
        Assert.Equal(new Vector2(20, 10), pad.Delta);
        Host.Step();
        Assert.Equal(Vector2.Zero, pad.Delta);
        Lift(5); Host.Step();
        Assert.False(pad.IsPressed);
        Assert.Equal(Vector2.Zero, pad.Delta);
    }

    [Fact]
    public void AFingerOnThePadIsNotOverTheUI_AndAButtonAboveThePadWinsThePress()
    {
        var button = Element("Fire", new Vector2(1100, 200), new Vector2(120, 120));
        button.AddComponent<Image>();
        var b = button.AddComponent<Button>();
        Finger(0, 900, 500);
        Finger(1, 1100, 200);
        Host.Step();
        var ui = World.GetSystem<UISystem>();
        Assert.False(ui.IsOverUI(0));
        Assert.True(ui.IsOverUI(1));
        Assert.True(b.IsPressed);
        // Finger 1 is inside the pad's area too, but the button took it.
        Assert.Equal(0, pad.PointerId);
    }

    [Fact]
    public void APressOutsideThePadIsIgnored()
    {
        Finger(0, 100, 100); Host.Step();
        // Now inside the pad, but the press began outside.
        Finger(0, 800, 100); Host.Step();
        Assert.False(pad.IsPressed);
        Assert.Equal(Vector2.Zero, pad.Delta);
    }
}
