/*
 * Checks the walker's speeds, stamina, fall damage, landing sounds, crouching and wall contact
 * against a real physics scene. Tests switch off the devices' control of the input record, then
 * write it directly and step the host; Settle does this on flat ground, while the fall tests build
 * their own start height. Results are read from the walker, the player's hit points and the rigid
 * body's velocity. The last table calls the damage formula alone, without a scene.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Tests.Player;

public class MovementTests : PlayerTest
{
    void Settle()
    {
        // The scene has to be built first, because the rig whose input sources are switched off
        // comes from it.
        BuildScene();
        DriveRecordDirectly();
        Host.RunSeconds(0.6f);
    }

    void Hold(float x, float y, float seconds)
    {
        // Rounded up, so at least the asked time passes. The axes are written again before each
        // step.
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Record.moveX = x;
            Record.moveY = y;
            Host.Step();
        }
    }

    /// <summary>
    /// Factors read off the rows: backward 0.6, sideways 0.8, aiming 0.6 and crouching 0.55 of the
    /// forward 4. They multiply, so crouching backward gives 4 x 0.6 x 0.55 = 1.32. A diagonal is
    /// scaled by 0.7071 per axis and is no faster than straight ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, 4f)]
    [InlineData(0f, -1f, false, false, 2.4f)]
    [InlineData(1f, 0f, false, false, 3.2f)]
    [InlineData(1f, 1f, false, false, 4f)]
    [InlineData(0f, 1f, true, false, 2.4f)]
    [InlineData(0f, 1f, false, true, 2.2f)]
    [InlineData(0f, -1f, false, true, 1.32f)]
    public void SpeedFactorsSettleAndMultiply(float x, float y, bool aim, bool crouch, float speed)
    {
        Settle();
        Record.zoomHold = aim;
        Record.crouchHold = crouch;
        Hold(x, y, 3f);
        Assert.Equal(aim, Fps.zoomed);
        Assert.Equal(crouch, Walker.crouched);
        Assert.Equal(speed, Walker.moveDirection.Length(), 2);
        // Floor friction while moving takes a little off what the body is given.
        Assert.InRange(HorizontalVelocity.Length(), speed * 0.95f, speed * 1.001f);
        if (x != 0f && y != 0f) Assert.Equal(0.7071f, Walker.limitStrafeSpeed);
    }

    [Fact]
    public void WalkingGoesWhereTheViewFaces()
    {
        Settle();
        Rig.Look.rotationX = 90f;
        Hold(0f, 1f, 2f);
        var v = HorizontalVelocity;
        Assert.True(v.X > 3.8f && MathF.Abs(v.Z) < 0.1f, $"velocity {v}");
    }

    [Fact]
    public void SprintEmptiesStaminaAndRefillsThreeSecondsAfterTheStop()
    {
        Settle();
        Record.sprintHold = true;
        Hold(0f, 1f, 1f);
        Assert.True(Walker.canRun);
        Assert.InRange(HorizontalVelocity.Length(), 8.5f, 9f);
        // Together with the first second this makes 5.2 seconds of sprinting, enough to empty the
        // stamina.
        Hold(0f, 1f, 4.2f);
        Assert.False(Walker.canRun);
        Assert.True(Walker.staminaDepleted);
        Assert.True(Walker.breathFxState);
        Assert.NotNull(GameObject.Find(Engine.Audio.Audio.OneShotObjectName));

        // Kept before the failed second try, since the refill is timed from this stop.
        float stop = Walker.sprintStopTime;
        Record.sprintHold = false;
        Hold(0f, 0f, 0.5f);
        Record.sprintHold = true;
        Hold(0f, 1f, 0.5f);
        Assert.False(Walker.canRun);
        Record.sprintHold = false;
        // Waits only for what remains until 3.1 seconds after the stop, as about one second has
        // gone by already.
        Hold(0f, 0f, stop + 3.1f - (float)Time.Elapsed);
        Assert.False(Walker.staminaDepleted);
        Assert.Equal(Walker.staminaForSprint, Walker.staminaForSprintAmt);
        Record.sprintHold = true;
        Hold(0f, 1f, 0.3f);
        Assert.True(Walker.canRun);
    }

    [Fact]
    public void FireWhileSprintingEndsTheSprint()
    {
        Settle();
        Record.sprintHold = true;
        Hold(0f, 1f, 0.5f);
        Assert.True(Walker.canRun);
        Record.fireHold = true;
        Hold(0f, 1f, 0.1f);
        Assert.False(Walker.canRun);
        Assert.False(Walker.sprintActive);
    }

    /// <summary>
    /// Damage is the fall height times 2 once the height passes 5.5, so 5.4 costs nothing and 6
    /// costs 12.
    /// </summary>
    [Theory]
    [InlineData(5.4f, 0)]
    [InlineData(6f, 12)]
    public void LongFallsHurt(float height, int damage)
    {
        BuildScene(feet: new Vector3(0f, height, 0f));
        DriveRecordDirectly();
        Host.RunSeconds(3f);
        Assert.True(Walker.grounded);
        Assert.Equal(100 - damage, Gc.playerHP);
        Assert.Equal(100f - damage, Fps.hitPoints, 1);
    }

    [Theory]
    [InlineData(5.4f, 0)]
    [InlineData(6f, 12)]
    [InlineData(7f, 14)]
    public void WalkingOffALedgeHurtsByItsFullHeight(float height, int damage)
    {
        // The ledge's top is at the given height and its edge 2 units ahead, which 1.5 seconds of
        // walking at 4 a second clears.
        Solid("Ledge", new Vector3(0f, height / 2f, 0f), new Vector3(4f, height, 4f));
        BuildScene(feet: new Vector3(0f, height, 0f));
        DriveRecordDirectly();
        Host.RunSeconds(0.6f);
        Assert.True(Walker.grounded);
        // Full health here shows that standing on the ledge cost nothing, so later damage comes
        // from the fall.
        Assert.Equal(100f, Fps.hitPoints);
        Hold(0f, 1f, 1.5f);
        Hold(0f, 0f, 2f);
        Assert.True(Walker.grounded);
        Assert.True(Body.Transform.Position.Y < 1.5f, "still on the ledge");
        Assert.Equal(100f - damage, Fps.hitPoints, 1);
    }

    [Theory]
    [InlineData("Metal", "footstep_metal_1")]
    [InlineData("Wood", "footstep_wood_1")]
    [InlineData("Stone", "footstep_concrete_1")]
    [InlineData("Untagged", "footstep_dirt_1")]
    public void AHardLandingSoundsOfTheSurfaceLandedOn(string tag, string clip)
    {
        // The deck's top lies at 0.5, so feet starting at 3.5 drop 3 units onto the tagged
        // surface.
        Solid("Deck", new Vector3(0f, 0.25f, 0f), new Vector3(6f, 0.5f, 6f), tag);
        BuildScene(feet: new Vector3(0f, 3.5f, 0f));
        DriveRecordDirectly();
        var expected = Breachpoint.Game.Sounds.ClipLibrary.Get(clip);
        bool heard = false;
        // Looks after each step, because a short clip may have ended by the time the landing is
        // over.
        for (int i = 0; i < 120 && !heard; i++)
        {
            Host.Step();
            foreach (var source in GameObject.FindObjectsOfType<Engine.Audio.AudioSource>())
                if (ReferenceEquals(source.Clip, expected) && source.IsPlaying) heard = true;
        }
        Assert.True(heard, $"no {clip} on landing");
    }

    [Fact]
    public void StandingUpIsRefusedUnderALowCeiling()
    {
        Settle();
        Record.crouchHold = true;
        Host.RunSeconds(0.5f);
        Record.crouchHold = false;
        Host.RunSeconds(0.5f);
        // Letting go does not stand the player up; that takes a new press, which the rest of the
        // test makes twice.
        Assert.True(Walker.crouched);
        // The underside is at 1.6, too low to stand under.
        var ceiling = Solid("Ceiling", new Vector3(0f, 1.6f + 0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        Record.crouchHold = true;
        Host.Step();
        Record.crouchHold = false;
        Host.RunSeconds(0.5f);
        Assert.True(Walker.crouched);

        EngineObject.Destroy(ceiling);
        Host.Step();
        Record.crouchHold = true;
        Host.Step();
        Record.crouchHold = false;
        Host.RunSeconds(0.5f);
        Assert.False(Walker.crouched);
    }

    [Fact]
    public void AWallAheadStopsForwardMotionAtOnceAndBackingAwayWorks()
    {
        Settle();
        // The wall's near face is 1 unit ahead of the player's centre. The walker must drop its
        // forward input to exactly zero though the axis is still held.
        Solid("Wall", new Vector3(0f, 1.5f, 1.2f), new Vector3(6f, 3f, 0.4f));
        Hold(0f, 1f, 1f);
        Assert.True(Walker.inputY == 0f && MathF.Abs(Body.Velocity.Z) < 0.05f, $"input {Walker.inputY}, velocity {Body.Velocity}");
        Hold(0f, -1f, 1f);
        Assert.True(Body.Velocity.Z < -2f);
    }

    [Fact]
    public void ExactlyOneHitPointStillMoves()
    {
        Settle();
        Fps.ApplyDamage(99f, null, false);
        Assert.Equal(1f, Fps.hitPoints);
        Hold(0f, 1f, 1f);
        Assert.True(HorizontalVelocity.Length() > 3.5f);
    }

    /// <summary>
    /// Height is start minus landing. Exactly 5.5 (10 to 4.5) is still free, a multiplier of 0
    /// turns damage off, and 10 to 3 gives 7 x 2 = 14.
    /// </summary>
    [Theory]
    [InlineData(10f, 4.6f, 5.5f, 2f, 0f)]
    [InlineData(10f, 4.5f, 5.5f, 2f, 0f)]
    [InlineData(10f, 4f, 5.5f, 0f, 0f)]
    [InlineData(10f, 3f, 5.5f, 2f, 14f)]
    public void FallDamageTable(float start, float landed, float threshold, float multiplier, float damage) =>
        Assert.Equal(damage, FPSRigidBodyWalker.FallDamage(start, landed, threshold, multiplier), 4);
}
