using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Hosting;

/// <summary>
/// The desktop window: reads the devices, runs the world's frame, then draws the cameras and the
/// canvases. The frame itself is the one <see cref="World.Frame"/> documents.
/// </summary>
public sealed unsafe class WindowHost
{
    readonly WindowOptions options;
    readonly InputState input = new();
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    bool cursorCaptured;
    /// <summary>Seconds between input polls while a still screen stays up.</summary>
    const double StillPoll = 1.0 / 60.0;
    /// <summary>A still screen is drawn again at least this often (s), in case the window system lost it.</summary>
    const double StillRefresh = 0.5;

    /// <summary>Called once a frame after the world's frame, before drawing (saves, housekeeping).</summary>
    public event Action? AfterFrame;

    /// <summary>Called when the window comes back to the front after another window had it.</summary>
    public event Action? Foregrounded;

    bool focused = true;

    public WindowHost(WindowOptions options) => this.options = options;

    /// <summary>The window's size in screen pixels at the last frame it ran windowed; the options' size until then.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>Opens the window, calls <paramref name="start"/> to load the first scene, and runs until closed. Returns the exit code.</summary>
    public int Run(Action start)
    {
        RL.SetTraceLogCallback(&OnRaylibLog);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync && Display.VSync && options.Frames == 0) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        WindowedSize = (options.Width, options.Height);
        UI.CanvasRenderer.PrepareFonts(options.FontDirectory);
        StartupReport.Mark("opening the window");
        RL.InitWindow(options.Width, options.Height, options.Title);
        StartupReport.Mark("window open");
        if (!RL.IsWindowReady())
        {
            Log.Error("could not open a window (is a display available?)");
            return 3;
        }
        RL.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it must not close the window
        RL.SetWindowMinSize(640, 360);
        appliedVSync = (flags & ConfigFlags.VSyncHint) != 0;

        Audio.AudioSystem.InitDevice(); // without a sound card the game runs silent
        World.Reset();
        World.RethrowCallbackErrors = false;
        Input.Input.Reset();
        var playback = options.Playback;
        int seed = playback?.Seed ?? options.Seed;
        Rand.Seed(seed);
        StartupReport.Mark("audio device open");
        var scene = new SceneRenderer();
        StartupReport.Mark("scene renderer made");
        var canvas = new CanvasRenderer(options.FontDirectory);
        StartupReport.Mark("renderers made");
        SceneManager.SceneLoaded += canvas.OnSceneLoaded;
        if (playback is not null) playback.ApplyInitial(input);
        else ReadDevices();
        using var recorder = new InputRecorder(seed, options.StartLine, Storage.SavedStore.Shared.Snapshot(), input, options.RecordPath);
        Input.Input.BeginFrame(input);
        input.ClearFrameEvents();
        start();
        StartupReport.Mark("first scene started");

