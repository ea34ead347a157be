/*
 * Opens the title screen over save folders in different states and checks the notice it shows.
 * Each test prepares its own temporary folder, opens a SavedStore on it, then loads the main menu
 * through OpenTitle and reads the notice's text. The order matters: the store comes first, so that
 * its outcome is there for the menu to report.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The game's start on odd saves.json files: the store opens, the title screen comes up and says what happened, once.</summary>
public class SaveNoticeTests : HudSceneTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every data row gets an empty folder and
    /// no saves file carries over.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("bp-notice-").FullName;
    string SavesPath => Path.Combine(dir, SavedStore.FileName);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Null when the object or its text is not found, which the tests read as silence.
    /// </summary>
    static string? NoticeText() => GameObject.Find("Save Notice")?.GetComponentInChildren<Text>()?.Content;

    void OpenTitle()
    {
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
    }

    /// <summary>
    /// The columns are a label for failures, the file's bytes, the dollars expected and the start
    /// of the notice, or null for none. Dollars of -1 mean that no file is written. One bad value
    /// must not cost the good ones, so those rows still expect 250, while a file unreadable as a
    /// whole gives 0.
    /// </summary>
    public static TheoryData<string, byte[], int, string?> Files() => new()
    {
        { "clean", "{\"int\":{\"Dollars\":250,\"LevelsCleared\":3}}"u8.ToArray(), 250, null },
        { "no file", [], -1, null },
        { "one wrong type", "{\"int\":{\"Dollars\":250,\"LevelsCleared\":\"three\"}}"u8.ToArray(), 250, "Some saved values could not be read" },
        { "lone surrogate", "{\"int\":{\"Dollars\":250},\"string\":{\"Country\":\"\\udfff\"}}"u8.ToArray(), 250, "Some saved values could not be read" },
        { "invalid UTF-8 in a string", [.. "{\"int\":{\"Dollars\":250},\"string\":{\"Country\":\""u8, 0xF8, 0x88, .. "\"}}"u8], 250, "Some saved values could not be read" },
        { "not JSON", [0x00, 0xFF, 0x13, 0x37], 0, "Saved progress could not be read and starts afresh" },
        { "deep nesting", [.. Enumerable.Repeat((byte)'{', 5000)], 0, "Saved progress could not be read and starts afresh" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheGameStartsOnAnySavesFileAndTheTitleSaysWhatHappened(string what, byte[] content, int dollars, string? notice)
    {
        if (dollars >= 0) File.WriteAllBytes(SavesPath, content);

        var store = SavedStore.Open(dir);
        OpenTitle();

        Assert.Equal(Math.Max(dollars, 0), store.GetInt(SaveKeys.Dollars));
        var shown = NoticeText();
        if (notice is null) Assert.True(shown is null, $"{what}: {shown}");
        else
        {
            Assert.NotNull(shown);
            Assert.StartsWith(notice, shown);
            Assert.Contains(dir, shown);
            Assert.Contains(Path.GetFileName(store.KeptAs)!, shown);
        }
        // Once a run: back on the title screen it stays quiet.
        OpenTitle();
        Assert.Null(NoticeText());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsNamedOnTheTitleScreen()
    {
        string blocker = Path.Combine(dir, "blocker");
        // A plain file stands where the parent folder should be, so nothing can be created beneath
        // it, whatever the permissions are.
        File.WriteAllText(blocker, "");
        string data = Path.Combine(blocker, "data");

        SavedStore.Open(data);
        OpenTitle();

        var shown = NoticeText();
        Assert.NotNull(shown);
        Assert.StartsWith("Progress cannot be saved in " + data, shown);
    }

    [Fact]
    public void TheNoticeGoesAwayByItself()
    {
        // A lone opening brace is incomplete JSON, which gives the title screen something to
        // report.
        File.WriteAllBytes(SavesPath, "{"u8.ToArray());
        SavedStore.Open(dir);
        OpenTitle();
        Assert.True(GameObject.Find("Save Notice")!.ActiveSelf);
        Host.RunSeconds(13f);
        // Passes whether the notice was destroyed or only switched off.
        Assert.False(GameObject.Find("Save Notice")?.ActiveSelf ?? false);
    }
}
