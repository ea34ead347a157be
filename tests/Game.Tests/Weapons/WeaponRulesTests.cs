/*
 * Checks the static rule functions of the weapons, effects, marks, bob and sway with plain
 * numbers, without building a scene or stepping a host. Each table row gives the inputs and the
 * expected result, so a changed constant or branch shows up as one failing row. The last test
 * reads the tuning table instead and checks its slots against one another.
 */
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>The weapons' pure rules, by table.</summary>
public class WeaponRulesTests
{
    /// <summary>
    /// What moves is the smaller of the room in the clip and the reserve: 5 of 30 with 10 spare
    /// takes all 10, while with 100 spare it takes 25 and leaves 75. A full clip or an empty
    /// reserve changes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 10, 15, 0)]
    [InlineData(5, 30, 100, 30, 75)]
    [InlineData(0, 30, 30, 30, 0)]
    [InlineData(30, 30, 10, 30, 10)]
    [InlineData(3, 7, 0, 3, 0)]
    public void AMagazineFillsAsFarAsTheReserveAllows(int left, int clip, int reserve, int leftAfter, int reserveAfter)
    {
        Assert.Equal((leftAfter, reserveAfter), WeaponBehavior.MagazineAfterReload(left, clip, reserve));
    }

    /// <summary>
    /// With increase off the factor is 1. At the last free shot it is 1.2, and past it the rows
    /// match (justFired - free + 1) raised to 1.2 / divisor: 2 to the 0.6 is 1.5157 and 9 to the
    /// 0.6 is 3.7372.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 4, 2f, 1f)]
    [InlineData(true, 4, 4, 2f, 1.2f)]
    [InlineData(true, 5, 4, 2f, 1.5157166f)]
    [InlineData(true, 12, 4, 2f, 3.7371928f)]
    public void SpreadGrowsOnlyPastTheFreeShotsOfAString(bool increase, int justFired, int free, float divisor, float expected)
    {
        Assert.Equal(expected, WeaponBehavior.SpreadGrowth(increase, justFired, free, divisor), 4);
    }

    /// <summary>
    /// From a base of 0.06, selectable semi halves the hip spread, aiming cuts it to a third, and
    /// both together cut it to a fifth, not a sixth.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.06f)]
    [InlineData(false, true, 0.03f)]
    [InlineData(true, false, 0.02f)]
    [InlineData(true, true, 0.012f)]
    public void AimingNarrowsTheSpread(bool aimingGun, bool selectableSemi, float expected)
    {
        Assert.Equal(expected, WeaponBehavior.BaseSpread(0.06f, aimingGun, selectableSemi), 5);
    }

    /// <summary>
    /// Up and side kick keep their base of 7 and 2 when aimed, grow 1.75 times from the hip and
    /// 2.75 times crouched and moving. Roll goes the other way: the full 15 when aimed, otherwise
    /// half. A melee weapon gets the hip values even when aimed.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 7f, 2f, 15f)]
    [InlineData(false, false, false, 12.25f, 3.5f, 7.5f)]
    [InlineData(false, false, true, 19.25f, 5.5f, 7.5f)]
    [InlineData(true, true, false, 12.25f, 3.5f, 7.5f)]
    public void KickIsHardestFromTheHipCrouchedAndMoving(bool aimed, bool melee, bool crouchedMoving, float up, float side, float roll)
    {
        var (u, s, r) = WeaponBehavior.KickAmounts(7f, 2f, 15f, aimed, melee, crouchedMoving);
        Assert.Equal(up, u, 4);
        Assert.Equal(side, s, 4);
        Assert.Equal(roll, r, 4);
    }

    /// <summary>
    /// With increase on, both climbs scale with growth: doubling it from 1.2 to 2.4 takes 0.2 and
    /// 0.15 to 0.4 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(false, 1.2f, 8f, 2f, 1f, 0.25f)]
    [InlineData(true, 1.2f, 8f, 2f, 0.2f, 0.15f)]
    [InlineData(true, 2.4f, 8f, 2f, 0.4f, 0.3f)]
    public void MuzzleClimbFollowsTheKickAndItsGrowth(bool increase, float growth, float u, float s, float climbUp, float climbSide)
    {
        var (up, side) = WeaponBehavior.ViewClimb(u, s, 1f, 0.5f, 0f, increase, growth);
        Assert.Equal(climbUp, up, 4);
        Assert.Equal(climbSide, side, 4);
    }

