/*
 * Watches simulated ads from the menu's screens and checks what they pay into the store. The
 * constructor builds the ads on the test's host and lets time run until the videos have been asked
 * for, before a test opens the menu. The tests then alternate key taps with CloseInterstitial or
 * WatchToTheEnd, which settle the ads first and check which unit is showing before they close it.
 */
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.Services;
using static Breachpoint.Game.Scenes.AdServiceBuilder;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The menu's rewarded videos through the run's ad service, on a network that fills every ad.</summary>
public sealed class MenuAdTests : MenuTest
{
    readonly FillingAds ads;
    AdNetworkSimulator sim => ads.Sim;

    public MenuAdTests()
    {
        ads = new FillingAds(Host);
        Host.RunSeconds(5.5f); // the service asks for its rewarded videos a few seconds in
        Settle();
    }

    public override void Dispose()
    {
        // The ads were built on the host, so they are disposed before the base class.
        ads.Dispose();
        base.Dispose();
    }

    void Settle() => ads.Settle();

    /// <summary>Closes the interstitial a screen change asked for, as the player would.</summary>
    void CloseInterstitial()
    {
        Settle();
        Assert.Equal(InterstitialHigh, sim.ShowingUnit);
        AdServiceTest.ClickClose(Host);
        Settle();
    }

    void WatchToTheEnd()
    {
        Settle();
        Assert.Equal(RewardedHigh, sim.ShowingUnit);
        AdServiceTest.ClickClose(Host);
        Settle();
        Assert.Null(sim.ShowingUnit);
    }

    [Fact]
    public void TheMenusVideoButtonPaysAHundred()
    {
        Store.SetInt(SaveKeys.Dollars, 250);
        OpenMenu();
        Settle();
        Tap(Key.V);
        WatchToTheEnd();
        Assert.Equal(350, Store.GetInt(SaveKeys.Dollars));
        // The store is checked straight after the video, while the shown balance gets 0.6 seconds
        // to catch up.
        Host.RunSeconds(0.6f);
        Assert.Equal("350", Balance());
    }

    [Fact]
    public void TheLoadoutsFlashbangVideoGivesThreeFlashbangsAndTheMenuItsHundred()
    {
        OpenMenu();
        Tap(Key.Enter);
        CloseInterstitial();
        Assert.True(Shows("Gun Selector"));
        Tap(Key.Enter);
        CloseInterstitial();
        Assert.True(Shows("Loadout"));
        Tap(Key.J);
        WatchToTheEnd();
        Assert.Equal(3, Store.GetInt(SaveKeys.Flashbang));
        Assert.Equal(0, Store.GetInt(SaveKeys.Grenades));
        // Nothing was saved before, so the single video accounts for both the 3 flashbangs and the
        // 100 dollars.
        Assert.Equal(100, Store.GetInt(SaveKeys.Dollars));
        Assert.Equal("3", Breachpoint.Game.UI.WeaponPopupController.instance!.flashbangQuantityText!.Content);
    }
}
