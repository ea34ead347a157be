/*
 * Checks the bomb section of a level and throws a LevelLoadException at the first rule it breaks.
 * Bombs is called from Validate after the condition counts have passed their range check, and it
 * ties those counts to what the chosen flow offers to plant at. Hurdle, Zone and Spot check the
 * single parts, leaning on the shared helpers such as Point, Sides and Whole.
 */
using System.Numerics;
using L = Breachpoint.Game.Scenes.LevelLimits;

namespace Breachpoint.Game.Scenes;

/// <summary>The checks of a level's bombs: each flow has what it plants at, and the bomb objective can be met.</summary>
public static partial class LevelFileReader
{
    /// <summary>Seconds a bomb countdown may run.</summary>
    public const int MinCountdown = 5, MaxCountdown = 600;
    /// <summary>Metres from a hurdle's centre its bomb may sit: the blast clears hurdles within 5 m.</summary>
    public const float MaxBombToHurdle = 4.5f;
    public const int MaxHurdles = 8;

    static void Bombs(string f, LevelFile file)
    {
        var c = file.LevelMeta.LevelConditions;
        const string cond = "levelMeta.levelConditions.";
        // TODO: a bomb objective without bombs cannot be won; it is allowed while the levels that plan one are still to be built.
        if (file.Bombs is not { } b) return;
        // Has to pass before the branch below, whose else treats whatever is not hurdle as the
        // pick-up flow.
        Defined(f, "bombs.flow", b.Flow);
        if (b.Countdown is < MinCountdown or > MaxCountdown) throw new LevelLoadException(f, "bombs.countdown", N(b.Countdown), $"must be {MinCountdown}-{MaxCountdown} seconds");
        Most(f, "bombs.hurdles", b.Hurdles.Count, MaxHurdles, "hurdles");
        // Hurdles are checked in both flows, so a pick-up level that lists some must get them
        // right too.
        for (int i = 0; i < b.Hurdles.Count; i++) Hurdle(f, $"bombs.hurdles[{i}]", b.Hurdles[i]);
        if (b.Flow == BombFlow.hurdle)
        {
            if (b.Pickup is not null) throw new LevelLoadException(f, "bombs.pickup", null, "a hurdle level has no bomb to pick up: take it out or set \"flow\": \"pickup\"");
            // Spare hurdles are fine, missing ones are not: 3 bombs with 2 hurdles is refused. A
            // file that leaves totalBombCount out gets 2, so a single hurdle needs the count
            // written as 1.
            if (c.IsplantBomb && c.TotalBombCount > b.Hurdles.Count)
                throw new LevelLoadException(f, cond + "totalBombCount", N(c.TotalBombCount), $"only {b.Hurdles.Count} hurdles to plant at");
        }
        else
        {
            if (b.Pickup is not { } p) throw new LevelLoadException(f, "bombs.pickup", null, "a pick-up level needs its item, trigger and bomb");
            Spot(f, "bombs.pickup.item", p.Item);
            Zone(f, "bombs.pickup.trigger", p.Trigger);
            Spot(f, "bombs.pickup.bomb", p.Bomb);
            // The default count of 2 fails here as well, so a pick-up level with the bomb
            // objective has to state 1.
            if (c.IsplantBomb && c.TotalBombCount != 1)
                throw new LevelLoadException(f, cond + "totalBombCount", N(c.TotalBombCount), "a pick-up level carries one bomb: must be 1");
        }
        // Catches a count of 0, which the general range check allows and which passes the hurdle
        // comparison even with no hurdles.
        if (c.IsplantBomb && c.TotalBombCount < 1) throw new LevelLoadException(f, cond + "totalBombCount", N(c.TotalBombCount), "the bomb objective needs at least 1 bomb");
    }

    static void Hurdle(string f, string field, BombHurdle? h)
    {
        if (h is null) throw Null(f, field);
        Text(f, field + ".name", h.Name, L.MaxNameLength);
        Spot(f, field + ".position", h.Position);
        Sides(f, field + ".size", h.Size);
        Angles(f, field + ".rotation", h.Rotation);
        // Comes after Spot and Sides, because Whole reads both arrays without checking them for
        // null or length.
        Whole(f, field, h.Position!, h.Size);
        Defined(f, field + ".texture", h.Texture);
        Text(f, field + ".color", h.Color, 16);
        if (!ColorParse.TryParse(h.Color, out _)) throw new LevelLoadException(f, field + ".color", $"\"{h.Color}\"", "expected a colour like \"#a0b0c0\"");
        Zone(f, field + ".zone", h.Zone);
        Spot(f, field + ".bomb", h.Bomb);
        // Measured centre to centre in a straight line, whatever the hurdle's size: an offset of
        // (3, 0, 4) is 5 m and is refused, while exactly 4.5 m passes.
        float d = Vector3.Distance(V3(h.Bomb!), V3(h.Position!));
        if (d > MaxBombToHurdle)
            throw new LevelLoadException(f, field + ".bomb", Show(h.Bomb!), $"{F(MathF.Round(d, 1))} m from the hurdle's centre: at most {F(MaxBombToHurdle)} m, or the blast leaves it standing");
    }

    static void Zone(string f, string field, BombZone? z)
    {
        if (z is null) throw new LevelLoadException(f, field, null, "missing");
        Spot(f, field + ".center", z.Center);
        Sides(f, field + ".size", z.Size);
        Whole(f, field, z.Center!, z.Size);
    }

    static void Spot(string f, string field, float[]? v)
    {
        // Tested ahead of Point, whose own null message advises leaving the field out for its
        // default; these spots have no default.
        if (v is null) throw new LevelLoadException(f, field, null, "missing");
        Point(f, field, v);
    }

    static Vector3 V3(float[] a) => new(a[0], a[1], a[2]);
}
