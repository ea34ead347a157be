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
            bool soon = tile.Transform.Find("Coming Soon") is not null;
            Assert.True(tile.Interactable != soon, $"level {n}: a tile starts its level unless it is coming soon");
            Assert.Equal(n <= 2, tile.Transform.Find("Star") is not null);
        }
        for (int n = 1; n <= 3; n++) Assert.True(Tile(n).Interactable, $"level {n}");
        var names = new List<string>();
        foreach (var t in GameObject.FindObjectsOfType<Text>()) names.Add(t.Content);
        Assert.Contains("Watchtower", names);
        Assert.Contains("Breachpoint", names);
    }

    /// <summary>The shipped levels in a folder of their own, level 21 given a soldier so a mission 2 level can be played.</summary>
    static DirectoryInfo LevelsWithA21()
    {
        var dir = Directory.CreateTempSubdirectory("bp-menu-");
        for (int n = 1; n <= 40; n++)
            File.Copy(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n)), Path.Combine(dir.FullName, LevelFileReader.FileName(n)));
        string path = Path.Combine(dir.FullName, "level21.json");
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        level["enemies"] = System.Text.Json.Nodes.JsonNode.Parse("""[ { "name": "Guard", "position": [0, 0, 10] } ]""");
        File.WriteAllText(path, level.ToJsonString());
        LevelLibrary.UseDirectory(dir.FullName);
        return dir;
    }

    static void Done(DirectoryInfo dir)
    {
        LevelLibrary.UseDirectory(null);
        dir.Delete(true);
    }

    [Theory]
    [InlineData(21, "Gameplay dawn 1")]
    [InlineData(3, "GamePlay")]
    public void ClickingALevelStartsItInItsScene(int level, string scene)
    {
        var dir = LevelsWithA21();
        try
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
        finally { Done(dir); }
    }

    [Fact]
    public void EnterContinuesWithTheLevelAfterTheLastCleared()
    {
        var dir = LevelsWithA21();
        try
        {
            Store.SetInt(SaveKeys.LevelsCleared, 20);
            Store.SetInt(SaveKeys.GameCount, 1);
            SceneManager.LoadScene(MainMenuScene.Name);
            Host.Step();
            Tap(Key.Enter);
            Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == "Gameplay dawn 1", 5));
            Assert.Equal(21, Globals.currentLevelNumber);
        }
        finally { Done(dir); }
    }

    /// <summary>
    /// Level 30 is still its name and objectives on bare ground, and level 15 with its bombs taken out has
    /// its soldiers but nowhere to plant its charges: each shown as coming soon, never started by a click or by Enter.
    /// </summary>
    [Theory]
    [InlineData(30, "Bell Tower", false)]
    [InlineData(15, "Fuel Yard", true)]
    public void ALevelStillComingSoonIsShownSoAndNeverStarts(int level, string name, bool withoutBombs)
    {
        var dir = Directory.CreateTempSubdirectory("bp-menu-");
        try
        {
            for (int n = 1; n <= 40; n++)
                File.Copy(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n)), Path.Combine(dir.FullName, LevelFileReader.FileName(n)));
            string path = Path.Combine(dir.FullName, LevelFileReader.FileName(level));
            var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            if (withoutBombs) file.Remove("bombs");
            File.WriteAllText(path, file.ToJsonString());
            LevelLibrary.UseDirectory(dir.FullName);
            ComingSoonNeverStarts(level, name);
        }
        finally { Done(dir); }
    }

    void ComingSoonNeverStarts(int level, string name)
    {
        Store.SetInt(SaveKeys.LevelsCleared, level - 1);
        Store.SetInt(SaveKeys.GameCount, 1);
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        var tile = Tile(level);
        Assert.NotNull(tile.Transform.Find("Coming Soon"));
        Assert.False(tile.Interactable);
        tile.Click();
        Tap(Key.Escape); // the privacy ask, when the menu shows it, takes the keys until it is answered
        Tap(Key.Enter);
        Host.RunSeconds(1f);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        var box = GameObject.Find("Level Unavailable")!;
        Assert.True(box.ActiveInHierarchy);
        Assert.Contains($"level {level} \"{name}\" is coming soon", box.Transform.FindDeep("Message")!.GameObject.GetComponent<Text>()!.Content);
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
            Assert.True(Tile(3).Interactable);
        }
        finally { dir.Delete(true); }
    }
}
