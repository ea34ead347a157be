namespace Breachpoint.Game.Scenes;

/// <summary>
/// What a level file may hold. A level fits in a box around its centre small enough for the
/// navigation bake and the physics to stay quick, and its counts keep a frame well inside 16 ms.
/// </summary>
public static class LevelLimits
{
    /// <summary>Every point of a level (pieces whole, triggers whole, enemies, waypoints, the start) lies within this many metres of the centre on each axis.</summary>
    public const float HalfExtent = 100f;

    /// <summary>Smallest side of a piece or trigger, m: thinner ones vanish from the physics.</summary>
    public const float MinSide = 0.01f;

    /// <summary>Largest angle of a rotation, degrees, either way.</summary>
    public const float MaxAngle = 360f;

    public const int MaxPieces = 400;
    public const int MaxKitEntries = 200;
    /// <summary>Pieces a level builds, its own and its kit entries' together.</summary>
    public const int MaxBuiltPieces = 2000;
    /// <summary>Enemies of the level and of all its waves together.</summary>
    public const int MaxEnemies = 64;
    public const int MaxWaypoints = 32;
    /// <summary>Triggers besides the activation trigger.</summary>
    public const int MaxTriggers = 32;
    public const int MaxWaves = 16;
    /// <summary>Entries of each list a later content kind fills (bomb sites, hostages, props) and of a trigger's enemy list.</summary>
    public const int MaxOtherEntries = 64;

    /// <summary>Largest objective count or release count.</summary>
    public const int MaxCount = 999;

    /// <summary>Characters of a name (level, piece, trigger, wave, enemy, gun).</summary>
    public const int MaxNameLength = 64;
    /// <summary>Characters of the briefing and the hint.</summary>
    public const int MaxTextLength = 600;

    /// <summary>Bytes of a level file; the shipped ones are under 8 KB; a thousand enemies take about 400 KB.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>Levels of nesting of objects and lists; the format needs five.</summary>
    public const int MaxDepth = 16;
}
