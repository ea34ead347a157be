/*
 * Turns a level number and a list of mutations into the bytes of a spoilt level file, with no
 * randomness of its own, so a case rebuilds the same file each time. Bytes starts from the cached
 * shipped file; if a step works on the tree, it parses the JSON, passes the tree through OnTree
 * step by step, and has Write and Emit make text of it again. Byte steps run last, through
 * OnBytes. Two things a JsonNode tree cannot hold travel beside it until Emit writes them: a
 * doubled key in the duplicate tuple, and raw text in strings marked with RawMark.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.LevelFuzz;

/// <summary>A shipped level file and the mutations that spoil it; <see cref="Bytes"/> is the file the loader sees.</summary>
public sealed record LevelCase(int Level, Mutation[] Mutations)
{
    /// <summary>
    /// Must stay above Strings: static fields are initialised in textual order, and CollectStrings
    /// reads this array.
    /// </summary>
    static readonly byte[][] Shipped = ReadShipped();
    static readonly string[] Strings = CollectStrings();

    /// <summary>Odd numbers: beyond a float, beyond an int, tiny, negative zero, huge but finite.</summary>
    static readonly string[] OddNumbers =
        { "1e999", "-1e999", "1e39", "-3.5e38", "1e30", "2147483648", "-2147483649", "1e-50", "-0", "99999999999999999999999", "4.0e-45", "1000000", "-1000", "0.0000001" };

    static readonly float[] Factors = { 0f, -1f, 0.5f, 2f, 10f, 100f, 1000f, 1e6f };

    /// <summary>Bytes that break UTF-8 or the JSON grammar when dropped into the text.</summary>
    static readonly byte[][] Inserts =
    {
        new byte[] { 0xFF }, new byte[] { 0xC3, 0x28 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xEF, 0xBB, 0xBF }, "\0"u8.ToArray(),
        "\"\\ud800\""u8.ToArray(), ","u8.ToArray(), "}"u8.ToArray(), "/*"u8.ToArray(), "\"a\":1,"u8.ToArray(),
    };

    public string FileName => LevelFileReader.FileName(Level);

    /// <summary>
    /// Rebuilds the file on each call. With no mutations the cached array itself comes back, so a
    /// caller must not write to it.
    /// </summary>
    public byte[] Bytes()
    {
        byte[] bytes = Shipped[Level - 1];
        // Stays false when only byte steps are present; the shipped text then keeps its own layout
        // and comments instead of being parsed and written anew.
        bool tree = false;
        foreach (var m in Mutations) tree |= !m.OnBytes;
        if (tree)
        {
            var root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip })!;
            (JsonObject obj, string key)? duplicate = null;
            foreach (var m in Mutations)
                if (!m.OnBytes) root = OnTree(root, m, ref duplicate);
            bytes = Write(root, duplicate);
        }
        // Byte steps wait until the tree steps are done, whatever their order in Mutations,
        // because a file they have spoilt may no longer parse.
        foreach (var m in Mutations)
            if (m.OnBytes) bytes = OnBytes(bytes, m);
        return bytes;
    }

    static byte[] OnBytes(byte[] bytes, Mutation m)
    {
        // An earlier Truncate at 0 can leave nothing, and the modulo below would then divide by
        // zero.
        if (bytes.Length == 0) return bytes;
        int at = (int)((uint)m.At % (uint)bytes.Length);
        switch (m.Kind)
        {
            case MutationKind.FlipByte:
            {
                var copy = (byte[])bytes.Clone();
                // The mask runs from 1 to 255 and is never 0, so the byte does change: Pick 255
                // gives 1 + 0 = 1. The clone above keeps the shared shipped array intact.
                copy[at] ^= (byte)(1 + (uint)m.Pick % 255);
                return copy;
            }
            case MutationKind.InsertBytes:
            {
                var ins = Inserts[(uint)m.Pick % Inserts.Length];
                return [.. bytes.AsSpan(0, at), .. ins, .. bytes.AsSpan(at)];
            }
            default:
                // Truncate: at is at most Length - 1, so at least one byte is cut off.
                return bytes[..at];
        }
    }

    /// <summary>Every node with the place it hangs from, in document order.</summary>
    static List<(JsonNode? node, JsonNode? parent, string? key, int index)> Nodes(JsonNode root)
    {
        var list = new List<(JsonNode?, JsonNode?, string?, int)> { (root, null, null, -1) };
        // The list grows while it is walked, which an index allows and a foreach would not. The
        // order is breadth first: {"a":{"b":1},"c":2} gives the root, a, c, then b.
        for (int i = 0; i < list.Count; i++)
        {
            var node = list[i].Item1;
            if (node is JsonObject o) foreach (var p in o) list.Add((p.Value, o, p.Key, -1));
            else if (node is JsonArray a) for (int k = 0; k < a.Count; k++) list.Add((a[k], a, null, k));
        }
        return list;
    }

    static JsonNode OnTree(JsonNode root, Mutation m, ref (JsonObject obj, string key)? duplicate)
    {
        // Handled before the search for candidates, since it adds to the level object and needs no
        // existing node to work on.
        if (m.Kind == MutationKind.AddKitPiece)
        {
            if (root is JsonObject level) AddKitPiece(level, m);
            return root;
        }
        // Listed afresh for each step, because the step before may have removed, added or replaced
        // nodes.
        var nodes = Nodes(root);
        // Past the root, so a step keeps a file to write.
        var candidates = nodes.FindAll(n => n.parent is not null && Fits(m.Kind, n.node, n.parent));
        // Nothing of the needed sort is left, so the step does nothing; this also keeps the modulo
        // below from dividing by zero.
        if (candidates.Count == 0) return root;
        var (node, parent, key, index) = candidates[(int)((uint)m.At % (uint)candidates.Count)];
        JsonNode? replacement = node;
        switch (m.Kind)
        {
            case MutationKind.DeleteKey:
                ((JsonObject)parent!).Remove(key!);
                return root;
            case MutationKind.DuplicateKey:
                // Only noted here, as a JsonObject holds a key once. A later DuplicateKey step
                // overwrites the note, so one key per file is doubled at most.
                duplicate = ((JsonObject)parent!, key!);
                return root;
            case MutationKind.CopyElement:
            {
                var list = (JsonArray)parent!;
                // Adds 1 to 1200 copies at the end of the array: Pick 1199 gives 1200, Pick 1200
                // gives 1 again. Each is a clone because a JsonNode can have only one parent.
                int copies = 1 + (int)((uint)m.Pick % 1200);
                for (int i = 0; i < copies; i++) list.Add(node?.DeepClone());
                return root;
            }
            case MutationKind.Retype:
                replacement = ((uint)m.Pick % 6) switch
                {
                    0 => JsonValue.Create("text"),
                    1 => JsonValue.Create(7),
                    2 => JsonValue.Create(true),
                    3 => new JsonArray(),
                    4 => new JsonObject(),
                    _ => new JsonArray(1, 2, 3),
                };
                break;
            case MutationKind.Null:
                replacement = null;
                break;
            case MutationKind.OddNumber:
                // Until it is written out this is a string node, so a later OtherString step can
                // pick it but ScaleNumber cannot.
                replacement = JsonValue.Create(RawMark + OddNumbers[(uint)m.Pick % OddNumbers.Length]);
                break;
            case MutationKind.DeepNesting:
            {
                // 2 to 201 levels, which lies on both sides of the 64 that System.Text.Json reads
                // by default.
                int depth = 2 + (int)((uint)m.Pick % 200);
                replacement = JsonValue.Create(RawMark + new string('[', depth) + new string(']', depth));
                break;
            }
            case MutationKind.ScaleNumber:
                // Parsing the node's text works both for a number read from the file and for one
                // an earlier step created as an int, where GetValue<double> would throw. Pick 3
                // selects the factor 2, so 2.5 becomes 5.
                replacement = JsonValue.Create(double.Parse(node!.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture) * Factors[(uint)m.Pick % Factors.Length]);
                break;
            case MutationKind.OtherString:
                replacement = JsonValue.Create(Strings[(uint)m.Pick % Strings.Length]);
                break;
            case MutationKind.FlipBool:
                replacement = JsonValue.Create(!node!.GetValue<bool>());
                break;
        }
        // Puts the new value in the old one's place; a null replacement is kept as a JSON null,
        // not as a missing key.
        if (parent is JsonObject po) po[key!] = replacement;
        else ((JsonArray)parent!)[index] = replacement;
        return root;
    }

    static readonly string[] KitKinds = Enum.GetNames<KitKind>();
    /// <summary>
    /// Same order as the takes array in AddKitPiece, which is read by the same index; from index 4
    /// on the measures are whole numbers.
    /// </summary>
    static readonly string[] KitMeasures = { "length", "width", "height", "gate", "count", "doors" };

    /// <summary>
    /// Appends a kit entry drawn from the mutation's numbers: a piece of any kind near or past the level's
    /// edge, any turn, and each measure left out, in its range or beyond it, whole or not.
    /// </summary>
    static void AddKitPiece(JsonObject level, Mutation m)
    {
        // Unsigned, so that the shifts and remainders below cannot go negative.
        uint bits = (uint)m.At, pick = (uint)m.Pick;
        // A kit that is missing, null or spoilt into another type is replaced by an empty array.
        if (level["kit"] is not JsonArray kit) level["kit"] = kit = new JsonArray();
        // The height is 0 three times in four, otherwise 0 to 19, and the turn is -360 to 360. At
        // 0 gives position -110, 0, -110 and turn -360.
        var entry = new JsonObject
        {
            ["piece"] = KitKinds[pick % KitKinds.Length],
            ["position"] = new JsonArray(Coordinate(bits), (bits >> 8) % 4 == 0 ? (bits >> 12) % 20 : 0, Coordinate(bits >> 13)),
            ["turn"] = (int)(bits % 721) - 360,
        };
        var template = KitTable.Of(Enum.Parse<KitKind>(KitKinds[pick % KitKinds.Length]));
        KitMeasure?[] takes = { template.Length, template.Width, template.Height, template.Gate, template.Count, template.Doors };
        for (int i = 0; i < KitMeasures.Length; i++)
        {
            // Mixes both numbers with the measure's index, so two integers give each measure its
            // own draw and the case can still be replayed.
            uint h = ((pick >> i) + (uint)i) * 2654435761u ^ bits;
            float f = ((h >> 8) % 1000) / 1000f;
            bool whole = i >= 4;
            // Mostly left out or in the kind's range; now and then one it does not take, or out of range.
            switch (h % 8)
            {
                // Half of the draws (0 to 3) leave the measure out, three in eight use the range,
                // and one in eight ignores it.
                case < 4: break;
                case < 7:
                    if (takes[i] is not { } r) break;
                    // Squaring f, which is 0 to 0.999, favours the low end: with a range of 2 to
                    // 10, f = 0.5 gives 2 + 8 * 0.25 = 4. Rounding to tenths can land just past a
                    // limit that is no multiple of 0.1.
                    float v = r.Min + (r.Max - r.Min) * f * f;
                    entry[KitMeasures[i]] = whole ? (int)MathF.Round(v) : MathF.Round(v * 10f) / 10f;
                    break;
                default:
                    // Whole measures get -5 to 34, the others -50 to 349.9, whether or not the
                    // piece takes them.
                    entry[KitMeasures[i]] = whole ? (int)(h >> 8) % 40 - 5 : (h >> 8) % 4000 / 10.0 - 50;
                    break;
            }
        }
        kit.Add(entry);
    }

    /// <summary>-110 to 110 m: mostly well inside the level, now and then at or past its edge.</summary>
    static int Coordinate(uint bits) => bits % 8 == 0 ? (int)(bits % 221) - 110 : (int)(bits % 121) - 60;

    /// <summary>
    /// Guards the casts and conversions in OnTree: a key needs an object as parent, an element an
    /// array, and scaling or flipping a value of that type. The remaining tree kinds accept any
    /// node, a JSON null included.
    /// </summary>
    static bool Fits(MutationKind kind, JsonNode? node, JsonNode? parent) => kind switch
    {
        MutationKind.DeleteKey or MutationKind.DuplicateKey => parent is JsonObject,
        MutationKind.CopyElement => parent is JsonArray,
        MutationKind.ScaleNumber => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number,
        MutationKind.OtherString => node is JsonValue v && v.GetValueKind() == JsonValueKind.String,
        MutationKind.FlipBool => node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
        _ => true,
    };

    /// <summary>A string value starting with this is written as raw JSON text (numbers and nesting a tree cannot hold).</summary>
    const string RawMark = "\u0001raw:";

    /// <summary>Writes the tree back out, one object's key twice when asked (a writer does not stop that).</summary>
    static byte[] Write(JsonNode root, (JsonObject obj, string key)? duplicate)
    {
        using var ms = new MemoryStream();
        // Validation is off because marked values go out as raw text that need not be valid JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, SkipValidation = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Emit(w, root, duplicate);
        // The writer is already disposed here, which flushes it; read earlier, the stream could
        // lack the end of the text.
        return ms.ToArray();
    }

    static void Emit(Utf8JsonWriter w, JsonNode? node, (JsonObject obj, string key)? duplicate)
    {
        switch (node)
        {
            case null:
                w.WriteNullValue();
                break;
            case JsonObject o:
                w.WriteStartObject();
                foreach (var p in o)
                {
                    w.WritePropertyName(p.Key);
                    Emit(w, p.Value, duplicate);
                    // Compares the object by reference, so an equal object elsewhere is not
                    // touched. {"a":1} becomes {"a":1,"a":1}, and if a later step removed the key
                    // or its object, nothing is doubled.
                    if (duplicate is { } d && ReferenceEquals(d.obj, o) && d.key == p.Key)
                    {
                        w.WritePropertyName(p.Key);
                        Emit(w, p.Value?.DeepClone(), null);
                    }
                }
                w.WriteEndObject();
                break;
            case JsonArray a:
                w.WriteStartArray();
                foreach (var item in a) Emit(w, item, duplicate);
                w.WriteEndArray();
                break;
            default:
                // Drops the mark and writes the rest without quotes or escapes, so a marked 1e999
                // comes out as a bare number.
                if (node.GetValueKind() == JsonValueKind.String && node.GetValue<string>() is { } s && s.StartsWith(RawMark, StringComparison.Ordinal))
                    w.WriteRawValue(s[RawMark.Length..], skipInputValidation: true);
                else node.WriteTo(w);
                break;
        }
    }

    static byte[][] ReadShipped()
    {
        var files = new byte[40][];
        // Level n sits at index n - 1. The count of 40 has to match the level range of the
        // generators in LevelFuzzer, and a missing file makes the first use of this type throw.
        for (int n = 1; n <= 40; n++) files[n - 1] = File.ReadAllBytes(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n)));
        return files;
    }

    /// <summary>Every string of the shipped files (enum names, colours, textures, names) plus a few odd ones.</summary>
    static string[] CollectStrings()
    {
        // Ordinal sorting without duplicates gives a fixed order, so a Pick means the same string
        // on each run while the shipped files stay the same.
        var set = new SortedSet<string>(StringComparer.Ordinal) { "", " ", "#", "#zzzzzz", "#12345678", new string('x', 700), "\u200B", "box, sphere", "1", "NaN" };
        foreach (var bytes in Shipped) Collect(JsonNode.Parse(bytes), set);
        return set.ToArray();
    }

    /// <summary>
    /// Gathers values only; property names are not added.
    /// </summary>
    static void Collect(JsonNode? node, SortedSet<string> set)
    {
        if (node is JsonObject o) foreach (var p in o) Collect(p.Value, set);
        else if (node is JsonArray a) foreach (var i in a) Collect(i, set);
        else if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) set.Add(v.GetValue<string>());
    }

    /// <summary>What a failure prints: the level, the steps and the file itself, so the smallest failing file can be read.</summary>
    public override string ToString()
    {
        string text;
        // Rebuilding may throw the very error being reported, so it is caught and the level and
        // steps are still printed.
        try { text = Encoding.UTF8.GetString(Bytes()); }
        catch (Exception e) { text = "(cannot make the file: " + e.Message + ")"; }
        // The length is read before text is reassigned, so a text of 9000 characters shows its
        // first 4000 and reports 9000.
        if (text.Length > 4000) text = text[..4000] + $"... ({text.Length} characters)";
        return $"{FileName} with {string.Join(", ", Mutations)}:\n{text}";
    }
}
