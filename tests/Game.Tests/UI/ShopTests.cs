/*
 * Plays through the weapon shop and the loadout by key and mouse, and checks the saved values
 * together with what the screens show. A test first writes balance, ownership and choice into the
 * store, then opens the menu, so that the screens are built from those values, and goes on to the
 * shop or the loadout. The second class runs purchases against a real file whose write is made to
 * fail, and compares the store in memory with a fresh one read from disk. Guns are numbered from 0
 * throughout.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class ShopTests : MenuTest
{
    static WeaponSelectionController Selector => WeaponSelectionController.instance!;
    static WeaponPopupController Popup => WeaponPopupController.instance!;

    /// <summary>Browses down to a card with the keys and presses its buy button with Enter.</summary>
    void BuyWithKeys(int card)
    {
        // Browsing starts at card 0, so the card's number is also the number of presses.
        for (int i = 0; i < card; i++) Tap(Key.S);
        Host.RunSeconds(0.5f);
        Tap(Key.Left); // from DONE onto the current card's button
        Tap(Key.Enter);
    }

    /// <summary>
    /// One dollar short, the exact price and one dollar over: having just the price is enough and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(499, false, 499)]
    [InlineData(500, true, 0)]
    [InlineData(501, true, 1)]
    public void AGunPriced500(int balance, bool bought, int left)
    {
        Store.SetInt(SaveKeys.Dollars, balance);
        OpenMenu();
        ToShop();
        // The rows above hold only for this price, so a changed price fails here with a clear
        // cause.
        Assert.Equal(500, Selector.weapons[1].gunPrice);
        BuyWithKeys(1);
        Assert.Equal(bought, Store.GetInt(SaveKeys.GunBought(1)) == 1);
        Assert.Equal(left, Store.GetInt(SaveKeys.Dollars));
        // Buying a gun also selects it, while a refused purchase leaves the choice at gun 0.
        Assert.Equal(bought ? 1 : 0, Store.GetInt(SaveKeys.SelectedGunIndex));
        Assert.Equal(bought, Selector.weapons[1].selectedText!.ActiveSelf);
        // A purchase swaps the card's buy button for its selected mark, and the gun chosen until
        // then offers its select button again.
        Assert.Equal(!bought, Selector.weapons[1].buyObj!.ActiveSelf);
        Assert.Equal(bought, Selector.weapons[0].selectButton!.ActiveSelf);
        Assert.Equal(bought ? "" : WeaponSelectionController.TooExpensive, Selector.statusText!.Content);
        // The balance on screen is given a second to reach the stored one, which has already
        // changed.
        Host.RunSeconds(1f);
        Assert.Equal(HudText.Number(left), Balance());
    }

    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    public void AGrenadeAt600(int balance, bool bought)
    {
        Store.SetInt(SaveKeys.Dollars, balance);
        OpenMenu();
        ToLoadout();
        Tap(Key.G);
        Assert.Equal(bought ? 1 : 0, Store.GetInt(SaveKeys.Grenades));
        Assert.Equal(bought ? 0 : balance, Store.GetInt(SaveKeys.Dollars));
        Assert.Equal(!bought, Shows("No Cash Panel"));
        Assert.Equal(bought ? "1" : "0", Popup.grenadeQuanityText!.Content);
        if (bought) return;
        // With no ad service at all, the panel's back button still closes it, by key and by mouse.
        Assert.Null(AdNetworkManager.Instance);
        Tap(Key.Escape);
        Assert.False(Shows("No Cash Panel"));
        // F runs into the same lack of cash, which brings the panel up again for the mouse to
        // close.
        Tap(Key.F);
        Assert.True(Shows("No Cash Panel"));
        ClickButton(ButtonOn("No Cash Panel", "Back Button"));
        Assert.False(Shows("No Cash Panel"));
        Assert.True(Shows("Loadout"));
    }

    /// <summary>
    /// The level played is one past those cleared. Gun 0 is enough for level 2 but draws the
    /// warning at 3; at level 9 gun 1 still draws it and gun 2 does not.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(9, 1, true)]
    [InlineData(9, 2, false)]
    public void TheWeakGunWarning(int level, int gun, bool warned)
    {
        using var levels = new PlayableLevels();
        Store.SetInt(SaveKeys.LevelsCleared, level - 1);
        Store.SetInt(SaveKeys.GunBought(gun), 1);
        Store.SetInt(SaveKeys.SelectedGunIndex, gun);
        OpenMenu();
        ToLoadout();
        Assert.Equal(level, Globals.currentLevelNumber);
        Assert.Equal(warned, Popup.gunsWarningSign!.ActiveSelf);
        // Icon 0 stands for no gun, so every gun's icon sits one past its own number.
        Assert.True(Popup.gunsIcons[gun + 1].ActiveSelf);
        Assert.True(Popup.startButton!.Interactable); // a warning never blocks the start
    }

    [Theory]
    [InlineData(300)]
    [InlineData(0)]
    public void TheFirstVisitHandsOutTheFreePistolWhateverTheBalance(int balance)
    {
        Store.SetInt(SaveKeys.Dollars, balance);
        OpenMenu();
        ToShop();
        Assert.Equal(1, Store.GetInt(SaveKeys.GunBought(0)));
        // The fallback of -1 tells a stored choice of gun 0 from a key that was never written,
        // which would otherwise also read as 0.
        Assert.Equal(0, Store.GetInt(SaveKeys.SelectedGunIndex, -1));
        Assert.Equal(balance, Store.GetInt(SaveKeys.Dollars));
        Assert.True(Store.HasKey(SaveKeys.UserFirstTime));
        Assert.True(Selector.weapons[0].selectedText!.ActiveSelf);
        Assert.False(Selector.weapons[1].selectButton!.ActiveSelf);
        Tap(Key.Enter); // DONE
        Assert.True(Popup.gunsIcons[1].ActiveSelf);
        Assert.True(Popup.startButton!.Interactable);
        Assert.True(Store.HasKey(SaveKeys.FirstTime));
    }

    [Fact]
    public void TheFirstLoadoutNeverWritesOverAGunThePlayerPaidFor()
    {
        // The shop's first-visit key is there but the loadout's FirstTime is not, so the loadout
        // treats this as a first visit while a bought gun is already chosen.
        Store.SetInt(SaveKeys.UserFirstTime, 0);
        Store.SetInt(SaveKeys.GunBought(2), 1);
        Store.SetInt(SaveKeys.SelectedGunIndex, 2);
        OpenMenu();
        ToLoadout();
        Assert.Equal(2, Store.GetInt(SaveKeys.SelectedGunIndex));
        Assert.True(Popup.gunsIcons[3].ActiveSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-5)]
    [InlineData(3)] // in range but never bought
    public void AChoiceOutOfRangeOrNotOwnedIsNoChoiceAndStartWaitsForAGun(int saved)
    {
        // With both first-visit keys present no free pistol is handed out, which would replace the
        // bad choice before it could be tested.
        Store.SetInt(SaveKeys.UserFirstTime, 0);
        Store.SetInt(SaveKeys.FirstTime, 0);
        Store.SetInt(SaveKeys.SelectedGunIndex, saved);
        OpenMenu();
        ToLoadout();
        Assert.True(Popup.gunsIcons[0].ActiveSelf);
        Assert.False(Popup.startButton!.Interactable);
        Assert.True(Popup.gunsWarningSign!.ActiveSelf);
        // Called directly, past the disabled button, because the method itself also has to refuse
        // to start without a gun.
        Menu.nextFromGunSelection();
        Assert.False(Shows("Loading Screen"));
        // Choosing the starter pistol lets the mission start.
        Tap(Key.C);
        Tap(Key.Left);
        Tap(Key.Enter);
        Assert.Equal(0, Store.GetInt(SaveKeys.SelectedGunIndex));
        Tap(Key.Tab);
        Assert.True(Popup.startButton.Interactable);
    }

    [Fact]
    public void TheCarouselArrowsStopAtTheEnds()
    {
        OpenMenu();
        ToShop();
        Assert.False(Selector.previosGunBtn!.Interactable);
        Assert.True(Selector.nextGunBtn!.Interactable);
        Assert.True(Selector.weapons[0].gun3D!.ActiveSelf);
        // Five presses on four cards: three reach the last one, and the other two must neither run
        // past it nor wrap to the first.
        for (int i = 0; i < 5; i++) Tap(Key.Down);
        Assert.Equal(3, Selector.currentGunIndex);
        Assert.False(Selector.nextGunBtn.Interactable);
        Assert.True(Selector.previosGunBtn.Interactable);
        Assert.True(Selector.weapons[3].gun3D!.ActiveSelf);
        Assert.False(Selector.weapons[0].gun3D!.ActiveSelf);
        ClickButton(Selector.previosGunBtn);
        Assert.Equal(2, Selector.currentGunIndex);
    }

    [Fact]
    public void EachCardShowsItsGunsNumbers()
    {
        OpenMenu();
        ToShop();
        for (int i = 0; i < MainMenuScene.ShopGuns.Length; i++)
        {
            var gun = MainMenuScene.ShopGuns[i];
            var t = MainMenuScene.TuningOf(gun.Weapon);
            Assert.Equal(i + 1, gun.Weapon); // the shop sells guns 1-4
            var texts = new List<string>();
            // Inactive texts are included, as parts of a card that are switched off count too.
            foreach (var x in Selector.weapons[i].GetComponentsInChildren<Text>(includeInactive: true)) texts.Add(x.Content);
            Assert.Contains(t.Name.ToUpperInvariant(), texts);
            Assert.Contains(HudText.Number(t.Damage), texts);
            // FireRate is the time between shots in seconds and the card shows shots per minute,
            // so 0.1 would read 600.
            Assert.Contains(HudText.Number((int)MathF.Round(60f / t.FireRate)), texts);
            Assert.Contains(HudText.Number(t.BulletsPerClip), texts);
            Assert.Contains(gun.Price == 0 ? "FREE" : "$" + HudText.Number(gun.Price), texts);
        }
    }
}

/// <summary>Purchases against a store on disk that refuses to write.</summary>
public class RefusedPurchaseTests : MenuTest
{
    readonly string dir = Directory.CreateTempSubdirectory("bp-shop-").FullName;

    public override void Dispose()
    {
        // The base class is torn down before the folder goes, so nothing it still does finds the
        // folder missing.
        base.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Both first-visit keys and the choice of gun 0 are written up front, so that opening the menu
    /// hands out nothing and the dollars change only through the purchase under test.
    /// </summary>
    SavedStore OpenStore(int dollars)
    {
        var store = SavedStore.Open(dir);
        store.SetInt(SaveKeys.Dollars, dollars);
        store.SetInt(SaveKeys.UserFirstTime, 0);
        store.SetInt(SaveKeys.FirstTime, 0);
        store.SetInt(SaveKeys.SelectedGunIndex, 0);
        return store;
    }

    /// <summary>
    /// Reads the file into a separate store, so it shows what reached the disk and not what the
    /// first store holds in memory.
    /// </summary>
    SavedStore Reopened() => new(Path.Combine(dir, SavedStore.FileName));

    [Fact]
    public void AGunPurchaseWhoseWriteFailsLeavesBalanceAndOwnershipAsTheyWere()
    {
        var store = OpenStore(800);
        OpenMenu();
        ToShop();
        // The hook runs just before the file is replaced, and throwing there plays a full disk. It
        // is set only after the shop is open, so that saves made on the way there succeed.
        store.BeforeReplace = _ => throw new IOException("disk full");
        Tap(Key.S);
        Host.RunSeconds(0.5f);
        Tap(Key.Left);
        Tap(Key.Enter);
        store.BeforeReplace = null;
        // Memory and disk are both checked, since undoing only one would let the game and its file
        // disagree.
        foreach (var s in new[] { store, Reopened() })
        {
            Assert.Equal(800, s.GetInt(SaveKeys.Dollars));
            // HasKey is stricter than reading 0: the undo has to remove the key, not leave it
            // behind with a zero.
            Assert.False(s.HasKey(SaveKeys.GunBought(1)));
            Assert.Equal(0, s.GetInt(SaveKeys.SelectedGunIndex));
        }
        Assert.Equal(WeaponSelectionController.NotSaved, WeaponSelectionController.instance!.statusText!.Content);
        Assert.True(WeaponSelectionController.instance.weapons[1].buyObj!.ActiveSelf);
        Assert.Equal("800", Balance());

        // Once the disk takes writes again, the same press buys it, both keys in one replace.
        int replaces = 0;
        store.BeforeReplace = _ => replaces++;
        Tap(Key.Enter); // the focus stayed on BUY
        // Dollars, ownership and choice change in a single replace, so a failure cannot take the
        // money without giving the gun. The balance ends at 800 - 500 = 300.
        Assert.Equal(1, replaces);
        Assert.Equal((300, 1, 1), (Reopened().GetInt(SaveKeys.Dollars), Reopened().GetInt(SaveKeys.GunBought(1)), Reopened().GetInt(SaveKeys.SelectedGunIndex)));
    }

    [Fact]
    public void AGrenadePurchaseWhoseWriteFailsTakesNoDollars()
    {
        var store = OpenStore(700);
        OpenMenu();
        ToLoadout();
        store.BeforeReplace = _ => throw new IOException("disk full");
        Tap(Key.G);
        store.BeforeReplace = null;
        Assert.Equal((700, 0), (store.GetInt(SaveKeys.Dollars), store.GetInt(SaveKeys.Grenades)));
        Assert.Equal((700, 0), (Reopened().GetInt(SaveKeys.Dollars), Reopened().GetInt(SaveKeys.Grenades)));
        Assert.Equal("0", WeaponPopupController.instance!.grenadeQuanityText!.Content);
        // 700 dollars cover the 600 for a grenade, so a failed write must not be shown as a lack
        // of cash.
        Assert.False(Shows("No Cash Panel"));
    }
}
