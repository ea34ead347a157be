using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Autopilot;

/// <summary>Which levels the scripted player is asked to prove, and the game time each may take.</summary>
public static class AutopilotLevels
{
    /// <summary>Game seconds a level may take when the table names none.</summary>
    public const float DefaultBudget = 180f;

    /// <summary>
    /// Game seconds within which the scripted player must win, per level: about twice what it takes,
    /// so a level that grows harder or a player that grows worse shows, and ordinary luck does not.
    /// </summary>
    static readonly (int Level, float Seconds)[] Budgets =
    {
        (1, 70f),
        (2, 120f),
        (3, 120f),
        (4, 200f),
        (6, 120f),
        (5, 100f),
        (7, 330f),
        (8, 300f),
        (9, 180f),
        (10, 170f),
        (11, 370f),
        (12, 290f),
        (13, 140f),
        (14, 180f),
        (15, 500f),
        (16, 180f),
        (17, 350f),
        (18, 280f),
        (19, 190f),
        (20, 520f),
        (21, 270f),
        (22, 240f),
        (23, 360f),
        (24, 250f),
        (25, 280f),
        (26, 300f),
        (27, 480f),
        (28, 220f),
        (29, 360f),
        (30, 220f),
        (31, 360f),
        (32, 300f),
        (33, 360f),
        (34, 180f),
        (35, 250f),
        (36, 160f),
        (37, 360f),
        (38, 420f),
        (39, 410f),
        (40, 610f),
    };

    public static float Budget(int level)
    {
        foreach (var (l, s) in Budgets) if (l == level) return s;
        return DefaultBudget;
    }

    /// <summary>
    /// Playable levels the scripted player cannot win yet, left out of the proof until it can (none of
    /// mission 1 now; a mission 2 level may need a line here while it is being built).
    /// </summary>
    public static readonly int[] NotYetProven = { };

    /// <summary>
    /// A carried-bomb level: its sentries wake only once one is hurt, so it is won by carrying the charge
    /// in and detonating it from clear, without a shot.
    /// </summary>
    public static bool NeedsNoShot(int level) => LevelLibrary.Get(level, out _)?.Bombs is { Flow: BombFlow.pickup };

    /// <summary>The levels among 1-40 a player can start (not coming soon), in order; a file that does not load is not among them.</summary>
    public static List<int> Authored()
    {
        var levels = new List<int>();
        for (int n = 1; n <= CommandLine.LastLevel; n++)
            if (Array.IndexOf(NotYetProven, n) < 0 && LevelLibrary.Get(n, out _) is { } file && LevelLibrary.IsPlayable(file)) levels.Add(n);
        return levels;
    }
}
