/*
 * Checks how a soldier becomes alerted and what its shots then do. The alert comes from the player
 * entering the detector sphere, from another soldier's sphere, from a delay or from a direct
 * CanAlert call. The firing tests move the player into range with PlacePlayer and follow the
 * muzzle flash, the player's health or the mission's end. The yard has one wall at z = -5, which
 * blocks shots only when soldier and player stand on either side of it near x = 0.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using static Breachpoint.Game.Tests.Enemies.SoldierYard;

namespace Breachpoint.Game.Tests.Enemies;

public class SoldierPerceptionTests : GameTest
{
    readonly SoldierYard yard;

    public SoldierPerceptionTests() => yard = new SoldierYard(new Vector3(0, 1, -28), (new Vector3(0, 1.5f, -5), new Vector3(4, 3, 0.4f)));

    /// <summary>
    /// Writes the transform directly, so the sphere can meet the body only once the host has
    /// stepped. Callers must step before they check for an alert.
    /// </summary>
    void PlacePlayer(Vector3 at) => yard.Player.Transform.Position = at;

    [Fact]
    public void ThePlayerEnteringTheSphereAlertsTheSoldier()
    {
        var s = Soldier(new Vector3(10, 0, 10), e => e.DetectorRange = 8f);
        Host.RunSeconds(1f);
        Assert.False(s.Alerted);
        // This is about 6 m from the soldier, inside its 8 m sphere. The player began almost 40 m
        // away.
        PlacePlayer(new Vector3(10, 1, 4));
        Host.Step();
        Host.Step();
        Assert.True(s.Alerted);
    }

    [Fact]
    public void ASoldierThatMayNotDetectThePlayerHasNoSphere()
    {
        var s = Soldier(new Vector3(10, 0, 10), e => { e.DetectorRange = 8f; e.CanDetectPlayer = false; });
        PlacePlayer(new Vector3(10, 1, 8));
        Host.RunSeconds(1f);
        Assert.False(s.Alerted);
        // The Detector object still exists. Only its collider is off, so the player 2 m away
        // triggers nothing.
        Assert.False(s.Detector!.GetComponent<Breachpoint.Engine.Physics.SphereCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnAlertedSoldiersSphereTouchingAnothersPassesTheAlertOnOnlyWhenItMay(bool canAlertOther, bool spreads)
    {
        // The soldiers start 24 m apart with spheres of radius 4, so the spheres are 16 m clear of
        // each other.
        var a = Soldier(new Vector3(-12, 0, 10), e => { e.DetectorRange = 4f; e.CanAlertOther = canAlertOther; });
        var b = Soldier(new Vector3(12, 0, 10), e => e.DetectorRange = 4f);
        Host.RunSeconds(0.5f);
        a.CanAlert(true);
        Host.Step();
        Assert.False(b.Alerted);
        // Now they are 7 m apart, less than the two radii together, so the spheres overlap and the
        // alert can pass.
        b.Agent!.Warp(new Vector3(-5, 0, 10));
        Host.RunSeconds(0.2f);
        Assert.Equal(spreads, b.Alerted);
    }

    [Fact]
    public void ADelayedSoldierAlertsItselfAfterItsDelay()
    {
        var s = Soldier(new Vector3(10, 0, 10), e => { e.AlertDelayed = true; e.AlertDelayedTime = 1.5f; });
        // 1.4 seconds is just short of the 1.5 second delay, and the further 0.2 takes it past.
        Host.RunSeconds(1.4f);
        Assert.False(s.Alerted);
        Host.RunSeconds(0.2f);
        Assert.True(s.Alerted);
    }

    [Fact]
    public void TheFirstShotOnlyFindsThePlayer_ThenEveryShotAtTheRateHurts()
    {
        var s = Soldier(new Vector3(0, 0, 2), e => { e.DetectorRange = 20f; e.FireDistance = 25f; e.FireRate = 0.4f; e.DamageTopPlayer = 2f; });
        // The line from the soldier to this spot crosses z = -5 at x = 4.2, clear of the wall,
        // which ends at x = 2.
        PlacePlayer(new Vector3(6, 1, -8));
        var shots = new List<int>();
        var hurts = new List<int>();
        float hp = yard.Player.hitPoints;
        bool flash = false;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            Host.Step();
            bool on = s.Muzzle!.ActiveSelf;
            // A shot is counted on the frame the flash comes on, so a flash lasting several frames
            // counts once.
            if (on && !flash) shots.Add(frame);
            flash = on;
            if (yard.Player.hitPoints < hp) { hurts.Add(frame); hp = yard.Player.hitPoints; }
        }
        Assert.True(shots.Count >= 9, $"{shots.Count} shots");
        // Every shot struck: one damage per shot after the first, 2 health each.
        Assert.Equal(shots.Count - 1, hurts.Count);
        Assert.Equal(100f - 2f * hurts.Count, yard.Player.hitPoints);
        // The second shot is the first to hurt, and it does so on the frame of its own flash.
        Assert.Equal(shots[1], hurts[0]);
        // 0.4 seconds at 60 frames a second is 24 frames, with one frame of rounding allowed.
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 23, 25);
    }

    [Fact]
    public void EnemyFireCanKillThePlayerAndLoseTheMission()
    {
        var s = Soldier(new Vector3(0, 0, 2), e => { e.DetectorRange = 20f; e.FireDistance = 25f; e.FireRate = 0.1f; e.DamageTopPlayer = 5f; });
        PlacePlayer(new Vector3(6, 1, -8));
        // Twenty hits of 5 empty the player's 100 health, well within the ten seconds allowed.
        Assert.True(Host.RunUntil(() => yard.Mission.isGameover, 10 * 60));
        Assert.Equal(0, yard.Mission.playerHP);
    }

    [Fact]
    public void AHolderWhoseShotStrikesCoverBecomesAFollowerAndComesOn()
    {
        // The wall at z = -5 stands between the point and the player.
        var point = new Vector3(0, 0, -2);
        var s = Soldier(point, e =>
        {
            e.BasicBehavior = Movement.WALKER;
            e.AlertMotions = AlertBehaviour.CHANGE_POSITIONS;
            e.Waypoints.Add(new[] { point.X, point.Y, point.Z });
            // The player stands 12 m off, beyond the fire distance of 6, and the wall is 3 m in
            // front of the soldier.
            e.DetectorRange = 12f;
            e.FireDistance = 6f;
        });
        PlacePlayer(new Vector3(0, 1, -14));
        Host.RunSeconds(0.5f);
        s.CanAlert(true);
        // The soldier's own AlertMotions value is rewritten, so it behaves as a follower from then
        // on.
        Assert.True(Host.RunUntil(() => s.AlertMotions == AlertBehaviour.FOLLOWER, 120));
        Host.RunSeconds(5f);
        Assert.True(Vector3.Distance(s.Transform.Position, point) > 3f, "it leaves its point");
    }
}
