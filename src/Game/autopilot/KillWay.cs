using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// How the next kill must be made so that the level's tasks are met before its kill count is.
/// <see cref="HeadOnly"/>: the kills left are all owed to headshots, so a body kill now would end the level with the task open.
/// </summary>
public readonly record struct KillWay(bool Head, int GunId, bool Grenade, bool HoldFire, bool HeadOnly = false)
{
    public static readonly KillWay Any = new(false, 0, false, false);

    /// <summary>From the level's counts: every open task is worked first, since the last kill ends the level.</summary>
    public static KillWay For(LevelController level) => new(
        level.isHeadShotKill && level.KilledByHeadShots < level.headShotCount,
        level.isSpecialGunKill && level.specialGunKilled < level.specialGunCount ? level.SpecialGunId : 0,
        level.isKillWithGrenade && level.killedWithGrenade < level.grenadeKillCount,
        // The kills left are all owed to grenades: a bullet kill now would end the level with the task open.
        level.isKillWithGrenade && level.totalEnemiesCount - level.killedEnemies <= level.grenadeKillCount - level.killedWithGrenade,
        level.isHeadShotKill && level.totalEnemiesCount - level.killedEnemies <= HeadsOwed(level) + GrenadesOwed(level));

    static int HeadsOwed(LevelController level) => Math.Max(0, level.headShotCount - level.KilledByHeadShots);

    static int GrenadesOwed(LevelController level) => level.isKillWithGrenade ? Math.Max(0, level.grenadeKillCount - level.killedWithGrenade) : 0;
}
