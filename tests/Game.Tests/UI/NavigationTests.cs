using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class NavigationTests : HudSceneTest
{
    /// <summary>Steps until the named scene has been built anew after <paramref name="before"/>'s; true when it was, with the loading cover gone.</summary>
    bool Arrives(string scene, GameController before)
    {
        bool built = Host.RunUntil(() => string.Equals(SceneManager.ActiveSceneName, scene, StringComparison.OrdinalIgnoreCase)
            && (scene == MainMenuScene.Name || (GameController.instance is { } now && !ReferenceEquals(now, before))), 10);
        return built && !LoadingCover.IsShown;
    }

    [Theory]
    [InlineData(3, 4, "Gameplay")]
    [InlineData(20, 21, "Gameplay dawn 1")]
    [InlineData(40, 40, "MainMenu")]
    public void NextLevelLoadsTheNextLevelsScene(int from, int to, string scene)
    {
        StartLevel(from);
        WinNow();
        var old = Gc;
        ButtonLabelled(Ui.missionCompleteParent!, "NEXT LEVEL").Click();
        Assert.True(Ui.loadingScreen!.ActiveSelf);
        Assert.True(LoadingCover.IsShown);
        Assert.True(Arrives(scene, old), $"still in '{SceneManager.ActiveSceneName}'");
        Assert.Equal(to, Globals.currentLevelNumber);
        if (scene != MainMenuScene.Name) Assert.Same(GameController.instance!.levels[to - 1], GameController.instance.levelObj);
    }

    /// <summary>
    /// The campaign's end: the finale's result screen leads on with its Enter key to the main menu, which
    /// counts every level cleared and continues to the finale again, not to a level past it.
    /// </summary>
    [Fact]
    public void ClearingTheFinaleLeadsFromTheResultToTheMenuAndBackIntoTheFinale()
    {
        // A player who reached the finale has played before, agreed to the policy and taken the starting gift.
        Store.SetInt(SaveKeys.GameCount, 39);
        Store.SetFloat(SaveKeys.PolicyAgreed, 1f);
        Store.SetInt(SaveKeys.StartCashAwarded, 1);
        StartLevel(40);
        Assert.False(LevelLibrary.IsComingSoon(40));
        WinNow();
        var old = Gc;
        var oldMenu = MainMenuController.instance;
        Tap(Key.Enter); // NEXT LEVEL
        Assert.True(Arrives(MainMenuScene.Name, old), $"still in '{SceneManager.ActiveSceneName}'");
        Assert.Equal(40, Store.GetInt(SaveKeys.LevelsCleared));
        // The menu built for this arrival, not one an earlier visit left behind.
        Assert.True(Host.RunUntil(() => MainMenuController.instance is { continueText: not null } menu && !ReferenceEquals(menu, oldMenu) && menu.Alive(), 10),
            "the menu never built its continue button");
        Assert.Equal("CONTINUE  ·  LEVEL 40", MainMenuController.instance!.continueText!.Content);
        Assert.True(ContinueFromMenu(GameplayScene.Mission2));
        Assert.True(Host.RunUntil(() => GameController.instance is { } now && !ReferenceEquals(now, old), 10));
        Assert.Equal(40, Globals.currentLevelNumber);
        Assert.Same(GameController.instance!.levels[39], GameController.instance.levelObj);
    }

    void WinNow()
    {
        Gc.level!.killedEnemies = 1;
        Gc.setMissionCompleted();
        Assert.True(Host.RunUntil(() => Ui.buttonParent!.ActiveSelf, 1200));
    }

    [Theory]
    [InlineData(20, "Gameplay")]
    [InlineData(21, "Gameplay dawn 1")]
    [InlineData(40, "Gameplay dawn 1")]
    public void RestartAfterALossReloadsTheSameLevel(int level, string scene)
    {
        StartLevel(level);
        Gc.setGameOver();
        Assert.True(Ui.gameOverParent!.ActiveSelf);
        Host.RunSeconds(1.6f);
        Assert.Equal(0f, Time.TimeScale); // the loss stops time; the way out must not need it
        var old = Gc;
        Tap(Key.R);
        Assert.True(Arrives(scene, old));
        Assert.Equal(level, Globals.currentLevelNumber);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameController.instance!.isGameover);
    }

    [Fact]
    public void PauseStopsTimeAndResumeRestoresIt()
    {
        StartLevel(2);
        Assert.True(Input.CursorLocked); // play captures the cursor
        Tap(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Gc.isGamePause);
        Assert.True(Ui.pauseMenuParent!.ActiveSelf);
        Assert.False(Ui.hudParent!.ActiveSelf);
        Assert.False(Input.CursorLocked); // every screen frees it
        double frozen = Time.Elapsed;
        Host.RunSeconds(1f);
        Assert.Equal(frozen, Time.Elapsed);

        Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gc.isGamePause);
        Assert.False(Ui.pauseMenuParent.ActiveSelf);
        Assert.True(Ui.hudParent.ActiveSelf);
        Assert.True(Ui.Croseair!.ActiveSelf);
        Assert.True(Input.CursorLocked);
        Host.RunSeconds(0.5f);
        Assert.True(Time.Elapsed > frozen);
    }

    [Fact]
    public void MainMenuFromThePauseMenuLeavesWithTimeStoppedAndArrivesRunning()
    {
        StartLevel(5);
        Tap(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        var old = Gc;
        Tap(Key.M);
        Assert.True(Arrives(MainMenuScene.Name, old));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(5, Globals.currentLevelNumber);
    }

    [Fact]
    public void PressingNextTwiceInOneMomentMovesOnOneLevel()
    {
        StartLevel(3);
        WinNow();
        var old = Gc;
        Ui.nextLevel();
        Ui.nextLevel();
        Assert.True(Arrives("Gameplay", old));
        Assert.Equal(4, Globals.currentLevelNumber);
    }
}
