using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// Reads and checks level files. Every problem becomes one <see cref="LevelLoadException"/> naming
/// the file, the field and the value (or the line and column of a syntax error); nothing else escapes.
/// </summary>
public static partial class LevelFileReader
{
    static readonly JsonDocumentOptions DocOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = LevelLimits.MaxDepth,
    };

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string FileName(int level) => $"level{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    /// <summary>The shipped level files, copied beside the game.</summary>
    public static string LevelsDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Reads level N from a folder (the shipped levels by default).</summary>
    public static LevelFile Load(int level, string? directory = null)
    {
        string name = FileName(level);
        var file = Parse(name, ReadBytes(name, Path.Combine(directory ?? LevelsDirectory, name)));
        if (file.Number != level) throw new LevelLoadException(name, "number", N(file.Number), $"this file is level {level}");
        return file;
    }

    /// <summary>At most <see cref="LevelLimits.MaxFileBytes"/> of a regular file; a link to an endless device stops at the limit.</summary>
    static byte[] ReadBytes(string name, string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new LevelLoadException(name, "(file)", null, "a folder, not a file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            // A regular file says its length; a device or a pipe is read in growing steps up to the limit.
            long length = stream.CanSeek ? stream.Length : -1;
            var buffer = new byte[length is >= 0 and <= LevelLimits.MaxFileBytes ? length + 1 : 16 * 1024];
            int total = 0, read;
            while (total <= LevelLimits.MaxFileBytes)
            {
                if (total == buffer.Length) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, LevelLimits.MaxFileBytes + 1));
                if ((read = stream.Read(buffer, total, buffer.Length - total)) == 0) break;
                total += read;
            }
            if (total > LevelLimits.MaxFileBytes) throw new LevelLoadException(name, "(file)", null, $"larger than {LevelLimits.MaxFileBytes / 1024} KB");
            return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new LevelLoadException(name, "(file)", null, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : "cannot be read: " + FirstSentence(e.Message));
        }
    }

    /// <summary>Parses level text already in memory (a test's or a tool's).</summary>
    public static LevelFile Parse(string fileName, string json) => Parse(fileName, Encoding.UTF8.GetBytes(json));

    public static LevelFile Parse(string fileName, byte[] utf8)
    {
        ReadOnlyMemory<byte> text = utf8;
        if (utf8.AsSpan().StartsWith("\uFEFF"u8)) text = text[3..];
        CheckUtf8(fileName, text.Span);

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, DocOptions); }
        catch (JsonException e)
        {
            throw new LevelLoadException(fileName, (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, "not valid JSON: " + FirstSentence(e.Message));
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new LevelLoadException(fileName, "(file)", Short(doc.RootElement.GetRawText()), "a level file holds one level in { }");
            Scan(fileName, doc.RootElement, "");
            LevelFile? file;
            try { file = doc.RootElement.Deserialize(LevelJsonContext.Default.LevelFile); }
            catch (JsonException e) { throw Explain(fileName, doc, e); }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or FormatException or OverflowException)
            {
                throw new LevelLoadException(fileName, "(file)", null, "cannot be read: " + FirstSentence(e.Message));
            }
            if (file is null) throw new LevelLoadException(fileName, "(file)", "null", "the file holds no level");
            Validate(fileName, file);
            return file;
        }
    }

    /// <summary>A byte that is not UTF-8 is named by its line and column rather than read as a replacement character.</summary>
    static void CheckUtf8(string fileName, ReadOnlySpan<byte> text)
    {
        try { StrictUtf8.GetCharCount(text); }
        catch (DecoderFallbackException e)
        {
            int at = Math.Clamp(e.Index, 0, text.Length);
            int line = 1, lineStart = 0;
            for (int i = 0; i < at; i++)
                if (text[i] == (byte)'\n') { line++; lineStart = i + 1; }
            string bytes = e.BytesUnknown is { Length: > 0 } b ? "0x" + Convert.ToHexString(b) : "?";
            throw new LevelLoadException(fileName, line, at - lineStart + 1, $"byte {bytes} is not UTF-8: save the file as UTF-8");
        }
    }

    /// <summary>
    /// Walks the whole document before it is read into the level: no null, no key twice in one object,
    /// no text that is not Unicode, no number a float cannot hold. Each names its path.
    /// </summary>
    static void Scan(string f, JsonElement el, string path)
    {
        switch (el.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in el.EnumerateObject())
                {
                    string name = p.Name;
                    string at = path.Length == 0 ? name : path + "." + name;
                    if (!seen.Add(name)) throw new LevelLoadException(f, at, Short(p.Value.GetRawText()), "this key is written twice in one object: keep one");
                    Scan(f, p.Value, at);
                }
                break;
            }
            case JsonValueKind.Array:
            {
                int i = 0;
                foreach (var item in el.EnumerateArray()) Scan(f, item, $"{path}[{i++}]");
                break;
            }
            case JsonValueKind.Null:
                throw new LevelLoadException(f, path, "null", path.EndsWith(']')
                    ? "null is not a value here: take it out of the list"
                    : "null is not a value here: leave the field out for its default");
            case JsonValueKind.Number:
                if (!el.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                    throw new LevelLoadException(f, path, Short(el.GetRawText()), "number out of range");
                break;
            case JsonValueKind.String:
                try { _ = el.GetString(); }
                catch (InvalidOperationException) { throw new LevelLoadException(f, path, Short(el.GetRawText()), "the text holds an escape that is not a Unicode character"); }
                break;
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
        string problem = msg.Contains("could not be converted", StringComparison.Ordinal) ? "wrong type: " + Expected(msg) : "cannot be read";
        return new LevelLoadException(fileName, Clean(path), value, problem);
    }

    /// <summary>What the field takes, in the designer's words; never a .NET type name.</summary>
    static string Expected(string msg)
    {
        if (msg.Contains("[]", StringComparison.Ordinal) || msg.Contains("List`1", StringComparison.Ordinal)) return "expected a list in [ ]";
        if (msg.Contains("System.Int32", StringComparison.Ordinal)) return "expected a whole number";
        if (msg.Contains("System.Single", StringComparison.Ordinal)) return "expected a number";
        if (msg.Contains("System.Boolean", StringComparison.Ordinal)) return "expected true or false";
        if (msg.Contains("System.String", StringComparison.Ordinal)) return "expected text in quotes";
        int at = msg.IndexOf("Breachpoint.", StringComparison.Ordinal);
        if (at >= 0)
        {
            int end = at;
            while (end < msg.Length && (char.IsLetterOrDigit(msg[end]) || msg[end] is '.' or '_')) end++;
            string typeName = msg[at..end].TrimEnd('.');
            var type = typeof(LevelFileReader).Assembly.GetType(typeName) ?? typeof(Engine.Rendering.SurfaceTexture).Assembly.GetType(typeName);
            // Enum fields list the names the file may use.
            if (type is { IsEnum: true }) return "expected one of " + string.Join(", ", Enum.GetNames(type));
            if (type is not null) return "expected an object in { }";
        }
        return "not a value this field takes";
    }

    static string FirstSentence(string msg)
    {
        int i = msg.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? msg[..i] : msg.TrimEnd('.');
    }

    /// <summary>"$.levelMeta.levelConditions.totalEnemies" to "levelMeta.levelConditions.totalEnemies".</summary>
    static string Clean(string path) => path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path == "$" ? "(file)" : path.TrimStart('$');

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
                if (j < 0 || !int.TryParse(path.AsSpan(i + 1, j - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int idx)) return null;
                if (el.ValueKind != JsonValueKind.Array || idx >= el.GetArrayLength()) return null;
                el = el[idx];
                i = j + 1;
            }
            else return null;
        }
        return Short(el.GetRawText());
    }

    static string Short(string raw) => raw.Length > 60 ? raw[..57] + "..." : raw;
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
