/*
 * Follows dollars and throwables from a reward into the store and onto the menu. The saved balance
 * is the truth and changes at once, while the bar catches up after a short flight of the amount,
 * so tests read the store first and the bar after running time. Video rewards are raised straight
 * on an ad service made by hand, with no ad shown. That service is a static instance, so each test
 * that makes one clears it in a finally block.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class CurrencyTests : MenuTest
{
    [Fact]
    public void TheGiftOpensASecondAfterTheMenuPaysAtOnceAndOnlyOnce()
    {
        OpenMenu(giftTaken: false);
        Assert.False(Shows("Welcome"));
        RunPastGiftDelay();
        Assert.True(Shows("Welcome"));
        Tap(Key.Enter);
        // A second press right after the first must not pay again: the balance below is 300, not
        // 600.
        Tap(Key.Enter);
        Assert.False(Shows("Welcome"));
        Assert.Equal(300, Store.GetInt(SaveKeys.Dollars)); // credited before the flight ends
        Assert.Equal(1, Store.GetInt(SaveKeys.StartCashAwarded));

        // Leaving during the flight loses nothing, and the gift never comes back.
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        Assert.Equal("300", Balance());
        RunPastGiftDelay();
        Assert.False(Shows("Welcome"));
        Assert.Equal(300, Store.GetInt(SaveKeys.Dollars));
    }

    [Fact]
    public void TheFlightEndsWithTheSavedBalanceOnTheBar()
    {
        Store.SetInt(SaveKeys.Dollars, 40);
        OpenMenu(giftTaken: false);
        RunPastGiftDelay();
        Tap(Key.Enter);
        Assert.Equal("40", Balance()); // the old figure while the amount flies in
        Assert.True(Menu.currencyToAdObj!.ActiveSelf);
        Assert.Equal("+300", Menu.currencyToAdText!.Content);
        // Long enough for the flight to end. Only then does the bar go from 40 to 40 + 300 = 340.
        Host.RunSeconds(0.6f);
        Assert.False(Menu.currencyToAdObj.ActiveSelf);
        Assert.Equal("340", Balance());
    }

    [Fact]
    public void TheGiftFlagIsTestedWhenThePopUpOpensAndWhenItIsTaken()
    {
        OpenMenu(giftTaken: false);
        // The flag is set after the menu opened but before the delay ran out, so it must be read
        // when the pop-up is due.
        Store.SetInt(SaveKeys.StartCashAwarded, 1); // taken meanwhile, as in another window
        RunPastGiftDelay();
        Assert.False(Shows("Welcome"));

        Store.SetInt(SaveKeys.StartCashAwarded, 0);
        // Opens the pop-up directly, with the flag clear. Setting the flag while it is up makes
        // the key close it without paying.
        Menu.GiveStartRewardPopup();
        Host.Step();
        Store.SetInt(SaveKeys.StartCashAwarded, 1);
        Tap(Key.Enter);
        Assert.False(Shows("Welcome"));
        Assert.Equal(0, Store.GetInt(SaveKeys.Dollars));
    }

    AdNetworkManager AdService()
    {
        var adsObj = new GameObject("ads");
        // Loading a scene destroys ordinary objects, and the menu is loaded after this, so the
        // service has to be kept across loads.
        EngineObject.DontDestroyOnLoad(adsObj);
        var net = adsObj.AddComponent<AdNetworkManager>();
        AdNetworkManager.Instance = net;
        return net;
    }

    /// <summary>
    /// The kind is the one whose video was last asked for on the loadout screen. It adds three of
    /// that item, and with no kind only the dollars are paid.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData("FlashBang", 0, 3)]
    [InlineData("DamageGrenade", 3, 0)]
    public void AVideoRewardPaysTheMenuAndTheKindLastAskedFor(string? kind, int grenades, int flashbangs)
    {
        var net = AdService();
        try
        {
            Store.SetInt(SaveKeys.Dollars, 250);
            OpenMenu();
            ToLoadout();
            if (kind == WeaponPopupController.FlashBangKind) Tap(Key.J);
            if (kind == WeaponPopupController.DamageGrenadeKind) Tap(Key.H);
            Assert.Equal(kind is not null, Shows("No Video")); // none is ready here: the player is told
            // Stands for a finished video. The menu's reward is 100 in each row, so 250 becomes
            // 350 whatever the kind.
            net.OnRewardedVideoCompleted.Raise();
            Assert.Equal(grenades, Store.GetInt(SaveKeys.Grenades));
            Assert.Equal(flashbangs, Store.GetInt(SaveKeys.Flashbang));
            Assert.Equal(350, Store.GetInt(SaveKeys.Dollars));
            Assert.Equal(HudText.Number(grenades), WeaponPopupController.instance!.grenadeQuanityText!.Content);
            Assert.Equal(HudText.Number(flashbangs), WeaponPopupController.instance.flashbangQuantityText!.Content);
            Host.RunSeconds(0.6f);
            Assert.Equal("350", Balance());
        }
        finally { AdNetworkManager.Instance = null; }
    }

    [Fact]
    public void OnceTheNoCashPanelHasShownARewardPaysItsHundredToo()
    {
        var net = AdService();
        try
        {
            Store.SetInt(SaveKeys.Dollars, 250);
            OpenMenu();
            ToLoadout();
            Tap(Key.G);
            Assert.True(Shows("No Cash Panel"));
            Tap(Key.Escape);
            net.OnRewardedInterstitialCompleted.Raise();
            // Two rewards are paid for one event: 250 + 100 from the menu + 100 from the panel =
            // 450. The panel pays even though it was closed before the event.
            Assert.Equal(450, Store.GetInt(SaveKeys.Dollars));
            // Leaving at once keeps every dollar.
            SceneManager.LoadScene(MainMenuScene.Name);
            Host.Step();
            Assert.Equal("450", Balance());
        }
        finally { AdNetworkManager.Instance = null; }
    }
}
