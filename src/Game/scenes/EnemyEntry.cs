using System.Globalization;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// One enemy of a level file, at the level's top or in a wave. The soldier's fields carry its
/// component's names; a field left out keeps the starting value below, which suits a first level.
/// </summary>
public sealed class EnemyEntry
{
    public EnemyKind Kind { get; set; } = EnemyKind.soldier;
    public string Name { get; set; } = "";
    public float[]? Position { get; set; }
    public float[] Rotation { get; set; } = { 0, 0, 0 };

    public Movement BasicBehavior { get; set; } = Movement.IDLE;
    public AlertBehaviour AlertMotions { get; set; } = AlertBehaviour.FOLLOWER;

    /// <summary>Patrol points in the level's space; a soldier with none keeps to its own spot.</summary>
    public List<float[]> Waypoints { get; set; } = new();
    public bool RandomizePoints { get; set; }
    public int CurrentIndex { get; set; }
    public float StayTime { get; set; } = 3f;

    public bool AlertDelayed { get; set; }
    public float AlertDelayedTime { get; set; } = 2f;
    public bool CanDetectPlayer { get; set; } = true;
    public bool CanAlertOther { get; set; } = true;
    public float DetectorRange { get; set; } = 12f;

    public float WalkSpeed { get; set; } = 1.5f;
    public float RunSpeed { get; set; } = 3.5f;
    public float FireDistance { get; set; } = 15f;
    public float TotalHelath { get; set; } = 100f;
    public float FireRate { get; set; } = 0.4f;

    /// <summary>Health one shot takes; whole numbers, as the mission health counts whole points.</summary>
    public float DamageTopPlayer { get; set; } = 1f;
    public float TimeToChangePosition { get; set; } = 5f;
    public float SphereRadius { get; set; } = 6f;
    public float StopingDistanceWhileFiring { get; set; } = 0.5f;

    /// <summary>Checks the entry at <paramref name="field"/> (e.g. "enemies[2]") of file <paramref name="f"/>.</summary>
    public void Validate(string f, string field)
    {
        LevelFileReader.Defined(f, field + ".kind", Kind);
        LevelFileReader.Text(f, field + ".name", Name, LevelLimits.MaxNameLength);
        if (Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
        LevelFileReader.Point(f, field + ".position", Position);
        LevelFileReader.Angles(f, field + ".rotation", Rotation);
        LevelFileReader.Defined(f, field + ".basicBehavior", BasicBehavior);
        LevelFileReader.Defined(f, field + ".alertMotions", AlertMotions);
        if (Waypoints is null) throw new LevelLoadException(f, field + ".waypoints", "null", "expected a list in [ ]");
        LevelFileReader.Most(f, field + ".waypoints", Waypoints.Count, LevelLimits.MaxWaypoints, "waypoints");
        for (int i = 0; i < Waypoints.Count; i++)
        {
            if (Waypoints[i] is null) throw new LevelLoadException(f, $"{field}.waypoints[{i}]", "null", "expected three numbers [x, y, z]");
            LevelFileReader.Point(f, $"{field}.waypoints[{i}]", Waypoints[i]);
        }
        int points = Math.Max(1, Waypoints.Count);
        if (CurrentIndex < 0 || CurrentIndex >= points)
            throw new LevelLoadException(f, field + ".currentIndex", N(CurrentIndex), $"must be 0-{points - 1} for {Waypoints.Count} waypoints");
        if (BasicBehavior == Movement.WALKER && Waypoints.Count == 0)
            throw new LevelLoadException(f, field + ".waypoints", "[]", "a walker needs at least one waypoint");
        foreach (var (name, value, min, max, unit) in Ranges())
            LevelFileReader.Range(f, field + "." + name, value, min, max, unit);
        if (DamageTopPlayer != MathF.Floor(DamageTopPlayer))
            throw new LevelLoadException(f, field + ".damageTopPlayer", F(DamageTopPlayer), "must be a whole number: the mission health drops by whole points");
    }

    /// <summary>Speeds, ranges and times a soldier can work with: above 0 where a zero would stall it, and bounded so none outruns the physics.</summary>
    (string name, float value, float min, float max, string unit)[] Ranges() => new[]
    {
        ("walkSpeed", WalkSpeed, 0.01f, 20f, " m/s"),
        ("runSpeed", RunSpeed, 0.01f, 20f, " m/s"),
        ("fireRate", FireRate, 0.01f, 60f, " s"),
        ("totalHelath", TotalHelath, 0.01f, 100000f, ""),
        ("sphereRadius", SphereRadius, 0.01f, 100f, " m"),
        ("detectorRange", DetectorRange, 0.01f, 200f, " m"),
        ("fireDistance", FireDistance, 0f, 200f, " m"),
        ("stayTime", StayTime, 0f, 600f, " s"),
        ("alertDelayedTime", AlertDelayedTime, 0f, 600f, " s"),
        ("timeToChangePosition", TimeToChangePosition, 0f, 600f, " s"),
        ("stopingDistanceWhileFiring", StopingDistanceWhileFiring, 0f, 100f, " m"),
        ("damageTopPlayer", DamageTopPlayer, 0f, 1000f, ""),
    };

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
