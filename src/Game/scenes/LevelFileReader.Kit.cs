/*
 * Checks each kit entry as written, then builds it and checks the pieces that come out. KitEntry
 * compares the measures with the KitTable template for the entry's kind, applies the rules that
 * tie two measures together, and only then lets KitBuilder.Expand append to the list that Kit
 * shares across entries. Kit uses that list afterwards to cap the level's total pieces and to
 * report whether the kit gives ground to stand on.
 */
using Breachpoint.Game.Mission;
using L = Breachpoint.Game.Scenes.LevelLimits;

namespace Breachpoint.Game.Scenes;

/// <summary>The checks of a level's kit entries: a known piece, measures its kind takes within their ranges, and a whole piece inside the bounds.</summary>
public static partial class LevelFileReader
{
    /// <summary>Checks every entry; true when one of them builds something solid to stand on.</summary>
    static bool Kit(string f, LevelFile file)
    {
        // Capping the entries first bounds how much expansion the loop below can do.
        Most(f, "kit", file.Kit.Count, L.MaxKitEntries, "entries");
        var built = new List<GeometryPiece>();
        for (int i = 0; i < file.Kit.Count; i++) KitEntry(f, $"kit[{i}]", file.Kit[i], i, built);
        // The total is known only after expansion, since it counts pieces and not entries: a level
        // with 400 pieces of its own leaves 1600 for its kit.
        if (file.Geometry.Count + built.Count > L.MaxBuiltPieces)
            throw new LevelLoadException(f, "kit", $"{N(file.Kit.Count)} entries", $"they build {built.Count} pieces: with the level's own geometry at most {L.MaxBuiltPieces}");
        // A solid sphere does not count as ground, and an empty kit gives false.
        foreach (var g in built)
            if (g.Solid && g.Shape != GeometryShape.sphere) return true;
        return false;
    }

    static void KitEntry(string f, string field, KitPiece? k, int index, List<GeometryPiece> built)
    {
        if (k is null) throw Null(f, field);
        if (k.Piece is not { } kind) throw new LevelLoadException(f, field + ".piece", null, "missing: name the piece, one of " + string.Join(", ", Enum.GetNames<KitKind>()));
        Defined(f, field + ".piece", kind);
        var template = KitTable.Of(kind);
        Text(f, field + ".name", k.Name, L.MaxNameLength);
        if (k.Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
        Point(f, field + ".position", k.Position);
        Range(f, field + ".turn", k.Turn, -L.MaxAngle, L.MaxAngle, " degrees");
        Measure(f, field, "length", k.Length, template.Length, template.Noun, " m");
        Measure(f, field, "width", k.Width, template.Width, template.Noun, " m");
        Measure(f, field, "height", k.Height, template.Height, template.Noun, " m");
        Measure(f, field, "gate", k.Gate, template.Gate, template.Noun, " m");
        Measure(f, field, "count", k.Count, template.Count, template.Noun, "");
        Measure(f, field, "doors", k.Doors, template.Doors, template.Noun, "");
        if (k.Color is { } color)
        {
            Text(f, field + ".color", color, 16);
            if (!ColorParse.TryParse(color, out _)) throw new LevelLoadException(f, field + ".color", $"\"{color}\"", "expected a colour like \"#a0b0c0\"");
        }
        if (k.Texture is { } texture) Defined(f, field + ".texture", texture);

        // A measure left out takes the template's default, or 0 if the kind has none, so the rules
        // below also hold when the file gives only a gate, doors or one side of a ramp.
        float length = k.Length ?? template.Length?.Default ?? 0f, height = k.Height ?? template.Height?.Default ?? 0f;
        // A wall 6 m long takes a gate of up to 4 m. A gate of 0 passes whatever the length.
        if (kind == KitKind.wall && k.Gate is { } gate && gate > 0f && gate > length - 2f)
            throw new LevelLoadException(f, field + ".gate", F(gate), $"a wall {F(length)} m long takes a gate of at most {F(length - 2f)} m (a metre of wall each side)");
        if (kind == KitKind.barracks && k.Doors is { } doors && doors > KitBuilder.MostDoors(length))
            throw new LevelLoadException(f, field + ".doors", N(doors), $"a barracks {F(length)} m long has room for at most {KitBuilder.MostDoors(length)} doorways");
        if (kind == KitKind.ramp)
        {
            // A rise of 3 m over 4 m gives about 36.9 degrees. The unrounded angle is compared;
            // rounding is for the message only.
            float degrees = MathF.Atan2(height, length) * 180f / MathF.PI;
            if (degrees > KitTable.MaxRampDegrees)
                throw new LevelLoadException(f, field + ".height", F(height), $"a ramp rising {F(height)} m over {F(length)} m is {F(MathF.Round(degrees))} degrees: at most {F(KitTable.MaxRampDegrees)} can be walked; make it longer or lower");
        }

        // The list already holds earlier entries' pieces, so checking starts here and an error
        // names the entry that built the piece.
        int first = built.Count;
        KitBuilder.Expand(k, index, built);
        for (int i = first; i < built.Count; i++)
        {
            var g = built[i];
            // Half the box diagonal covers the piece however it is turned. A 4 x 2 x 4 m piece has
            // a diagonal of 6 and a reach of 3, so its centre may lie up to 97.5 m out on each
            // axis, counting the half metre of slack.
            float reach = new System.Numerics.Vector3(g.Size[0], g.Size[1], g.Size[2]).Length() * 0.5f;
            foreach (var x in g.Position!)
                if (MathF.Abs(x) + reach > L.HalfExtent + 0.5f)
                    throw new LevelLoadException(f, field + ".position", Show(k.Position), $"{template.Noun} here reaches outside the level's bounds (its {g.Name} at {Show(g.Position)}): a level fits within {F(L.HalfExtent)} m of its centre");
        }
    }

    /// <summary>A measure given in the file: one the kind takes, inside its range.</summary>
    static void Measure(string f, string field, string name, float? value, KitMeasure? takes, string noun, string unit)
    {
        // Null means the file left the measure out, which is accepted for every kind.
        if (value is not { } v) return;
        if (takes is not { } m) throw new LevelLoadException(f, $"{field}.{name}", F(v), $"{noun} takes no {name}: leave it out");
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(v >= m.Min && v <= m.Max)) throw new LevelLoadException(f, $"{field}.{name}", F(v), $"{noun} takes a {name} of {F(m.Min)}-{F(m.Max)}{unit}");
    }

    /// <summary>
    /// The cast to float? selects the overload above; passing the int? on would call this method
    /// again. Null stays null, so an omitted count is not read as 0.
    /// </summary>
    static void Measure(string f, string field, string name, int? value, KitMeasure? takes, string noun, string unit) =>
        Measure(f, field, name, value is { } v ? (float?)v : null, takes, noun, unit);
}
