using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;

namespace Breachpoint.Engine.Tests;

/// <summary>Each test gets a fresh world, a headless host at 60 fps and the log lines it wrote.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<string> LogLines = new();
    readonly Action<LogLevel, string> previousSink;

    protected EngineTest()
    {
        previousSink = Log.Sink;
        Log.Sink = (level, line) => { lock (LogLines) LogLines.Add($"{level}: {line}"); };
        // A file-backed store left by another test would retry its saves inside this one's frames.
        Breachpoint.Engine.Storage.SavedStore.ResetShared();
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        World.Reset();
        Breachpoint.Engine.Storage.SavedStore.ResetShared();
        Log.Sink = previousSink;
        GC.SuppressFinalize(this);
    }
}
