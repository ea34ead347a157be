/*
 * Builds the menu's welcome gift, exit question and loading cover, and stores each in a field of
 * MainMenuController, which can then show or hide them. The first two are button boxes that go
 * through Modal for their key handling; the cover has only a text and gets its ModalPanel
 * directly.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

// The menu's pop-ups: the starting gift, the exit question, and the loading cover before a mission.
public static partial class MainMenuScene
{
    static void Popups(Transform root, MainMenuController menu, RectTransform focus)
    {
        var gift = HudBuilder.Screen(root, "Welcome", new Vector2(640, 320));
        HudBuilder.Heading(gift, "WELCOME, AGENT", HudBuilder.Accent, -56);
        Scenes.Build.Label(gift, "Text", "Here is $" + HudText.Number(MenuRules.StartingCash) + " to start you off. Spend it in the armory before your first mission.",
            new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(560, 80), 20, color: HudBuilder.Ink);
        var take = HudBuilder.TextButton(gift, "Take Button", "TAKE $" + HudText.Number(MenuRules.StartingCash), Key.None, new Vector2(0.5f, 0), new Vector2(0, 34),
            new Vector2(280, 58), primary: true, fontSize: 22);
        take.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        take.OnClick.AddListener(menu, menu.takeStartCashOnClick);
        // No back button is given, so the navigator has no way out to offer: the gift is left by
        // taking it.
        Modal(gift, focus, new Button?[] { take }, back: null);
        menu.welcomeMsgObj = HudBuilder.Whole(gift);

        var exit = HudBuilder.Screen(root, "Exit Panel", new Vector2(600, 280));
        HudBuilder.Heading(exit, "LEAVE BREACHPOINT?", HudBuilder.Accent, -56);
        var stay = HudBuilder.TextButton(exit, "Stay Button", "STAY", Key.None, new Vector2(0.5f, 0), new Vector2(-130, 40), new Vector2(220, 58), keyText: "Esc");
        stay.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        stay.OnClick.AddListener(menu, menu.backFromExit);
        var quit = HudBuilder.TextButton(exit, "Quit Button", "QUIT", Key.Q, new Vector2(0.5f, 0), new Vector2(130, 40), new Vector2(220, 58), primary: true);
        quit.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        quit.OnClick.AddListener(menu, menu.GameQuit);
        // STAY doubles as the back button, so backing out of the question keeps the player in the
        // game.
        Modal(exit, focus, new Button?[] { stay, quit }, back: stay);
        menu.exitPanel = HudBuilder.Whole(exit);

        var loading = Scenes.Build.Panel(root, "Loading Screen", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.035f, 0.03f, 1f));
        loading.RectTransform.Stretch();
        menu.loadingText = Scenes.Build.Label(loading.Transform, "Text", "LOADING", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 60), 40, bold: true, color: HudBuilder.Accent);
        loading.GameObject.AddComponent<ModalPanel>();
        // Switched off only once its text and ModalPanel are in place; the menu gets the finished
        // but hidden object.
        loading.GameObject.SetActive(false);
        menu.loadingScreen = loading.GameObject;
    }

    /// <summary>Makes a pop-up take the keys while it shows, with its own focus.</summary>
    static void Modal(Transform box, RectTransform focus, Button?[] items, Button? back)
    {
        // The panel and navigator go on the object Whole returns, the same one the callers store
        // in the menu, so they live and sleep with what is shown or hidden.
        var whole = HudBuilder.Whole(box);
        whole.AddComponent<ModalPanel>();
        var nav = whole.AddComponent<MenuNavigator>();
        nav.items = items;
        // As many columns as items makes one row, so the buttons are reached sideways.
        nav.columns = items.Length;
        nav.back = back;
        nav.focusMark = focus;
    }
}
