using System.Numerics;
using System.Text.Json.Nodes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The main menu, driven by its keys and the mouse as a player drives it.</summary>
public abstract class MenuTest : HudSceneTest
{
    protected MainMenuController Menu => MainMenuController.instance!;

    /// <summary>Opens the menu with the privacy ask answered and, unless asked otherwise, the gift taken, and runs its first frame.</summary>
    protected void OpenMenu(bool giftTaken = true)
    {
        Store.SetFloat(SaveKeys.PolicyAgreed, 1f);
        if (giftTaken && !Store.HasKey(SaveKeys.StartCashAwarded)) Store.SetInt(SaveKeys.StartCashAwarded, 1);
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        Host.Step();
    }

    protected static GameObject Screen(string name) => GameObject.Find(name)!;

    protected static bool Shows(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    protected static Button ButtonOn(string screen, string button) => FindDeep(Screen(screen).Transform, button)!.GameObject.GetComponent<Button>()!;

    static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }

    protected LevelBtnController LevelButton(int level) => Menu.levelBtns[level - 1];

    protected static string Balance() => GameObject.Find("Top Bar")!.Transform.Find("Dollars")!.Find("Value")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>Moves the mouse onto a button and clicks it there.</summary>
    protected void ClickButton(Button b)
    {
        var rect = b.GetComponent<RectTransform>()!.WorldRect;
        var canvas = b.GetComponentInParent<Canvas>()!;
        Host.Input.MousePosition = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        Host.Step();
        Click();
    }

    /// <summary>Continue onto the next level and on to the shop's carousel (Enter on CONTINUE).</summary>
    protected void ToShop()
    {
        Tap(Key.Enter);
        Assert.True(Shows("Gun Selector"), "the shop did not open");
    }

    /// <summary>On from the shop to the loadout (Enter on DONE).</summary>
    protected void ToLoadout()
    {
        ToShop();
        Tap(Key.Enter);
        Assert.True(Shows("Loadout"), "the loadout did not open");
    }

    /// <summary>Waits out the starting gift's delay (and its pop-in).</summary>
    protected void RunPastGiftDelay() => Host.RunSeconds(1.3f);
}

/// <summary>
/// A level folder where every level is playable (each a copy of level 3 under its own number), but for
/// <c>comingSoon</c>: that one keeps its shipped name on bare ground, still being made. The game reads it until disposed.
/// </summary>
public sealed class PlayableLevels : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("bp-playable-");

    /// <summary>What makes a level playable; the one still being made has none of it.</summary>
    static readonly string[] Playable = { "enemies", "enemyWaves", "wavesIndex", "scriptedEnemies", "movingEnemies", "terrorists", "bombs", "kit" };

    public PlayableLevels(int comingSoon = 0)
    {
        string three = File.ReadAllText(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(3)));
        for (int n = 1; n <= 40; n++)
        {
            var root = JsonNode.Parse(three)!.AsObject();
            root["number"] = n;
            if (n == comingSoon)
            {
                var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n))))!;
                root["name"] = shipped["name"]!.GetValue<string>();
                foreach (var key in Playable) root.Remove(key);
            }
            File.WriteAllText(Path.Combine(folder.FullName, LevelFileReader.FileName(n)), root.ToJsonString());
        }
        LevelLibrary.UseDirectory(folder.FullName);
    }

    public void Dispose()
    {
        LevelLibrary.UseDirectory(null);
        folder.Delete(true);
    }
}
