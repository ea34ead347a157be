/*
 * Pins down the pure functions behind HUD text, level event names, level routing and the reward
 * count-up. They take plain values, so no scene or host is needed, and each table row is one input
 * with its exact result, edge cases included.
 */
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class HudTextTests
{
    /// <summary>
    /// The bar is left divided by total, so 12 of 30 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(12, 30, "12/30", 0.4f)]
    [InlineData(0, 30, "0/30", 0f)]
    [InlineData(30, 30, "30/30", 1f)]
    [InlineData(7, 0, "7/0", 0f)] // no total to divide by: an empty bar, not NaN
    [InlineData(1200, 2400, "1200/2400", 0.5f)]
    public void AmmunitionTextAndBar(int left, int total, string text, float fill)
    {
        Assert.Equal(text, HudText.Ammo(left, total));
        Assert.Equal(fill, HudText.AmmoFill(left, total), 5);
    }

    /// <summary>
    /// Seconds are cut down, not rounded, before formatting: 9.99 reads 00:09, and 65 splits into 1
    /// minute and 5 seconds. Negative and NaN times read as zero.
    /// </summary>
    [Theory]
    [InlineData(3.7f, "00:03")]
    [InlineData(0f, "00:00")]
    [InlineData(9.99f, "00:09")]
    [InlineData(10f, "00:10")] // reads right from 10 s on, not "00:010"
    [InlineData(12.5f, "00:12")]
    [InlineData(65f, "01:05")]
    [InlineData(-1f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void PlantingClock(float seconds, string expected) => Assert.Equal(expected, HudText.Clock(HudText.WholeSeconds(seconds)));

    [Theory]
    [InlineData("Start_Level", 7, "Start_Level_07")]
    [InlineData("Start_Level", 10, "Start_Level_10")]
    [InlineData("Fail_Level", 1, "Fail_Level_01")]
    [InlineData("Complete_Level", 40, "Complete_Level_40")]
    public void LevelEventNames(string stem, int level, string expected) => Assert.Equal(expected, LevelEvent.Name(stem, level));

    /// <summary>
    /// Rows 19 and 20 straddle the change of scene, which comes with level 21.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Gameplay")]
    [InlineData(19, 20, "Gameplay")]
    [InlineData(20, 21, "Gameplay dawn 1")]
    [InlineData(39, 40, "Gameplay dawn 1")]
    [InlineData(40, 40, "MainMenu")] // after the last level: back to the menu, the level unchanged
    public void NextLevelRoute(int from, int level, string scene) => Assert.Equal((level, scene), LevelRoute.Next(from));

    /// <summary>
    /// One step adds rate × dt and stops at the target: 690 + 500 × 0.1 would be 740, so it gives
    /// 700. A value already above the target drops to it, as 10 does for target 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 700, 500f, 0.1f, 50f)]
    [InlineData(690f, 700, 500f, 0.1f, 700f)] // never past the target
    [InlineData(850f, 882, 100f, 1f / 60f, 851.6667f)]
    [InlineData(700f, 700, 500f, 0.1f, 700f)]
    [InlineData(10f, 0, 500f, 0.1f, 0f)]
    [InlineData(5f, 700, 500f, -1f, 5f)] // a negative frame time does not count backwards
    public void CountUpStep(float accumulator, int target, float rate, float dt, float expected) =>
        Assert.Equal(expected, RewardCountUp.Step(accumulator, target, rate, dt), 3);
}
