/*
 * Builds the modal screens of a mission and the two helpers they share, Heading and NavRow.
 * BuildScreens is the entry: it makes one title from the level number and name, then creates each
 * screen under the same root and stores it in UIController. Most screens follow one pattern:
 * Screen gives a content box, the parts are added to it, and Whole(box) gives the object that is
 * kept for the controller. Buttons are wired to UIController or GameController as they are made,
 * so both must exist before this runs.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The mission's modal screens: briefing, hint, flashbang pop-up, game over, hostage complete, loading.</summary>
public static partial class HudBuilder
{
    /// <summary>
    /// Shared by the button rows and the single "GOT IT" buttons. Row widths and the double-reward
    /// slot are computed from it, so a wider button also needs a check against the box widths.
    /// </summary>
    static readonly Vector2 NavButtonSize = new(220, 54);

    /// <summary>
    /// Globals.currentLevelNumber must already be set, because the title is built once here and
    /// copied into the screens' labels. levelName may be empty but not null.
    /// </summary>
    static void BuildScreens(Transform root, UIController ui, GameController gc, string levelName)
    {
        // At least two digits: 3 gives "LEVEL 03" and 12 gives "LEVEL 12". The invariant culture
        // keeps the result the same on every machine.
        string level = "LEVEL " + Globals.currentLevelNumber.ToString("00", CultureInfo.InvariantCulture);
        // An empty name leaves the level alone, without a dangling separator; "Harbor" on level 3
        // gives "LEVEL 03  ·  HARBOR".
        string title = levelName.Length > 0 ? level + "  ·  " + levelName.ToUpperInvariant() : level;

        BuildBriefing(root, ui, gc, title);
        BuildHintMenu(root, ui, gc);
        BuildFlashbangPopUp(root, ui);

        ui.plantBombCompletedParent = ClearedScreen(root, ui, "Bomb Level Cleared", "TARGET DESTROYED", title, GameIcons.Bomb);

        var over = Screen(root, "Game Over", new Vector2(660, 320));
        Heading(over, "MISSION FAILED", Danger, -62);
        Scenes.Build.Label(over, "Level", title, new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(600, 30), 18, color: Muted);
        Scenes.Build.Label(over, "Note", "The mission is lost. Try it again, or fall back to the menu.", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(560, 40), 18, color: Ink);
        // There is no next level after a loss, so restart takes the primary look in its place.
        NavRow(over, ui, new Vector2(0, 40), menu: true, restart: true, next: false, primaryRestart: true);
        ui.gameOverParent = Whole(over);

        BuildMissionComplete(root, ui, gc, title);

        ui.hostageLevelCompleteParent = ClearedScreen(root, ui, "Hostages Freed", "HOSTAGES FREED", title, GameIcons.Hostage);

        BuildPauseMenu(root, ui, gc);

        // Made after the other screens, so as the later sibling it draws over them, and its alpha
        // of 1 hides what is behind.
        var loading = Scenes.Build.Panel(root, "Loading Screen", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.035f, 0.03f, 1f));
        loading.RectTransform.Stretch();
        Scenes.Build.Label(loading.Transform, "Text", "LOADING", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60), 40, bold: true, color: Accent);
        loading.GameObject.SetActive(false);
        ui.loadingScreen = loading.GameObject;
    }

    /// <summary>A level won without a reward count-up: its heading, the level cleared, an icon and the way on.</summary>
    static GameObject ClearedScreen(Transform root, UIController ui, string name, string heading, string title, Sprite icon)
    {
        var box = Screen(root, name, new Vector2(780, 320));
        Heading(box, heading, Accent, -62);
        Scenes.Build.Label(box, "Level", title + " CLEARED", new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(640, 30), 18, color: Muted);
        // The caller picks the icon; the rest of the layout is the same for bomb and hostage
        // levels.
        var mark = Scenes.Build.Panel(box, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(56, 56), Accent, icon);
        mark.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        mark.RaycastTarget = false;
        NavRow(box, ui, new Vector2(0, 40), menu: true, restart: true, next: true);
        return Whole(box);
    }

    /// <summary>
    /// Leaves the details empty and the start button hidden; both are stored in the controller to
    /// be filled in and shown later.
    /// </summary>
    static void BuildBriefing(Transform root, UIController ui, GameController gc, string title)
    {
        var briefing = Screen(root, "Briefing", new Vector2(780, 460));
        Scenes.Build.Label(briefing, "Caption", "MISSION BRIEFING", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(700, 24), 15, bold: true, color: Muted);
        Heading(briefing, title, Accent, -74, 34);
        ui.missionDetailText = Scenes.Build.Label(briefing, "Details", "", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(700, 84), 21, TextAnchor.UpperCenter, color: Ink);
        // Adds the hidden task sentences to the same box, so they show and hide with the briefing.
        BuildTaskSentences(briefing);
        var start = TextButton(briefing, "Start Button", "START MISSION", Key.Enter, new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(300, 60), primary: true, fontSize: 22);
        start.OnClick.AddListener(gc, gc.startMissionOnClick);
        // Moves the pivot to the middle, so y 66 is the button's centre and its 60 units reach
        // from 36 to 96 above the box's bottom.
        start.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        start.GameObject.SetActive(false);
        ui.startMissionBtn = start.GameObject;
        ui.levelStartParent = Whole(briefing);
    }

    /// <summary>
    /// The button and the hint's text screen share one group, so hiding hintMenuParent hides both,
    /// while hintBtnObj and hintDeatilObj let the controller switch from one to the other.
    /// </summary>
    static void BuildHintMenu(Transform root, UIController ui, GameController gc)
    {
        var menu = Group(root, "Hint Menu");
        var show = TextButton(menu, "Show Hint Button", "SHOW HINT", Key.H, new Vector2(0.5f, 1), new Vector2(0, -86), new Vector2(230, 52), primary: true);
        show.OnClick.AddListener(gc, gc.showHintOnClick);
        ui.hintBtnObj = show.GameObject;

        var detail = Screen(menu, "Hint Detail", new Vector2(640, 300));
        Heading(detail, "HINT", Accent, -56);
        ui.hintDetailText = Scenes.Build.Label(detail, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(580, 120), 21, color: Ink);
        var gotIt = TextButton(detail, "Got It Button", "GOT IT", Key.Enter, new Vector2(0.5f, 0), new Vector2(0, 34), NavButtonSize, primary: true);
        // Opening and closing the hint both go through GameController; the controller of the UI
        // only keeps the objects.
        gotIt.OnClick.AddListener(gc, gc.hintGotItOnClick);
        ui.hintDeatilObj = Whole(detail);
        menu.GameObject.SetActive(false);
        ui.hintMenuParent = menu.GameObject;
    }

    /// <summary>
    /// Its button reports to UIController, unlike the hint's, so this method needs no
    /// GameController.
    /// </summary>
    static void BuildFlashbangPopUp(Transform root, UIController ui)
    {
        var box = Screen(root, "Flashbang Instructions", new Vector2(640, 330));
        Heading(box, "FLASHBANG", Accent, -56);
        var icon = Scenes.Build.Panel(box, "Icon", new Vector2(0, 0.5f), new Vector2(50, 14), new Vector2(70, 110), Ink, GameIcons.Flashbang);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The key in brackets is plain text and not read from the binding, so a change of the
        // flashbang's key has to be repeated here.
        Scenes.Build.Label(box, "Text", "Ready a flashbang with its button [V], then fire to throw it. Every enemy who sees the bang is blinded for a few seconds.",
            new Vector2(0, 0.5f), new Vector2(150, 14), new Vector2(450, 120), 19, TextAnchor.MiddleLeft, color: Ink);
        var gotIt = TextButton(box, "Got It Button", "GOT IT", Key.Enter, new Vector2(0.5f, 0), new Vector2(0, 34), NavButtonSize, primary: true);
        gotIt.OnClick.AddListener(ui, ui.gotFlashBangInstructions);
        ui.flashBangInstructionPopup = Whole(box);
    }

    /// <summary>
    /// Centres one line of text at y below the box's top. The box must carry a RectTransform with a
    /// real width in SizeDelta; a stretched one would give a wrong label width.
    /// </summary>
    public static Text Heading(Transform box, string text, Color color, float y, float size = 44f)
    {
        // Leaves 20 units free on each side: a box 640 wide gets a label of 600.
        var t = Scenes.Build.Label(box, "Heading", text, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(box.GameObject.GetComponent<RectTransform>()!.SizeDelta.X - 40, 60), size, bold: true, color: color);
        t.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // A long level title stays on one line and does not break into the parts below.
        t.Wrap = false;
        return t;
    }

    /// <summary>The screen's way out: main menu, restart and next level, side by side along the bottom.</summary>
    static GameObject NavRow(Transform box, UIController ui, Vector2 position, bool menu, bool restart, bool next, float extraWidth = 0f,
        bool primaryRestart = false)
    {
        // Counts the same flags that decide on the Add calls below, so the width fits the buttons
        // made. At least one flag should be true, since a count of 0 makes the gap term negative.
        int count = (menu ? 1 : 0) + (restart ? 1 : 0) + (next ? 1 : 0);
        const float gap = 14f;
        // Three buttons take 3 * 220 + 2 * 14 = 688 units; extraWidth comes on top for a button
        // the caller adds.
        float width = count * NavButtonSize.X + (count - 1) * gap + extraWidth;
        var row = GameObject.Create("Buttons", box);
        Scenes.Build.Rect(row, new Vector2(0.5f, 0), position, new Vector2(width, NavButtonSize.Y), new Vector2(0.5f, 0.5f));
        // Centre of the first button from the row's middle. For three buttons that is -344 + 110 =
        // -234, then 0 and 234. All of extraWidth ends up free at the left end.
        float x = -width / 2 + NavButtonSize.X / 2 + extraWidth;
        // Places a button at x and moves x on by one button and gap, so the order of the calls is
        // the order from left to right.
        Button Add(string label, Key key, bool primary)
        {
            var b = TextButton(row.Transform, label, label, key, new Vector2(0.5f, 0.5f), new Vector2(x, 0), NavButtonSize, primary, fontSize: 17);
            x += NavButtonSize.X + gap;
            return b;
        }
        // A flag that is false skips its call and takes no slot, so the buttons left over close
        // up.
        if (menu) Add("MAIN MENU", Key.M, false).OnClick.AddListener(ui, ui.loadMainMenu);
        if (restart) Add("RESTART", Key.R, primaryRestart).OnClick.AddListener(ui, ui.restartLevel);
        if (next) Add("NEXT LEVEL", Key.Enter, true).OnClick.AddListener(ui, ui.nextLevel);
        return row;
    }
}
