/*
 * Builds the main menu's object tree in code and connects it to one MainMenuController, which then
 * runs it. Definition hands the scene system a preparation step and a build step, and the missions
 * read by the first become the argument of Build. Build switches the canvas off, lets a helper per
 * screen create its objects and store references in the controller's fields, and switches the
 * canvas on at the end. The helpers depend on each other's order: playableLevels is filled before
 * the tiles and the Continue button read it, and mainMenuParent is set before the policy button is
 * hung on it. The screens share a single focus frame, passed to each one's MenuNavigator.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The main menu: the campaign at a glance with the balance and a continue button, then missions,
/// levels, the gun shop with the loadout, and the loading cover, each screen by mouse and by keyboard.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = LevelRoute.MainMenu;

    static readonly Color Background = new(0.04f, 0.05f, 0.045f);

    /// <summary>The settings' canvas draws over the menu's and its pop-ups.</summary>
    const int SettingsCanvasOrder = 5;

    /// <summary>Development switches of the menu; tests set them, every run of the game leaves them off.</summary>
    internal static bool ClearSavedData, UnlockAll;
    /// <summary>
    /// Build copies these switches into the controller's fields, so a test has to set them before
    /// the scene is built; a later change leaves the fields of that menu as they were.
    /// </summary>
    internal static int UnlockLevels = 5;

    /// <summary>
    /// The second delegate's array comes back as prepared, which is why the cast has to match its
    /// element type. The order matters too: Build finds a mission at its number minus one, so
    /// mission 1 must stay first.
    /// </summary>
    public static SceneDefinition Definition() => new(Name, prepared => Build((MissionContent[])prepared!), () =>
    {
        // These are the two clip names that this menu's sources ask for through Source; a new clip
        // used there belongs in this list as well.
        ClipLibrary.Preload(new[] { "music_menu", "ui_click" });
        return new[] { MissionContent.Read(1), MissionContent.Read(2) };
    });

    public static void Build(MissionContent[] missions)
    {
        // The cursor lock and the render settings are static and outlive a scene, so the menu sets
        // its own values instead of relying on what a level left. Reset comes first, or it would
        // undo the fog and sky set after it.
        Input.CursorLocked = false;
        RenderSettings.Reset();
        RenderSettings.FogEnabled = false;
        // The same colour at the top and the horizon gives a flat backdrop with no gradient,
        // matching the camera's background.
        RenderSettings.SkyTop = RenderSettings.SkyHorizon = Background;
        ServicesBuilder.Analytics();
        // The desktop has no network client and no location service: the report runs and sends nothing.
        ServicesBuilder.Report(new OfflineWebClient(), new NoLocationProvider());
        // Settings, key bindings and the save notice get this same store, so they work on one set
        // of saved values.
        var store = SavedStore.Shared;
        var settings = new Settings(store);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.FieldOfView = 30f;

        var canvas = Scenes.Build.Canvas("Main Menu");
        var root = canvas.Transform;
        // Built switched off: the controller wakes once every field is set.
        canvas.GameObject.SetActive(false);
        var menu = canvas.GameObject.AddComponent<MainMenuController>();
        menu.isClearSavedData = ClearSavedData;
        menu.isUnlockAll = UnlockAll;
        menu.unlockLevels = UnlockLevels;
        menu.btnClick = Source(canvas.GameObject, "ui_click", AudioBus.Effects);
        menu.startGameSound = Source(canvas.GameObject, "ui_click", AudioBus.Effects);
        menu.music = Source(canvas.GameObject, "music_menu", AudioBus.Music);
        menu.music.Loop = true;
        var applier = canvas.GameObject.AddComponent<SettingsApplier>();
        // Levels is indexed by the campaign-wide number even in the second mission's content, so n
        // - 1 is used for both arrays and only the mission is looked up. A level with no content
        // counts as not playable. This must run before the screens are built, because they read
        // playableLevels while laying out their tiles and captions.
        for (int n = 1; n <= LevelRoute.LastLevel; n++)
            menu.playableLevels[n - 1] = missions[MissionContent.MissionOf(n) - 1].Levels[n - 1] is { } f && LevelLibrary.IsPlayable(f);

        var focus = FocusMark(root);
        TopBar(root, menu);
        var unavailable = ErrorScreen.Modal(root, "BACK");
        unavailable.Back.OnClick.AddListener(unavailable.Back, () => unavailable.Screen.SetActive(false));
        MainScreen(root, menu, missions, focus, unavailable);
        MissionScreen(root, menu, missions, focus);
        menu.levelSelectionParent = LevelScreen(root, menu, missions[0], focus, out menu.M1levelsNext);
        menu.M2levelSelectionParent = LevelScreen(root, menu, missions[1], focus, out menu.M2LevelsNext);
        // The canvas is still off here, so the level buttons are inactive and a search without
        // includeInactive would miss them. Sorting by levelNumber makes the array follow the
        // campaign order, whatever order the search returned.
        var buttons = new List<LevelBtnController>();
        foreach (var screen in new[] { menu.levelSelectionParent, menu.M2levelSelectionParent })
            buttons.AddRange(screen.GetComponentsInChildren<LevelBtnController>(includeInactive: true));
        buttons.Sort((a, b) => a.levelNumber.CompareTo(b.levelNumber));
        menu.levelBtns = buttons.ToArray();
        GunScreen(root, menu, camera, focus, missions);
        Popups(root, menu, focus);

        // On a canvas of its own over the menu's, which follows the HUD size.
        var settingsScreen = SettingsScreenBuilder.BuildOnOwnCanvas(settings, new KeyBindings(store), SettingsCanvasOrder, out var settingsCanvas);
        applier.hudCanvas = settingsCanvas;
        applier.Bind(settings);
        menu.settingsObj = settingsScreen;
        // The settings screen is searched for its back buttons by object name. If the name changes
        // in the builder, nothing fails here, but that button no longer calls backFromSetting.
        foreach (var b in settingsScreen.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.Name == "Back Button") b.OnClick.AddListener(menu, menu.backFromSetting);
        SaveNotice.Build(root, store);
        PopUpBuilder.PolicyButton(menu.mainMenuParent!.Transform, new Vector2(0, 0), new Vector2(40, 112), new BrowserPageOpener());
        // Asked on the menu's first showing in a run and every fourth after, until the player agrees.
        PopUpBuilder.Policy(root);

        canvas.GameObject.SetActive(true);
        // Content errors do not stop the menu from opening: they are logged here, and the Continue
        // button shows the message when it concerns its own level.
        foreach (var m in missions)
            foreach (var e in m.Errors.Values) Log.Warning(e.Message);
        // Comes after the canvas is switched on, because it calls the controller's click handlers
        // and the weapon selection's instance, which need a running menu.
        Debug(menu);
    }

    /// <summary>The --debug-screen views of the menu, reached as a player would reach them.</summary>
    static void Debug(MainMenuController menu)
    {
        // Related views share a branch: the three settings names open the same screen and differ
        // in the page, and "loadout" first takes the shop's path and then finishes the weapon
        // selection, if there is an instance. Another value leaves the menu on its first screen.
        switch (DebugScreenDriver.Requested)
        {
            case "settings":
            case "display":
            case "keys":
                menu.settingsOnClick();
                menu.settingsObj?.ShowPage(DebugScreenDriver.SettingsPage(DebugScreenDriver.Requested));
                break;
            case "levels":
                menu.nextFromMainMenu();
                menu.nextFromMission1Selection();
                break;
            case "shop":
            case "loadout":
                menu.continueOnClick();
                if (DebugScreenDriver.Requested == "loadout") WeaponSelectionController.instance?.doneSelection();
                break;
        }
    }

    static AudioSource Source(GameObject go, string clip, AudioBus bus)
    {
        // Each call adds a new source, so the click, the start sound and the music on the canvas
        // keep separate clips and buses. Looping is not set here; the caller does it for the
        // music.
        var s = go.AddComponent<AudioSource>();
        s.Clip = ClipLibrary.Get(clip);
        s.IgnorePause = true;
        s.Bus = bus;
        return s;
    }

    /// <summary>A screen of the chain: a full-view group, hidden until the menu shows it, with its own keyboard focus.</summary>
    static (Transform screen, MenuNavigator nav) ScreenGroup(Transform root, string name, RectTransform focus)
    {
        // The caller gets the navigator back along with the screen, because its items, columns and
        // back button can only be filled in once the buttons exist.
        var screen = HudBuilder.Group(root, name);
        var nav = screen.GameObject.AddComponent<MenuNavigator>();
        nav.focusMark = focus;
        screen.GameObject.SetActive(false);
        return (screen, nav);
    }

    /// <summary>The amber frame laid over the focused button, with the Enter key that presses it.</summary>
    static RectTransform FocusMark(Transform root)
    {
        var go = GameObject.Create("Focus", root);
        var rt = go.AddComponent<RectTransform>();
        const float stroke = 3f;
        // Indices 0 and 1 are the bottom and top edges, 2 and 3 the left and right. For i = 3 the
        // anchors run from (1, 0) to (1, 1) and the pivot is (1, 0.5), so the strip spans the full
        // height on the right side and its 3 units grow inwards. The zero in SizeDelta makes the
        // strip follow the frame's length when the frame is resized to another button.
        for (int i = 0; i < 4; i++)
        {
            bool horizontal = i < 2;
            var edge = Scenes.Build.Panel(go.Transform, "Edge", Vector2.Zero, Vector2.Zero, Vector2.Zero, HudBuilder.Accent);
            // The frame lies over a button, so its edges must not take the mouse clicks meant for
            // that button.
            edge.RaycastTarget = false;
            var e = edge.RectTransform;
            e.AnchorMin = horizontal ? new Vector2(0, i) : new Vector2(i - 2, 0);
            e.AnchorMax = horizontal ? new Vector2(1, i) : new Vector2(i - 2, 1);
            e.Pivot = horizontal ? new Vector2(0.5f, i) : new Vector2(i - 2, 0.5f);
            e.AnchoredPosition = Vector2.Zero;
            e.SizeDelta = horizontal ? new Vector2(0, stroke) : new Vector2(stroke, 0);
        }
        var cap = HudBuilder.KeyCap(go.Transform, "Enter", new Vector2(0.5f, 0f), new Vector2(0, -2));
        // Centring the pivot makes the key cap straddle the frame's bottom edge instead of
        // standing on it.
        cap.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        go.SetActive(false);
        return rt;
    }

    /// <summary>The currency bar: score and balance, the flying amount and the coin burst; slides in and out.</summary>
    static void TopBar(Transform root, MainMenuController menu)
    {
        var bar = GameObject.Create("Top Bar", root);
        var rt = Scenes.Build.Rect(bar, new Vector2(1, 1), menu.topBarOut, new Vector2(470, 60), new Vector2(1, 0.5f));
        menu.topBarIn = new Vector2(-40, -48);
        menu.topBarOut = new Vector2(-40, 80);
        // The rect above was created before topBarOut got its value here, so the position has to
        // be assigned again. At y 80 with a height of 60 the bar lies wholly above the view's top
        // edge and starts out of sight.
        rt.AnchoredPosition = menu.topBarOut;
        menu.topBar = rt;

        // The score box is 180 wide and the purse 270, fixed to opposite ends of the 470 bar,
        // which leaves 20 between them.
        var scoreBox = HudBuilder.Frame(bar.Transform, "Score", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(180, 56), new Vector2(0, 0.5f), brackets: false);
        Scenes.Build.Label(scoreBox.Transform, "Caption", "SCORE", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(70, 40), 14, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
        menu.totalScoreText = Scenes.Build.Label(scoreBox.Transform, "Value", "0", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(100, 44), 24,
            TextAnchor.MiddleRight, bold: true, color: HudBuilder.Ink);

        var purse = HudBuilder.Frame(bar.Transform, "Dollars", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(270, 56), new Vector2(1, 0.5f), brackets: false);
        menu.currencyParent = purse.GameObject;
        var coin = Scenes.Build.Panel(purse.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(30, 30), HudBuilder.Accent, IconLibrary.Dollar);
        coin.RaycastTarget = false;
        menu.totalDollarsText = Scenes.Build.Label(purse.Transform, "Value", "0", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(210, 44), 28,
            TextAnchor.MiddleRight, bold: true, color: HudBuilder.Ink);

        var burstObj = GameObject.Create("Coin Burst", purse.Transform);
        // The x of 29 is the icon's offset of 14 plus half its width of 30, so the burst sits on
        // the coin icon; move the two together.
        Scenes.Build.Rect(burstObj, new Vector2(0, 0.5f), new Vector2(29, 0), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var burst = burstObj.AddComponent<CoinBurst>();
        // The coins are created once, hidden, and handed to the burst as a fixed set, so playing
        // it needs no new objects from here.
        burst.coins = new Image[15];
        for (int i = 0; i < burst.coins.Length; i++)
        {
            var c = Scenes.Build.Panel(burstObj.Transform, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16), HudBuilder.Accent, IconLibrary.Dollar);
            c.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            c.RaycastTarget = false;
            c.GameObject.SetActive(false);
            burst.coins[i] = c;
        }
        burst.sound = Source(burstObj, "ui_click", AudioBus.Effects);
        menu.spendCurrenyParticles = burst;

        var label = Scenes.Build.Label(purse.Transform, "Amount To Add", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 50), 34, bold: true, color: HudBuilder.Healthy);
        // The pivot is moved to the centre so that the label's position refers to its middle and
        // matches its anchor in the middle of the purse.
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        menu.currencyToAdObj = label.GameObject;
        menu.currencyToAdText = label;
        menu.currencyToAdFrom = new Vector3(-260, -300, 0);
        menu.currencyToAdTo = Vector3.Zero;
        label.GameObject.SetActive(false);
    }

    /// <summary>The first screen: the title, both missions' levels at a glance, and the buttons along the bottom.</summary>
    static void MainScreen(Transform root, MainMenuController menu, MissionContent[] missions, RectTransform focus, ErrorScreen.Unavailable unavailable)
    {
        var (screen, nav) = ScreenGroup(root, "Main Screen", focus);
        menu.mainMenuParent = screen.GameObject;
        Scenes.Build.Label(screen, "Title", "BREACHPOINT", new Vector2(0, 1), new Vector2(40, -26), new Vector2(600, 70), 60, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        // Only the caption clamps the saved number, so a stored -1 reads as 0. The tiles get the
        // raw value, which they merely compare with level numbers.
        int cleared = SavedStore.Shared.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault);
        Scenes.Build.Label(screen, "Cleared", "LEVELS CLEARED  " + HudText.Number(Math.Clamp(cleared, 0, LevelRoute.LastLevel)) + " / 40", new Vector2(1, 1),
            new Vector2(-40, -96), new Vector2(300, 26), 16, TextAnchor.MiddleRight, bold: true, color: HudBuilder.Muted);
        // Each overview frame is 600 wide, so centres at -320 and 320 leave 40 between the two.
        Overview(screen, menu, missions[0], "MISSION 1  ·  DAY", new Vector2(-320, 22), cleared);
        Overview(screen, menu, missions[1], "MISSION 2  ·  DAWN", new Vector2(320, 22), cleared);

        // The level number counts from 1 and must lie within the campaign, since it indexes
        // missions and playableLevels directly.
        int next = MainMenuController.ContinueLevel();
        var nextError = missions[MissionContent.MissionOf(next) - 1].ErrorOf(next);
        bool nextPlayable = menu.playableLevels[next - 1];
        string caption = "CONTINUE  ·  LEVEL " + next.ToString("00", CultureInfo.InvariantCulture) + (nextPlayable || nextError is not null ? "" : "  ·  COMING SOON");
        var row = new ButtonRow(screen, new Vector2(0, 40), 12f);
        var go = row.Add("Continue Button", caption, Key.None, 430, primary: true);
        menu.continueText = go.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        // The button has three states. A playable level continues the game, a level with a read
        // error stays clickable so that its message can be shown, and a level with neither is
        // disabled and marked "COMING SOON". An error takes precedence in the click handler.
        go.Interactable = nextPlayable || nextError is not null;
        go.OnClick.AddListener(menu, () =>
        {
            if (nextError is not null) unavailable.Show(next, nextError.Message);
            else menu.continueOnClick();
        });
        var missionsButton = row.Add("Missions Button", "MISSIONS", Key.P, 200);
        missionsButton.OnClick.AddListener(menu, menu.nextFromMainMenu);
        var settingsButton = row.Add("Settings Button", "SETTINGS", SettingsScreenBuilder.OpenKey, 200);
        settingsButton.OnClick.AddListener(menu, menu.settingsOnClick);
        var video = row.Add("Watch Video Button", "+100 VIDEO", Key.V, 200);
        video.OnClick.AddListener(menu, menu.watchVideoOnClick);
        // A second listener beside the controller's own: this one requests the video and does
        // nothing when there is no ads manager.
        video.OnClick.AddListener(menu, () => AdsManager.Instance?.ShowNetworkRewardedVideo());
        menu.watchVideoBtn = video;
        // Key.None binds no key to the button itself; "Esc" is only the text on its cap. The
        // navigator learns of the button through nav.back below.
        var exit = row.Add("Exit Button", "EXIT", Key.None, 150, keyText: "Esc");
        exit.OnClick.AddListener(menu, menu.ShowExitPanel);
        // Must follow the last Add, as the row's width is final only then: 430 + 3 × 200 + 150 for
        // the buttons and 4 × 12 for the gaps make 1228.
        row.Center();

        // The top bar, once slid in, reaches 40 + 470 = 510 from the right edge, so an x of -560
        // keeps this button clear of it.
        var sound = HudBuilder.RoundButton(screen, "Sound Button", IconLibrary.SoundOn, "", Key.M, "M", new Vector2(1, 1), new Vector2(-560, -48), 52, HudBuilder.Olive);
        menu.soundsImg = sound.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        menu.soundsOn = IconLibrary.SoundOn;
        menu.soundsOff = IconLibrary.SoundOff;
        sound.OnClick.AddListener(menu, menu.soundsBtnOnClick);

        // The order follows the row from left to right, and a column count equal to the item count
        // makes it a single line. A button added to the row has to be added here too for the
        // keyboard to reach it.
        nav.items = new Button?[] { go, missionsButton, settingsButton, video, exit };
        nav.columns = nav.items.Length;
        nav.back = exit;
    }

    /// <summary>One mission's levels as small tiles: number, name, a star once cleared, a lock or "coming soon".</summary>
    static void Overview(Transform parent, MainMenuController menu, MissionContent mission, string title, Vector2 center, int cleared)
    {
        const int columns = 5;
        var tile = new Vector2(106, 84);
        const float gap = 10f;
        // Rounds up, so a partly filled last row still gets its height: 20 levels need 4 rows, 21
        // need 5. In the size below, 30 and 70 are the room for the side margins and for the title
        // with the bottom margin.
        int rows = (MissionContent.LevelsPerMission + columns - 1) / columns;
        var size = new Vector2(columns * tile.X + (columns - 1) * gap + 30, rows * tile.Y + (rows - 1) * gap + 70);
        var frame = HudBuilder.Frame(parent, title, new Vector2(0.5f, 0.5f), center, size, new Vector2(0.5f, 0.5f));
        Scenes.Build.Label(frame.Transform, "Title", title, new Vector2(0, 1), new Vector2(16, -12), new Vector2(size.X - 32, 30), 18, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        for (int n = mission.FirstLevel; n <= mission.LastLevel; n++)
        {
            int i = n - mission.FirstLevel;
            // The position uses the index within the mission, while the lookups below use the
            // campaign number. For i = 7 the tile is in column 2, row 1: x = 15 + 2 × 116 = 247
            // and y = -52 - 94 = -146.
            var at = new Vector2(15 + (i % columns) * (tile.X + gap), -52 - (i / columns) * (tile.Y + gap));
            // The saved count is treated as the highest level cleared, so levels are taken to be
            // cleared in order: with 3 saved, tiles 1 to 3 are done.
            bool done = n <= cleared;
            string? name = mission.Levels[n - 1]?.Name;
            bool playable = menu.playableLevels[n - 1];
            bool locked = MenuRules.IsLevelLocked(n, cleared);
            var img = Scenes.Build.Panel(frame.Transform, "Overview " + n, new Vector2(0, 1), at, tile, done ? HudBuilder.Olive : new Color(0.1f, 0.12f, 0.1f, 0.95f), HudBuilder.PanelSprite);
            img.RaycastTarget = false;
            Scenes.Build.Label(img.Transform, "Number", n.ToString("00", CultureInfo.InvariantCulture), new Vector2(0, 1), new Vector2(10, -4), new Vector2(60, 34), 26,
                TextAnchor.MiddleLeft, bold: true, color: done ? HudBuilder.Accent : locked || !playable ? HudBuilder.Muted : HudBuilder.Ink);
            string shown = name is null ? "UNAVAILABLE" : playable ? name : name + " · SOON";
            var label = Scenes.Build.Label(img.Transform, "Name", shown, new Vector2(0, 0), new Vector2(10, 6), new Vector2(tile.X - 16, 40), 13,
                TextAnchor.LowerLeft, color: name is null ? HudBuilder.Danger : HudBuilder.Muted);
            label.Shadow = false;
            // A star wins over a lock, and a lock appears only on a playable level, because the
            // others already say "SOON" or "UNAVAILABLE" in their name.
            var mark = done ? IconLibrary.Star : locked && playable ? IconLibrary.Lock : null;
            if (mark is not null)
            {
                var m = Scenes.Build.Panel(img.Transform, done ? "Star" : "Lock", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(22, 22), done ? HudBuilder.Accent : HudBuilder.Muted, mark);
                m.RaycastTarget = false;
            }
        }
    }

    /// <summary>Buttons side by side, laid out from the left and then centred as a row.</summary>
    sealed class ButtonRow(Transform parent, Vector2 position, float gap)
    {
        readonly GameObject row = MakeRow(parent, position);
        /// <summary>
        /// The running width of the row, which is also where the next button's left edge goes,
        /// before the gap is added.
        /// </summary>
        float width;
        const float Height = 60f;

        static GameObject MakeRow(Transform parent, Vector2 position)
        {
            var go = GameObject.Create("Buttons", parent);
            Scenes.Build.Rect(go, new Vector2(0.5f, 0), position, new Vector2(0, Height), new Vector2(0.5f, 0));
            return go;
        }

        public Button Add(string name, string label, Key key, float w, bool primary = false, string? keyText = null)
        {
            // The gap goes in front of each button except the first. With a gap of 12, a first
            // button of 430 starts at 0, the next at 442, and after its 200 the width is 642.
            if (width > 0) width += gap;
            var b = HudBuilder.TextButton(row.Transform, name, label, key, new Vector2(0, 0.5f), new Vector2(width, 0), new Vector2(w, Height), primary, fontSize: 19, keyText: keyText);
            // With the pivot on the left side, the x passed above is the button's left edge, as
            // the running width assumes.
            b.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 0.5f);
            width += w;
            return b;
        }

        /// <summary>
        /// The row is pinned by its middle and its buttons by its left edge, so widening it from
        /// zero shifts them left together by half the width. Buttons added afterwards would leave
        /// the row off centre until this is called again.
        /// </summary>
        public void Center() => row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, Height);
    }
}
