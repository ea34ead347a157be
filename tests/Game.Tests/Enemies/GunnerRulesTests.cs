/*
 * Pins two distance rules, grenade damage and flash length, as tables of inputs and expected
 * results, with no scene or host running.
 */
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Tests.Enemies;

public class GunnerRulesTests
{
    /// <summary>
    /// The rows fit |1200 / distance - 120|, rounded: 4 m gives 300 - 120 = 180, and 1000 m gives
    /// 118.8, so 119.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(20f, 60)]
    [InlineData(5f, 120)]
    [InlineData(4f, 180)]
    [InlineData(2f, 480)]
    [InlineData(1000f, 119)]
    public void GrenadeDamageFallsToNothingAtTenMetresAndRisesEitherSide(float distance, int damage) =>
        Assert.Equal(damage, GunnerRules.GrenadeDamage(distance));

    /// <summary>
    /// Here 1200 / distance would be infinite, vast, negative or NaN, so these rows pin a lethal
    /// result for each.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-9f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AGrenadeAtTheGunnerItselfKillsWithoutDividingByZero(float distance)
    {
        int damage = GunnerRules.GrenadeDamage(distance);
        Assert.True(damage >= 100_000, $"{damage}");
    }

    /// <summary>
    /// At level 1 a flash from 20 m lasts two seconds, while at level 5 the same distance gives the
    /// full ten.
    /// </summary>
    [Theory]
    [InlineData(5f, 1, 10f)]
    [InlineData(9f, 1, 7f)]
    [InlineData(20f, 1, 2f)]
    [InlineData(5.99f, 2, 10f)]
    [InlineData(6f, 2, 10f)]
    [InlineData(6.5f, 2, 9f)]
    [InlineData(13.9f, 3, 2f)]
    [InlineData(20f, 5, 10f)]
    [InlineData(60f, 5, 10f)]
    [InlineData(0f, 24, 10f)]
    public void AFlashStunsByDistanceAndForTenSecondsOnLevelFive(float distance, int level, float seconds) =>
        Assert.Equal(seconds, GunnerRules.FlashLength(distance, level));
}
