using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Tests;

/// <summary>A fresh world, an in-memory saved store and fresh run-wide values for each test.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<string> LogLines = new();
    readonly Action<LogLevel, string> previousSink;

    // The autopilot's proof plays in processes of its own for most of a minute: it starts with the first
    // game test and plays while the rest of the suite runs.
    static GameTest() => Autopilot.AutopilotProofs.StartEarly();

    protected GameTest()
    {
        previousSink = Log.Sink;
        Log.Sink = (level, line) => { lock (LogLines) LogLines.Add(line); };
        Host = new HeadlessHost();
        SavedStore.ResetShared();
        Globals.Reset();
    }

    protected static SavedStore Store => SavedStore.Shared;

    public virtual void Dispose()
    {
        World.Reset();
        SavedStore.ResetShared();
        Globals.Reset();
        Log.Sink = previousSink;
        GC.SuppressFinalize(this);
    }
}
