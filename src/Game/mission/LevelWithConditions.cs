namespace Breachpoint.Game.Mission;

/// <summary>The objectives of a level as a designer writes them.</summary>
public sealed class LevelWithConditions
{
    public int totalBombCount = 2;
    public int totalEnemies = 5;
    public int headShotCount;
    public int specificGunKillCount;
    public int grenadeKillEnemyCount;
    public bool isGiveInitialSpecialGun;
    public bool isplantBomb;
    public bool isKillEnemies;
    public bool isKillWithHeadShot;
    public bool isKillWithSpecificGun;
    public bool isKillWithGrenade;
    public string specificGunName = "";
}

/// <summary>Authoring data kept with a level and read by nothing at run time.</summary>
public sealed class PlantBombAndFindPathData
{
    public int totalBombCount = 2;
    public int totalEnemies = 5;
}

public sealed class ShootASniperData
{
    public Engine.Core.GameObject? mainTarget;
    public bool isMainTaskAchieve;
}

public sealed class KillAllEnemiesData
{
    public int totalEnemies = 13;
    public int bombCount = 6;
}

public sealed class PlantOneBombData
{
    public bool isMainTaskAchieve;
}
