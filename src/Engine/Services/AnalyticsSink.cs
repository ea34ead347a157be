using System.Text;
using System.Text.Json;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Services;

/// <summary>
/// The local stand-in for an analytics service: events, the login event and user properties become
/// JSON lines in one file, and only while collection is switched on. Nothing leaves the machine.
/// Collection starts off. User properties set while it is off are held and written when it comes on.
/// Game thread only.
/// </summary>
public sealed class AnalyticsSink : IDisposable
{
    /// <summary>Name of the log file inside the data directory when no other path is given.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The name the standard login event is written under.</summary>
    public const string LoginEvent = "login";

    /// <summary>The run's sink. Until the host opens one it is a sink with no file, whose dependency check fails.</summary>
    public static AnalyticsSink Shared { get; private set; } = new(null);

    /// <summary>Where the lines go; null for a sink that writes nothing.</summary>
    public string? Path { get; }

    /// <summary>True while events are written.</summary>
    public bool CollectionEnabled { get; private set; }

    /// <summary>Lines written so far this run.</summary>
    public int LinesWritten { get; private set; }

    /// <summary>The wall clock stamped on each line (tests set it).</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    readonly List<(string name, string value)> heldProperties = new();
    StreamWriter? writer;
    bool failed;

    public AnalyticsSink(string? path) => Path = path;

    /// <summary>Opens the run's sink at <paramref name="path"/> and makes it <see cref="Shared"/>; the file is made at the first line.</summary>
    public static AnalyticsSink Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Shared.Dispose();
        Shared = new AnalyticsSink(System.IO.Path.GetFullPath(path));
        return Shared;
    }

    /// <summary>Puts a sink with no file back as <see cref="Shared"/> (tests, tools).</summary>
    public static void ResetShared()
    {
        Shared.Dispose();
        Shared = new AnalyticsSink(null);
    }

    /// <summary>Whether the sink can work: it needs a file to write to.</summary>
    public AnalyticsDependencyStatus CheckDependencies() =>
        Path is null ? AnalyticsDependencyStatus.UnavailableDisabled : AnalyticsDependencyStatus.Available;

    public void SetCollectionEnabled(bool on)
    {
        if (on == CollectionEnabled) return;
        CollectionEnabled = on;
        if (!on) return;
        foreach (var (name, value) in heldProperties) WriteProperty(name, value);
        heldProperties.Clear();
    }

    public void SetUserProperty(string name, string value)
    {
        if (CollectionEnabled) WriteProperty(name, value);
        else
        {
            heldProperties.RemoveAll(p => p.name == name);
            heldProperties.Add((name, value));
        }
    }

    /// <summary>An event with no parameter.</summary>
    public void LogEvent(string name)
    {
        if (!CollectionEnabled) return;
        Write(w =>
        {
            w.WriteString("event", name);
            w.WriteNull("parameter");
        });
    }

    /// <summary>An event with one integer parameter.</summary>
    public void LogEvent(string name, string parameter, int value)
    {
        if (!CollectionEnabled) return;
        Write(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("parameter");
            w.WriteString("name", parameter);
            w.WriteNumber("value", value);
            w.WriteEndObject();
        });
    }

    public void LogLogin() => LogEvent(LoginEvent);

    void WriteProperty(string name, string value) => Write(w =>
    {
        w.WriteString("user_property", name);
        w.WriteString("value", value);
    });

    void Write(Action<Utf8JsonWriter> body)
    {
        if (Path is null || failed) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        try
        {
            writer ??= OpenWriter(Path);
            writer.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game; say it once and write no more this run.
            failed = true;
            Log.Warning($"analytics log {Path} cannot be written ({e.Message}); no more events are kept this run");
        }
    }

    static StreamWriter OpenWriter(string path)
    {
        if (System.IO.Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        // Each line is on disk when the call returns, so a crash keeps what came before it.
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
