/*
 * Carries the settings a level is built from; LevelController fetches it from its own object and
 * copies what it needs into its play state.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>A level's authored data: its objectives, the gun it hands out and the gun its gun task names.</summary>
public sealed class LevelMeta : Component
{
    public TypeOfLevel levelType;
    public GunType gunType;
    public InitialGun initialGun;
    public PlantBombAndFindPathData plantBombAndFindData = new();
    public ShootASniperData shootASniper = new();
    public KillAllEnemiesData killAllTheEnemies = new();
    public PlantOneBombData plantABombData = new();
    /// <summary>
    /// The block SetLevelData reads. Its default targets of 2 bombs and 5 enemies take effect only
    /// when isplantBomb or isKillEnemies is set.
    /// </summary>
    public LevelWithConditions levelConditions = new();
    public bool showInitialGunPanel, showBombProperties, showEnemiesProperties, showHeadShotProperties, showSpecificGunProperties, showGrenadeProperties;

    /// <summary>
    /// Writes the conditions and the initial gun to the log as one entry and changes nothing.
    /// </summary>
    public void PrintLevelData()
    {
        var c = levelConditions;
        Log.Info($"level data: bomb {c.isplantBomb} x{c.totalBombCount}, kill {c.isKillEnemies} x{c.totalEnemies}, " +
                 $"headshot {c.isKillWithHeadShot} x{c.headShotCount}, gun {c.isKillWithSpecificGun} x{c.specificGunKillCount} '{c.specificGunName}', " +
                 $"grenade {c.isKillWithGrenade} x{c.grenadeKillEnemyCount}, hands {initialGun} ({c.isGiveInitialSpecialGun})");
    }
}
