using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Hosting;

/// <summary>
/// Runs the same frame as the window without a window or GPU. Tests and tools inject the frame time
/// and the devices' state, then step.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The devices for the next frame; edit it between steps.</summary>
    public InputState Input { get; } = new();

    /// <summary>When set, every step's devices and frame time go into it before the frame runs.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Frames stepped since the host was made.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Called after each step (tests watch for the frame something happens).</summary>
    public event Action? AfterFrame;

    /// <summary>Frame time used by <see cref="Step()"/>.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Starts a fresh world. Scenes stay registered.</summary>
    public HeadlessHost(int seed = 12345)
    {
        World.Reset();
        Engine.Input.Input.Reset();
        Rand.Seed(seed);
        World.RethrowCallbackErrors = true;
    }

    public void Step() => Step(FrameTime);

    public void Step(float dt)
    {
        Recorder?.Record(Input, dt);
        Engine.Input.Input.BeginFrame(Input, dt);
        Input.ClearFrameEvents();
        World.Frame(dt);
        Storage.SavedStore.Shared.Tick(Time.UnscaledElapsed);
        FrameCount++;
        AfterFrame?.Invoke();
    }

    /// <summary>Plays a record's frames, each with its own frame time; returns the frames played.</summary>
    public int Play(InputPlayback playback)
    {
        int played = 0;
        while (playback.Next(Input, out float dt))
        {
            Step(dt);
            played++;
        }
        return played;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Run(frames);
    }

    public void LoadScene(string name) => SceneManager.LoadScene(name);

    public void Press(Key key) => Input.Keys[(int)key] = true;
    public void Release(Key key) => Input.Keys[(int)key] = false;
    public void SetMouseButton(MouseButton b, bool down) => Input.MouseButtons[(int)b] = down;

    /// <summary>A click that goes down and up again before the next frame reads the devices.</summary>
    public void ClickBetweenFrames(MouseButton b) => Input.MouseButtonsPressed[(int)b] = true;

    /// <summary>A key tapped and let go again before the next frame reads the devices.</summary>
    public void TapBetweenFrames(Key key) => Input.KeysPressed[(int)key] = true;
    public void MoveMouse(Vector2 delta) { Input.MouseDelta += delta; Input.MousePosition += delta; }
}
