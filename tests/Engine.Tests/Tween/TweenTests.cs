/*
 * Checks the tween API by starting tweens on game objects, advancing the test host in fixed
 * quarter-second frames and reading the objects' transforms. Host.Step advances one frame and
 * Host.Run several, so an expected value follows from frames * 0.25 s over the duration. Options
 * such as delay, loops and completion calls are chained onto the handle that a start call returns,
 * before the first frame runs.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using TweenApi = Breachpoint.Engine.Tween.Tween;

namespace Breachpoint.Engine.Tests.Tween;

public class TweenTests : EngineTest
{
    // 0.25 s frames are exact in binary, so times land on frame boundaries.
    const float Frame = 0.25f;

    readonly GameObject box;

    public TweenTests()
    {
        Host.FrameTime = Frame;
        box = new GameObject("Box");
    }

    [Fact]
    public void MoveReachesItsTargetOnTime_ThenCompletesOnce()
    {
        int completed = 0;
        // One frame covers a quarter of the 1 s, so X is 4 * 0.25 = 1 after it, which also shows
        // that the default ease is linear.
        TweenApi.Move(box, new Vector3(4, 0, 0), 1f).SetOnComplete(() => completed++);
        Host.Step();
        Assert.Equal(1f, box.Transform.Position.X, 4);
        Host.Run(3);
        Assert.Equal(new Vector3(4, 0, 0), box.Transform.Position);
        Assert.Equal(1, completed);
        Assert.False(TweenApi.IsTweening(box));
        // A finished tween must be gone: four more frames may not run the completion call again.
        Host.Run(4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ASecondTweenOnTheSameProperty_Wins_AndTheFirstNeverCompletes()
    {
        bool firstDone = false, secondDone = false;
        TweenApi.Move(box, new Vector3(10, 0, 0), 1f).SetOnComplete(() => firstDone = true);
        Host.Step();
        // Move and MoveLocal both drive the position, so the later call replaces the earlier one
        // although the methods differ.
        var second = TweenApi.MoveLocal(box, new Vector3(0, 5, 0), 0.5f).SetOnComplete(() => secondDone = true);
        // Scale is another property: it runs alongside.
        TweenApi.Scale(box, new Vector3(3, 3, 3), 0.5f);
        // Eight frames are 2 s, longer than the first tween's 1 s, so its completion call would
        // have run had it survived.
        Host.Run(8);
        Assert.False(firstDone);
        Assert.True(secondDone);
        Assert.False(second.IsActive);
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 3), box.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void PingPongEndsAtTheStartAfterItsRepeats(int repeats)
    {
        bool done = false;
        // A leg of 0.5 s takes two frames and a repeat is one trip out and back, so four frames.
        // With 2 repeats, 7 frames leave half of the last leg, where the scale is between 2 and 1,
        // at 1.5.
        TweenApi.Scale(box, new Vector3(2, 2, 2), 0.5f).SetLoopPingPong(repeats).SetOnComplete(() => done = true);
        // Halfway through the last leg back it is still going.
        Host.Run(repeats * 4 - 1);
        Assert.False(done);
        Assert.Equal(1.5f, box.Transform.LocalScale.X, 4);
        Host.Step();
        Assert.True(done);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Host.Run(3);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
    }

    [Fact]
    public void PingPongTurnsAtTheTarget()
    {
        float seen = -1f;
        TweenApi.Value(box, 0f, 8f, 1f, v => seen = v).SetLoopPingPong(2);
        // Each leg lasts 1 s here: four frames reach the target 8, and two more come halfway back,
        // to 4.
        Host.Run(4);
        Assert.Equal(8f, seen, 4);
        Host.Run(2);
        Assert.Equal(4f, seen, 4);
    }

    [Fact]
    public void DelayHoldsTheStart_AndTheStartValueIsReadWhenItBegins()
    {
        TweenApi.Move(box, new Vector3(2, 0, 0), 0.5f).SetDelay(0.5f);
        Host.Step();
        Assert.Equal(Vector3.Zero, box.Transform.Position);
        // Moved by someone else during the delay: the tween starts from there.
        box.Transform.Position = new Vector3(1, 0, 0);
        Host.Step();
        // The second frame only uses up the rest of the 0.5 s delay, so the box is still where it
        // was put.
        Assert.Equal(1f, box.Transform.Position.X, 4);
        Host.Step();
        // Halfway from 1 to 2. Had the start been read when the tween was created, this would be
        // halfway from 0 to 2, which is 1.
        Assert.Equal(1.5f, box.Transform.Position.X, 4);
        Host.Step();
        Assert.Equal(2f, box.Transform.Position.X, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweens_NotUnscaledOnes()
    {
        var other = new GameObject("Other");
        TweenApi.Move(box, new Vector3(4, 0, 0), 1f);
        TweenApi.Move(other, new Vector3(4, 0, 0), 1f).SetIgnoreTimeScale();
        Host.Step();
        Time.TimeScale = 0f;
        Host.Run(2);
        // The scaled tween moved in the one frame before the freeze, while the unscaled one moved
        // in all three, to 4 * 0.75 = 3.
        Assert.Equal(1f, box.Transform.Position.X, 4);
        Assert.Equal(3f, other.Transform.Position.X, 4);
        Time.TimeScale = 1f;
        Host.Step();
        Assert.Equal(2f, box.Transform.Position.X, 4);
    }

    [Fact]
    public void ADeletedTargetEndsItsTweens_AndCancelStopsWhereItStands()
    {
        bool done = false;
        var doomed = new GameObject("Doomed");
        TweenApi.Move(doomed, Vector3.One, 1f).SetOnComplete(() => done = true);
        TweenApi.Move(box, new Vector3(4, 0, 0), 1f);
        Host.Step();
        EngineObject.Destroy(doomed);
        TweenApi.Cancel(box);
        Host.Run(6);
        // Destroying the target ends the tween without its completion call, even though six frames
        // outlast its duration.
        Assert.False(done);
        Assert.Equal(1f, box.Transform.Position.X, 4);
        // Both ways of ending must also take the tween out of the system, not just stop its
        // effect.
        Assert.Equal(0, World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void AnchoredMoveAndRotateAroundDriveUIElements()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = GameObject.Create("Card", canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        TweenApi.MoveAnchored(rt, new Vector2(-675, 940), 0.5f).SetEase(EaseType.OutBack);
        TweenApi.RotateAround(go, Vector3.UnitZ, -1080f, 1f);
        Host.Run(2);
        // The position must land exactly on the target, even though OutBack runs past it on the
        // way.
        Assert.Equal(new Vector2(-675, 940), rt.AnchoredPosition);
        Host.Step();
        // Three quarters of the way through three turns back: -810 degrees, which reads as -90.
        Assert.Equal(-90f, rt.ZRotation, 2);
    }

    [Fact]
    public void ACompletionCallMayStartTheNextTweenOnTheSameProperty()
    {
        // The call runs while the first tween is finishing. The tween it starts must not be
        // removed along with the old one, and it has the second frame to reach its target.
        TweenApi.Move(box, new Vector3(1, 0, 0), 0.25f).SetOnComplete(() => TweenApi.Move(box, new Vector3(1, 2, 0), 0.25f));
        Host.Run(2);
        Assert.Equal(new Vector3(1, 2, 0), box.Transform.Position);
    }

    [Fact]
    public void AStaleHandleDoesNothing()
    {
        var first = TweenApi.Move(box, Vector3.One, 0.25f);
        Host.Step();
        var second = TweenApi.Move(box, new Vector3(5, 0, 0), 1f);
        // The first tween ended in its single frame, so neither call through its handle may touch
        // the second one, which now drives the same property.
        first.Cancel();
        first.SetDelay(10f);
        Assert.True(second.IsActive);
        Host.Step();
        // A quarter of the way from 1 to 5 is 2. A delay let in through the old handle would have
        // kept X at 1.
        Assert.Equal(2f, box.Transform.Position.X, 4);
    }
}
