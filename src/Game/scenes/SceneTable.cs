/*
 * Registers the game's scenes with the scene manager and picks the one to open at start.
 * RegisterAll must run before ChooseFirstScene, which checks requested names against what is
 * registered.
 */
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Game.Scenes;

/// <summary>The table from scene name to the code that builds it.</summary>
public static class SceneTable
{
    public const string TestYard = "TestYard";

    /// <summary>Opened with no options.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>
    /// Scenes that need only a name and a build method; those that supply a full definition are
    /// registered one by one in RegisterAll.
    /// </summary>
    static readonly (string name, Action build)[] Builders =
    {
        (TestYard, TestYardScene.Build),
        (SplashScene.Name, SplashScene.Build),
        (AdTestPanelScene.Name, AdTestPanelScene.Build),
    };

    public static void RegisterAll()
    {
        foreach (var (name, build) in Builders) SceneManager.Register(name, build);
        SceneManager.Register(GameplayScene.Definition(1));
        SceneManager.Register(GameplayScene.Definition(2));
        SceneManager.Register(MainMenuScene.Definition());
        SceneManager.Register(IntroScene.AnimationDefinition());
        SceneManager.Register(IntroScene.AgentIntroDefinition());
    }

    /// <summary>The scene the command line asks for; throws with a clear message for an unknown one.</summary>
    public static string ChooseFirstScene(CommandLine options)
    {
        // A named scene wins over a level number when both are given.
        if (options.Scene is { } s)
        {
            if (!SceneManager.Exists(s)) throw new ArgumentException($"unknown scene '{s}' (known: {string.Join(", ", SceneManager.SceneNames)})");
            return s;
        }
        if (options.Level is { } level)
        {
            // Level 20 opens mission 1 and level 21 mission 2; the split must match
            // MissionContent.LevelsPerMission.
            string levelScene = level <= 20 ? GameplayScene.Mission1 : GameplayScene.Mission2;
            if (!SceneManager.Exists(levelScene)) throw new ArgumentException($"level {level} plays in scene '{levelScene}', which is not built yet");
            return levelScene;
        }
        return FirstScene;
    }
}
