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
        if (Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
        LevelFileReader.Vec(f, field + ".position", Position);
        LevelFileReader.Vec(f, field + ".rotation", Rotation);
        for (int i = 0; i < Waypoints.Count; i++)
        {
            if (Waypoints[i] is null) throw new LevelLoadException(f, $"{field}.waypoints[{i}]", "null", "expected three numbers [x, y, z]");
            LevelFileReader.Vec(f, $"{field}.waypoints[{i}]", Waypoints[i]);
        }
        int points = Math.Max(1, Waypoints.Count);
        if (CurrentIndex < 0 || CurrentIndex >= points)
            throw new LevelLoadException(f, field + ".currentIndex", N(CurrentIndex), $"must be 0-{points - 1} for {Waypoints.Count} waypoints");
        if (BasicBehavior == Movement.WALKER && Waypoints.Count == 0)
            throw new LevelLoadException(f, field + ".waypoints", "[]", "a walker needs at least one waypoint");
        Positive(f, field + ".walkSpeed", WalkSpeed);
        Positive(f, field + ".runSpeed", RunSpeed);
        Positive(f, field + ".fireRate", FireRate);
        Positive(f, field + ".totalHelath", TotalHelath);
        Positive(f, field + ".sphereRadius", SphereRadius);
        NotNegative(f, field + ".detectorRange", DetectorRange);
        NotNegative(f, field + ".fireDistance", FireDistance);
        NotNegative(f, field + ".stayTime", StayTime);
        NotNegative(f, field + ".alertDelayedTime", AlertDelayedTime);
        NotNegative(f, field + ".timeToChangePosition", TimeToChangePosition);
        NotNegative(f, field + ".stopingDistanceWhileFiring", StopingDistanceWhileFiring);
        NotNegative(f, field + ".damageTopPlayer", DamageTopPlayer);
        if (DamageTopPlayer != MathF.Floor(DamageTopPlayer))
            throw new LevelLoadException(f, field + ".damageTopPlayer", F(DamageTopPlayer), "must be a whole number: the mission health drops by whole points");
    }

    static void Positive(string f, string field, float v)
    {
        if (!(v > 0f) || !float.IsFinite(v)) throw new LevelLoadException(f, field, F(v), "must be above 0");
    }

    static void NotNegative(string f, string field, float v)
    {
        if (!(v >= 0f) || !float.IsFinite(v)) throw new LevelLoadException(f, field, F(v), "must be 0 or more");
    }

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
