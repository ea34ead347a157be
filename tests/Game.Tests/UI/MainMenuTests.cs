using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.UI;

public class MainMenuTests : HudSceneTest
{
    static Button Tile(int level) => GameObject.Find("Level " + level)!.GetComponent<Button>()!;

    [Fact]
    public void TheMenuListsEveryAuthoredLevel()
    {
        Store.SetInt(SaveKeys.LevelsCleared, 2);
        Time.TimeScale = 0f; // as a paused mission leaves it
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Input.CursorLocked);
        for (int n = 1; n <= 40; n++)
        {
            var tile = Tile(n);
            Assert.True(tile.Interactable, $"level {n}");
            Assert.Equal(n <= 2, tile.Transform.Find("Star") is not null);
        }
        var names = new List<string>();
        foreach (var t in GameObject.FindObjectsOfType<Text>()) names.Add(t.Content);
        Assert.Contains("Watchtower", names);
        Assert.Contains("Breachpoint", names);
    }

    [Theory]
    [InlineData(23, "Gameplay dawn 1")]
    [InlineData(7, "GamePlay")]
    public void ClickingALevelStartsItInItsScene(int level, string scene)
    {
        Store.SetInt(SaveKeys.GameCount, 1); // the intro has played
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        Tile(level).Click();
        Tile(level).Click(); // a second click while it loads changes nothing
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 5));
        Assert.Equal(level, Globals.currentLevelNumber);
        Assert.Same(GameController.instance!.levels[level - 1], GameController.instance.levelObj);
        Assert.False(LoadingCover.IsShown);
    }

    [Fact]
    public void EnterContinuesWithTheLevelAfterTheLastCleared()
    {
        Store.SetInt(SaveKeys.LevelsCleared, 20);
        Store.SetInt(SaveKeys.GameCount, 1);
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        Tap(Key.Enter);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == "Gameplay dawn 1", 5));
        Assert.Equal(21, Globals.currentLevelNumber);
    }

    [Fact]
    public void ALevelWhoseFileDidNotLoadShowsAsSuchAndCannotStart()
    {
        var dir = Directory.CreateTempSubdirectory("bp-menu-");
        try
        {
            for (int n = 1; n <= 40; n++)
                File.Copy(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n)), Path.Combine(dir.FullName, LevelFileReader.FileName(n)));
            File.WriteAllText(Path.Combine(dir.FullName, "level09.json"), "{ not json");
            File.Delete(Path.Combine(dir.FullName, "level33.json"));
            MainMenuScene.Build(new[] { MissionContent.Read(1, dir.FullName), MissionContent.Read(2, dir.FullName) });
            Host.Step();
            foreach (int n in new[] { 9, 33 })
            {
                Assert.False(Tile(n).Interactable);
                Assert.Equal("UNAVAILABLE", Tile(n).Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Content);
            }
            Assert.True(Tile(10).Interactable);
        }
        finally { dir.Delete(true); }
    }
}
