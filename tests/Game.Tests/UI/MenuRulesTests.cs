/*
 * Checks the menu's rules as plain functions of their arguments, with cases on both sides of their
 * limits and no scene or host running.
 */
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class MenuRulesTests
{
    [Theory]
    [InlineData(0, 1, "Animation")]
    [InlineData(0, 30, "Animation")]
    [InlineData(1, 20, "GamePlay")]
    [InlineData(5, 21, "Gameplay dawn 1")]
    public void TheSceneAStartLoads(int gameCount, int level, string scene) => Assert.Equal(scene, MenuRules.SceneFor(gameCount, level));

    /// <summary>
    /// A balance equal to the price is enough, and one dollar less is not.
    /// </summary>
    [Theory]
    [InlineData(499, 500, false)]
    [InlineData(500, 500, true)]
    [InlineData(501, 500, true)]
    [InlineData(599, 600, false)]
    [InlineData(600, 600, true)]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    public void EnoughDollars(int balance, int price, bool enough) => Assert.Equal(enough, MenuRules.CanAfford(balance, price));

    /// <summary>
    /// Gun 0 counts as weak from level 3 and gun 1 from level 9. Gun 2 is still fine at level 9,
    /// and gun 3 at level 40.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(8, 1, false)]
    [InlineData(9, 1, true)]
    [InlineData(9, 2, false)]
    [InlineData(40, 3, false)]
    public void TheWeakGunWarning(int level, int gun, bool weak) => Assert.Equal(weak, MenuRules.IsWeakGun(level, gun));

    /// <summary>
    /// With 4 cards the indexes 0 to 3 pass unchanged, and a value outside them reads as -1.
    /// </summary>
    [Theory]
    [InlineData(-2, 4, -1)]
    [InlineData(-1, 4, -1)]
    [InlineData(0, 4, 0)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, -1)]
    [InlineData(int.MaxValue, 4, -1)]
    public void TheSavedGunChoiceAsTheShopReadsIt(int saved, int cards, int read) => Assert.Equal(read, MenuRules.ShopGunIndex(saved, cards));
}
