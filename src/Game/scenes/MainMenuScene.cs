using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The title screen: every authored level by mission, the cleared ones marked, a click starts one.
/// Plain on purpose; the full menu with shop and settings replaces it.
/// </summary>
public static class MainMenuScene
{
    public const string Name = LevelRoute.MainMenu;

    const int Columns = 5;
    static readonly Vector2 TileSize = new(106, 84);
    const float TileGap = 10f;
    static readonly Color Background = new(0.04f, 0.05f, 0.045f);

    public static SceneDefinition Definition() => new(Name, prepared => Build((MissionContent[])prepared!), () =>
    {
        ClipLibrary.Preload(new[] { "music_menu", "ui_click" });
        return new[] { MissionContent.Read(1), MissionContent.Read(2) };
    });

    public static void Build(MissionContent[] missions)
    {
        // The menu is where every way out of a mission lands, a paused one included.
        Time.TimeScale = 1f;
        Input.CursorLocked = false;
        ServicesBuilder.Analytics();
        // The desktop has no network client and no location service: the report runs and sends nothing.
        ServicesBuilder.Report(new OfflineWebClient(), new NoLocationProvider());
        var store = SavedStore.Shared;
        var settings = new Settings(store);
        int cleared = store.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault);

        var canvas = Scenes.Build.Canvas("Main Menu");
        var root = canvas.Transform;
        var music = canvas.GameObject.AddComponent<AudioSource>();
        music.Clip = ClipLibrary.Get("music_menu");
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnAwake = true;
        music.IgnorePause = true;
        music.Bus = AudioBus.Music;
        canvas.GameObject.AddComponent<SettingsApplier>().Bind(settings);

        var bg = Scenes.Build.Panel(root, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Background);
        bg.RectTransform.Stretch();

