using System.Text.Json;

namespace Breachpoint.Engine.Storage;

// Reading the file: {"int":{key:n,...},"float":{key:x,...},"string":{key:"s",...}}; every section optional.
public sealed partial class SavedStore
{
    const string IntSection = "int";
    const string FloatSection = "float";
    const string StringSection = "string";

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Fills the maps from the file's bytes; returns what is wrong with them, or null.</summary>
    string? Parse(byte[] bytes)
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
                if (section.Value.ValueKind != JsonValueKind.Object)
                    return $"section \"{section.Name}\" is {Describe(section.Value)}, not an object";
                string? problem = section.Name switch
                {
                    IntSection => ReadInts(section.Value),
                    FloatSection => ReadFloats(section.Value),
                    StringSection => ReadStrings(section.Value),
                    _ => $"unknown section \"{section.Name}\" (expected \"{IntSection}\", \"{FloatSection}\" or \"{StringSection}\")",
                };
                if (problem != null) return problem;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
    }

    string? ReadInts(JsonElement section)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (HasKey(p.Name)) return Twice(p.Name);
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                return WrongKind(IntSection, p, "a whole number from -2147483648 to 2147483647");
            ints[p.Name] = v;
        }
        return null;
    }

    string? ReadFloats(JsonElement section)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (HasKey(p.Name)) return Twice(p.Name);
            float v = 0f;
            bool ok = p.Value.ValueKind == JsonValueKind.Number
                ? p.Value.TryGetSingle(out v) && float.IsFinite(v)
                : p.Value.ValueKind == JsonValueKind.String && TryNonFinite(p.Value.GetString()!, out v);
            if (!ok) return WrongKind(FloatSection, p, "a number within float range, \"NaN\", \"Infinity\" or \"-Infinity\"");
            floats[p.Name] = v;
        }
        return null;
    }

    string? ReadStrings(JsonElement section)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (HasKey(p.Name)) return Twice(p.Name);
            if (p.Value.ValueKind != JsonValueKind.String) return WrongKind(StringSection, p, "a string");
            strings[p.Name] = p.Value.GetString()!;
        }
        return null;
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

    static string Twice(string key) => $"key \"{key}\" appears more than once";

    static string WrongKind(string section, JsonProperty p, string expected) =>
        $"\"{p.Name}\" in section \"{section}\" is {Describe(p.Value)}, expected {expected}";

    static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
