/*
 * Plays through the moments where leaving or pausing a mission brings up an ad, using a simulated
 * network that fills its requests. Each test starts a level, settles so the first interstitial has
 * loaded, then triggers a loss, a pause, a win or a direct ask and looks at what the simulator is
 * showing. Close dismisses the ad and settles again, which is what lets a second one be ready
 * later in the same test. The simulator belongs to the test and not to a scene, so it can be read
 * across scene changes.
 */
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.Services;
using static Breachpoint.Game.Scenes.AdServiceBuilder;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The ads the result and pause screens ask for on the way out: replay, abort from the pause menu, home from a win.</summary>
public sealed class AdSequenceTests : HudSceneTest
{
    readonly FillingAds ads;
    AdNetworkSimulator sim => ads.Sim;

    public AdSequenceTests() => ads = new FillingAds(Host);

    public override void Dispose()
    {
        ads.Dispose();
        base.Dispose();
    }

    void Settle() => ads.Settle();

    /// <summary>
    /// Clicks the ad away, then pumps frames so the close reaches the game and the next ad can
    /// load. It fails if an ad is still up.
    /// </summary>
    void Close()
    {
        AdServiceTest.ClickClose(Host);
        Settle();
        Assert.Null(sim.ShowingUnit);
    }

    /// <summary>
    /// The scene's name alone is not enough: the loading cover must be gone too, so later steps act
    /// on a scene the player can see.
    /// </summary>
    bool Arrives(string scene) =>
        Host.RunUntil(() => string.Equals(SceneManager.ActiveSceneName, scene, StringComparison.OrdinalIgnoreCase) && !Engine.UI.LoadingCover.IsShown, 20);

    [Fact]
    public void ReplayAfterALossShowsTheGameOverInterstitialThenAnotherOnRestart()
    {
        StartLevel(3);
        Settle();
        Gc.setGameOver();
        Assert.Equal(InterstitialHigh, sim.ShowingUnit);
        Assert.Empty(sim.Overlay.ShownBanners);
        Close();
        Host.RunSeconds(1.6f);
        // Arrives looks only at the scene's name and the cover, so the old controller is kept to
        // prove that the restart built a new one.
        var old = Gc;
        Tap(Key.R);
        Assert.Equal(InterstitialHigh, sim.ShowingUnit); // reloaded after the close, shown by the restart
        Assert.True(Arrives(GameplayScene.Mission1));
        Assert.NotSame(old, GameController.instance);
        Assert.True(sim.Overlay.FullScreenShown); // the ad outlives the scene it was asked for in
        Close();
    }

    [Fact]
    public void AbortFromThePauseMenuShowsThePauseInterstitialThenTheBannersOnTheWayOut()
    {
        StartLevel(2);
        Settle();
        Tap(Key.Escape);
        Assert.True(Gc.isGamePause);
        Assert.Equal(InterstitialHigh, sim.ShowingUnit);
        Close();
        // Closing the ad leaves the pause menu without banners. They come only with the M key, on
        // the way out.
        Assert.Empty(sim.Overlay.ShownBanners);
        Tap(Key.M);
        Assert.Equal(new[] { TopBanner }, sim.Overlay.ShownBanners);
        Assert.Null(sim.ShowingUnit);
        Assert.True(Arrives(MainMenuScene.Name));
    }

    [Fact]
    public void HomeFromAWinClosesBothResultInterstitialsAndLeavesWithTheBanners()
    {
        StartLevel(3);
        Settle();
        Gc.level!.killedEnemies = 1;
        Gc.setMissionCompleted();
        Assert.Equal(InterstitialHigh, sim.ShowingUnit); // at the win
        Close();
        Assert.True(Host.RunUntil(() => Ui.buttonParent!.ActiveSelf, 1200));
        Assert.Equal(InterstitialHigh, sim.ShowingUnit); // again when the buttons come up
        Assert.Empty(sim.Overlay.ShownBanners);
        Close();
        Assert.True(Ui.doubleRewardBtn!.Interactable);
        Tap(Key.M);
        Assert.Null(sim.ShowingUnit);
        Assert.Equal(new[] { TopBanner }, sim.Overlay.ShownBanners);
        Assert.True(Arrives(MainMenuScene.Name));
    }

    [Fact]
    public void AnAdOverPlayHoldsTheKeysAndTheMouseUntilItCloses()
    {
        StartLevel(2);
        Settle();
        Assert.True(Input.CursorLocked);
        var start = Gc.fpsPlayer!.Position;
        AdNetworkManager.Instance!.ShowInterstitial(); // the app-open kind of moment: an ad comes up in play
        // The cursor is freed so that the player can reach the ad's close button.
        Assert.False(Input.CursorLocked);
        Host.Press(Key.W);
        Host.RunSeconds(1f);
        Host.Release(Key.W);
        Tap(Key.Escape);
        Assert.False(Gc.isGamePause);
        Assert.True(System.Numerics.Vector3.Distance(start, Gc.fpsPlayer.Position) < 0.05f, "the player walked under the ad");
        // Counted before the click on CLOSE, so a shot fired by that click would show as a missing
        // bullet.
        int shots = Gc.playerWeapons!.WeaponAt(Gc.playerWeapons.currentWeapon)!.bulletsLeft;
        Close();
        Assert.Equal(shots, Gc.playerWeapons.WeaponAt(Gc.playerWeapons.currentWeapon)!.bulletsLeft); // the click on CLOSE was no shot
        // The lock is checked a frame after the close, once play has taken the mouse back.
        Host.Step();
        Assert.True(Input.CursorLocked);
        // The same key that did nothing under the ad pauses now, so the earlier press was held
        // back by the ad and not by the level.
        Tap(Key.Escape);
        Assert.True(Gc.isGamePause);
    }
}
