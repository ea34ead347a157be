/*
 * Presses the throw keys and the fire button in a started level and checks what is spent:
 * grenades, flashbangs or bullets. Stock is written to the Store before StartLevel, and results
 * are read from the Store, the controller, the HUD and the magazine of the gun in hand.
 */
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.UI;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The grenade and flashbang buttons and the fire button's flashbang, pressed as a player does.</summary>
public class ThrowSelectionTests : HudSceneTest
{
    int BulletsInHand => Gc.playerWeapons!.CurrentWeaponBehaviorComponent!.bulletsLeft;

    [Fact]
    public void AGrenadePressThatCannotThrowLeavesTheGunReadyToFire()
    {
        Store.SetInt(SaveKeys.Grenades, 0);
        Store.SetInt(SaveKeys.Flashbang, 2);
        StartLevel(2);
        Host.RunSeconds(1f);
        Assert.False(Ui.grenadeBtn!.ActiveSelf);

        Tap(Key.G);
        Host.RunSeconds(0.5f);
        Assert.False(Gc.isGrenadeSelected);
        Assert.False(Gc.input!.input!.grenadeHold);
        Assert.Equal(0, Store.GetInt(SaveKeys.Grenades));
        Assert.Equal(2, Store.GetInt(SaveKeys.Flashbang));

        int before = BulletsInHand;
        Click();
        Host.RunSeconds(0.2f);
        Assert.Equal(before - 1, BulletsInHand);
    }

    [Fact]
    public void AFlashbangSelectionSpendsOnFireThenEndsAndTheGunFiresAgain()
    {
        Store.SetInt(SaveKeys.Flashbang, 3);
        StartLevel(2);
        Host.RunSeconds(1f);
        // From 3 flashbangs, the V press takes one and the click during the selection takes
        // another, leaving 1, while the magazine stays untouched.
        int before = BulletsInHand;
        Tap(Key.V);
        Assert.True(Gc.isGrenadeSelected);
        Assert.Equal(2, Store.GetInt(SaveKeys.Flashbang));
        Click();
        Assert.Equal(1, Store.GetInt(SaveKeys.Flashbang));
        Assert.Equal(before, BulletsInHand);

        // Waits one second past the selection time, after which a click must cost a bullet and no
        // flashbang.
        Host.RunSeconds(GameController.ThrowSelectionTime + 1f);
        Assert.False(Gc.isGrenadeSelected);
        Click();
        Host.RunSeconds(0.2f);
        Assert.Equal(before - 1, BulletsInHand);
        Assert.Equal(1, Store.GetInt(SaveKeys.Flashbang));
    }

    /// <summary>
    /// With none held a click spends nothing; with 1 held the first of three clicks spends it and
    /// the others leave 0; with 3 held one click leaves 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(3, 1, 2)]
    public void FireDuringAFlashbangSelectionSpendsOneAndNeverGoesBelowNone(int held, int clicks, int left)
    {
        Store.SetInt(SaveKeys.Flashbang, held);
        StartLevel(2);
        Host.RunSeconds(1f);
        // The state a flashbang throw is in while under way.
        Gc.isGrenadeSelected = true;
        Globals.isFlashSelected = true;
        for (int i = 0; i < clicks; i++) Click();
        Assert.Equal(left, Gc.flashCount);
        Assert.Equal(left, Store.GetInt(SaveKeys.Flashbang));
        Assert.Equal(left.ToString(), Ui.flashbangCountText!.Content);
    }
}
