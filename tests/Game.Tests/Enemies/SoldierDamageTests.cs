/*
 * Checks how a soldier takes damage, dies and reports its death. The tests build a soldier in a
 * shared SoldierYard, step the host, then hit one of its zones, mostly through the zone's
 * TALM_DamageManager relay. They read the result from the soldier's own health and flags, and from
 * the kill counters on the yard's Level and Mission. Health starts at 100 unless the entry is
 * tuned, and reaching exactly zero does not kill: death needs a hit that takes it below.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Enemies;
using static Breachpoint.Game.Tests.Enemies.SoldierYard;

namespace Breachpoint.Game.Tests.Enemies;

public class SoldierDamageTests : GameTest
{
    readonly SoldierYard yard;

    // Built after the base has reset the world.
    public SoldierDamageTests() => yard = new SoldierYard(new Vector3(0, 1, -25));

    [Theory]
    [InlineData("Head", 4, false)]
    [InlineData("Body", 4, true)]
    [InlineData("Legs", 3, false)]
    [InlineData("Body", 1, true)]
    public void FourHitsOfTwentyFiveLeaveZero_TheFifthKills_OneReportWithZoneGunAndGrenadeFlag(string zone, int gunInHand, bool grenade)
    {
        // The soldier is built per case, then stepped once before the first hit. Gun 4 is the case
        // expected to raise specialGunKilled, and it must be in hand when the killing hit lands.
        var s = Soldier(new Vector3(0, 0, 5));
        Host.Step();
        yard.Weapons.currentWeapon = gunInHand;
        var hit = Zone(s, zone);
        // A head hit deals the zone's 25 whatever the weapon; the others deal 25 × multiplier when given 25 / multiplier.
        float given = zone == "Head" ? 999f : 25f / hit.GetComponent<TALM_DamageManager>()!.damageMultiplier;
        // The relay is fetched once and kept, because the last call in this test is made after the
        // soldier has died.
        var relay = hit.GetComponent<TALM_DamageManager>()!;
        // With a leg multiplier of 0.6 the given damage is 25 / 0.6, about 41.7, which the relay
        // scales back to 25. Four hits take 100 to 0, and the soldier is still alive there.
        for (int i = 0; i < 4; i++) relay.ApplyDamage(given, Vector3.Zero, Vector3.Zero, null, true, grenade, zone == "Head");
        Assert.Equal(0f, s.TotalHelath, 3);
        Assert.False(s.Dead);
        Assert.Equal(0, yard.Level.killedEnemies);

        // This hit starts from zero health and takes it below, so the kill and its flags are
        // reported here, once.
        relay.ApplyDamage(given, Vector3.Zero, Vector3.Zero, null, true, grenade, zone == "Head");
        Assert.True(s.Dead);
        Assert.Equal(1, yard.Level.killedEnemies);
        Assert.Equal(zone == "Head" ? 1 : 0, yard.Level.KilledByHeadShots);
        Assert.Equal(gunInHand == 4 ? 1 : 0, yard.Level.specialGunKilled);
        Assert.Equal(grenade ? 1 : 0, yard.Level.killedWithGrenade);

        // Pellets after the killing one change nothing.
        relay.ApplyDamage(given, Vector3.Zero, Vector3.Zero, null, true, grenade, zone == "Head");
        // The soldier object is gone only after a step, so the Alive check has to follow this one.
        Host.Step();
        Assert.Equal(1, yard.Level.killedEnemies);
        Assert.False(s.Alive());
    }

    [Theory]
    [InlineData(35f, 25f)]
    [InlineData(100f, 25f)]
    [InlineData(5f, 25f)]
    public void AHeadHitDealsTheZonesOwnDamageAndCountsAHeadshot(float weaponDamage, float dealt)
    {
        var s = Soldier(new Vector3(0, 0, 5));
        Host.Step();
        Relay(s, "Head").ApplyDamage(weaponDamage, Vector3.Zero, Vector3.Zero, null, true, false, true);
        // Weapon damages of 35, 100 and 5 must leave 75 alike, since the head ignores the given
        // value in both directions.
        Assert.Equal(100f - dealt, s.TotalHelath, 3);
        Assert.Equal(1, yard.Mission.headShots);
    }

    [Theory]
    [InlineData("Body", 1f)]
    [InlineData("Legs", 0.6f)]
    public void ABodyOrLegHitDealsTheWeaponsDamageTimesTheMultiplier(string zone, float multiplier)
    {
        var s = Soldier(new Vector3(0, 0, 5));
        Host.Step();
        Shoot(s, zone, 30f);
        // A 30 damage hit leaves 70 on the body, and 30 × 0.6 = 18 leaves 82 on the legs.
        Assert.Equal(100f - 30f * multiplier, s.TotalHelath, 3);
        Assert.Equal(0, yard.Mission.headShots);
    }

    [Fact]
    public void HeadHitsOnADeadSoldierCountNoHeadshot()
    {
        var s = Soldier(new Vector3(0, 0, 5), e => e.TotalHelath = 10f);
        Host.Step();
        // The pellets of one blast: all found before the first one kills.
        var head = Relay(s, "Head");
        // 10 health minus 50 kills at once, and no step follows, so the head relay is still usable
        // for the hits below.
        Shoot(s, "Body", 50f);
        Assert.True(s.Dead);
        head.ApplyDamage(100f, Vector3.Zero, Vector3.Zero, null, true, false, true);
        head.ApplyDamage(100f, Vector3.Zero, Vector3.Zero, null, true, false, true);
        Assert.Equal(0, yard.Mission.headShots);
        Assert.Equal(0, yard.Level.KilledByHeadShots);
    }

    [Fact]
    public void ABombMarkedZoneIgnoresLaterHits()
    {
        var s = Soldier(new Vector3(0, 0, 5));
        Host.Step();
        var zone = Zone(s, "Body");
        // The mark belongs to this one zone. The chest stops passing hits on, while the leg zone
        // below still kills, so the soldier as a whole is not immune.
        zone.isBombDie = true;
        Shoot(s, "Body", 50f);
        Assert.Equal(100f, s.TotalHelath);
        Zone(s, "Legs").ApplyDamage(5000f, false);
        Assert.True(s.Dead);
        Assert.Equal(1, yard.Level.killedEnemies);
    }

    [Fact]
    public void AnyDamageAlertsAndStartsOneHitReactionAtATime()
    {
        var s = Soldier(new Vector3(0, 0, 5));
        Host.Step();
        Assert.False(s.Alerted);
        Shoot(s, "Body", 10f);
        Assert.True(s.Alerted);
        // hitTrg holds the number of the chosen reaction, 1 to 3. It is kept so that the second
        // hit can be shown not to choose again.
        int first = s.hitTrg;
        Assert.InRange(first, 1, 3);
        Assert.True(Host.RunUntil(() => s.OnHit, 30));
        Shoot(s, "Body", 10f);
        // The second hit lands in full, 100 - 10 - 10 = 80, although the running reaction is not
        // restarted.
        Assert.Equal(80f, s.TotalHelath, 3);
        Assert.Equal(first, s.hitTrg);
        Assert.True(Host.RunUntil(() => !s.OnHit, 120));
    }

    [Fact]
    public void DeathLeavesARagdollInThePoseThatIgnoresThePlayerAndDropsTheGun()
    {
        var s = Soldier(new Vector3(0, 0, 5));
        Host.Run(5);
        // The hand's place is read before the kill and compared before any step, so that gravity
        // cannot move the ragdoll between the two readings.
        var hand = s.Transform.FindDeep("RightHand")!.Position;
        var gun = s.GunObject!;
        Assert.True(OffscreenIndicator.Instance.IsTracked(s.Transform));
        Shoot(s, "Body", 500f);
        // Lowercase dead is the ragdoll left behind, while Dead is the flag on the soldier.
        var dead = s.dead!;
        Assert.NotNull(dead);
        var ragdoll = dead.GetComponent<Breachpoint.Engine.Animation.Ragdoll>()!;
        Assert.True(Vector3.Distance(hand, dead.FindDeep("RightHand")!.Position) < 1e-4f, "the ragdoll takes the pose");
        var capsule = yard.Player.GetComponent<Breachpoint.Engine.Physics.Collider>()!;
        foreach (var c in ragdoll.Colliders) Assert.True(Breachpoint.Engine.Physics.Physics.GetIgnoreCollision(c, capsule));
        Assert.False(OffscreenIndicator.Instance.IsTracked(s.Transform));
        // The gun must be detached from the soldier at death, or it would be removed along with it
        // in the next step.
        Assert.Null(gun.Transform.Parent);
        Host.Step();
        Assert.False(s.Alive());
        Assert.True(gun.Alive());
        var spine = dead.FindDeep("Hips")!.Position;
        Host.RunSeconds(1.5f);
        Assert.True(dead.FindDeep("Hips")!.Position.Y < spine.Y - 0.3f, "the body falls");
        // About 5.5 seconds after death the gun has been removed, but the ragdoll remains.
        Host.RunSeconds(4f);
        Assert.False(gun.Alive());
        Assert.True(dead.Alive());
    }
}
