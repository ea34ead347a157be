using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// One level as a designer writes it (content/levels/levelNN.json). Field names in the file are the
/// camel-case names below; anything else in the file is an error.
/// </summary>
public sealed partial class LevelFile
{
    public int Number { get; set; }
    public string Name { get; set; } = "";
    public LevelMetaData LevelMeta { get; set; } = new();
    public StartPoint? Start { get; set; }
    public string MissionDetails { get; set; } = "";
    public string HintText { get; set; } = "";
    public bool IsSaperatelyTriggered { get; set; }
    public TriggerVolume? ActivationTrigger { get; set; }
    public List<TriggerVolume> Triggers { get; set; } = new();
    public List<EnemyWave> EnemyWaves { get; set; } = new();
    public List<int> WavesIndex { get; set; } = new();
    public List<GeometryPiece> Geometry { get; set; } = new();
    /// <summary>Named pieces (a barracks here, a tower there) built into plain geometry as the level loads.</summary>
    public List<KitPiece> Kit { get; set; } = new();

    public List<EnemyEntry> Enemies { get; set; } = new();

    // Filled by later content kinds; kept so a file can already hold them.
    public List<System.Text.Json.JsonElement> BombSites { get; set; } = new();
}

public sealed class LevelMetaData
{
    public TypeOfLevel LevelType { get; set; } = TypeOfLevel.levelWithConditions;
    public GunType GunType { get; set; }
    public InitialGun InitialGun { get; set; }
    public ConditionsData LevelConditions { get; set; } = new();
}

/// <summary>The objectives; a field left out of the file keeps the record's starting value.</summary>
public sealed class ConditionsData
{
    public int TotalBombCount { get; set; } = 2;
    public int TotalEnemies { get; set; } = 5;
    public int HeadShotCount { get; set; }
    public int SpecificGunKillCount { get; set; }
    public int GrenadeKillEnemyCount { get; set; }
    public bool IsGiveInitialSpecialGun { get; set; }
    public bool IsplantBomb { get; set; }
    public bool IsKillEnemies { get; set; }
    public bool IsKillWithHeadShot { get; set; }
    public bool IsKillWithSpecificGun { get; set; }
    public bool IsKillWithGrenade { get; set; }
    public string SpecificGunName { get; set; } = "";

    public LevelWithConditions ToRecord() => new()
    {
        totalBombCount = TotalBombCount,
        totalEnemies = TotalEnemies,
        headShotCount = HeadShotCount,
        specificGunKillCount = SpecificGunKillCount,
        grenadeKillEnemyCount = GrenadeKillEnemyCount,
        isGiveInitialSpecialGun = IsGiveInitialSpecialGun,
        isplantBomb = IsplantBomb,
        isKillEnemies = IsKillEnemies,
        isKillWithHeadShot = IsKillWithHeadShot,
        isKillWithSpecificGun = IsKillWithSpecificGun,
        isKillWithGrenade = IsKillWithGrenade,
        specificGunName = SpecificGunName,
    };
}

public sealed class StartPoint
{
    public float[]? Position { get; set; }
    public float[] Rotation { get; set; } = { 0, 0, 0 };
}

/// <summary>A box trigger in the level's space.</summary>
public sealed class TriggerVolume
{
    public string Name { get; set; } = "Trigger";
    public float[]? Center { get; set; }
    public float[] Size { get; set; } = { 4, 3, 4 };
    public bool IsHostageLevel { get; set; }
    public bool IsPlantBombLevel { get; set; }
    public bool IsSpecialTrigger { get; set; }
    public List<string> EnemiesToActivate { get; set; } = new();
}

/// <summary>A group of enemies released together; the first is active from the start.</summary>
public sealed class EnemyWave
{
    public string Name { get; set; } = "";
    public List<EnemyEntry> Enemies { get; set; } = new();
}

public enum GeometryShape { box, cylinder, sphere, ramp }

/// <summary>A piece of static level geometry: walls, floors, crates, ramps.</summary>
public sealed class GeometryPiece
{
    public string Name { get; set; } = "";
    public GeometryShape Shape { get; set; } = GeometryShape.box;
    public float[]? Position { get; set; }
    public float[] Size { get; set; } = { 1, 1, 1 };
    public float[] Rotation { get; set; } = { 0, 0, 0 };
    public string Color { get; set; } = "#c8c8c8";
    public Engine.Rendering.SurfaceTexture Texture { get; set; }
    public float TextureScale { get; set; } = 2f;

    /// <summary>Solid to the player and to bullets; off for decoration the player walks through.</summary>
    public bool Solid { get; set; } = true;
}
