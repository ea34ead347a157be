/*
 * Builds the mission choice and the level grid of a given mission as UI objects, and wires their
 * buttons to MainMenuController. MissionScreen makes its two cards with MissionButton; LevelScreen
 * fills its grid through LevelButton; both hand their buttons to a navigator that moves the focus.
 * Progress comes from the saved count of cleared levels, read while a screen is built, and decides
 * counts, colours, the focused tile and the mark on the next level. The menu's playableLevels must
 * be filled before LevelScreen runs, because each tile takes its entry from there.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

// The mission selection and the two level selections.
public static partial class MainMenuScene
{
    static readonly Vector2 LevelTile = new(200, 96);
    const float LevelGap = 12f;
    /// <summary>
    /// Used for the tile positions, the navigator's columns and the length of its bottom row alike,
    /// so key movement matches the picture. The grid height in LevelScreen counts 4 rows, which
    /// fits 20 levels only at 5 columns.
    /// </summary>
    const int LevelColumns = 5;
    static readonly Vector2 BackButtonSize = new(220, 58);

    /// <summary>
    /// Expects mission 1 at missions[0] and mission 2 at missions[1]. Only the second card gets a
    /// lock, so only it carries a MissionButtonController.
    /// </summary>
    static void MissionScreen(Transform root, MainMenuController menu, MissionContent[] missions, RectTransform focus)
    {
        var (screen, nav) = ScreenGroup(root, "Mission Selection", focus);
        menu.missionSelectionParent = screen.GameObject;
        Scenes.Build.Label(screen, "Heading", "SELECT A MISSION", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 60), 44, bold: true, color: HudBuilder.Accent)
            .RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Read once here and baked into both progress texts as the cards are made; this code does
        // not refresh them afterwards.
        int cleared = SavedStore.Shared.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault);
        var one = MissionButton(screen, missions[0], "MISSION 1", "DAY  ·  COASTAL COMPOUND TO THE HILL VILLAGE", Key.D1, new Vector2(-280, 10), cleared);
        one.OnClick.AddListener(menu, menu.nextFromMission1Selection);
        var two = MissionButton(screen, missions[1], "MISSION 2", "DAWN  ·  HARBOUR, REFINERY AND DAM", Key.D2, new Vector2(280, 10), cleared);
        two.OnClick.AddListener(menu, menu.nextFromMission2Selection);
        var mc = two.GameObject.AddComponent<MissionButtonController>();
        var lockNote = Scenes.Build.Label(two.Transform, "Lock", "LOCKED  ·  CLEAR LEVEL 20 TO OPEN", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(480, 30), 17,
            bold: true, color: HudBuilder.Danger);
        lockNote.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The icon is a child of the note, so the controller needs just the note as lockImage:
        // switching that off takes the icon with it.
        var lockIcon = Scenes.Build.Panel(lockNote.Transform, "Icon", new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(40, 40), HudBuilder.Danger, IconLibrary.Lock);
        lockIcon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        lockIcon.RaycastTarget = false;
        mc.lockImage = lockNote.GameObject;
        var back = HudBuilder.TextButton(screen, "Back Button", "BACK", Key.None, new Vector2(0.5f, 0), new Vector2(0, 40), BackButtonSize, keyText: "Esc");
        back.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        back.OnClick.AddListener(menu, menu.backFromMissionSelection);
        // Two columns put the cards side by side in the first row and BACK below mission 1.
        nav.items = new Button?[] { one, two, back };
        nav.columns = 2;
        nav.back = back;
    }

    /// <summary>
    /// Makes the card with its shortcut, texts and key cap, but no click handler: the caller adds
    /// that, since each mission leads to a different step.
    /// </summary>
    static Button MissionButton(Transform parent, MissionContent mission, string title, string line, Key key, Vector2 at, int cleared)
    {
        var size = new Vector2(520, 360);
        var img = HudBuilder.Frame(parent, title + " Button", new Vector2(0.5f, 0.5f), at, size, new Vector2(0.5f, 0.5f));
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Shortcut = key;
        img.GameObject.AddComponent<HudKey>();
        Scenes.Build.Label(img.Transform, "Label", title, new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(480, 60), 44, bold: true, color: HudBuilder.Ink)
            .RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Scenes.Build.Label(img.Transform, "Line", line, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(480, 30), 15, bold: true, color: HudBuilder.Muted)
            .RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Clamped because the count runs across both missions. With 23 levels cleared, a mission
        // starting at level 1 gets 23 and shows 20, while one starting at 21 gets 3; with 5
        // cleared the latter gets -15 and shows 0.
        int done = Math.Clamp(cleared - mission.FirstLevel + 1, 0, MissionContent.LevelsPerMission);
        Scenes.Build.Label(img.Transform, "Progress", "LEVELS " + mission.FirstLevel + "-" + mission.LastLevel + "  ·  " + HudText.Number(done) + " / 20 CLEARED",
            new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(480, 34), 20, bold: true, color: HudBuilder.Accent).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Trimming the leading D turns a digit key's label such as "D1" into the plain "1".
        var cap = HudBuilder.KeyCap(img.Transform, HudBuilder.KeyLabel(key).TrimStart('D'), new Vector2(1, 1), new Vector2(-16, -16));
        cap.RectTransform.Pivot = new Vector2(1, 1);
        return b;
    }

    /// <summary>A mission's 20 level buttons in a grid, with NEXT (shown once a level is picked) and BACK.</summary>
    static GameObject LevelScreen(Transform root, MainMenuController menu, MissionContent mission, RectTransform focus, out GameObject next)
    {
        var (screen, nav) = ScreenGroup(root, "Level Selection " + mission.Mission, focus);
        Scenes.Build.Label(screen, "Heading", "MISSION " + mission.Mission + "  ·  SELECT A LEVEL", new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(900, 56), 38,
            bold: true, color: HudBuilder.Accent).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        int cleared = SavedStore.Shared.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault);
        // Five tiles of 200 with four gaps of 12 give a width of 1048; four rows of 96 with three
        // gaps give a height of 420.
        var gridSize = new Vector2(LevelColumns * LevelTile.X + (LevelColumns - 1) * LevelGap, 4 * LevelTile.Y + 3 * LevelGap);
        var grid = GameObject.Create("Levels", screen);
        Scenes.Build.Rect(grid, new Vector2(0.5f, 0.5f), new Vector2(0, 16), gridSize, new Vector2(0.5f, 0.5f));

        var nextButton = HudBuilder.TextButton(screen, "Next Button", "NEXT", Key.N, new Vector2(0.5f, 0), new Vector2(130, 40), BackButtonSize, primary: true);
        nextButton.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // Any mission number other than 1 takes the mission 2 handlers, here and for BACK below.
        nextButton.OnClick.AddListener(menu, mission.Mission == 1 ? menu.nextFromM1levelSelection : menu.nextFromM2levelSelection);
        next = nextButton.GameObject;
        var back = HudBuilder.TextButton(screen, "Back Button", "BACK", Key.None, new Vector2(0.5f, 0), new Vector2(-130, 40), BackButtonSize, keyText: "Esc");
        back.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        back.OnClick.AddListener(menu, mission.Mission == 1 ? menu.backFomLevelSelection : menu.backFomM2LevelSelection);

        // Twenty level slots plus one further row of five; the slots of that row left null hold no
        // button.
        var items = new Button?[MissionContent.LevelsPerMission + LevelColumns];
        for (int n = mission.FirstLevel; n <= mission.LastLevel; n++)
        {
            int i = n - mission.FirstLevel;
            // Tiles run left to right, then down, from the grid's top left corner. Level 8 of a
            // mission starting at 1 has i = 7, so column 2, row 1, at (424, -108).
            var at = new Vector2((i % LevelColumns) * (LevelTile.X + LevelGap), -(i / LevelColumns) * (LevelTile.Y + LevelGap));
            // Levels is indexed by the level's number across the whole game, not by its place in
            // the mission, hence n - 1 and not i.
            items[i] = LevelButton(grid.Transform, menu, nav, nextButton, mission.Levels[n - 1]?.Name, n, at, cleared);
        }
        // The bottom row: BACK under the first columns, NEXT under the last.
        items[MissionContent.LevelsPerMission + 1] = back;
        items[MissionContent.LevelsPerMission + 3] = nextButton;
        nav.items = items;
        nav.columns = LevelColumns;
        nav.back = back;
        // Focus starts on the first level not yet cleared: with 7 cleared, index 7 is level 8. The
        // clamp keeps it on a tile when the mission is finished or not yet reached.
        nav.defaultFocus = Math.Clamp(cleared + 1 - mission.FirstLevel, 0, MissionContent.LevelsPerMission - 1);
        return screen.GameObject;
    }

    /// <summary>
    /// The level number counts from 1 across both missions. A null name means there is no level
    /// data to name, and the tile then says UNAVAILABLE in the danger colour.
    /// </summary>
    static Button LevelButton(Transform grid, MainMenuController menu, MenuNavigator nav, Button next, string? name, int level, Vector2 at, int cleared)
    {
        bool done = level <= cleared;
        var img = Scenes.Build.Panel(grid, "Level " + level, new Vector2(0, 1), at, LevelTile, done ? HudBuilder.Olive : new Color(0.1f, 0.12f, 0.1f, 0.95f), HudBuilder.PanelSprite);
        img.RectTransform.Pivot = new Vector2(0, 1);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.NormalColor = new Color(0.85f, 0.85f, 0.85f);
        b.HighlightedColor = Color.White;
        Scenes.Build.Label(img.Transform, "Number", level.ToString("00", CultureInfo.InvariantCulture), new Vector2(0, 1), new Vector2(12, -6), new Vector2(70, 40), 32,
            TextAnchor.MiddleLeft, bold: true, color: done ? HudBuilder.Accent : HudBuilder.Ink);
        var label = Scenes.Build.Label(img.Transform, "Name", name ?? "UNAVAILABLE", new Vector2(0, 0), new Vector2(12, 8), new Vector2(LevelTile.X - 20, 36), 16,
            TextAnchor.LowerLeft, bold: true, color: name is null ? HudBuilder.Danger : HudBuilder.Muted);
        label.Shadow = false;
        if (done)
        {
            var star = Scenes.Build.Panel(img.Transform, "Star", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(24, 24), HudBuilder.Accent, IconLibrary.Star);
            star.RaycastTarget = false;
        }
        var c = img.GameObject.AddComponent<LevelBtnController>();
        c.levelNumber = level;
        // Taken once while building, so a later change to playableLevels does not reach this tile.
        // The array needs an entry for each level number shown.
        c.playable = menu.playableLevels[level - 1];
        c.nextBtn = next.GameObject;
        // The lock, the star above and the "coming soon" text share the tile's top right corner.
        // The lock and the text go to the controller as objects it can switch; the star depends
        // only on whether the level is cleared.
        var lockImg = Scenes.Build.Panel(img.Transform, "Lock", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(26, 26), HudBuilder.Muted, IconLibrary.Lock);
        lockImg.RaycastTarget = false;
        c.lockImage = lockImg.GameObject;
        var soon = Scenes.Build.Label(img.Transform, "Coming Soon", "COMING SOON", new Vector2(1, 1), new Vector2(-10, -12), new Vector2(110, 20), 13,
            TextAnchor.MiddleRight, bold: true, color: HudBuilder.Accent);
        soon.RectTransform.Pivot = new Vector2(1, 1);
        c.comingSoon = soon.GameObject;
        var ring = Scenes.Build.Panel(img.Transform, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, HudBuilder.Accent.WithAlpha(0.35f), HudBuilder.PanelSprite);
        // Stretching replaces the zero size given above, so the translucent panel covers the whole
        // tile.
        ring.RectTransform.Stretch();
        ring.RaycastTarget = false;
        c.selectedCircle = ring.GameObject;
        // Cleared levels count up without gaps, so exactly one number can match: with 7 cleared it
        // is level 8, and it gets the bar only if it is playable.
        if (level == cleared + 1 && c.playable)
        {
            // The level to play next draws the eye.
            var glow = Scenes.Build.Panel(img.Transform, "Pulse", new Vector2(0.5f, 0f), new Vector2(0, 2), new Vector2(LevelTile.X - 24, 4), HudBuilder.Accent);
            glow.RectTransform.Pivot = new Vector2(0.5f, 0f);
            glow.RaycastTarget = false;
            glow.GameObject.AddComponent<LevelBtnAnimationController>();
        }
        // The level is chosen before the focus moves to NEXT, so confirming again goes on with
        // this level.
        b.OnClick.AddListener(menu, () =>
        {
            menu.levelSelected(level);
            nav.FocusOn(next);
        });
        return b;
    }
}
