using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>The three ways out of a gameplay scene: main menu, next level, restart.</summary>
public sealed partial class UIController
{
    /// <summary>A scene change is under way; a second press in the same moment must not move the level on twice.</summary>
    bool leaving;

    public void loadMainMenu()
    {
        if (leaving) return;
        PlayClick();
        if (MainMenuController.instance is { TestFBAds: true }) AdsManager.Instance?.HideBannerAll();
        SetCrosshair(false);
        loadingScreen?.SetActive(true);
        LogEvent("MainMenu");
        AdsManager.Instance?.ShowBannerAll();
        if (AdsManager.Instance is not null)
        {
            bool fromPause = Controller is { isGamePause: true };
            LogEvent(fromPause ? "AbortGameplay" : "Home");
            LogLevelEvent(fromPause ? "AbortGameplay_Level" : "Home_Level");
        }
        Leave(LevelRoute.MainMenu);
    }

    public void nextLevel()
    {
        if (leaving) return;
        PlayClick();
        if (MainMenuController.instance is { TestFBAds: true }) AdsManager.Instance?.HideBannerAll();
        loadingScreen?.SetActive(true);
        SetCrosshair(false);
        AdsManager.Instance?.ShowBannerAll();
        LogEvent("NextButton");
        if (AdsManager.Instance is not null)
        {
            LogEvent("Next");
            LogLevelEvent("Next_Level");
        }
        var (level, scene) = LevelRoute.Next(Level);
        Globals.currentLevelNumber = level;
        Leave(scene);
    }

    public void restartLevel()
    {
        if (leaving) return;
        PlayClick();
        loadingScreen?.SetActive(true);
        SetCrosshair(false);
        if (AdsManager.Instance is { } ads)
        {
            ads.ShowInterstitial();
            LogEvent("Replay");
            LogEvent("Replay");
            LogLevelEvent("Replay_Level");
        }
        Leave(LevelRoute.SceneOf(Level));
    }

    /// <summary>
    /// Loads the scene behind the cover. The load waits only for the cover to be drawn once (frames,
    /// not scaled time, so a paused game leaves too); a scene that cannot load takes the cover away again.
    /// </summary>
    void Leave(string scene)
    {
        leaving = true;
        try
        {
            LoadingCover.LoadScene(scene, scene == LevelRoute.MainMenu ? "LOADING" : "LOADING LEVEL " + HudText.Number(Level));
        }
        catch (ArgumentException e)
        {
            Log.Error($"cannot leave for scene '{scene}': {e.Message}");
            LoadingCover.Hide();
            loadingScreen?.SetActive(false);
            leaving = false;
        }
    }
}