    /// <summary>
    /// Uses the same curve as the spread: one shot past the free four gives 2 raised to 1.2 / 1.75,
    /// or 1.6085. Prone overrides it with 0.5 even past the free shots.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1.75f, false, 1.2f)]
    [InlineData(5, 4, 1.75f, false, 1.6085f)]
    [InlineData(5, 4, 1.75f, true, 0.5f)]
    public void ClimbGrowthWaitsForTheFreeShots(int justFired, int free, float divisor, bool prone, float expected)
    {
        Assert.Equal(expected, WeaponBehavior.ClimbGrowth(justFired, free, divisor, prone), 4);
    }

    /// <summary>
    /// A pulled throw is force times mult plus the minimum, so half a pull gives 20 * 0.5 + 1.5 =
    /// 11.5. Without a pull the plain force comes back and the other two numbers play no part.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 20f, 1.5f, 11.5f)]
    [InlineData(true, 1f, 20f, 1.5f, 21.5f)]
    [InlineData(false, 0.5f, 20f, 1.5f, 20f)]
    public void AThrowIsAsStrongAsItsPull(bool pull, float mult, float force, float minimum, float expected)
    {
        Assert.Equal(expected, WeaponBehavior.ThrowImpulse(force, pull, mult, minimum), 4);
    }

    /// <summary>
    /// More than one pellet gives 2 in either fire mode, so semi matters only for a single
    /// projectile; a count of 0 is treated like 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 6.5f)]
    [InlineData(true, 1, 3.5f)]
    [InlineData(false, 2, 2f)]
    [InlineData(false, 8, 2f)]
    [InlineData(true, 8, 2f)]
    [InlineData(false, 0, 6.5f)]
    public void MuzzleFlashFadesByFireMode(bool semi, int pellets, float alphaPerSecond)
    {
        Assert.Equal(alphaPerSecond, WeaponBehavior.MuzzleFlashReduction(semi, pellets));
    }

    /// <summary>
    /// A living player's drop is 8 going forward, 4 standing and 2 backing away; on death it is 4
    /// going forward and 2 standing.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 2f)]
    [InlineData(true, 1f, 4f)]
    [InlineData(false, 1f, 8f)]
    [InlineData(false, -1f, 2f)]
    [InlineData(false, 0f, 4f)]
    public void ADropIsThrownByHowThePlayerMoves(bool death, float inputY, float strength)
    {
        Assert.Equal(strength, PlayerWeapons.DropStrength(death, inputY));
    }

    /// <summary>
    /// The npc flag outranks the pellet count: eight pellets from an npc still give full volume,
    /// where a player's give 0.2.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 8, 1f)]
    [InlineData(false, true, false, 1, 1f)]
    [InlineData(false, false, true, 1, 1f)]
    [InlineData(false, false, false, 1, 0.8f)]
    [InlineData(false, false, false, 8, 0.2f)]
    public void ImpactsAreQuieterForAutomaticsAndPellets(bool npc, bool melee, bool semi, int pellets, float volume)
    {
        Assert.Equal(volume, WeaponEffects.ImpactVolume(npc, melee, semi, pellets));
    }

    [Theory]
    [InlineData("Wood", "Wood")]
    [InlineData("Flesh", "Flesh")]
    [InlineData("Head", "Flesh")]
    [InlineData("EnemyBody", "Flesh")]
    [InlineData("Concrete", "Default")]
    [InlineData("Untagged", "Default")]
    public void ASurfaceIsItsTagAndEnemiesAreFlesh(string tag, string surface)
    {
        Assert.Equal(surface, WeaponEffects.SurfaceOf(tag));
    }

