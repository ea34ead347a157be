namespace Breachpoint.Engine.Core;

/// <summary>The world clock. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, even inside a physics step.</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, untouched by the time scale (still bounded by <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled frame time smoothed over recent frames.</summary>
    public static float SmoothDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value >= 0.0005f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be 0.0005-1 s");
            fixedDeltaTime = value;
        }
    }
    static float fixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clock accepts; a longer hitch is cut to this, which also bounds physics catch-up.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>0 freezes every scaled thing and runs no physics step; 1 is real time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    static float timeScale = 1f;

    /// <summary>Scaled seconds since the world started.</summary>
    public static double Elapsed { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public static double UnscaledElapsed { get; internal set; }

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public static float SinceSceneLoad => (float)(Elapsed - sceneLoadedAt);
    internal static double sceneLoadedAt;

    /// <summary>Scaled time at the start of the current physics step.</summary>
    public static double FixedElapsed { get; internal set; }

    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        FrameDeltaTime = UnscaledDeltaTime = SmoothDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        timeScale = 1f;
        Elapsed = UnscaledElapsed = FixedElapsed = sceneLoadedAt = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
