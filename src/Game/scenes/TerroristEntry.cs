/*
 * Holds one terrorist's settings as read from a level file and checks them before they are turned
 * into game objects. The properties begin at their defaults, a reader overwrites those the file
 * names, and Validate then walks the values and throws a LevelLoadException carrying the file, the
 * field path and, where there is one, the offending value. TerroristBuilder's Build and Apply read
 * the entry without checks of their own, indexing the position's three numbers and calling ToArray
 * on the lists, so Validate has to come before them.
 */
using System.Globalization;
using Breachpoint.Game.Enemies;
using TerroristKind = Breachpoint.Game.Enemies.Enemies;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// One terrorist of a level file ("terrorists"). The fields carry the component's names; a field left
/// out keeps the starting value below. Points are in the level's space; the delay pairs are whole
/// seconds [from, to) and the sequences are 0 or 1 per entry.
/// </summary>
public sealed class TerroristEntry
{
    public string Name { get; set; } = "";
    /// <summary>
    /// Nullable with no default, so that a position left out of the file can be told from one at
    /// the origin; Validate throws on null and TerroristBuilder.Build then dereferences it
    /// unchecked.
    /// </summary>
    public float[]? Position { get; set; }
    public float[] Rotation { get; set; } = { 0, 0, 0 };

    public TerroristKind TypeOfEnemies { get; set; } = TerroristKind.Select;
    public Behave CurrentBehave { get; set; } = Behave.STANDING;
    public float Health { get; set; } = 100f;
    public float FireRate { get; set; } = 2f;
    public int FireClipSize { get; set; } = 15;
    public float BulletInaccuracy { get; set; }
    public int BulletInaccuracyWhileFlashed { get; set; }
    /// <summary>Health one bullet takes off the player; whole points.</summary>
    public float BulletDamage { get; set; } = 5f;
    public float FlashTime { get; set; } = 5f;
    public float AlertTime { get; set; }
    public bool PingPong { get; set; }

    /// <summary>
    /// TerroristBuilder.Points turns these lists into child objects named by kind and index,
    /// reading three numbers per point; an empty list gives the terrorist an empty array.
    /// </summary>
    public List<float[]> WalkingPoints { get; set; } = new();
    public List<float[]> AlertPoints { get; set; } = new();
    public List<float[]> CoverPoints { get; set; } = new();
    public List<float[]> MoveWhileFire { get; set; } = new();

    /// <summary>
    /// These six lists hold whole numbers under two different rules: the first three go through
    /// Pair (up to two values of 0 to 600), the last three through Sequence (up to 32 values of 0
    /// or 1).
    /// </summary>
    public List<int> AttackDelay { get; set; } = new();
    public List<int> CoverDelay { get; set; } = new();
    public List<int> FireTime { get; set; } = new();
    public List<int> HideAndFire { get; set; } = new();
    public List<int> UpDown { get; set; } = new();
    public List<int> CoverInOut { get; set; } = new();
    public bool OnStartGoCover { get; set; }
    public bool HideFireAfterCover { get; set; }
    public bool AttackCoverThenAttack { get; set; }
    public bool IsFireWhileRunning { get; set; }
    public bool AttackToCoverHide { get; set; }
    public bool IsCoverInOut { get; set; }

    public float WalkSpeed { get; set; } = 4f;
    public float RunSpeed { get; set; } = 10f;
    public List<float> StandingAnim { get; set; } = new();
    public int IndexOfStandingAnim { get; set; }
    public bool RandomStanding { get; set; }
    public float AimingX { get; set; }
    public float AimingY { get; set; }

    /// <summary>Entries of a sequence (hide-and-fire, up-down, cover-in-out).</summary>
    public const int MaxSequence = 32;