    /// <summary>
    /// Both checks must pass: a refused tag fails on layer 0, and Stone, an accepted tag, fails on
    /// layers 9 and 13.
    /// </summary>
    [Theory]
    [InlineData("Stone", 0, true)]
    [InlineData("NoHitMark", 0, false)]
    [InlineData("PickUp", 0, false)]
    [InlineData("Water", 0, false)]
    [InlineData("Body", 0, false)]
    [InlineData("Stone", 13, false)]
    [InlineData("Stone", 9, false)]
    public void MarksStayOffEnemiesWaterAndTheHeldWeapon(string tag, int layer, bool marks)
    {
        Assert.Equal(marks, WeaponEffects.MarksTag(tag) && WeaponEffects.MarksLayer(layer));
    }

    /// <summary>
    /// The mark stays at 1 up to and including the hold time of 10 s, then loses the seconds beyond
    /// it: 10.5 gives 0.5. It stops at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(10.5f, 0.5f)]
    [InlineData(11f, 0f)]
    [InlineData(19f, 0f)]
    public void AMarkHoldsThenFadesByOnePerSecond(float age, float alpha)
    {
        Assert.Equal(alpha, FadeOutDecals.Alpha(age, 10f), 4);
    }

    /// <summary>
    /// One step lasts a full sine period, 2π / (speed * input): 2π / 12 is 0.5236 s, and half the
    /// input doubles it to 1.0472 s.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f, 0.5236f)]
    [InlineData(19f, 1f, 0.3307f)]
    [InlineData(12f, 0.5f, 1.0472f)]
    public void TheStepClockFollowsTheWaveSpeed(float speed, float input, float seconds)
    {
        Assert.Equal(seconds, VerticalBob.StepInterval(speed, input), 3);
    }

    /// <summary>
    /// Sway is rate times speed, held within the limit: 300 * 0.00015 is 0.045 and is cut to 0.035.
    /// A negative rate keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.00015f, 0.035f, 0.015f)]
    [InlineData(300f, 0.00015f, 0.035f, 0.035f)]
    [InlineData(-100f, 0.000025f, 0.02f, -0.0025f)]
    public void SwayIsTheTurnRateWithinItsLimit(float rate, float speed, float limit, float sway)
    {
        Assert.Equal(sway, GunSway.Sway(rate, speed, limit), 5);
    }

    /// <summary>
    /// Several textures fold into a tag of another name, such as Brick into Stone, and a piece
    /// without texture gets null, not a default tag.
    /// </summary>
    [Theory]
    [InlineData(SurfaceTexture.Brick, "Stone")]
    [InlineData(SurfaceTexture.Wood, "Wood")]
    [InlineData(SurfaceTexture.Sand, "Dirt")]
    [InlineData(SurfaceTexture.Metal, "Metal")]
    [InlineData(SurfaceTexture.None, null)]
    public void LevelPiecesAreTaggedByTheirTexture(SurfaceTexture texture, string? tag)
    {
        Assert.Equal(tag, WeaponBuilder.SurfaceTag(texture));
    }

    [Fact]
    public void EverySlotOfTheOrderHasATuningWithItsOwnFeel()
    {
        var byNumber = new Dictionary<int, WeaponTuning>();
        // Add throws on a repeated key, so this loop also proves that no two tunings share a
        // number.
        foreach (var t in WeaponBuilder.Tunings) byNumber.Add(t.Number, t);
        foreach (int n in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }) Assert.True(byNumber.ContainsKey(n), $"slot {n} has no tuning");
        Assert.True(byNumber[1].SemiAuto);
        Assert.False(byNumber[3].SemiAuto);
        Assert.True(byNumber[8].ProjectileCount > 1 && byNumber[8].BulletsToReload == 1);
        // A smaller field of view magnifies more, so gun 5 must zoom in further than gun 4.
        Assert.True(byNumber[5].ZoomFov < byNumber[4].ZoomFov);
        Assert.True(byNumber[7].MeleeSwingDelay > 0f);
        Assert.True(byNumber[6].FireOnRelease && byNumber[9].FireOnRelease);
    }
}
