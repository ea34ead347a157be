/*
 * Runs an AnalyticsSink against a real file in a temporary folder and reads back the JSON lines it
 * writes. Collection starts off, and events are written once SetCollectionEnabled(true) has been
 * called. The sink's clock is pinned so that whole lines can be compared. Each test has its own
 * folder, named by a fresh GUID, which Dispose removes.
 */
using System.Text.Json;
using Breachpoint.Engine.Services;

namespace Breachpoint.Engine.Tests.Services;

public sealed class AnalyticsSinkTests : EngineTest
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "bp-sink-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Nothing here creates the "nested" folder for the ordinary tests, so the sink has to make the
    /// missing folders itself.
    /// </summary>
    string LogPath => Path.Combine(folder, "nested", AnalyticsSink.FileName);

    public override void Dispose()
    {
        base.Dispose();
        // Some tests need never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    AnalyticsSink Sink(string? path = null) => new(path ?? LogPath)
    {
        Clock = () => new DateTimeOffset(2026, 12, 24, 21, 5, 9, 42, TimeSpan.FromHours(2)),
    };

    [Fact]
    public void NothingIsWrittenWhileCollectionIsOff()
    {
        using var sink = Sink();
        Assert.False(sink.CollectionEnabled);
        sink.LogEvent("Start");
        sink.LogEvent("Shop", "gun", 3);
        sink.LogLogin();
        sink.SetUserProperty("p", "v");
        Assert.False(File.Exists(LogPath));
        Assert.Equal(0, sink.LinesWritten);
    }

    [Fact]
    public void LinesCarryTimeEventAndParameter()
    {
        // The block disposes the sink before the file is read, so the lines are complete and the
        // file is released.
        using (var sink = Sink())
        {
            sink.SetUserProperty("sign_up_method", "first");
            sink.SetUserProperty("sign_up_method", "Google"); // the last value set before collection is the one kept
            sink.SetCollectionEnabled(true);
            sink.LogEvent("Say \"hi\"\n");
            sink.LogEvent("Shop", "gun", -7);
            sink.LogLogin();
            // Turning collection off again must drop the event that follows; the expected lines
            // end at the login.
            sink.SetCollectionEnabled(false);
            sink.LogEvent("Dropped");
        }
        // The property comes first because it was held until collection began. The quotes and the
        // newline in the event name are escaped, which keeps each record on one line.
        Assert.Equal(new[]
        {
            """{"time":"2026-12-24T19:05:09.042Z","user_property":"sign_up_method","value":"Google"}""",
            """{"time":"2026-12-24T19:05:09.042Z","event":"Say \u0022hi\u0022\n","parameter":null}""",
            """{"time":"2026-12-24T19:05:09.042Z","event":"Shop","parameter":{"name":"gun","value":-7}}""",
            """{"time":"2026-12-24T19:05:09.042Z","event":"login","parameter":null}""",
        }, File.ReadAllLines(LogPath));
        foreach (var line in File.ReadAllLines(LogPath)) JsonDocument.Parse(line).Dispose();
    }

    [Fact]
    public void ALaterRunAppends()
    {
        for (int run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the second sink opens a file that already holds
            // the first run's line.
            using var sink = Sink();
            sink.SetCollectionEnabled(true);
            sink.LogEvent("Run" + run);
        }
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("Run1", lines[1]);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndNeverThrows()
    {
        Directory.CreateDirectory(LogPath); // a folder where the file should be
        using var sink = Sink();
        sink.SetCollectionEnabled(true);
        sink.LogEvent("A");
        sink.LogEvent("B");
        Assert.Equal(0, sink.LinesWritten);
        // Two events fail, yet a single log line may report it, and it must name the path.
        Assert.Single(LogLines, l => l.Contains("cannot be written", StringComparison.Ordinal) && l.Contains(LogPath, StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyASinkWithAFileIsAvailable()
    {
        using var none = new AnalyticsSink(null);
        using var file = Sink();
        Assert.Equal(AnalyticsDependencyStatus.UnavailableDisabled, none.CheckDependencies());
        Assert.Equal(AnalyticsDependencyStatus.Available, file.CheckDependencies());
        // With no path, enabling collection and logging must do nothing and not throw.
        none.SetCollectionEnabled(true);
        none.LogEvent("x");
        Assert.Equal(0, none.LinesWritten);
    }
}
