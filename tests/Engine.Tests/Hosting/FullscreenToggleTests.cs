/*
 * Covers the key check that asks for full screen and the Display state it flips. The first class
 * fills an InputState by hand, so no window or frame loop is needed. The second works on Display,
 * which is static, so every case puts it back with Reset when it ends.
 */
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.Tests.Hosting;

public class FullscreenToggleTests
{
    [Theory]
    [InlineData(Key.F11, Key.None, true)]
    [InlineData(Key.Enter, Key.LeftAlt, true)]
    [InlineData(Key.Enter, Key.RightAlt, true)]
    [InlineData(Key.Enter, Key.None, false)]
    [InlineData(Key.None, Key.LeftAlt, false)]
    [InlineData(Key.Enter, Key.LeftControl, false)]
    [InlineData(Key.F3, Key.None, false)]
    public void F11OrAltEnterAsksForFullScreen(Key pressed, Key held, bool wants)
    {
        var s = new InputState();
        // Key.None in a row means no key, so nothing is set for it. A real key is marked both as
        // newly pressed and as down, as on the frame it goes down.
        if (pressed != Key.None) { s.KeysPressed[(int)pressed] = true; s.Keys[(int)pressed] = true; }
        if (held != Key.None) { s.KeysPressed[(int)held] = true; s.Keys[(int)held] = true; }
        Assert.Equal(wants, WindowHost.WantsFullscreenToggle(s));
    }

    [Fact]
    public void AltHeldAfterEnterWasAlreadyDownDoesNotToggle()
    {
        // Enter held from an earlier frame, Alt pressed now: no new Enter press, so no toggle.
        var s = new InputState();
        s.Keys[(int)Key.Enter] = true;
        s.KeysPressed[(int)Key.LeftAlt] = true;
        s.Keys[(int)Key.LeftAlt] = true;
        Assert.False(WindowHost.WantsFullscreenToggle(s));
    }
}

public class DisplayToggleTests : IDisposable
{
    public void Dispose() => Display.Reset();

    [Theory]
    [InlineData(WindowMode.Windowed, WindowMode.Borderless)] // never chosen: borderless
    [InlineData(WindowMode.Borderless, WindowMode.Windowed)]
    [InlineData(WindowMode.FullScreen, WindowMode.Windowed)]
    public void TheKeysFlipBetweenTheWindowAndFullScreen(WindowMode from, WindowMode to)
    {
        Display.Reset();
        Display.Mode = from;
        WindowMode? told = null;
        void Heard(WindowMode m) => told = m;
        // Display outlives the test, so the handler comes off again even if Toggle throws.
        Display.Toggled += Heard;
        try { Display.Toggle(); }
        finally { Display.Toggled -= Heard; }
        Assert.Equal(to, Display.Mode);
        Assert.Equal(to, told);
    }

    [Fact]
    public void BackFromTheWindowTheKeysReturnToTheFullScreenKindLastChosen()
    {
        Display.Reset();
        Display.Mode = WindowMode.FullScreen;
        // The first toggle goes to the window. The second must come back to FullScreen, not to the
        // borderless mode used when nothing was chosen.
        Display.Toggle();
        Display.Toggle();
        Assert.Equal(WindowMode.FullScreen, Display.Mode);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.01f, Display.MinRenderScale)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void TheRenderScaleIsHeldToItsRange(float asked, float kept)
    {
        // NaN needs its own rule, since it passes through an ordinary clamp unchanged.
        Display.RenderScale = asked;
        Assert.Equal(kept, Display.RenderScale);
    }
}
