/*
 * Walks a level that has been read and throws a LevelLoadException at the first broken rule,
 * naming the field by its path, such as enemyWaves[1].enemies[0]. Validate sets the order and
 * calls one check per kind of entry; those build on the small helpers at the end, which the bomb
 * checks use too. Nothing is corrected or returned to the caller: a level that comes through
 * without an exception has passed. LevelBuilder depends on this, as it reads positions and centres
 * without testing them.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Game.Mission;
using L = Breachpoint.Game.Scenes.LevelLimits;

namespace Breachpoint.Game.Scenes;

/// <summary>The checks a level passes once it is read: required fields, counts, ranges and the level's bounds.</summary>
public static partial class LevelFileReader
{
    static void Validate(string f, LevelFile file)
    {
        if (file.Number is < 1 or > 40) throw new LevelLoadException(f, "number", N(file.Number), "must be 1-40");
        Text(f, "name", file.Name, L.MaxNameLength);
        Text(f, "missionDetails", file.MissionDetails, L.MaxTextLength);
        Text(f, "hintText", file.HintText, L.MaxTextLength);
        // Covers both a missing start and a start without a position, so the lines below can use
        // file.Start freely.
        if (file.Start?.Position is null) throw new LevelLoadException(f, "start.position", null, "the level has no start point");
        Point(f, "start.position", file.Start.Position);
        Angles(f, "start.rotation", file.Start.Rotation);

        var meta = file.LevelMeta;
        Defined(f, "levelMeta.levelType", meta.LevelType);
        Defined(f, "levelMeta.gunType", meta.GunType);
        Defined(f, "levelMeta.initialGun", meta.InitialGun);
        var c = meta.LevelConditions;
        const string cond = "levelMeta.levelConditions.";
        // Zero is allowed for these counts; whether a bomb count suits the level's bombs is
        // settled later, in Bombs.
        Count(f, cond + "totalBombCount", c.TotalBombCount, 0);
        Count(f, cond + "totalEnemies", c.TotalEnemies, 0);
        Count(f, cond + "headShotCount", c.HeadShotCount, 0);
        Count(f, cond + "specificGunKillCount", c.SpecificGunKillCount, 0);
        Count(f, cond + "grenadeKillEnemyCount", c.GrenadeKillEnemyCount, 0);
        Text(f, cond + "specificGunName", c.SpecificGunName, L.MaxNameLength);

        if (file.ActivationTrigger is { } at) Trigger(f, "activationTrigger", at);
        Most(f, "triggers", file.Triggers.Count, L.MaxTriggers, "triggers");
        for (int i = 0; i < file.Triggers.Count; i++) Trigger(f, $"triggers[{i}]", file.Triggers[i]);

        Most(f, "enemyWaves", file.EnemyWaves.Count, L.MaxWaves, "waves");
        // The first wave is out from the start, so n waves have at most n - 1 release counts. Max
        // keeps a level without waves at 0 instead of -1.
        int maxIndex = Math.Max(0, file.EnemyWaves.Count - 1);
        // Names the first surplus entry: 3 waves give maxIndex 2, so with 4 counts the error
        // points at wavesIndex[2]. That entry exists, because the list is longer than maxIndex.
        if (file.WavesIndex.Count > maxIndex)
            throw new LevelLoadException(f, $"wavesIndex[{maxIndex}]", N(file.WavesIndex[maxIndex]),
                $"{file.EnemyWaves.Count} waves take at most {maxIndex} release counts");
        for (int i = 0; i < file.WavesIndex.Count; i++) Count(f, $"wavesIndex[{i}]", file.WavesIndex[i], 1);

        int enemies = file.Enemies.Count;
        // Sums up the enemies of all waves before any single enemy is checked. It also rejects
        // null waves, which lets the later loop over the waves use them directly.
        for (int w = 0; w < file.EnemyWaves.Count; w++)
        {
            var wave = file.EnemyWaves[w] ?? throw Null(f, $"enemyWaves[{w}]");
            Text(f, $"enemyWaves[{w}].name", wave.Name, L.MaxNameLength);
            enemies += wave.Enemies.Count;
        }
        // The limit is on the total: 10 loose enemies and two waves of 5 count as 20.
        if (enemies > L.MaxEnemies)
            throw new LevelLoadException(f, "enemies", N(enemies), $"a level holds at most {L.MaxEnemies} enemies, waves included");
        for (int i = 0; i < file.Enemies.Count; i++) Enemy(f, $"enemies[{i}]", file.Enemies[i]);
        for (int w = 0; w < file.EnemyWaves.Count; w++)
            for (int i = 0; i < file.EnemyWaves[w].Enemies.Count; i++) Enemy(f, $"enemyWaves[{w}].enemies[{i}]", file.EnemyWaves[w].Enemies[i]);
        Terrorists(f, file);

        Most(f, "geometry", file.Geometry.Count, L.MaxPieces, "pieces");
        bool floor = false;
        // The |= operator evaluates its right side even when floor is already true, so each piece
        // gets checked. Written with ||, the checks would stop after the first piece that can be
        // stood on.
        for (int i = 0; i < file.Geometry.Count; i++) floor |= Piece(f, $"geometry[{i}]", file.Geometry[i]);
        // Kit pieces can supply the floor too, so a level with an empty geometry list may still
        // pass.
        floor |= Kit(f, file);
        // The navigation bake and the player both need something flat and solid to stand on.
        if (!floor) throw new LevelLoadException(f, "geometry", file.Geometry.Count == 0 ? "[]" : null, "a level needs at least one solid piece to stand on (a box, ramp or cylinder)");

        // Must follow the condition counts and the null checks above, since it compares
        // totalBombCount with the hurdles.
        Bombs(f, file);
        Most(f, "bombSites", file.BombSites.Count, L.MaxOtherEntries, "entries");
        HostageChecks(f, file);
        PropChecks(f, file);
    }

    /// <summary>Checks one piece; true when it is solid and not a sphere (the navigation bake walks boxes).</summary>
    static bool Piece(string f, string field, GeometryPiece? g)
    {
        if (g is null) throw Null(f, field);
        Text(f, field + ".name", g.Name, L.MaxNameLength);
        Defined(f, field + ".shape", g.Shape);
        Defined(f, field + ".texture", g.Texture);
        if (g.Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
        Point(f, field + ".position", g.Position);
        Sides(f, field + ".size", g.Size);
        Angles(f, field + ".rotation", g.Rotation);
        // Needs position and size already checked for null and length, so it stays below Point and
        // Sides.
        Whole(f, field, g.Position, g.Size);
        Text(f, field + ".color", g.Color, 16);
        // Text has already turned away null and anything over 16 characters, so the value quoted
        // here is short.
        if (!ColorParse.TryParse(g.Color, out _)) throw new LevelLoadException(f, field + ".color", $"\"{g.Color}\"", "expected a colour like \"#a0b0c0\"");
        Range(f, field + ".textureScale", g.TextureScale, 0.01f, 100f, "");
        return g.Solid && g.Shape != GeometryShape.sphere;
    }

    static void Trigger(string f, string field, TriggerVolume? t)
    {
        if (t is null) throw Null(f, field);
        Text(f, field + ".name", t.Name, L.MaxNameLength);
        if (t.Center is null) throw new LevelLoadException(f, field + ".center", null, "missing");
        Point(f, field + ".center", t.Center);
        Sides(f, field + ".size", t.Size);
        Whole(f, field, t.Center, t.Size);
        Most(f, field + ".enemiesToActivate", t.EnemiesToActivate.Count, L.MaxOtherEntries, "names");
        for (int i = 0; i < t.EnemiesToActivate.Count; i++)
            Text(f, $"{field}.enemiesToActivate[{i}]", t.EnemiesToActivate[i] ?? throw Null(f, $"{field}.enemiesToActivate[{i}]"), L.MaxNameLength);
    }

    static void Enemy(string f, string field, EnemyEntry? e)
    {
        if (e is null) throw new LevelLoadException(f, field, "null", "expected an enemy in { }");
        e.Validate(f, field);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after ?? as well
    /// as in a plain throw.
    /// </summary>
    static LevelLoadException Null(string f, string field) => new(f, field, "null", "null is not a value here: leave the field out for its default");

    // Shared with the enemy entry's checks.

    internal static void Text(string f, string field, string? s, int max)
    {
        // An empty text passes, and so does one of exactly max characters; null does not.
        if (s is null) throw Null(f, field);
        if (s.Length > max) throw new LevelLoadException(f, field, Short($"\"{s}\""), $"at most {max} characters ({s.Length} here)");
        foreach (char ch in s)
            if (char.IsControl(ch)) throw new LevelLoadException(f, field, Short($"\"{s}\""), "no control characters (tabs, newlines) in a text");
    }

    internal static void Defined<T>(string f, string field, T value) where T : struct, Enum
    {
        // An enum variable can hold a number that has no name; such a value is refused here and
        // printed as that number.
        if (!Enum.IsDefined(value)) throw new LevelLoadException(f, field, $"\"{value}\"", "expected one of " + string.Join(", ", Enum.GetNames<T>()));
    }

    internal static void Count(string f, string field, int v, int min)
    {
        if (v < min || v > L.MaxCount) throw new LevelLoadException(f, field, N(v), $"must be {min}-{L.MaxCount}");
    }

    internal static void Most(string f, string field, int count, int max, string what)
    {
        if (count > max) throw new LevelLoadException(f, field, $"{N(count)} {what}", $"at most {max} {what}");
    }

    internal static void Range(string f, string field, float v, float min, float max, string unit)
    {
        // Written as a negated "inside" test so that NaN fails: comparisons with NaN are false,
        // and v < min || v > max would let it through.
        if (!(v >= min && v <= max)) throw new LevelLoadException(f, field, F(v), $"must be {F(min)}-{F(max)}{unit}");
    }

    internal static void Vec(string f, string field, float[]? v)
    {
        if (v is null) throw Null(f, field);
        // Callers index elements 0 to 2 after this, so both shorter and longer arrays are refused.
        if (v.Length != 3) throw new LevelLoadException(f, field, Show(v), "expected three numbers [x, y, z]");
        foreach (var x in v)
            if (!float.IsFinite(x)) throw new LevelLoadException(f, field, Show(v), "numbers must be finite");
    }

    /// <summary>A point inside the level's bounds.</summary>
    internal static void Point(string f, string field, float[]? v)
    {
        // Vec comes first because a NaN would slip past the comparison below. The limit itself is
        // still inside.
        Vec(f, field, v);
        foreach (var x in v!)
            if (MathF.Abs(x) > L.HalfExtent) throw new LevelLoadException(f, field, Show(v), $"outside the level's bounds: every coordinate within {F(L.HalfExtent)} m of the centre");
    }

    internal static void Angles(string f, string field, float[]? v)
    {
        // Angles are limited in size but not wrapped, and negative ones are accepted as they
        // stand.
        Vec(f, field, v);
        foreach (var x in v!)
            if (MathF.Abs(x) > L.MaxAngle) throw new LevelLoadException(f, field, Show(v), $"angles must be within -{F(L.MaxAngle)} to {F(L.MaxAngle)} degrees");
    }

    static void Sides(string f, string field, float[]? v)
    {
        Vec(f, field, v);
        // A side may be as long as the whole level is wide; Whole then decides whether the piece
        // fits where it is placed.
        foreach (var x in v!)
            if (!(x >= L.MinSide && x <= 2 * L.HalfExtent))
                throw new LevelLoadException(f, field, Show(v), $"every side must be {F(L.MinSide)}-{F(2 * L.HalfExtent)} m");
    }

    /// <summary>A box turned any way stays within its centre plus half its diagonal: that must fit in the bounds.</summary>
    static void Whole(string f, string field, float[] center, float[] size)
    {
        // Half the diagonal holds for any rotation, so none is passed in. A size of 2, 3, 6 has a
        // diagonal of 7 and reaches 3.5 m; with the 0.5 m of slack its centre may lie up to
        // HalfExtent - 3 on each axis. A turned box that would really fit can therefore be
        // refused, and a square floor reaches about 0.71 of its side even when centred.
        float reach = new Vector3(size[0], size[1], size[2]).Length() * 0.5f;
        foreach (var x in center)
            if (MathF.Abs(x) + reach > L.HalfExtent + 0.5f)
                throw new LevelLoadException(f, field, $"{Show(center)} size {Show(size)}", $"reaches outside the level's bounds: a level fits within {F(L.HalfExtent)} m of its centre on each axis");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point, so it cannot be mistaken for the
    /// commas between the numbers.
    /// </summary>
    static string Show(float[] v) => "[" + string.Join(", ", Array.ConvertAll(v, x => x.ToString(CultureInfo.InvariantCulture))) + "]";
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
