/*
 * Runs a terrorist in the yard for short spans of game time and checks its per-frame work: turning
 * to the player, shooting at the fire rate and keeping bullets within the spread. Each test starts
 * from Idle and then sets CurrentBehave by hand without raising an alert, so the behaviour under
 * test is the one the test chose. Rows pairs each behaviour, standing or moving, with the outcome
 * expected.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>What each behaviour does every frame: turn to the player, shoot, and clear the routines' arrival flags.</summary>
public class TerroristFrameTests : GameTest
{
    readonly TerroristYard yard;

    public TerroristFrameTests() => yard = new TerroristYard(new Vector3(0, 1, 12));

    /// <summary>A set-up, unalerted terrorist at the origin with its back to the player, shooting fast when it shoots at all.</summary>
    TerroristController Idle()
    {
        var t = yard.Terrorist(Vector3.Zero, e =>
        {
            e.Rotation = new float[] { 0, 180, 0 };
            e.CurrentBehave = Behave.Select;
            e.FireRate = 0.1f;
        });
        // Set-up takes game time; canAlertOther being true is the sign that it has finished before
        // a test starts changing fields.
        Host.RunSeconds(1.1f);
        Assert.True(t.canAlertOther);
        return t;
    }

    /// <summary>
    /// Height is dropped from both vectors because the target point sits above the terrorist's
    /// origin, and that slope would otherwise count as a facing error.
    /// </summary>
    float AngleToPlayer(TerroristController t)
    {
        var to = yard.Target.Position - t.Transform.Position;
        to.Y = 0f;
        return Rotation.Angle(t.Transform.Forward with { Y = 0f }, to);
    }

    /// <summary>
    /// A behaviour listed twice is tried both on the way and standing: TacticalMoveAndFire turns in
    /// both cases but shoots only when not moving, while AggressiveBeh shoots either way.
    /// </summary>
    public static TheoryData<Behave, bool, bool, bool> Rows => new()
    {
        // behaviour, moving to a far point, turns to the player, shoots
        { Behave.Select, false, false, false },
        { Behave.STANDING, false, false, false },
        { Behave.AIMING_RANDOM, false, false, false },
        { Behave.AIMING_PLAYER, false, true, true },
        { Behave.AIMING_PLAYER, true, false, false },
        { Behave.Crouching, false, true, false },
        { Behave.WALKING, false, false, false },
        { Behave.RUNING, false, false, false },
        { Behave.AIMING_WALKING, false, false, false },
        { Behave.AIMING_WALKING_PLAYER, false, false, false },
        { Behave.AIMING_RUNING, false, false, false },
        { Behave.AIMING_RUNING_PLAYER, false, false, false },
        { Behave.StandingRoof, false, true, false },
        { Behave.AggressiveBeh, false, true, true },
        { Behave.AggressiveBeh, true, true, true },
        { Behave.TacticalShoot, false, true, true },
        { Behave.TacticalShoot, true, false, false },
        { Behave.TacticalMove, false, false, false },
        { Behave.TacticalCover, false, false, false },
        { Behave.TacticalMoveAndFire, false, true, true },
        { Behave.TacticalMoveAndFire, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachBehaviourTurnsAndShootsAsItsRowSays(Behave behave, bool moving, bool turns, bool shoots)
    {
        var t = Idle();
        if (moving)
        {
            // A slow walk to a far point: the agent has not arrived for the whole test.
            t.navAgent!.SetDestination(new Vector3(-20, 0, -20));
            // At this speed the 0.8 s run covers about 0.4 of the roughly 28 units to the point.
            t.navAgent.Speed = 0.5f;
            t.navAgent.Resume();
        }
        // The flags start opposite to what an arrival leaves behind, so a changed value below
        // shows that the frame code wrote it.
        t.IsPlayerWalking = true;
        t.WaitForAttackDelay = true;
        t.WaitForCoverDelay = true;
        t.MoveAndFireWaitNext = false;
        t.CurrentBehave = behave;
        int burst = t.FireBurst;
        Host.RunSeconds(0.8f);

        // The terrorist starts about 180 degrees away from the player, so an angle below 60 can
        // only come from turning.
        Assert.Equal(turns, AngleToPlayer(t) < 60f);
        Assert.Equal(shoots, t.FireBurst < burst);
        if (shoots) Assert.True(yard.BulletsInFlight() > 0);
        // The arrival flags the routines poll are cleared on arrival and only there.
        Assert.Equal(behave == Behave.WALKING ? false : true, t.IsPlayerWalking);
        Assert.Equal(!(behave == Behave.TacticalMove && !moving), t.WaitForCoverDelay);
        // The "or" belongs to the pattern, so !moving guards both behaviours.
        bool attackCleared = !moving && behave is Behave.TacticalShoot or Behave.TacticalMoveAndFire;
        Assert.Equal(!attackCleared, t.WaitForAttackDelay);
        // This flag works the other way round from the rest: it starts false and arrival raises
        // it.
        Assert.Equal(behave == Behave.TacticalMoveAndFire && !moving, t.MoveAndFireWaitNext);
    }

    [Fact]
    public void ShotsComeEveryFireRateAndTheIntervalCarriesOverAPause()
    {
        var t = Idle();
        t.fireRate = 2f;
        t.CurrentBehave = Behave.AggressiveBeh;
        Host.RunSeconds(1.5f);
        Assert.Equal(15, t.FireBurst);
        // Shooting stops with 1.5 s built up; it resumes half a second from a shot.
        t.CurrentBehave = Behave.Select;
        t.Anim!.SetBool(TerroristController.IsShoot, false);
        Host.RunSeconds(3f);
        Assert.InRange(t.bulletTime, 1.45f, 1.55f);
        t.CurrentBehave = Behave.AggressiveBeh;
        // The interval is 2 s and about 1.5 s is already built up: 0.4 s more gives 1.9 and no
        // shot, and the next 0.2 s passes 2 and takes one round, 15 to 14.
        Host.RunSeconds(0.4f);
        Assert.Equal(15, t.FireBurst);
        Host.RunSeconds(0.2f);
        Assert.Equal(14, t.FireBurst);
    }

    [Fact]
    public void BulletsLeaveTheMuzzleTowardThePlayerWithinTheSpread()
    {
        var t = Idle();
        t.bulletInaccuracy = 4f;
        t.CurrentBehave = Behave.AggressiveBeh;
        Host.RunSeconds(0.6f);
        var muzzle = t.bulletSpawnPoint!.Position;
        foreach (var b in GameObject.FindObjectsOfType<bulletNormal>())
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            float off = Rotation.Angle(b.Transform.Forward, yard.Target.Position - muzzle);
            // An inaccuracy of 4 allows 4 * 1.5 + 2 = 8 degrees off the line to the target.
            Assert.InRange(off, 0f, 4f * 1.5f + 2f);
        }
    }
}