        Scenes.Build.Label(root, "Title", "BREACHPOINT", new Vector2(0, 1), new Vector2(40, -26), new Vector2(600, 70), 60, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        Scenes.Build.Label(root, "Subtitle", "SELECT A LEVEL", new Vector2(0, 1), new Vector2(44, -94), new Vector2(600, 28), 18, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
        var purse = HudBuilder.Frame(root, "Dollars", new Vector2(1, 1), new Vector2(-40, -30), new Vector2(250, 56), brackets: false);
        var coin = Scenes.Build.Panel(purse.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(30, 30), HudBuilder.Accent, IconLibrary.Dollar);
        coin.RaycastTarget = false;
        Scenes.Build.Label(purse.Transform, "Value", HudText.Number(store.GetInt(SaveKeys.Dollars, SaveKeys.DollarsDefault)), new Vector2(1, 0.5f), new Vector2(-16, 0),
            new Vector2(190, 44), 28, TextAnchor.MiddleRight, bold: true, color: HudBuilder.Ink);
        Scenes.Build.Label(root, "Cleared", "LEVELS CLEARED  " + HudText.Number(Math.Clamp(cleared, 0, LevelRoute.LastLevel)) + " / 40", new Vector2(1, 1),
            new Vector2(-40, -96), new Vector2(300, 26), 16, TextAnchor.MiddleRight, bold: true, color: HudBuilder.Muted);

        MissionColumn(root, missions[0], "MISSION 1  ·  DAY", new Vector2(-320, 10), cleared);
        MissionColumn(root, missions[1], "MISSION 2  ·  DAWN", new Vector2(320, 10), cleared);

        int next = Math.Clamp(cleared + 1, 1, LevelRoute.LastLevel);
        var go = HudBuilder.TextButton(root, "Continue Button", "CONTINUE  ·  LEVEL " + next.ToString("00", CultureInfo.InvariantCulture), Key.Enter,
            new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(420, 60), primary: true, fontSize: 22);
        var settingsButton = HudBuilder.TextButton(root, "Settings Button", "SETTINGS", SettingsScreenBuilder.OpenKey,
            new Vector2(1, 0), new Vector2(-40, 34), new Vector2(230, 60), fontSize: 20);
        var settingsScreen = SettingsScreenBuilder.Build(root, settings);
        settingsButton.OnClick.AddListener(settingsScreen, () => settingsScreen.Open(null));
        if (DebugScreenDriver.Requested == "settings") settingsScreen.Open(null);
        SaveNotice.Build(root, store);
        PopUpBuilder.PolicyButton(root, new Vector2(0, 0), new Vector2(40, 42), new BrowserPageOpener());
        // Asked on the menu's first showing in a run and every fourth after, until the player agrees.
        PopUpBuilder.Policy(root);

        // A level that cannot be played is never started: its message comes up over the menu instead.
        var unavailable = ErrorScreen.Modal(root, "BACK");
        unavailable.Back.OnClick.AddListener(unavailable.Back, () => unavailable.Screen.SetActive(false));
        var nextError = missions[MissionContent.MissionOf(next) - 1].ErrorOf(next);
        bool nextSoon = missions[MissionContent.MissionOf(next) - 1].Levels[next - 1] is { } nextFile && !LevelLibrary.IsPlayable(nextFile);
        go.OnClick.AddListener(go, () =>
        {
            if (nextError is not null) unavailable.Show(next, nextError.Message);
            else if (nextSoon) unavailable.Show(next, LevelLibrary.ComingSoonMessage(next));
            else Play(next);
        });
        foreach (var m in missions)
            foreach (var e in m.Errors.Values) Log.Warning(e.Message);
    }

    static void MissionColumn(Transform root, MissionContent mission, string title, Vector2 center, int cleared)
    {
        int rows = (MissionContent.LevelsPerMission + Columns - 1) / Columns;
        var size = new Vector2(Columns * TileSize.X + (Columns - 1) * TileGap + 30, rows * TileSize.Y + (rows - 1) * TileGap + 70);
        var frame = HudBuilder.Frame(root, title, new Vector2(0.5f, 0.5f), center, size, new Vector2(0.5f, 0.5f));
        Scenes.Build.Label(frame.Transform, "Title", title, new Vector2(0, 1), new Vector2(16, -12), new Vector2(size.X - 32, 30), 18, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        for (int n = mission.FirstLevel; n <= mission.LastLevel; n++)
        {
            int i = n - mission.FirstLevel;
            var at = new Vector2(15 + (i % Columns) * (TileSize.X + TileGap), -52 - (i / Columns) * (TileSize.Y + TileGap));
            var file = mission.Levels[n - 1];
            Tile(frame.Transform, n, file?.Name, at, n <= cleared, file is not null && !LevelLibrary.IsPlayable(file));
        }
    }

    /// <summary>One level: its number, its name, a star once cleared; a level whose file did not load, or one still coming soon, shows so and cannot start.</summary>
    static void Tile(Transform parent, int level, string? name, Vector2 at, bool done, bool soon)
    {
        var img = Scenes.Build.Panel(parent, "Level " + level, new Vector2(0, 1), at, TileSize, done ? HudBuilder.Olive : new Color(0.1f, 0.12f, 0.1f, 0.95f), HudBuilder.PanelSprite);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.NormalColor = new Color(0.85f, 0.85f, 0.85f);
        b.HighlightedColor = Color.White;
        Scenes.Build.Label(img.Transform, "Number", level.ToString("00", CultureInfo.InvariantCulture), new Vector2(0, 1), new Vector2(10, -4), new Vector2(60, 34), 26,
            TextAnchor.MiddleLeft, bold: true, color: done ? HudBuilder.Accent : HudBuilder.Ink);
        var label = Scenes.Build.Label(img.Transform, "Name", name ?? "UNAVAILABLE", new Vector2(0, 0), new Vector2(10, 6), new Vector2(TileSize.X - 16, 40), 13,
            TextAnchor.LowerLeft, color: name is null ? HudBuilder.Danger : HudBuilder.Muted);
        label.Shadow = false;
        if (soon)
        {
            img.Color = new Color(0.07f, 0.08f, 0.07f, 0.8f);
            var tag = Scenes.Build.Label(img.Transform, "Coming Soon", "COMING SOON", new Vector2(1, 1), new Vector2(-8, -10), new Vector2(70, 26), 10,
                TextAnchor.UpperRight, bold: true, color: HudBuilder.Muted);
            tag.Shadow = false;
        }
        if (done)
        {
            var star = Scenes.Build.Panel(img.Transform, "Star", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(22, 22), HudBuilder.Accent, IconLibrary.Star);
            star.RaycastTarget = false;
        }
        b.Interactable = name is not null && !soon;
        b.OnClick.AddListener(b, () => Play(level));
    }

    /// <summary>
    /// Starts a level in its scene behind the loading cover; the first mission launch of an install
    /// plays the intro first. A second click while one loads does nothing.
    /// </summary>
    public static void Play(int level)
    {
        if (LoadingCover.PendingScene is not null) return;
        Globals.currentLevelNumber = level;
        var store = SavedStore.Shared;
        int launches = store.GetInt(SaveKeys.GameCount, SaveKeys.GameCountDefault);
        string scene = launches == 0 ? IntroScene.AnimationName : level <= LevelRoute.LastMission1Level ? GameplayScene.Mission1 : GameplayScene.Mission2;
        LoadingCover.LoadScene(scene, "LOADING LEVEL " + HudText.Number(level));
        store.SetInt(SaveKeys.GameCount, launches == int.MaxValue ? launches : launches + 1);
    }
}
