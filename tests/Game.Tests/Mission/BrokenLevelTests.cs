/*
 * Puts a broken level in place of a shipped one and follows it from the reader to the title
 * screen, the Continue button and a direct start. The cases come from BrokenLevels, each a pair of
 * a maker for the bad file and a text its message must contain. Scene tests hold a BrokenLevels
 * for their whole length and create it before any scene loads, because LevelLibrary reads a file
 * once and keeps the result. The last tests check that single read and that only the played level
 * is built.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;
using Breachpoint.Game.Tests.UI;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>A broken level file, through the loader and through the game's start: one line that says why, and every other level and the menu still work.</summary>
public class BrokenLevelTests : HudSceneTest
{
    public static TheoryData<string> Cases => BrokenLevels.CaseNames();

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheLoaderGivesOneLineNamingTheFileTheFieldAndTheValue(string name)
    {
        var (make, expected) = BrokenLevels.Cases[name];
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level03.json", make()));
        Assert.StartsWith("level03.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Type names in the message would mean that a raw exception text had reached the player.
        Assert.DoesNotContain("System.", e.Message);
        Assert.DoesNotContain("Breachpoint.", e.Message);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTitleScreenOpensWithTheLevelUnavailableAndStartingItShowsTheMessage(string name)
    {
        var (make, expected) = BrokenLevels.Cases[name];
        using var levels = new BrokenLevels(3, make());

        // The splash leads to the title screen by itself.
        SceneManager.LoadScene(SceneTable.ChooseFirstScene(new CommandLine()));
        // The splash needs time to pass, so the test waits up to 420 frames, about seven seconds,
        // for the menu.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainMenuScene.Name, 420));
        Host.Step();
        var menu = MainMenuController.instance!;
        // Levels count from 1 and the array from 0: level 3 is entry 2, and it alone of the first
        // three may be unplayable.
        for (int n = 1; n <= 3; n++) Assert.Equal(n != 3, menu.playableLevels[n - 1]);
        Assert.Equal("UNAVAILABLE", Overview(3).Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains(LogLines, l => l.Contains(expected, StringComparison.Ordinal));

        // Straight onto the level, as --level 3 does: its message in place of the mission.
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(SceneTable.ChooseFirstScene(new CommandLine { Level = 3 }));
        Host.Step();
        // No GameController may live here: the message replaces the mission and is not laid over a
        // running one.
        Assert.False(GameController.instance.Alive());
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.Content.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ContinueOntoAnUnplayableLevelShowsWhyAndEscOrAClickGoesBack()
    {
        using var levels = new BrokenLevels(3, BrokenLevels.Cases["null levelMeta"].make());
        // With two levels cleared, Continue leads to level 3, the broken one.
        Store.SetInt(SaveKeys.LevelsCleared, 2);
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        var modal = GameObject.Find("Main Menu")!.Transform.Find("Level Unavailable")!.GameObject;
        Assert.False(modal.ActiveSelf);
        Tap(Key.Escape); // the privacy ask of a first menu takes the keys until it is answered

        Tap(Key.Enter);
        // Thirty frames give a wrongly started load time to show itself before the checks that the
        // menu is still active and no scene is pending.
        Host.Run(30);
        Assert.True(modal.ActiveSelf);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        Assert.Null(LoadingCover.PendingScene);
        Assert.False(GameController.instance.Alive());
        Assert.Contains(modal.GetComponentsInChildren<Text>(), t => t.Content == "LEVEL 03 CANNOT BE PLAYED");
        Assert.Contains(modal.GetComponentsInChildren<Text>(), t => t.Content.StartsWith("level03.json: field 'levelMeta' = null", StringComparison.Ordinal));
        Tap(Key.Escape);
        Assert.False(modal.ActiveSelf);

        // The same refusal again by mouse, which also shows that closing the box with Escape left
        // the button usable.
        ClickWithMouse(GameObject.Find("Continue Button")!.GetComponent<Button>()!);
        Assert.True(modal.ActiveSelf);
        ClickWithMouse(modal.Transform.Find("Box")!.Find("Back Button")!.GameObject.GetComponent<Button>()!);
        Assert.False(modal.ActiveSelf);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        Tap(Key.P); // the menu works on
        Assert.True(GameObject.Find("Mission Selection")!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMessageInPlaceOfALevelGoesBackToTheMenuByKeyOrByMouse(bool mouse)
    {
        using var levels = new BrokenLevels(3, BrokenLevels.Cases["far piece"].make());
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(LevelRoute.SceneOf(3));
        Host.Step();
        // A mission may hold the cursor, but this screen must leave it free or the Back button
        // could not be clicked.
        Assert.False(Input.CursorLocked);
        var back = GameObject.Find("Back Button")!.GetComponent<Button>()!;
        if (mouse) ClickWithMouse(back);
        else Tap(Key.Escape);
        // The way back may take some frames, so the test allows two seconds instead of checking at
        // once.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainMenuScene.Name, 120));
        Assert.False(MainMenuController.instance!.playableLevels[2]);
        Assert.True(MainMenuController.instance.playableLevels[1]);
    }

    [Fact]
    public void OnlyThePlayedLevelIsBuiltInItsSlot()
    {
        LoadLevel(3);
        var levelsArray = Gc.levels;
        Assert.Equal(40, levelsArray.Length);
        // Forty slots exist but only index 2, level 3, is filled; the rest stay null so that
        // unplayed levels cost nothing to build.
        for (int i = 0; i < 40; i++) Assert.Equal(i == 2, levelsArray[i] is not null);
        Assert.Same(levelsArray[2], Gc.levelObj);
        Assert.Single(GameObject.Find("Levels")!.Transform.Children);
    }

    [Fact]
    public void EachLevelFileIsReadOncePerProcess()
    {
        // Level 9 is broken so that the test can cover a kept error as well as a kept level.
        using var levels = new BrokenLevels(9, BrokenLevels.Cases["1e999"].make());
        var first = LevelLibrary.Get(3, out _);
        // A later change on disk is not seen: the game keeps what it read at the start.
        File.WriteAllText(Path.Combine(levels.Folder.FullName, "level03.json"), "{");
        // The file on disk is now invalid JSON, so getting the same object with no error proves it
        // was not read again.
        Assert.Same(first, LevelLibrary.Get(3, out var error));
        Assert.Null(error);
        SceneManager.LoadScene(MainMenuScene.Name);
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(LevelRoute.SceneOf(3));
        Assert.True(GameController.instance.Alive());
        Assert.Null(LevelLibrary.Get(9, out var nine));
        Assert.NotNull(nine);
        LevelLibrary.Get(9, out var again);
        // Failures are kept too: the second request returns the very same message object, not a
        // new one of equal text.
        Assert.Same(nine, again);
    }

    static GameObject Overview(int level) => GameObject.Find("Overview " + level)!;

    /// <summary>Presses and lets go of the left button over the middle of a button, as a player's mouse would.</summary>
    void ClickWithMouse(Button b)
    {
        var rect = b.GetComponent<RectTransform>()!.WorldRect;
        var canvas = b.GetComponentInParent<Canvas>()!;
        // The button's rectangle is in canvas units while the mouse works in screen pixels, so its
        // middle is converted first.
        Host.Input.MousePosition = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        // Moving, pressing and letting go each get a step of their own; within one step the press
        // and release would cancel out before the interface saw them.
        Host.Step();
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }
}
