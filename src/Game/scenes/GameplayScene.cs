using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Effects;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The two gameplay scenes: the mission controller, the played level's object (in its slot of the
/// level array, the other slots left empty), the player rig at the start point, weather, music and the HUD.
/// </summary>
public static class GameplayScene
{
    public const string Mission1 = "GamePlay";
    public const string Mission2 = "Gameplay dawn 1";

    public static SceneDefinition Definition(int mission) =>
        new(mission == 1 ? Mission1 : Mission2, prepared => Build((MissionContent)prepared!), () =>
        {
            ClipLibrary.Preload(Clips);
            ClipLibrary.Preload(PlayerRigBuilder.Clips);
            ClipLibrary.Preload(WeaponBuilder.Clips());
            ClipLibrary.Preload(SoldierBuilder.Clips);
            ClipLibrary.Preload(TerroristBuilder.Clips);
            ClipLibrary.Preload(BombBuilder.Clips);
            return MissionContent.ReadLevel(mission, Globals.currentLevelNumber);
        });

    public static void Build(MissionContent content)
    {
        StartupReport.Mark("level build begins");
        ServicesBuilder.Analytics();
        int n = Globals.currentLevelNumber;
        if (n < content.FirstLevel || n > content.LastLevel)
        {
            Log.Warning($"level {n} is not in mission {content.Mission}; playing level {content.FirstLevel}");
            n = Globals.currentLevelNumber = content.FirstLevel;
        }
        if (content.Levels[n - 1] is not { } file)
        {
            string message = content.ErrorOf(n)?.Message ?? LevelFileReader.FileName(n) + ": the file was not read";
            Log.Error(message);
            ErrorScreen.Build(n, message);
            return;
        }

        Atmosphere(content.Mission);
        var controllerObj = new GameObject("GameController");
        controllerObj.SetActive(false);
        var gc = controllerObj.AddComponent<GameController>();

        var levelsRoot = new GameObject("Levels");
        // Only the played level is built: the next one comes with a fresh scene load.
        gc.levels = new GameObject?[40];
        gc.levels[n - 1] = LevelBuilder.Build(file, levelsRoot.Transform);

        WeaponBuilder.TagSurfaces(gc);
        var rig = PlayerRigBuilder.Build(gc);
        // Before the HUD, which takes the stick's group to show and hide with it.
        var stick = TouchControlsBuilder.Build(gc, rig);
        Weather(gc);
        gc.ui = HudBuilder.Build(gc, file.Name);
        PlayerRigBuilder.ConnectHud(rig, gc.ui);
        BombBuilder.Connect(gc, rig, file, gc.levels[n - 1]);
        TerroristBuilder.Connect(gc, gc.levels[n - 1]);
        FrameCounterBuilder.Build(SavedStore.Shared);
        Sound(gc);
        Settings(gc, rig, stick.GetComponentInParent<Canvas>());
        controllerObj.SetActive(true);
        StartupReport.Mark("level built, navigation next");
        BakeNavigation(gc.levelObj);
        StartupReport.Mark("navigation ready");
    }

    /// <summary>Metres per navigation cell: fine enough for doorways and crate lanes, coarse enough to bake at once.</summary>
    const float NavCellSize = 0.4f;

    /// <summary>The active level's solid geometry becomes the grid its soldiers walk, before their first frame.</summary>
    static void BakeNavigation(GameObject? level)
    {
        if (level?.Transform.Find("Geometry") is not { } geometry) return;
        NavMesh.Current = NavBakeCache.GetOrBake(NavSceneGeometry.FromStaticColliders(geometry), new NavBakeSettings { CellSize = NavCellSize });
    }

    /// <summary>The sun, sky and haze of a mission.</summary>
    public static void Atmosphere(int mission)
    {
        RenderSettings.Reset();
        if (mission == 1)
        {
            RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.65f));
            RenderSettings.FogDensity = 0.01f;
        }
        else
        {
            // Dawn: a low warm sun, a pale pink sky and thicker haze.
            RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.8f, -0.35f, 0.5f));
            RenderSettings.SunColor = new Color(1f, 0.78f, 0.6f);
            RenderSettings.AmbientColor = new Color(0.5f, 0.48f, 0.56f);
            RenderSettings.SkyTop = new Color(0.38f, 0.45f, 0.66f);
            RenderSettings.SkyHorizon = new Color(0.94f, 0.72f, 0.6f);
            RenderSettings.FogColor = new Color(0.86f, 0.72f, 0.66f);
            RenderSettings.FogDensity = 0.016f;
        }
    }

    static void Weather(GameController gc)
    {
        // Both exist in every scene; the controller switches them by the level number's parity.
        var rain = ParticlePresets.Rain().GameObject;
        var snow = ParticlePresets.Snow().GameObject;
        gc.rainObjs = new GameObject?[] { rain };
        gc.snowObj = snow;
    }

    /// <summary>Clips the mission plays, started on workers as the scene is prepared so the first shot or kill does not stall a frame.</summary>
    public static readonly string[] Clips = { "music_action", "death", "pain_1", "pain_2", "pain_3", "ui_click", "headshot", "flashbang" };

    /// <summary>The player's settings into the rig, the crosshair and the mix, and their screen behind the pause's button.</summary>
    static void Settings(GameController gc, PlayerRig rig, Canvas? touchCanvas)
    {
        var settings = new Services.Settings(SavedStore.Shared);
        var ui = gc.ui!;
        ui.settings = settings;
        ui.settingsScreen = SettingsScreenBuilder.Build(ui.Transform, settings, rig.Desktop.bindings!);
        var applier = gc.GameObject.AddComponent<SettingsApplier>();
        applier.desktop = rig.Desktop;
        applier.look = rig.Look;
        applier.sights = rig.Sights;
        applier.player = rig.Player;
        applier.crosshair = ui.Croseair?.GetComponent<Image>();
        applier.hudCanvas = ui.GetComponent<Canvas>();
        applier.touchCanvas = touchCanvas;
        applier.Bind(settings);
    }

    static void Sound(GameController gc)
    {
        var music = gc.GameObject.AddComponent<AudioSource>();
        music.Clip = ClipLibrary.Get("music_action");
        music.Loop = true;
        music.IgnorePause = true;
        music.Bus = AudioBus.Music;
        gc.music = music;
        gc.deathClips = new AudioClip?[] { ClipLibrary.Get("death"), ClipLibrary.Get("pain_3") };
        gc.flashSound = new AudioClip?[] { ClipLibrary.Get("flashbang") };
    }
}
