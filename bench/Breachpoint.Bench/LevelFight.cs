using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>A level in play with every soldier alerted and shooting at a player whose health never runs out.</summary>
internal static class LevelFight
{
    /// <summary>Loads the level, starts the mission, lets <paramref name="addSoldiers"/> build more, alerts them all and plays past the opening seconds.</summary>
    public static HeadlessHost Start(int level, bool painTint, Action? addSoldiers = null)
    {
        var (host, gc) = Load(level);
        if (!painTint) gc.fpsPlayer!.GetComponent<FPSPlayer>()!.painFadeObj = null;
        addSoldiers?.Invoke();
        foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
        {
            s.CanAlert(true);
            // Every shot still strikes and is reported; it takes nothing, so the fight goes on.
            s.damageTopPlayer = 0f;
        }
        // Past the first seconds, in which the physics trigger table grows to its high-water mark.
        host.RunSeconds(25f);
        return host;
    }

    /// <summary>Loads the level in its mission's scene from fresh saves and starts its mission, the enemies still unaware.</summary>
    public static (HeadlessHost host, GameController gc) Load(int level)
    {
        var host = new HeadlessHost();
        SavedStore.ResetShared();
        SceneTable.RegisterAll();
        Globals.currentLevelNumber = level;
        SceneManager.LoadScene(Breachpoint.Game.UI.LevelRoute.SceneOf(level));
        host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        return (host, gc);
    }
}
