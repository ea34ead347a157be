/*
 * Checks that a press shorter than a frame still reaches code that polls once a frame. The host is
 * told of the click or tap between two steps, and the next steps must show it as down and then up.
 */
using Breachpoint.Engine.Input;
using InputApi = Breachpoint.Engine.Input.Input;

namespace Breachpoint.Engine.Tests.Input;

/// <summary>Presses the host saw go down and up again between two frames.</summary>
public class TapTests : EngineTest
{
    // At 10 fps most clicks are shorter than a frame.
    public TapTests() => Host.FrameTime = 0.1f;

    [Fact]
    public void AClickBetweenFramesIsDownForOneFrameThenUp()
    {
        // An idle frame comes first, so the press starts from a button known to be up.
        Host.Step();
        Host.ClickBetweenFrames(MouseButton.Left);
        Host.Step();
        Assert.True(InputApi.GetMouseButtonDown(MouseButton.Left));
        Assert.True(InputApi.GetMouseButton(MouseButton.Left));
        Host.Step();
        // The release is reported one frame after the press, although both happened before the
        // earlier step.
        Assert.True(InputApi.GetMouseButtonUp(MouseButton.Left));
        Assert.False(InputApi.GetMouseButton(MouseButton.Left));
        Host.Step();
        Assert.False(InputApi.GetMouseButtonUp(MouseButton.Left));
        Assert.False(InputApi.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void AKeyTappedBetweenFramesIsOnePress()
    {
        Host.Step();
        Host.TapBetweenFrames(Key.R);
        Host.Step();
        Assert.True(InputApi.GetKeyDown(Key.R));
        Host.Step();
        Assert.True(InputApi.GetKeyUp(Key.R));
        Host.Step();
        Assert.False(InputApi.GetKey(Key.R));
    }

    [Fact]
    public void APressStillHeldIsAnOrdinaryPress()
    {
        Host.Step();
        Host.ClickBetweenFrames(MouseButton.Right);
        // Marking the button as still down cancels the release of a short click, so the button
        // stays held until it is let go below.
        Host.SetMouseButton(MouseButton.Right, true);
        Host.Step();
        Assert.True(InputApi.GetMouseButtonDown(MouseButton.Right));
        Host.Step();
        Assert.True(InputApi.GetMouseButton(MouseButton.Right));
        Assert.False(InputApi.GetMouseButtonDown(MouseButton.Right));
        Host.SetMouseButton(MouseButton.Right, false);
        Host.Step();
        Assert.True(InputApi.GetMouseButtonUp(MouseButton.Right));
    }
}
