using System.Text.Json;

namespace Breachpoint.Engine.Storage;

// Reading the file: {"int":{key:n,...},"float":{key:x,...},"string":{key:"s",...}}; every section optional.
// A value that cannot be read is skipped and named; the rest of the file still counts.
public sealed partial class SavedStore
{
    const string IntSection = "int";
    const string FloatSection = "float";
    const string StringSection = "string";
    /// <summary>Deeper than this is no file of ours (ours is 2 deep); the reader stops there.</summary>
    const int MaxDepth = 16;

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = MaxDepth,
    };

    /// <summary>
    /// Fills the maps from the file's bytes. Returns why the whole file cannot be read (the maps stay
    /// empty), or null; each value skipped goes into <paramref name="skipped"/> as a line naming its key.
    /// </summary>
    string? Parse(byte[] bytes, List<string> skipped)
    {
        ReadOnlyMemory<byte> json = bytes;
        // A hand edit may have left a byte-order mark, which the reader refuses.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, ReaderOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"the document is {Describe(doc.RootElement)}, not an object of sections";
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (!TryName(section, out string name))
                {
                    skipped.Add("a section whose name is not valid text");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped.Add($"section \"{name}\" is {Describe(section.Value)}, not an object");
                    continue;
                }
                switch (name)
                {
                    case IntSection: ReadSection(section.Value, name, skipped, ReadInt, "a whole number from -2147483648 to 2147483647"); break;
                    case FloatSection: ReadSection(section.Value, name, skipped, ReadFloat, "a number within float range, \"NaN\", \"Infinity\" or \"-Infinity\""); break;
                    case StringSection: ReadSection(section.Value, name, skipped, ReadString, "a string"); break;
                    default: skipped.Add($"unknown section \"{name}\" (expected \"{IntSection}\", \"{FloatSection}\" or \"{StringSection}\")"); break;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            skipped.Clear();
            return $"not valid JSON: {e.Message}";
        }
    }

    /// <summary>Stores one value when it has the section's kind; false when it has not.</summary>
    delegate bool ValueReader(SavedStore store, string key, JsonElement value);

    void ReadSection(JsonElement section, string sectionName, List<string> skipped, ValueReader read, string expected)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (!TryName(p, out string key))
            {
                skipped.Add($"a key in section \"{sectionName}\" that is not valid text (invalid UTF-8 or a lone surrogate)");
                continue;
            }
            if (HasKey(key))
            {
                skipped.Add($"key \"{key}\" appears more than once; kept the first");
                continue;
            }
            bool ok;
            try
            {
                ok = read(this, key, p.Value);
            }
            catch (InvalidOperationException)
            {
                ok = false; // a string that is not valid text
            }
            if (!ok) skipped.Add($"\"{key}\" in section \"{sectionName}\" is {Describe(p.Value)}, expected {expected}");
        }
    }

    static readonly ValueReader ReadInt = (s, key, v) =>
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) return false;
        s.ints[key] = n;
        return true;
    };

    static readonly ValueReader ReadFloat = (s, key, v) =>
    {
        float f = 0f;
        bool ok = v.ValueKind == JsonValueKind.Number
            ? v.TryGetSingle(out f) && float.IsFinite(f)
            : v.ValueKind == JsonValueKind.String && TryNonFinite(v.GetString()!, out f);
        if (ok) s.floats[key] = f;
        return ok;
    };

    static readonly ValueReader ReadString = (s, key, v) =>
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        s.strings[key] = v.GetString()!;
        return true;
    };

    static bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static bool TryNonFinite(string text, out float v)
    {
        v = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(v);
    }

    /// <summary>The value's text, short, with anything unprintable or not valid text shown as an escape.</summary>
    static string Describe(JsonElement e)
    {
        string raw;
        try
        {
            raw = e.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "a value that is not valid text";
        }
        if (raw.Length > 40) raw = raw[..40] + "...";
        var sb = new System.Text.StringBuilder(raw.Length);
        foreach (char c in raw)
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? $"\\u{(int)c:x4}" : c);
        return sb.ToString();
    }
}
