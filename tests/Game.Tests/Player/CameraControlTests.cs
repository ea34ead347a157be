/*
 * Checks how the camera follows the body, rolls when strafing, returns after a kick and dips the
 * weapon on landing. Tests set Host.FrameTime to compare frame rates, let the scene settle, then
 * step it and read the camera's transform. Where movement is needed, DriveRecordDirectly comes
 * first and the axes are written to Record before each step.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Tests.Player;

public class CameraControlTests : PlayerTest
{
    /// <summary>
    /// Brings an angle from 0 to 360 into a signed one, so a kick of -10 degrees that reads back as
    /// 350 compares as -10.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void TheFirstFrameSnapsOntoTheBodyWithoutDividingByZero()
    {
        // Feet are placed away from the origin, so a camera left at zero would fail the position
        // checks.
        BuildScene(feet: new Vector3(5f, 0f, -3f));
        Host.Step();
        var cam = Rig.CameraControl;
        Assert.True(float.IsFinite(cam.camPos.X) && float.IsFinite(cam.camPos.Y) && float.IsFinite(cam.camPos.Z));
        var body = Rig.Body.Transform.Position;
        Assert.Equal(body.X, cam.camPos.X, 3);
        Assert.Equal(body.Z, cam.camPos.Z, 3);
        Assert.Equal(body.Y + Walker.standingCamHeight, cam.Transform.Position.Y, 2);
        Assert.Equal(cam.camPos, Rig.WeaponObject.Transform.Position);
    }

    [Theory]
    [InlineData(60f, false, -1f)]
    [InlineData(144f, false, -1f)]
    [InlineData(60f, true, -2f)]
    [InlineData(144f, true, -2f)]
    public void StrafingRollsTheViewAlikeAtAnyFrameRate(float fps, bool sprint, float roll)
    {
        BuildScene();
        DriveRecordDirectly();
        // The walk bob's own roll rides on top; this measures the strafe roll alone.
        Rig.Body.GetComponent<VerticalBob>()!.Enabled = false;
        Host.FrameTime = 1f / fps;
        Host.RunSeconds(1.2f);
        Record.sprintHold = sprint;
        for (int i = 0; i < (int)(3f * fps); i++)
        {
            Record.moveX = 1f;
            // Sprinting needs forward input as well as the strafe. The sprintActive check below
            // makes sure the -2 degree roll was measured in a real sprint.
            Record.moveY = sprint ? 1f : 0f;
            Host.Step();
        }
        Assert.Equal(sprint, Walker.sprintActive);
        Assert.Equal(roll, Signed(Rig.CameraControl.Transform.LocalEulerAngles.Z), 2);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(75f)]
    public void WalkingMovesTheViewEvenlyEveryFrameThoughPhysicsStepsAt50(float fps)
    {
        BuildScene();
        DriveRecordDirectly();
        Host.FrameTime = 1f / fps;
        Host.RunSeconds(1f);
        var cam = Rig.CameraControl.Transform;
        float last = 0f, min = float.MaxValue, max = 0f;
        for (int i = 0; i < (int)(3f * fps); i++)
        {
            Record.moveY = 1f;
            Host.Step();
            float z = cam.Position.Z, step = z - last;
            last = z;
            // The first two seconds are left out, which drops the run-up to speed and the first
            // step, measured from a last of 0. At 60 frames per second, frames 120 to 179 count.
            if (i < 2 * fps) continue;
            min = MathF.Min(min, step);
            max = MathF.Max(max, step);
        }
        // Followed step by step, the view would judder by several percent from frame to frame.
        float expected = Walker.moveDirection.Length() / fps;
        Assert.InRange(min, expected * 0.95f, expected);
        // The longest step may exceed the shortest by at most one percent.
        Assert.InRange((max - min) / min, 0f, 0.01f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    public void AKickedViewReturnsAtTheSameRateAtAnyFrameRate(float fps)
    {
        BuildScene();
        Host.FrameTime = 1f / fps;
        Host.RunSeconds(1.2f);
        var cam = Rig.CameraControl.Transform;
        cam.LocalRotation = Rotation.Euler(-10f, 0f, 0f);
        Host.RunSeconds(0.5f);
        // e^(-4 * 0.5) of the kick is left half a second later.
        Assert.Equal(-10f * MathF.Exp(-2f), Signed(cam.LocalEulerAngles.X), 1);
    }

    /// <summary>
    /// The share is 1 - e^(-rate * seconds). For rate 4 over half a second that is 1 - e^-2 =
    /// 0.8647, where a plain product would give 2 and overshoot the target.
    /// </summary>
    [Theory]
    [InlineData(32f, 1f / 30f, 0.6564f)]
    [InlineData(4f, 1f / 60f, 0.0645f)]
    [InlineData(4f, 0.5f, 0.8647f)]
    [InlineData(0f, 1f / 60f, 0f)]
    public void ReturnShareIsCompoundedAndBelowOne(float rate, float seconds, float share) =>
        Assert.Equal(share, CameraControl.ReturnFraction(rate, seconds), 3);

    /// <summary>
    /// Lifts the body by the given height, lets it fall for 180 frames and returns the most
    /// negative jumpAmt seen. It also requires jumpAmt to be back at exactly 0, so a dip that never
    /// recovers fails here.
    /// </summary>
    float LowestDipAfterDrop(float height)
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(1f);
        Rig.Body.Transform.Position += new Vector3(0f, height, 0f);
        float lowest = 0f;
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, Rig.Sights.jumpAmt);
        }
        Assert.Equal(0f, Rig.Sights.jumpAmt);
        return lowest;
    }

    [Fact]
    public void AFallOfTwoUnitsDipsTheWeaponOnce() => Assert.InRange(LowestDipAfterDrop(2f), -0.05f, -0.02f);

    [Fact]
    public void AFallOfOneUnitDoesNotDip() => Assert.Equal(0f, LowestDipAfterDrop(1f));

    [Fact]
    public void TimeStoodStillFreezesTheView()
    {
        BuildScene();
        Host.RunSeconds(1.2f);
        var cam = Rig.CameraControl.Transform;
        cam.LocalRotation = Rotation.Euler(-10f, 0f, 0f);
        var before = cam.LocalRotation;
        Time.TimeScale = 0f;
        // Frames still run with the time scale at 0, so a camera that eased by anything but scaled
        // time would move here.
        Host.RunSeconds(0.5f);
        Assert.Equal(before, cam.LocalRotation);
    }
}
