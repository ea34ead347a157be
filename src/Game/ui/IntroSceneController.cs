using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Game.UI;

/// <summary>The agent intro: its start button covers the screen and opens the chosen level's scene a moment later.</summary>
public sealed class IntroSceneController : Component
{
    public GameObject? loadingScreen;

    /// <summary>Seconds the loading cover shows before the level's scene loads.</summary>
    public const float LoadDelay = 3f;

    bool starting;

    public void startGameOnClick()
    {
        if (starting) return;
        starting = true;
        loadingScreen?.SetActive(true);
        Invoke(nameof(LoadGame), LoadDelay);
    }

    /// <summary>The level chosen in the menu is still in <see cref="Globals"/>; levels above 20 play at dawn.</summary>
    public void LoadGame() => SceneManager.LoadScene(LevelRoute.SceneOf(Globals.currentLevelNumber));
}
