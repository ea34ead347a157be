/*
 * Exercises the player's weapon inventory by starting its switch coroutine, setting the input
 * record or calling a pick-up directly, then watching which slot is in hand. Most tests begin with
 * Arm, which leaves a chosen gun ready, and mark further guns as owned before switching. The
 * timing checks stop the host just before and just after a change, because a switch shows the new
 * gun well before it stops being busy. Pick-up tests make an item, run a step, and hand it to the
 * player's body.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>The inventory: the timed switch, cycling, the off-hand throw, the death drop and pick-ups.</summary>
public class InventoryTests : WeaponTest
{
    /// <summary>
    /// Sets the ownership flag and nothing else: no gun is drawn and no count is updated here.
    /// </summary>
    void Own(params int[] numbers)
    {
        foreach (int n in numbers) Weapon(n).haveWeapon = true;
    }

    [Fact]
    public void ASwitchDipsForAFifthOfASecondShowsTheNewGunAndIsBusyFor087()
    {
        Arm(1);
        Own(3);
        float start = (float)Time.Elapsed;
        // The coroutine runs up to its first wait inside this call, which is why the switch time
        // and the dip can be read below without a step.
        Inventory.StartCoroutine(Inventory.SelectWeapon(3, false, false));
        Assert.Equal(start, Inventory.switchTime, 3);
        Assert.Equal(PlayerWeapons.PutAwayDip, Rig.Sights.switchMove);
        Assert.True(Weapon(1).GameObject.ActiveSelf);
        // Stops at 0.15 seconds, before the change at 0.2; the next run reaches 0.25, after it.
        Host.RunSeconds(0.15f);
        Assert.Equal(1, Inventory.currentWeapon);
        Host.RunSeconds(0.1f);
        Assert.Equal(3, Inventory.currentWeapon);
        Assert.True(Weapon(3).GameObject.ActiveSelf);
        Assert.False(Weapon(1).GameObject.ActiveSelf);
        Assert.Equal(0f, Rig.Sights.switchMove);
        Assert.True(Inventory.switching);
        Host.RunUntil(() => !Inventory.switching, 120);
        // Compared at one decimal, which allows for the switch ending on a whole frame.
        Assert.Equal(PlayerWeapons.SwitchLength, (float)Time.Elapsed - start, 1);
    }

    [Fact]
    public void PuttingAwayALongGunDipsFurther()
    {
        Arm(3);
        Own(4);
        // The dip depends on the gun being put away: leaving slot 3 gives the long dip, while
        // going from slot 1 to slot 3 gives the normal one.
        Inventory.StartCoroutine(Inventory.SelectWeapon(4, false, false));
        Assert.Equal(PlayerWeapons.PutAwayDipLong, Rig.Sights.switchMove);
    }

    [Fact]
    public void InTheFirstTwoSecondsTheStartingGunIsShownWithoutADipAndInputsAreIgnored()
    {
        BuildScene();
        DriveRecordDirectly();
        Own(3);
        Host.Step();
        Assert.Equal(1, Inventory.currentWeapon);
        Assert.Equal(0f, Rig.Sights.switchMove);
        // The button stays down from here on. It is ignored at first, and once the two seconds are
        // over the same held press starts the switch, which needs another 0.2 seconds to show gun
        // 3.
        Record.selectNextPress = true;
        Host.RunSeconds(1.5f);
        Assert.Equal(1, Inventory.currentWeapon);
        Host.RunSeconds(0.7f);
        Assert.Equal(3, Inventory.currentWeapon);
    }

    [Fact]
    public void HoldingTheSwitchCyclesOneGunEvery087AndWrapsToTheLowestOwned()
    {
        Arm(1);
        Own(2, 8);
        var seen = new List<int>();
        Record.selectNextPress = true;
        int last = Inventory.currentWeapon;
        // At 60 frames a second this is about 3.3 seconds. The first change comes near 0.2 and
        // others follow 0.87 apart, near 1.07 and 1.94, so three changes fit.
        for (int i = 0; i < 200; i++)
        {
            Host.Step();
            // The assignment inside Add records the new slot and updates last together, so a slot
            // is listed once per change and not once per frame.
            if (Inventory.currentWeapon != last) seen.Add(last = Inventory.currentWeapon);
        }
        Record.selectNextPress = false;
        Assert.Equal(new[] { 2, 8, 1 }, seen.Take(3));
    }

    [Fact]
    public void WithOneGunTheSwitchDoesNothing()
    {
        Arm(1);
        Record.selectNextPress = true;
        Host.RunSeconds(2f);
        Assert.Equal(1, Inventory.currentWeapon);
    }

    [Fact]
    public void ASwitchFromAnyDipAlwaysDrawsFromTheSameDepth()
    {
        Arm(1);
        Own(2, 3);
        var starts = new List<float>();
        foreach (int n in new[] { 2, 3, 2, 3 })
        {
            Inventory.StartCoroutine(Inventory.SelectWeapon(n, false, false));
            Host.RunUntil(() => Inventory.currentWeapon == n, 60);
            // Sampled as the new gun appears and measured from that gun's own resting height, so
            // guns with different resting heights can be compared.
            starts.Add(Rig.Sights.newPosY - Weapon(n).weaponUnzoomYPosition);
            // Waits just 0.05 seconds, far less than the full switch, so the next switch begins
            // while this gun is still being drawn. That gives the varied starting dips the test is
            // about.
            Host.RunSeconds(0.05f);
        }
        foreach (float dip in starts) Assert.Equal(-PlayerWeapons.DrawDip, dip, 1);
    }

    [Fact]
    public void TheAmmunitionDisplayShowsTheGunInHandAndAShotgunsMagazineSize()
    {
        BuildScene();
        DriveRecordDirectly();
        // The text must be assigned before the run below, since the test reads what the inventory
        // writes into it.
        var ammo = Ui.ammoText = new GameObject("Ammo").AddComponent<Text>();
        Host.RunSeconds(2.2f);
        Assert.Contains("/7", ammo.Content);
        Switch(8);
        Assert.Contains("/8", ammo.Content);
        Assert.DoesNotContain("/1", ammo.Content);
    }

    [Fact]
    public void AnOffhandGrenadeIsPulledThrownAndTheGunComesBackReadyingFaster()
    {
        Arm(3);
        var grenade = Weapon(WeaponBuilder.GrenadeSlot);
        var pool = OruObjectPool.instance!;
        Record.grenadeHold = true;
        // Long enough to put the gun away, draw the grenade and pull it; the grenade then waits in
        // hand for the button to be let go.
        Host.RunSeconds(1.3f);
        Assert.Equal(WeaponBuilder.GrenadeSlot, Inventory.currentWeapon);
        Assert.True(grenade.fireOnReleaseState);
        int ammo = grenade.ammo;
        Record.grenadeHold = false;
        Assert.True(Host.RunUntil(() => Inventory.currentWeapon == 3, 120));
        Assert.Equal(ammo - 1, grenade.ammo);
        Assert.Contains(pool.objRegistry[WeaponBuilder.GrenadePool].pooledObjs, o => o.ActiveSelf);
        Assert.False(Inventory.offhandThrowActive || Inventory.pullGrenadeState);
        // The returning gun's ready time is its normal one scaled by its off-hand modifier.
        Assert.Equal(Weapon(3).readyTime * Weapon(3).offhandThrowReadyMod, Weapon(3).readyTimeAmt, 3);
    }

    [Fact]
    public void AGrenadeLetGoTooEarlyIsThrownOnceItsPullAndReadinessAreMet()
    {
        Arm(3);
        var grenade = Weapon(WeaponBuilder.GrenadeSlot);
        Record.grenadeHold = true;
        Assert.True(Host.RunUntil(() => grenade.fireOnReleaseState, 120));
        Host.Step();
        // Let go one frame after the pull registers. The throw must be remembered and carried out
        // later, or the grenade would stay in hand and the wait below would time out.
        Record.grenadeHold = false;
        Assert.True(grenade.Transform.Parent is not null);
        int ammo = grenade.ammo;
        Assert.True(Host.RunUntil(() => Inventory.currentWeapon == 3, 120), "the grenade stayed in hand");
        Assert.Equal(ammo - 1, grenade.ammo);
    }

    [Fact]
    public void TheGrenadeTypeChangeShowsTheNextTypeThenReturns()
    {
        Arm(3);
        Record.selectGrenPress = true;
        Host.Step();
        Record.selectGrenPress = false;
        Assert.True(Inventory.displayingGrenade);
        Assert.Equal(WeaponBuilder.FlashbangSlot, Inventory.grenadeWeapon);
        // Half a second in, the flashbang is in hand; a second later the display is over and gun 3
        // is back.
        Host.RunSeconds(0.5f);
        Assert.Equal(WeaponBuilder.FlashbangSlot, Inventory.currentWeapon);
        Host.RunSeconds(1f);
        Assert.Equal(3, Inventory.currentWeapon);
    }

    [Fact]
    public void OnDeathTheGunLeavesTheHandOnceAsAnItemAndTheHandsAreEmpty()
    {
        Arm(3);
        Fps.ApplyDamage(500f, null, false);
        Host.RunSeconds(0.5f);
        Assert.False(Weapon(3).haveWeapon);
        Assert.Equal(0, Inventory.currentWeapon);
        var items = GameObject.FindObjectsOfType<WeaponPickup>();
        Assert.Single(items, p => p.weaponNumber == 3);
        // Looks again a second later, so a drop repeated while the player lies dead would show up
        // as a second item.
        Host.RunSeconds(1f);
        Assert.Single(GameObject.FindObjectsOfType<WeaponPickup>(), p => p.weaponNumber == 3);
    }

    [Fact]
    public void APickUpOfANewGunPutsItInHand()
    {
        Arm(1);
        var item = new GameObject("MP5 item").AddComponent<WeaponPickup>();
        item.weaponNumber = 2;
        Host.Step();
        item.PickUpItem(Rig.Body);
        Assert.True(Host.RunUntil(() => Inventory.currentWeapon == 2, 60));
        Assert.True(Weapon(2).haveWeapon);
        // The sidearm is the backup and does not count.
        Assert.Equal(1, Inventory.totalWeapons);
    }

    /// <summary>
    /// A magazine here is 30 rounds: 100 becomes 130, while 290 would become 320 and is held at
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(100, 130)]
    [InlineData(290, 300)]
    public void APickUpOfAnOwnedGunAddsAMagazineUpToTheCap(int ammo, int after)
    {
        var w = Arm(2);
        w.ammo = ammo;
        var item = new GameObject("MP5 item").AddComponent<WeaponPickup>();
        item.weaponNumber = 2;
        Host.Step();
        item.PickUpItem(Rig.Body);
        Assert.Equal(after, w.ammo);
        // The item is checked for destruction after a further step, whereas the ammunition is
        // added within the call itself.
        Host.Step();
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void APickUpOfAFullGunPlaysTheFullSoundAndStays()
    {
        var w = Arm(2);
        w.ammo = w.maxAmmo;
        var item = new GameObject("MP5 item").AddComponent<WeaponPickup>();
        item.weaponNumber = 2;
        Host.Step();
        item.PickUpItem(Rig.Body);
        Host.Step();
        Assert.False(item.IsDestroyed);
        Assert.Equal(w.maxAmmo, w.ammo);
    }
}
