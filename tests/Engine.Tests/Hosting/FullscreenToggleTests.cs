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