        int frame = 0;
        int code = 0;
        try
        {
            code = Loop(scene, canvas, recorder, playback, ref frame);
        }
        catch (Exception e) when (KeepCrashInput(recorder, e))
        {
            throw; // never reached: the filter keeps the input and lets the crash go on
        }
        SceneManager.SceneLoaded -= canvas.OnSceneLoaded;
        World.Reset();
        if (options.ReportTimings) StartupReport.Exiting();
        if (cursorCaptured) RL.EnableCursor();
        // GPU resources go before the context does.
        canvas.Dispose();
        scene.Dispose();
        if (scaledTarget.Id != 0) RL.UnloadRenderTexture(scaledTarget);
        Audio.AudioSystem.ShutdownDevice();
        RL.CloseWindow();
        return code;
    }

    int Loop(SceneRenderer scene, CanvasRenderer canvas, InputRecorder recorder, InputPlayback? playback, ref int frame)
    {
        int code = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double lastLoop = 0, lastDrawn = 0;
        int shownPicture = 0;
        bool pictureUp = false;
        while (!RL.WindowShouldClose() && !Application.QuitRequested)
        {
            float dt;
            double now = clock.Elapsed.TotalSeconds;
            if (playback is not null)
            {
                if (!playback.Next(input, out dt)) break;
            }
            else
            {
                ReadDevices();
                if (WantsFullscreenToggle(input)) TakeFullscreenKeys();
                // Our own clock: a frame that leaves the picture up never reaches the window layer's timer.
                dt = frame == 0 ? 1f / 60f : options.FixedFrameTime > 0 ? options.FixedFrameTime : (float)(now - lastLoop);
            }
            lastLoop = now;
            ApplyDisplay();
            recorder.Record(input, dt);
            Input.Input.BeginFrame(input, dt);
            input.ClearFrameEvents();
            World.Frame(dt);
            if (frame == 0) StartupReport.Mark("first world frame");
            PollBetween();
            Storage.SavedStore.Shared.Tick(Time.UnscaledElapsed);
            AfterFrame?.Invoke();
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused && !focused) Foregrounded?.Invoke();
            focused = nowFocused;
            ApplyCursor();
            if (!RL.IsWindowFullscreen() && !RL.IsWindowMaximized() && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) WindowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());

            var ui = World.GetSystem<UISystem>();
            int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
            if (options.Frames == 0 && Camera.AllActive.Count == 0)
            {
                // A screen of panels only: when it would come out as the one shown, leave that one up.
                int picture = CanvasRenderer.Fingerprint(ui, width, height);
                bool still = pictureUp && picture == shownPicture && !RL.IsWindowResized() && now - lastDrawn < StillRefresh;
                shownPicture = picture;
                if (still)
                {
                    RL.WaitTime(StillPoll);
                    PollBetween();
                    continue;
                }
                pictureUp = true;
            }
            else pictureUp = false;
            lastDrawn = now;

            RL.BeginDrawing();
            DrawScene(scene, width, height);
            if (frame == 0) StartupReport.Mark("first scene drawn");
            PollBetween();
            canvas.Draw(ui);
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.ScreenshotPath is { } path) code = SaveScreenshot(path);
            RL.EndDrawing();
            if (frame == 1 && options.ReportTimings) StartupReport.FirstFrameShown();
            if (last) break;
        }
        return code;
    }

    /// <summary>Writes the last minute of input beside the saves so the crash can be replayed; false, so the crash goes on.</summary>
    bool KeepCrashInput(InputRecorder recorder, Exception crash)
    {
        if (options.CrashInputFolder is not { } folder) return false;
        string path = Path.Combine(folder, $"crash-input-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.bpinput");
        try
        {
            Directory.CreateDirectory(folder);
            recorder.WriteRecent(path);
            Log.Error($"crashed ({crash.GetType().Name}: {crash.Message}); the last minute of input is in {path} (play it with --replay)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"crashed, and could not keep the last minute of input in {path}: {e.Message}");
        }
        return false;
    }

    static int SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write screenshot '{full}': {e.Message}");
            return 4;
        }
        Rlgl.DrawRenderBatchActive(); // the canvas is still queued; read it with the rest
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"could not write screenshot '{full}'");
            return 4;
        }
        Log.Info($"screenshot written to {full}");
        return 0;
    }

    /// <summary>
    /// The window reports a button only as down or up at each poll, so a click that goes down and up
    /// between two polls is gone. Polling again inside the frame's long stretches (the world's frame,
    /// the 3D pass) and keeping each poll's presses, movement and wheel for the next frame leaves far
    /// less room for that.
    /// </summary>
    void PollBetween()
    {
        RL.PollInputEvents();
        // A replay brings its own presses; the live devices add none.
        if (options.Playback is null) CollectPoll();
    }

    /// <summary>Adds what arrived in the last poll to the next frame's state: presses (the key queue keeps every one), movement, wheel.</summary>
    void CollectPoll()
    {
        for (int b = 0; b < input.MouseButtonsPressed.Length; b++)
            if (RL.IsMouseButtonPressed((Raylib_cs.MouseButton)b)) input.MouseButtonsPressed[b] = true;
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            if (k > 0 && k < InputState.KeyCount) input.KeysPressed[k] = true;
        input.MouseDelta += RL.GetMouseDelta();
        input.MouseWheel += RL.GetMouseWheelMove();
    }

    /// <summary>F11, or Enter with either Alt held, asks for full screen on or off.</summary>
    public static bool WantsFullscreenToggle(InputState s) =>
        s.KeysPressed[(int)Key.F11]
        || (s.KeysPressed[(int)Key.Enter] && (s.Keys[(int)Key.LeftAlt] || s.Keys[(int)Key.RightAlt]));

    /// <summary>
    /// F11 or Alt+Enter flips full screen. The Enter of Alt+Enter is taken here, so it does not also
    /// press the screen's Enter button.
    /// </summary>
    void TakeFullscreenKeys()
    {
        input.KeysPressed[(int)Key.Enter] = false;
        input.Keys[(int)Key.Enter] = false;
        Display.Toggle();
    }

    WindowMode appliedMode = WindowMode.Windowed;
    bool appliedVSync;
    int appliedCap = -1;
    RenderTexture2D scaledTarget;

    /// <summary>
    /// Brings the window to what <see cref="Display"/> asks. Fixed-frame runs stay windowed at full
    /// speed, so their pictures and timings compare; they still draw at the render scale.
    /// </summary>
    void ApplyDisplay()
    {
        bool scripted = options.Frames > 0;
        if (!scripted && Display.Mode != appliedMode) SwitchMode(Display.Mode);
        bool vsync = Display.VSync && options.VSync && !scripted;
        if (vsync != appliedVSync)
        {
            if (vsync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
        int cap = scripted ? 0 : Display.FrameCap;
        if (cap != appliedCap)
        {
            RL.SetTargetFPS(cap);
            appliedCap = cap;
        }
    }

    /// <summary>Leaves the mode the window is in (back to its windowed size), then enters the asked one on the window's monitor.</summary>
    void SwitchMode(WindowMode target)
    {
        var size = WindowedSize;
        if (appliedMode == WindowMode.Borderless) RL.ToggleBorderlessWindowed();
        else if (appliedMode == WindowMode.FullScreen) RL.ToggleFullscreen();
        if (appliedMode != WindowMode.Windowed) RL.SetWindowSize(size.Width, size.Height);
        if (target == WindowMode.Borderless) RL.ToggleBorderlessWindowed();
        else if (target == WindowMode.FullScreen)
        {
            // Exclusive full screen takes the window's size as the video mode: the monitor's own, then.
            int m = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
            RL.ToggleFullscreen();
        }
        appliedMode = target;
    }

    /// <summary>The 3D view, straight to the window or, below full render scale, into a smaller picture stretched over it.</summary>
    void DrawScene(SceneRenderer scene, int width, int height)
    {
        float share = Display.RenderScale;
        if (share >= 1f || Camera.AllActive.Count == 0 || width <= 0 || height <= 0)
        {
            scene.Draw(width, height);
            return;
        }
        int w = Math.Max(1, (int)(width * share)), h = Math.Max(1, (int)(height * share));
        if (scaledTarget.Id == 0 || scaledTarget.Texture.Width != w || scaledTarget.Texture.Height != h)
        {
            if (scaledTarget.Id != 0) RL.UnloadRenderTexture(scaledTarget);
            scaledTarget = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
        }
        scene.Draw(w, h, scaledTarget);
        // Render textures are stored bottom-up: the source is read with a negative height.
        RL.DrawTexturePro(scaledTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    void ReadDevices()
    {
        CollectPoll();
        foreach (var k in AllKeys)
            if (k != Key.None) input.Keys[(int)k] = RL.IsKeyDown((KeyboardKey)(int)k);
        input.MousePosition = RL.GetMousePosition();
        input.MouseButtons[0] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        input.MouseButtons[1] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        input.MouseButtons[2] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        input.ScreenSize = new System.Numerics.Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        input.GamepadConnected = RL.IsGamepadAvailable(0);
        if (input.GamepadConnected)
        {
            input.GamepadAxes[0] = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            input.GamepadAxes[1] = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            input.GamepadAxes[2] = RL.GetGamepadAxisMovement(0, GamepadAxis.RightX);
            input.GamepadAxes[3] = RL.GetGamepadAxisMovement(0, GamepadAxis.RightY);
            for (int b = 0; b < input.GamepadButtons.Length; b++) input.GamepadButtons[b] = RL.IsGamepadButtonDown(0, (GamepadButton)b);
        }
    }

    void ApplyCursor()
    {
        bool want = Input.Input.CursorLocked && RL.IsWindowFocused();
        if (want == cursorCaptured) return;
        if (want) RL.DisableCursor(); else RL.EnableCursor();
        cursorCaptured = want;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "window: " + message);
    }
}
