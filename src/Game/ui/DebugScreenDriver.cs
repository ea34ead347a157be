using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.UI;

/// <summary>
/// A debugging aid for looking at a screen without playing to it: once the briefing is up it presses
/// start as a player would, then drives the mission controller to the asked-for screen. Only the
/// --debug-screen option adds it; a "result" run pays its reward into the save like a real win.
/// </summary>
public sealed class DebugScreenDriver : Component
{
    public static readonly string[] Screens = { "hud", "pause", "result", "gameover", "hint", "bomb", "countdown", "hostage", "settings", "display", "keys", "fires", "barrel", "shop", "loadout", "levels" };

    /// <summary>The settings page a settings screen name shows: its display or key bindings page.</summary>
    public static int SettingsPage(string? screen) => screen switch { "display" => 1, "keys" => 2, _ => 0 };

    /// <summary>The screens of the main menu, which need no level.</summary>
    public static bool IsMenuScreen(string? screen) => screen is "settings" or "display" or "keys" or "shop" or "loadout" or "levels";

    /// <summary>The screen asked for on the command line; null when the option is absent.</summary>
    public static string? Requested;

    public string Screen = "hud";
    UIController? ui;
    bool started, planting;
    float plantStartedAt;

    /// <summary>Seconds after entering the bomb view that the plant button is shown held.</summary>
    const float PlantHoldDelay = 3f;

    protected override void Awake() => ui = GetComponent<UIController>();

    protected override void Update()
    {
        if (ui?.gc is not { } gc) return;
        if (!started)
        {
            if (ui.startMissionBtn is not { ActiveInHierarchy: true }) return;
            started = true;
            gc.startMissionOnClick();
            Drive(gc, ui);
            return;
        }
        if (Screen == "bomb" && !planting && Time.SinceSceneLoad - plantStartedAt > PlantHoldDelay)
        {
            planting = true;
            // The real hold, so the code is typed on the bomb in hand; the ring is held at 3.7 s for the picture.
            ui.StartBombPlant(true);
        }
        if (planting && ui.plantBomb is { } plant && plant.currentTime > 3.7f) plant.currentTime = 3.7f;
        if (Screen == "fires" && !pipeShot && Time.SinceSceneLoad - plantStartedAt > PipeShotDelay)
        {
            pipeShot = true;
            gc.hitPipe();
        }
    }

    bool pipeShot;

    /// <summary>Seconds after the molotov that the "fires" screen shoots the pipe: every fire is lit by then.</summary>
    const float PipeShotDelay = 3f;

    /// <summary>The player where the view takes in the scene, the view turned by yaw and raised by lift degrees.</summary>
    static void Place(GameController gc, UIController hud, System.Numerics.Vector3 at, float yaw, float lift)
    {
        if (gc.fpsPlayer is not { } body) return;
        body.Position = at;
        Engine.Physics.Physics.SyncTransforms();
        if (hud.smoothMouseLook is { } look)
        {
            look.rotationX = yaw;
            look.rotationY = lift;
        }
    }

    void Drive(GameController gc, UIController hud)
    {
        switch (Screen)
        {
            case "pause": gc.pauseGameOnClick(); break;
            case "settings":
            case "display":
            case "keys":
                gc.pauseGameOnClick();
                hud.settingsOnClick();
                hud.settingsScreen?.ShowPage(SettingsPage(Screen));
                break;
            case "gameover": gc.setGameOver(); break;
            case "hint": gc.showHintOnClick(); break;
            case "hostage": gc.setHostageLevelCompleted(); break;
            case "bomb":
                plantStartedAt = Time.SinceSceneLoad;
                hud.EnableBombHands(true);
                break;
            case "countdown":
                // The level's first armed bomb shown with a code, its countdown running.
                if (gc.levelObj?.GetComponentInChildren<PlantedBombBehaviour>(includeInactive: true) is { } bomb)
                {
                    bomb.GameObject.SetActive(true);
                    bomb.SetString("40213977");
                }
                gc.ShowBombPlantedUi();
                break;
            case "fires":
                // Into the hostage room's doorway, which sets the molotov off; the pipe is shot a moment later.
                plantStartedAt = Time.SinceSceneLoad;
                Place(gc, hud, new System.Numerics.Vector3(0f, 1f, 13.4f), 0f, 14f);
                gc.levelObj?.GetComponent<HostageLevelController>()?.fireMolotove();
                break;
            case "barrel":
                // In sight of the level's first barrel, out of its reach, as a shot blows it.
                if (gc.levelObj?.GetComponentInChildren<ExplosiveObject>() is { } barrel)
                {
                    var at = barrel.Transform.Position;
                    Place(gc, hud, at + new System.Numerics.Vector3(4.5f, 0.6f, -6f), -36f, 0f);
                    barrel.ApplyDamage(barrel.hitPoints + 1f);
                }
                break;
            case "result":
                if (gc.level is { } level) level.killedEnemies = 7;
                gc.headShots = 3;
                gc.playerHP = 64;
                gc.setMissionCompleted();
                break;
            default:
                // Readouts as they look mid-fight, so every counter shows a value.
                hud.updateAmmoInfo(18, 30);
                gc.takePlayerDamage(24);
                hud.updateGrenadeCounter(2);
                hud.updateFlashCounter(1);
                hud.showGrenadeBtns();
                hud.flashbangBtn?.SetActive(true);
                break;
        }
    }
}
