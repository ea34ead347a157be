using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.UI;

namespace Breachpoint.Bench;

/// <summary>
/// The heaviest playable level of each mission, picked from the level files: the most enemies (every
/// kind, every wave), then the most geometry and kit pieces. Re-picked on every run, so a level
/// authored later takes its place when it is heavier.
/// </summary>
internal static class HeavyLevels
{
    public static int Enemies(LevelFile f)
    {
        int n = f.Enemies.Count + f.Terrorists.Count + f.ScriptedEnemies.Count + f.MovingEnemies.Count;
        foreach (var w in f.EnemyWaves) n += w.Enemies.Count;
        return n;
    }

    public static int Pieces(LevelFile f) => f.Geometry.Count + f.Kit.Count;

    /// <summary>The heaviest playable level of a mission (1: levels 1-20, 2: 21-40).</summary>
    public static int Of(int mission)
    {
        int best = 0, bestEnemies = -1, bestPieces = -1;
        int first = mission == 1 ? 1 : LevelRoute.LastMission1Level + 1, last = mission == 1 ? LevelRoute.LastMission1Level : LevelRoute.LastLevel;
        for (int n = first; n <= last; n++)
        {
            if (LevelLibrary.Get(n, out _) is not { } f || !LevelLibrary.IsPlayable(f)) continue;
            int e = Enemies(f), p = Pieces(f);
            if (e > bestEnemies || (e == bestEnemies && p > bestPieces)) (best, bestEnemies, bestPieces) = (n, e, p);
        }
        return best;
    }

    public static IEnumerable<int> Both() => new[] { Of(1), Of(2) };

    /// <summary>
    /// Wakes every enemy the level has up now, of every kind, with the player as its target. Every shot
    /// still flies, strikes and is reported; it takes nothing, so the fight goes on.
    /// </summary>
    public static void AlertEveryone(GameController gc)
    {
        var player = gc.fpsPlayer!.Transform;
        foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
        {
            s.damageTopPlayer = 0f;
            s.CanAlert(true);
        }
        foreach (var t in GameObject.FindObjectsOfType<TerroristController>())
        {
            t.bulletDamage = 0f;
            t.getAlert();
        }
        foreach (var g in GameObject.FindObjectsOfType<EnemyBase>())
        {
            g.fireStrength = 0;
            g.sawPlayerInRange(player);
        }
        foreach (var g in GameObject.FindObjectsOfType<EnemyController>())
        {
            g.bulletDamage = 0;
            g.sawPlayerInRange(player);
        }
    }
}
