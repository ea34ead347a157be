using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breachpoint.Game.Scenes;

/// <summary>Reads and checks level files. Every problem becomes one message naming the file, the field and the value.</summary>
public static class LevelFileReader
{
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    static readonly JsonDocumentOptions DocOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string FileName(int level) => $"level{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    public static string LevelsDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Reads level N from the content folder.</summary>
    public static LevelFile Load(int level, string? directory = null)
    {
        string name = FileName(level);
        string path = Path.Combine(directory ?? LevelsDirectory, name);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelLoadException(name, "(file)", null, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message);
        }
        var file = Parse(name, text);
        if (file.Number != level) throw new LevelLoadException(name, "number", file.Number.ToString(CultureInfo.InvariantCulture), $"this file is level {level}");
        return file;
    }

    public static LevelFile Parse(string fileName, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, DocOptions); }
        catch (JsonException e)
        {
            throw new LevelLoadException(fileName, $"line {(e.LineNumber ?? 0) + 1}", null, "not valid JSON: " + FirstSentence(e.Message));
        }
        using (doc)
        {
            LevelFile? file;
            try { file = doc.RootElement.Deserialize<LevelFile>(Options); }
            catch (JsonException e)
            {
                throw Explain(fileName, doc, e);
            }
            if (file is null) throw new LevelLoadException(fileName, "$", "null", "the file holds no level");
            Validate(fileName, file);
            return file;
        }
    }

    static LevelLoadException Explain(string fileName, JsonDocument doc, JsonException e)
    {
        string path = e.Path ?? "$";
        string msg = e.Message;
        int mapped = msg.IndexOf("could not be mapped", StringComparison.Ordinal);
        if (mapped >= 0)
        {
            // The message quotes the unknown property: "The JSON property 'x' could not be mapped ..."
            int a = msg.IndexOf('\'');
            int b = a >= 0 ? msg.IndexOf('\'', a + 1) : -1;
            string prop = a >= 0 && b > a ? msg[(a + 1)..b] : "?";
            string parent = Clean(path);
            string field = parent.Length == 0 ? prop : parent + "." + prop;
            // Some runtimes put the unknown property in the path already.
            if (parent.EndsWith(prop, StringComparison.Ordinal)) field = parent;
            return new LevelLoadException(fileName, field, null, "unknown field");
        }
        string value = ValueAt(doc, path) ?? "?";
        string problem = msg.Contains("could not be converted", StringComparison.Ordinal) ? "wrong type: " + Expected(msg) : FirstSentence(msg);
        return new LevelLoadException(fileName, Clean(path), value, problem);
    }

    static string Expected(string msg)
    {
        if (msg.Contains("System.Int32", StringComparison.Ordinal)) return "expected a whole number";
        if (msg.Contains("System.Single", StringComparison.Ordinal)) return "expected a number";
        if (msg.Contains("System.Boolean", StringComparison.Ordinal)) return "expected true or false";
        if (msg.Contains("System.String", StringComparison.Ordinal)) return "expected text in quotes";
        if (msg.Contains("[]", StringComparison.Ordinal) || msg.Contains("List`1", StringComparison.Ordinal)) return "expected a list in [ ]";
        // Enum fields: list the names the file may use.
        int at = msg.IndexOf("Breachpoint.", StringComparison.Ordinal);
        if (at >= 0)
        {
            int end = at;
            while (end < msg.Length && (char.IsLetterOrDigit(msg[end]) || msg[end] is '.' or '_')) end++;
            string typeName = msg[at..end].TrimEnd('.');
            var type = typeof(LevelFileReader).Assembly.GetType(typeName) ?? typeof(Engine.Rendering.SurfaceTexture).Assembly.GetType(typeName);
            if (type is { IsEnum: true }) return "expected one of " + string.Join(", ", Enum.GetNames(type));
        }
        return FirstSentence(msg);
    }

    static string FirstSentence(string msg)
    {
        int i = msg.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? msg[..i] : msg.TrimEnd('.');
    }

    /// <summary>"$.levelMeta.levelConditions.totalEnemies" to "levelMeta.levelConditions.totalEnemies".</summary>
    static string Clean(string path) => path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path == "$" ? "" : path.TrimStart('$');

    /// <summary>The raw text at a JSON path, shortened, so the message can quote the bad value.</summary>
    static string? ValueAt(JsonDocument doc, string path)
    {
        var el = doc.RootElement;
        int i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int j = i + 1;
                while (j < path.Length && path[j] != '.' && path[j] != '[') j++;
                string name = path[(i + 1)..j];
                if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty(name, out el)) return null;
                i = j;
            }
            else if (path[i] == '[')
            {
                int j = path.IndexOf(']', i);
                if (j < 0 || !int.TryParse(path.AsSpan(i + 1, j - i - 1), out int idx)) return null;
                if (el.ValueKind != JsonValueKind.Array || idx >= el.GetArrayLength()) return null;
                el = el[idx];
                i = j + 1;
            }
            else return null;
        }
        string raw = el.GetRawText();
        return raw.Length > 60 ? raw[..57] + "..." : raw;
    }

    static void Validate(string f, LevelFile file)
    {
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (file.Number is < 1 or > 40) throw new LevelLoadException(f, "number", N(file.Number), "must be 1-40");
        if (file.Start?.Position is null) throw new LevelLoadException(f, "start.position", null, "the level has no start point");
        Vec(f, "start.position", file.Start.Position);
        Vec(f, "start.rotation", file.Start.Rotation);

        var c = file.LevelMeta.LevelConditions;
        NonNegative(f, "levelMeta.levelConditions.totalBombCount", c.TotalBombCount);
        NonNegative(f, "levelMeta.levelConditions.totalEnemies", c.TotalEnemies);
        NonNegative(f, "levelMeta.levelConditions.headShotCount", c.HeadShotCount);
        NonNegative(f, "levelMeta.levelConditions.specificGunKillCount", c.SpecificGunKillCount);
        NonNegative(f, "levelMeta.levelConditions.grenadeKillEnemyCount", c.GrenadeKillEnemyCount);

        if (file.ActivationTrigger is { } at) Trigger(f, "activationTrigger", at);
        for (int i = 0; i < file.Triggers.Count; i++) Trigger(f, $"triggers[{i}]", file.Triggers[i]);

        int maxIndex = Math.Max(0, file.EnemyWaves.Count - 1);
        if (file.WavesIndex.Count > maxIndex)
            throw new LevelLoadException(f, $"wavesIndex[{maxIndex}]", N(file.WavesIndex[maxIndex]),
                $"{file.EnemyWaves.Count} waves take at most {maxIndex} release counts");
        for (int i = 0; i < file.WavesIndex.Count; i++)
            if (file.WavesIndex[i] < 1) throw new LevelLoadException(f, $"wavesIndex[{i}]", N(file.WavesIndex[i]), "a release count must be 1 or more");

        for (int i = 0; i < file.Enemies.Count; i++) Enemy(f, $"enemies[{i}]", file.Enemies[i]);
        for (int w = 0; w < file.EnemyWaves.Count; w++)
            for (int i = 0; i < file.EnemyWaves[w].Enemies.Count; i++) Enemy(f, $"enemyWaves[{w}].enemies[{i}]", file.EnemyWaves[w].Enemies[i]);

        for (int i = 0; i < file.Geometry.Count; i++)
        {
            var g = file.Geometry[i];
            if (g.Position is null) throw new LevelLoadException(f, $"geometry[{i}].position", null, "missing");
            Vec(f, $"geometry[{i}].position", g.Position);
            Vec(f, $"geometry[{i}].size", g.Size);
            Vec(f, $"geometry[{i}].rotation", g.Rotation);
            for (int k = 0; k < 3; k++)
                if (!(g.Size[k] > 0)) throw new LevelLoadException(f, $"geometry[{i}].size", Show(g.Size), "every side must be above 0");
            if (!ColorParse.TryParse(g.Color, out _)) throw new LevelLoadException(f, $"geometry[{i}].color", $"\"{g.Color}\"", "expected a colour like \"#a0b0c0\"");
            if (!(g.TextureScale > 0)) throw new LevelLoadException(f, $"geometry[{i}].textureScale", g.TextureScale.ToString(CultureInfo.InvariantCulture), "must be above 0");
        }
    }

    static void Trigger(string f, string field, TriggerVolume t)
    {
        if (t.Center is null) throw new LevelLoadException(f, field + ".center", null, "missing");
        Vec(f, field + ".center", t.Center);
        Vec(f, field + ".size", t.Size);
        for (int k = 0; k < 3; k++)
            if (!(t.Size[k] > 0)) throw new LevelLoadException(f, field + ".size", Show(t.Size), "every side must be above 0");
    }

    static void Enemy(string f, string field, EnemyEntry? e)
    {
        if (e is null) throw new LevelLoadException(f, field, "null", "expected an enemy in { }");
        e.Validate(f, field);
    }

    static void NonNegative(string f, string field, int v)
    {
        if (v < 0) throw new LevelLoadException(f, field, v.ToString(CultureInfo.InvariantCulture), "must not be negative");
    }

    internal static void Vec(string f, string field, float[] v)
    {
        if (v.Length != 3) throw new LevelLoadException(f, field, Show(v), "expected three numbers [x, y, z]");
        foreach (var x in v)
            if (!float.IsFinite(x)) throw new LevelLoadException(f, field, Show(v), "numbers must be finite");
    }

    static string Show(float[] v) => "[" + string.Join(", ", Array.ConvertAll(v, x => x.ToString(CultureInfo.InvariantCulture))) + "]";
}
