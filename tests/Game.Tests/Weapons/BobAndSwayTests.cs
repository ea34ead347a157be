/*
 * Drives the host frame by frame and reads the public fields of the bob, footstep and sway
 * components to check their timing, height and sound choice. The bob and footstep tests build the
 * player scene, take over the input record and run two or three seconds before they measure. The
 * sway tests need just a view object and a weapon that follows it. Helpers that take a frame rate
 * set Host.FrameTime before their measuring loop, so the same motion can be compared at several
 * rates.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;
using Breachpoint.Game.Tests.Player;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>The view bob's step clock and height, footsteps by surface, and the weapon sway.</summary>
public class BobAndSwayTests : PlayerTest
{
    VerticalBob Bob => Rig.Body.GetComponent<VerticalBob>()!;
    Footsteps Steps => Rig.Body.GetComponent<Footsteps>()!;

    /// <summary>Walks (or runs) forward for a while and returns the seconds between steps of the bob's clock.</summary>
    List<float> StepTimes(bool run, float seconds, float fps = 60f)
    {
        Host.FrameTime = 1f / fps;
        Record.sprintHold = run;
        var times = new List<float>();
        int last = Bob.steps;
        for (int i = 0; i < (int)(seconds * fps); i++)
        {
            Record.moveY = 1f;
            Host.Step();
            if (Bob.steps != last) times.Add((float)Time.Elapsed);
            last = Bob.steps;
        }
        var gaps = new List<float>();
        // The first tick and the gap after it are left out, since the walk starts partway through
        // them. Ticks t0 to t3 give t2 - t1 and t3 - t2, so a result needs at least three ticks.
        for (int i = 2; i < times.Count; i++) gaps.Add(times[i] - times[i - 1]);
        return gaps;
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 19f)]
    public void TheStepClockTicksEveryFullWave(bool run, float speed)
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(2f);
        var gaps = StepTimes(run, 4f);
        Assert.Equal(speed, Bob.bobbingSpeed);
        // Without this check, an empty list would let the loop below pass untested.
        Assert.NotEmpty(gaps);
        // Both sides are rounded to one decimal: Tau / 12 is 0.524 and becomes 0.5, Tau / 19 is
        // 0.331 and becomes 0.3. That leaves room for ticks being noticed on whole frames.
        foreach (float g in gaps) Assert.Equal(MathF.Tau / speed, g, 1);
    }

    [Fact]
    public void StandingStillTakesNoStepsAndBreathes()
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(3f);
        Assert.Equal(0, Bob.steps);
        Assert.InRange(MathF.Abs(Bob.idleYBob), 0f, 0.015f * Rig.Sights.idleBobAmt + 1e-4f);
    }

    float BobHeight(float fps)
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(2f);
        Host.FrameTime = 1f / fps;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < (int)(4f * fps); i++)
        {
            Record.moveY = 1f;
            Host.Step();
            // The first second of walking is skipped, so the swing is measured over the remaining
            // three.
            if (i < fps) continue;
            min = MathF.Min(min, Bob.dampOrg);
            max = MathF.Max(max, Bob.dampOrg);
        }
        // Clears the world because one test calls this helper three times, and each call builds
        // its own scene.
        World.Reset();
        return max - min;
    }

    [Fact]
    public void TheBobIsAsHighAtAnyFrameRate()
    {
        float at60 = BobHeight(60f);
        Assert.InRange(at60, 0.04f, 0.1f);
        // Written per frame, the wave would swing 2.4 times as far at 144 frames a second.
        Assert.Equal(1f, BobHeight(144f) / at60, 1);
        Assert.Equal(1f, BobHeight(30f) / at60, 1);
    }

    [Theory]
    [InlineData("Wood", "footstep_wood_")]
    [InlineData("Metal", "footstep_metal_")]
    [InlineData("Concrete", "footstep_concrete_")]
    [InlineData("Dirt", "footstep_dirt_")]
    public void AStepSoundsOfTheGroundUnderfoot(string tag, string clip)
    {
        // A floor laid over the ground, so it alone is underfoot.
        Solid("Floor", new Vector3(0f, 0.05f, 0f), new Vector3(10f, 0.1f, 10f), tag);
        // The slab is centred at 0.05 and 0.1 thick, so its top is at 0.1, where the feet start.
        BuildScene(feet: new Vector3(0f, 0.1f, 0f));
        DriveRecordDirectly();
        Host.RunSeconds(2f);
        Steps.FootstepSfx();
        Assert.StartsWith(clip, Steps.footStepClip!.Name);
        Assert.Equal(tag, Steps.materialType);
    }

    [Fact]
    public void NoStepRightAfterALanding()
    {
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(2f);
        Walker.landStartTime = (float)Time.Elapsed;
        // Cleared so that a clip left from earlier cannot be mistaken for one chosen by the call
        // below.
        Steps.footStepClip = null;
        Steps.FootstepSfx();
        Assert.Null(Steps.footStepClip);
    }
}

/// <summary>The weapon sway on its own: a view turned at a set rate.</summary>
public class GunSwayTests : GameTest
{
    (GunSway sway, GameObject view) Rigged()
    {
        var view = new GameObject("View");
        var sway = new GameObject("Weapon").AddComponent<GunSway>();
        sway.cameraObj = view;
        return (sway, view);
    }

    float Turn(GunSway sway, GameObject view, float degreesPerSecond, float fps, float seconds)
    {
        Host.FrameTime = 1f / fps;
        // Yaw restarts at 0 on each call. A second call on the same view joins on without a jump
        // when the first left it at 0, as a turn at 0 degrees a second does.
        float yaw = 0f;
        for (int i = 0; i < (int)(seconds * fps); i++)
        {
            yaw += degreesPerSecond / fps;
            view.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            Host.Step();
        }
        return sway.localSide;
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(30f)]
    public void TurningRightAt100DegreesASecondSwaysTheWeaponLeftAlikeAtAnyFrameRate(float fps)
    {
        var (sway, view) = Rigged();
        Assert.Equal(-0.015f, Turn(sway, view, 100f, fps, 1f), 4);
    }

    [Fact]
    public void AStillViewGivesNoSwayAndTurningLeftSwaysRight()
    {
        var (sway, view) = Rigged();
        Assert.Equal(0f, Turn(sway, view, 0f, 60f, 0.5f), 5);
        Assert.True(Turn(sway, view, -100f, 60f, 0.5f) > 0f);
    }

    [Fact]
    public void TheWeaponFollowsTheView()
    {
        var (sway, view) = Rigged();
        view.Transform.Rotation = Rotation.Euler(10f, 30f, 0f);
        Host.Run(3);
        var e = sway.Transform.EulerAngles;
        Assert.Equal(10f, e.X, 1);
        Assert.Equal(30f, e.Y, 1);
    }
}
