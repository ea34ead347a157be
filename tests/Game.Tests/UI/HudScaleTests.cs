/*
 * Checks that the saved HUD scale resizes the HUD on screen and where presses land on it. Each
 * test stores a scale before StartLevel, then compares the fire button's width in pixels with 170
 * units times the window's fit times the expected scale. Unusable saved values must act as 1 and
 * stay in the store unchanged.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.UI;

public class HudScaleTests : HudSceneTest
{
    /// <summary>
    /// Multiplies the width in canvas units by the canvas factor, giving real pixels that can be
    /// compared between HUD scales.
    /// </summary>
    float FirePixelWidth()
    {
        var canvas = Ui.FireButton!.GetComponentInParent<Canvas>()!;
        return Ui.FireButton.GetComponent<RectTransform>()!.WorldRect.Width * canvas.ScaleFactor;
    }

    /// <summary>
    /// Worked out from the current window size on each read, without the HUD scale, so tests can
    /// multiply that in themselves.
    /// </summary>
    static float Fit => RectLayout.ScaleFactor(Input.ScreenSize, new Vector2(1280, 720), 0.5f);

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1.2f, 1.2f)]
    [InlineData(1.6f, 1f)] // out of range reads as the default
    [InlineData(0.5f, 1f)]
    public void TheSavedHudScaleSizesTheHudAndAnOutOfRangeOneReadsAsTheDefault(float saved, float expected)
    {
        Store.SetFloat(DisplayKeys.HudScale, saved);
        StartLevel(3);
        Assert.Equal(170f * Fit * expected, FirePixelWidth(), 2);
        Assert.Equal(saved, Store.GetFloat(DisplayKeys.HudScale)); // not rewritten
    }

    [Fact]
    public void AHudScaleSavedAsTextReadsAsTheDefault()
    {
        Store.SetString(DisplayKeys.HudScale, "huge");
        StartLevel(3);
        Assert.Equal(170f * Fit, FirePixelWidth(), 2);
        Assert.Equal("huge", Store.GetString(DisplayKeys.HudScale));
    }

    [Fact]
    public void AtOneAndAHalfTheLargerFireButtonTakesAPressOutsideItsUsualSize()
    {
        Store.SetFloat(DisplayKeys.HudScale, 1.5f);
        StartLevel(3);
        // Switches from the desktop scheme to the one with on-screen buttons; the base class's
        // Dispose puts the desktop scheme back.
        Tap(Key.F2);
        var canvas = Ui.FireButton!.GetComponentInParent<Canvas>()!;
        var r = Ui.FireButton.GetComponent<RectTransform>()!.WorldRect;
        var centre = canvas.CanvasToScreen(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        // 1.2 times the unscaled radius to the left: inside the scaled button only.
        Host.Input.MousePosition = centre - new Vector2(85f * Fit * 1.2f, 0f);
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Assert.True(Gc.input!.input!.fireHold);
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Step();
        Assert.False(Gc.input.input.fireHold);
    }
}
