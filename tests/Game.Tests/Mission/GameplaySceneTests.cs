/*
 * Loads whole gameplay scenes from level files and checks what the player would meet. The first
 * test goes through the scene table, as a start with a chosen level does, and compares the
 * controller, the active level, the player's position and the briefing. The second builds a scene
 * from a folder holding one bad file and expects a message on screen in place of a running
 * mission.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

public class GameplaySceneTests : GameTest
{
    /// <summary>
    /// LoadScene finds scenes by name, so they have to be registered first; xUnit makes a new
    /// instance for each test, so this runs before each one.
    /// </summary>
    public GameplaySceneTests() => SceneTable.RegisterAll();

    [Theory]
    [InlineData(3, "GamePlay")]
    [InlineData(23, "Gameplay dawn 1")]
    public void ALevelStartsInItsMissionSceneAtItsStartPoint(int n, string scene)
    {
        Globals.currentLevelNumber = n;
        SceneManager.LoadScene(SceneTable.ChooseFirstScene(new CommandLine { Level = n }));
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        var gc = GameController.instance!;
        Assert.NotNull(gc);
        Assert.Same(gc.levels[n - 1], gc.levelObj);
        Assert.True(gc.levelObj!.ActiveInHierarchy);
        Assert.Single(gc.levels, l => l is not null && l.ActiveSelf);
        var start = gc.level!.playerStartingPosition!.Position;
        Assert.Equal(start, gc.mainPlayer!.Position);
        Host.RunSeconds(1.6f); // the briefing comes up 1.5 s into the scene
        Assert.True(gc.ui!.levelStartParent!.ActiveInHierarchy);
        Assert.Contains(gc.level.missionDetails, gc.ui.missionDetailText!.Content);
    }

    [Fact]
    public void ABadLevelFileShowsItsMessageInsteadOfCrashing()
    {
        var dir = Directory.CreateTempSubdirectory("bp-levels-");
        try
        {
            for (int n = 1; n <= 20; n++) File.Copy(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n)), Path.Combine(dir.FullName, LevelFileReader.FileName(n)));
            // Renaming the key leaves valid JSON with an unknown field, so the message has to name
            // both the file and 'begin'.
            File.WriteAllText(Path.Combine(dir.FullName, "level04.json"), File.ReadAllText(Path.Combine(dir.FullName, "level04.json")).Replace("\"start\"", "\"begin\""));
            Globals.currentLevelNumber = 4;
            GameplayScene.Build(MissionContent.Read(1, dir.FullName));
            Host.Step();
            var texts = GameObject.FindObjectsOfType<Text>();
            Assert.Contains(texts, t => t.Content.Contains("level04.json") && t.Content.Contains("'begin'"));
            // The message replaces the game: no live controller may exist beside it.
            Assert.False(GameController.instance.Alive());
        }
        finally { dir.Delete(true); }
    }
}
