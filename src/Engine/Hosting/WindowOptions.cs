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
    public string FontDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "fonts");
}
