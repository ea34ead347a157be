/*
 * Checks a slider's value, its change events and the parts that show it. The constructor sets a
 * range of 0 to 10 over a 400-unit track, so 40 units of travel make 1, and records each raised
 * change in a list for the tests to compare.
 */
using System.Numerics;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

public class SliderTests : UiTest
{
    readonly Slider slider;
    readonly List<float> changes = new();

    public SliderTests()
    {
        // Track from x 100 to x 500 at y 100.
        var go = Element("Sensitivity", new Vector2(300, 100), new Vector2(400, 20));
        slider = go.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.OnValueChanged.AddListener(null, changes.Add);
    }

    [Fact]
    public void ValueSetFromCode_IsClampedAndRaisesNothing()
    {
        slider.Value = 4f;
        // 25 is beyond the range and is held at 10; neither way of setting the value from code may
        // reach the listener.
        slider.SetValueWithoutNotify(25f);
        Host.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void PressJumpsAndDragMoves_EachChangeRaised_PastTheEndClamps()
    {
        Finger(0, 200, 100); Host.Step();
        Finger(0, 400, 104); Host.Step();
        Finger(0, 900, 100); Host.Step();
        Finger(0, 950, 100); Host.Step();
        Lift(0); Host.Step();
        // The presses at x 200 and 400 give 100 / 40 = 2.5 and 300 / 40 = 7.5. 900 is past the end
        // and clamps to 10; 950 clamps to the same value, so it raises nothing more.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, changes);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void WholeNumbersSnap_AndAMoveWithinOneStepRaisesNothing()
    {
        slider.WholeNumbers = true;
        // x 233 gives 3.325 and x 236 gives 3.4; both round to 3, so just the first counts as a
        // change.
        Mouse(233, 100, down: true); Host.Step();
        Mouse(236, 100, down: true); Host.Step();
        Mouse(236, 100, down: false); Host.Step();
        Assert.Equal(new[] { 3f }, changes);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void TheFillAndHandleFollowTheValue()
    {
        slider.Value = 7.5f;
        var handle = slider.Transform.Find("Handle")!.GameObject.GetComponent<RectTransform>()!;
        var fill = slider.Transform.Find("Fill")!.GameObject.GetComponent<RectTransform>()!;
        // 7.5 of 10 is 300 units along the track: the handle is centred at 100 + 300 and the fill
        // is 300 wide.
        Assert.Equal(400f, handle.WorldRect.Center.X, 3);
        Assert.Equal(300f, fill.WorldRect.Width, 3);
    }
}
