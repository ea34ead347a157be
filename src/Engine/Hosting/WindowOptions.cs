namespace Breachpoint.Engine.Hosting;

/// <summary>How the window host runs: size, and an optional frame budget with a screenshot at the end.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Breachpoint";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Run this many frames then exit (0: until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Written as a PNG after the last frame of <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Fixed frame time for scripted runs (screenshots replay the same way at any speed); 0 uses the real clock.</summary>
    public float FixedFrameTime { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>4x multisampling of the window's picture; off saves a large share of a software renderer's frame.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Logs when the first frame is shown (after process start) and the peak working set at exit.</summary>
    public bool ReportTimings { get; init; }

    /// <summary>Seed of the random service for the run; a replay's own seed wins.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The game's line for how the run started; kept in records so a replay starts the same way.</summary>
    public string StartLine { get; init; } = "";

    /// <summary>Every frame's devices and time are written here as the run is played.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Frames come from this record instead of the devices; the run ends with its last frame.</summary>
    public InputPlayback? Playback { get; init; }

    /// <summary>Frames come from this driver instead of the devices (a scripted player); the run ends when it says so.</summary>
    public IInputDriver? Driver { get; init; }

    /// <summary>Folder where a crash leaves the last minute of input; null keeps none.</summary>
    public string? CrashInputFolder { get; init; }
    public string FontDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "fonts");
}
