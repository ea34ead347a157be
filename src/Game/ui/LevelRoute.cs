namespace Breachpoint.Game.UI;

/// <summary>Which scene plays a level, and where the next-level button leads.</summary>
public static class LevelRoute
{
    public const string MainMenu = "MainMenu";
    public const string Mission1 = "Gameplay";
    public const string Mission2 = "Gameplay dawn 1";
    /// <summary>The menu's spelling of the first gameplay scene (names are looked up without regard to case).</summary>
    public const string MenuMission1 = "GamePlay";
    /// <summary>The intro the very first launch plays before the first level.</summary>
    public const string Intro = "Animation";

    /// <summary>The last level of the first gameplay scene.</summary>
    public const int LastMission1Level = 20;
    public const int LastLevel = 40;

    /// <summary>The gameplay scene of a level: levels up to 20 in the first, the rest in the second.</summary>
    public static string SceneOf(int level) => level <= LastMission1Level ? Mission1 : Mission2;

    /// <summary>The gameplay scene of a level as the main menu names it.</summary>
    public static string MenuSceneOf(int level) => level <= LastMission1Level ? MenuMission1 : Mission2;

    /// <summary>
    /// The level and scene after <paramref name="level"/>: the next level in its scene, or the main
    /// menu with the level unchanged once the last level is done.
    /// </summary>
    public static (int level, string scene) Next(int level)
    {
        int next = level + 1;
        return next > LastLevel ? (level, MainMenu) : (next, SceneOf(next));
    }
}
