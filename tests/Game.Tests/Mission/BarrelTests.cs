/*
 * Sets off barrels in a small yard with one wall and reads the result from blast counts, hit
 * points and soldiers' health. Each test places barrels through PropBuilder, as a level would,
 * steps the host, damages a barrel past its toughness and runs on beyond its damageDelay, since
 * the blast comes only after that fuse. Checks made too early would see no blast.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Tests.Enemies;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>Barrels from level entries: toughness, the blast's reach on the player and soldiers, the wall that shields, and chains.</summary>
public class BarrelTests : GameTest
{
    /// <summary>
    /// Centre of the wall, which is 6 m wide, 3 m high and 0.4 m thick: it fills z 9.8 to 10.2 and
    /// x -3 to 3. Tests place things at offsets from Wall.Z to choose a side.
    /// </summary>
    static readonly Vector3 Wall = new(0, 1.5f, 10f);
    readonly SoldierYard yard;

    public BarrelTests() => yard = new SoldierYard(new Vector3(-25, 1, -25), (Wall, new Vector3(6, 3, 0.4f)));

    /// <summary>A barrel whose centre sits at <paramref name="center"/>, as the level file's entry would place it.</summary>
    static ExplosiveObject Barrel(Vector3 center, float toughness = 40f, float damage = 150f, float radius = 6f)
    {
        // An entry's position is the barrel's foot, so half the height is taken off to leave the
        // centre where the caller asked.
        var entry = new ExplosivePropEntry
        {
            Position = new[] { center.X, center.Y - PropBuilder.BarrelSize.Y * 0.5f, center.Z },
            Toughness = toughness, Damage = damage, Radius = radius,
        };
        return PropBuilder.Barrel(entry, null);
    }

    /// <summary>
    /// The transform is written directly, so physics must be synced before a blast can find the
    /// player at the new place.
    /// </summary>
    void PlacePlayer(Vector3 at)
    {
        yard.Player.Transform.Position = at;
        Physics.SyncTransforms();
    }

    /// <summary>
    /// Loss is damage * (1 - distance / radius) with the defaults 150 and 6: at 4.5 m that is 150 *
    /// 0.25 = 37.5, and at 6.5 m nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, 100f)]
    [InlineData(4.5f, 37.5f)]
    [InlineData(5.9f, 2.5f)]
    [InlineData(6.5f, 0f)]
    public void ThePlayerInReachLosesTheFalloffOfTheDistance(float distance, float lost)
    {
        var barrel = Barrel(new Vector3(0, 1f, 0));
        PlacePlayer(new Vector3(distance, 1f, 0));
        Host.Step();
        barrel.ApplyDamage(barrel.hitPoints + 1f);
        Host.RunSeconds(barrel.damageDelay + 0.1f);
        Assert.Equal(1, barrel.BlastCount);
        Assert.Equal(100f - lost, yard.Player.hitPoints, 0);
    }

    [Fact]
    public void AWallShieldsThePlayerAndASoldierBehindIt_ASoldierInTheOpenDies()
    {
        var open = SoldierYard.Soldier(new Vector3(2f, 0, Wall.Z - 1.5f));
        var shielded = SoldierYard.Soldier(new Vector3(0.5f, 0, Wall.Z + 1.2f));
        PlacePlayer(new Vector3(-0.5f, 1f, Wall.Z + 1.5f));
        Host.Step();
        // At 400 damage the player, about 3 m away, would lose some 197 points without the wall,
        // so full health proves the shielding and not mere distance.
        var barrel = Barrel(new Vector3(0, 1f, Wall.Z - 1.5f), damage: 400f);
        Host.Step();
        barrel.ApplyDamage(barrel.hitPoints + 1f);
        Host.RunSeconds(barrel.damageDelay + 0.1f);
        Assert.True(open.Dead);
        Assert.False(shielded.Dead);
        Assert.Equal(100f, shielded.TotalHelath, 3);
        Assert.Equal(100f, yard.Player.hitPoints, 3);
    }

    [Fact]
    public void ShotsWearTheToughnessDownAndTheOneThatEmptiesItBlowsTheBarrelOnce()
    {
        var barrel = Barrel(new Vector3(0, 1f, 0));
        Host.Step();
        barrel.ApplyDamage(15f);
        barrel.ApplyDamage(15f);
        // Two shots make 30 of the 40 toughness. The wait of a second shows that no fuse was lit
        // by them.
        Host.RunSeconds(1f);
        Assert.False(barrel.detonated);
        Assert.Equal(0, barrel.BlastCount);
        barrel.ApplyDamage(15f);
        // The third shot brings the total to 45 and lights the fuse; this fourth lands while it
        // burns and must not add a second blast.
        barrel.ApplyDamage(15f);
        Host.RunSeconds(barrel.damageDelay + 0.1f);
        Assert.Equal(1, barrel.BlastCount);
        Assert.False(barrel.mesh!.ActiveSelf);
        Host.RunSeconds(barrel.maxCleanupWait + 0.5f);
        Assert.False(barrel.Alive());
    }

    [Fact]
    public void ABlastSetsOffTheBarrelsItReachesOneAfterAnother_NotOneBeyondOrBehindAWall()
    {
        // The second barrel takes 150 * (1 - 3/6) = 75 from the first, and the third 150 * (1 -
        // 3.5/6) = 62.5 from the second, both above the toughness of 40, so the chain carries.
        var first = Barrel(new Vector3(0, 1f, 0));
        var second = Barrel(new Vector3(3f, 1f, 0));
        // 6.5 m from the first, beyond its reach; 3.5 m from the second.
        var third = Barrel(new Vector3(6.5f, 1f, 0));
        var far = Barrel(new Vector3(-8f, 1f, 0));
        // 8.5 m from the first barrel, so out of its reach: it is set off by hand to test the wall
        // against the barrel 3 m away on the other side.
        var nearWall = Barrel(new Vector3(0, 1f, Wall.Z - 1.5f));
        var behindWall = Barrel(new Vector3(0, 1f, Wall.Z + 1.5f));
        Host.Step();
        first.ApplyDamage(first.hitPoints + 1f);
        nearWall.ApplyDamage(nearWall.hitPoints + 1f);
        Host.RunSeconds(first.damageDelay + 0.05f);
        Assert.Equal(1, first.BlastCount);
        // Each link waits its own fuse: a ripple, not one blast.
        Assert.Equal(0, third.BlastCount);
        Host.RunSeconds(3 * first.damageDelay);
        Assert.Equal(1, second.BlastCount);
        Assert.Equal(1, third.BlastCount);
        Assert.Equal(0, far.BlastCount);
        Assert.False(far.detonated);
        Assert.Equal(0, behindWall.BlastCount);
        Assert.False(behindWall.detonated);
    }

    [Fact]
    public void ABarrelIsABlastEvenWhileAFlashbangIsSelected()
    {
        var s = SoldierYard.Soldier(new Vector3(1.5f, 0, 0));
        Host.Step();
        // The flag that turns a thrown charge into a harmless flash for soldiers must not weaken a
        // barrel.
        Globals.isFlashSelected = true;
        var barrel = Barrel(new Vector3(0, 1f, 0), damage: 400f);
        Host.Step();
        barrel.ApplyDamage(barrel.hitPoints + 1f);
        Host.RunSeconds(barrel.damageDelay + 0.1f);
        Assert.True(s.Dead);
    }
}
