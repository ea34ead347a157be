/*
 * Follows the touch list that Input builds from the raw finger positions of the host. Tests edit
 * the raw list, step a frame, and read back phase, movement and time. The raw list stays as it is
 * between steps, so a finger left alone counts as resting.
 */
using System.Numerics;
using Breachpoint.Engine.Input;
using InputApi = Breachpoint.Engine.Input.Input;

namespace Breachpoint.Engine.Tests.Input;

public class TouchListTests : EngineTest
{
    /// <summary>
    /// A quarter second is exact in binary, so its multiples add up without rounding.
    /// </summary>
    const float Frame = 0.25f;

    public TouchListTests() => Host.FrameTime = Frame;

    void Put(int id, float x, float y)
    {
        // Removes the old entry first, so a finger id occurs once.
        Host.Input.Touches.RemoveAll(t => t.FingerId == id);
        Host.Input.Touches.Add(new Touch { FingerId = id, Position = new Vector2(x, y) });
    }

    static Touch Only()
    {
        Assert.Equal(1, InputApi.TouchCount);
        return InputApi.GetTouch(0);
    }

    [Fact]
    public void PhasesDeltasAndSecondsSinceTheLastChange()
    {
        Put(4, 100, 100); Host.Step();
        Assert.Equal(TouchPhase.Began, Only().Phase);

        Host.Step(); Host.Step();
        var resting = Only();
        Assert.Equal(TouchPhase.Stationary, resting.Phase);
        Assert.Equal(Vector2.Zero, resting.DeltaPosition);
        // Counted from the press two steps ago, not from the last frame.
        Assert.Equal(2 * Frame, resting.DeltaTime, 4);

        Put(4, 130, 90); Host.Step();
        var moved = Only();
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(30, -10), moved.DeltaPosition);
        // A move reports the whole time since the last change, here three steps.
        Assert.Equal(3 * Frame, moved.DeltaTime, 4);

        Put(4, 140, 90); Host.Step();
        Assert.Equal(Frame, Only().DeltaTime, 4);

        Host.Input.Touches.Clear(); Host.Step();
        var ended = Only();
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        // The lifted finger stays for one more frame at its last position.
        Assert.Equal(new Vector2(140, 90), ended.Position);
        Host.Step();
        Assert.Equal(0, InputApi.TouchCount);
    }

    [Fact]
    public void TheMouseIsFingerMinusOne_OnlyWhileTheCursorIsFree()
    {
        Host.Input.MousePosition = new Vector2(50, 60);
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Assert.Equal(-1, Only().FingerId);
        Assert.Equal(TouchPhase.Began, Only().Phase);

        // Captured by the game while held: the press goes away without a release.
        InputApi.CursorLocked = true;
        Host.Step();
        Assert.Equal(TouchPhase.Canceled, Only().Phase);
        // The button is still down, yet the canceled touch goes.
        Host.Step();
        Assert.Equal(0, InputApi.TouchCount);
    }
}