    /// <summary>Checks the entry at <paramref name="field"/> (e.g. "terrorists[2]") of file <paramref name="f"/>.</summary>
    public void Validate(string f, string field)
    {
        LevelFileReader.Text(f, field + ".name", Name, LevelLimits.MaxNameLength);
        // Tested ahead of Point so that an omitted position is reported as missing rather than as
        // a badly formed point.
        if (Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
        LevelFileReader.Point(f, field + ".position", Position);
        LevelFileReader.Angles(f, field + ".rotation", Rotation);
        LevelFileReader.Defined(f, field + ".typeOfEnemies", TypeOfEnemies);
        LevelFileReader.Defined(f, field + ".currentBehave", CurrentBehave);
        Points(f, field + ".walkingPoints", WalkingPoints);
        Points(f, field + ".alertPoints", AlertPoints);
        Points(f, field + ".coverPoints", CoverPoints);
        Points(f, field + ".moveWhileFire", MoveWhileFire);
        Pair(f, field + ".attackDelay", AttackDelay);
        Pair(f, field + ".coverDelay", CoverDelay);
        Pair(f, field + ".fireTime", FireTime);
        Sequence(f, field + ".hideAndFire", HideAndFire);
        Sequence(f, field + ".upDown", UpDown);
        Sequence(f, field + ".coverInOut", CoverInOut);
        // The float settings share one loop, and the tuple's name becomes the end of the reported
        // path: "terrorists[2]" and "walkSpeed" give "terrorists[2].walkSpeed". A new float field
        // needs a row in Ranges or it goes unchecked.
        foreach (var (name, value, min, max, unit) in Ranges())
            LevelFileReader.Range(f, field + "." + name, value, min, max, unit);
        Whole(f, field + ".fireClipSize", FireClipSize, 1, 999);
        Whole(f, field + ".bulletInaccuracyWhileFlashed", BulletInaccuracyWhileFlashed, 0, 20);
        // Floor leaves a whole number unchanged, so 5 passes while 5.5 is compared with 5 and
        // refused.
        if (BulletDamage != MathF.Floor(BulletDamage))
            throw new LevelLoadException(f, field + ".bulletDamage", F(BulletDamage), "must be a whole number: the mission health drops by whole points");
        if (StandingAnim is null) throw new LevelLoadException(f, field + ".standingAnim", "null", "expected a list in [ ]");
        LevelFileReader.Most(f, field + ".standingAnim", StandingAnim.Count, MaxSequence, "poses");
        for (int i = 0; i < StandingAnim.Count; i++)
            LevelFileReader.Range(f, $"{field}.standingAnim[{i}]", StandingAnim[i], 0f, 1f, "");
        // An empty pose list counts as one pose, which lets the default index 0 pass. With no
        // poses only 0 is accepted; with three poses the index may be 0 to 2.
        int poses = Math.Max(1, StandingAnim.Count);
        if (IndexOfStandingAnim < 0 || IndexOfStandingAnim >= poses)
            throw new LevelLoadException(f, field + ".indexOfStandingAnim", N(IndexOfStandingAnim), $"must be 0-{poses - 1} for {StandingAnim.Count} standing poses");
    }

    (string name, float value, float min, float max, string unit)[] Ranges() => new[]
    {
        ("health", Health, 0.01f, 100000f, ""),
        ("fireRate", FireRate, 0.05f, 60f, " s"),
        ("bulletInaccuracy", BulletInaccuracy, 0f, 45f, " degrees"),
        ("bulletDamage", BulletDamage, 0f, 1000f, ""),
        ("flashTime", FlashTime, 0f, 600f, " s"),
        ("alertTime", AlertTime, 0f, 600f, " s"),
        ("walkSpeed", WalkSpeed, 0.01f, 20f, " m/s"),
        ("runSpeed", RunSpeed, 0.01f, 20f, " m/s"),
        ("aimingX", AimingX, -90f, 90f, " degrees"),
        ("aimingY", AimingY, -90f, 90f, " degrees"),
    };

    /// <summary>
    /// Accepts null although the properties are not nullable, because that annotation is not
    /// enforced at run time and a null can replace the starting list.
    /// </summary>
    static void Points(string f, string field, List<float[]>? points)
    {
        if (points is null) throw new LevelLoadException(f, field, "null", "expected a list in [ ]");
        LevelFileReader.Most(f, field, points.Count, LevelLimits.MaxWaypoints, "points");
        for (int i = 0; i < points.Count; i++)
        {
            // The inner arrays are checked one by one, so the message can name the exact point,
            // such as "terrorists[2].coverPoints[1]".
            if (points[i] is null) throw new LevelLoadException(f, $"{field}[{i}]", "null", "expected three numbers [x, y, z]");
            LevelFileReader.Point(f, $"{field}[{i}]", points[i]);
        }
    }

    /// <summary>A delay pair: at most two whole seconds [from, to); one entry, or none, or to at or below from, stays at from.</summary>
    static void Pair(string f, string field, List<int>? pair)
    {
        // Null is refused but an empty list passes. The two values are range-checked separately
        // and not compared, so [3, 1] is accepted and, as the summary says, stays at 3.
        if (pair is null) throw new LevelLoadException(f, field, "null", "expected a list in [ ]");
        if (pair.Count > 2) throw new LevelLoadException(f, field, $"{N(pair.Count)} entries", "a delay takes two whole seconds [from, to]");
        for (int i = 0; i < pair.Count; i++) Whole(f, $"{field}[{i}]", pair[i], 0, 600);
    }

    /// <summary>
    /// An empty sequence is valid; the length is checked before the entries, so an overlong list is
    /// reported once as a whole.
    /// </summary>
    static void Sequence(string f, string field, List<int>? sequence)
    {
        if (sequence is null) throw new LevelLoadException(f, field, "null", "expected a list in [ ]");
        LevelFileReader.Most(f, field, sequence.Count, MaxSequence, "entries");
        for (int i = 0; i < sequence.Count; i++) Whole(f, $"{field}[{i}]", sequence[i], 0, 1);
    }

    /// <summary>
    /// Both ends are inclusive: with 1 to 999, a clip of 1 or 999 passes and 0 throws.
    /// </summary>
    static void Whole(string f, string field, int v, int min, int max)
    {
        if (v < min || v > max) throw new LevelLoadException(f, field, N(v), $"must be {min}-{max}");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in error text on machines that write a comma,
    /// so 5.5 is shown just as it would be typed in the file.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
