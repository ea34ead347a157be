/*
 * Checks where arrows for out-of-view targets go, first as plain geometry and then through a live
 * camera and canvas. The theory feeds projected points straight to the placement calculation. The
 * other tests track objects with the shared indicator instance, step the host so that placements
 * are refreshed, and read the result back.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

public class OffscreenIndicatorTests : EngineTest
{
    static readonly Vector2 Window = new(1280, 720);

    [Theory]
    // projected x, y, depth => edge, x, y, arrow degrees (NaN: on screen, not checked)
    [InlineData(640f, 360f, 5f, ScreenEdge.None, 640f, 360f, float.NaN)]
    [InlineData(2000f, 360f, 5f, ScreenEdge.Right, 1240f, 360f, -90f)]
    [InlineData(640f, -500f, 5f, ScreenEdge.Top, 640f, 40f, 0f)]
    [InlineData(-100f, 360f, -3f, ScreenEdge.Left, 40f, 360f, 90f)]
    [InlineData(640f, 360f, -3f, ScreenEdge.Bottom, 640f, 680f, -180f)]
    [InlineData(700f, 400f, -3f, ScreenEdge.Bottom, 1120f, 680f, float.NaN)]
    public void PlacementOnTheInsetEdge(float x, float y, float depth, ScreenEdge edge, float ex, float ey, float degrees)
    {
        // The inset of 40 leaves edges at x 40 and 1240, y 40 and 680, with y growing downwards.
        // An outside point is carried along the line from the centre (640, 360): (700, 400) is
        // offset by (60, 40), which reaches y 680 at 8 times, giving x 640 + 480 = 1120. Negative
        // depth puts a point off screen even when its x and y lie within the window.
        var p = IndicatorPlacement.Compute(new Vector3(x, y, depth), Window, 40f);
        Assert.Equal(edge, p.Edge);
        Assert.Equal(edge == ScreenEdge.None, p.OnScreen);
        Assert.Equal(ex, p.ScreenPosition.X, 3);
        Assert.Equal(ey, p.ScreenPosition.Y, 3);
        if (!float.IsNaN(degrees)) Assert.Equal(degrees, p.ArrowDegrees, 3);
    }

    [Fact]
    public void ATargetBehindTheCameraGetsAnArrowOnItsSide_OneInViewNone()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var behindLeft = new GameObject("Behind left");
        behindLeft.Transform.Position = new Vector3(-5, 0, -10);
        var ahead = new GameObject("Ahead");
        ahead.Transform.Position = new Vector3(1, 0, 10);
        var indicators = OffscreenIndicator.Instance;
        // With no offset the tracked point is level with the camera, so the arrow lands squarely
        // on the left edge at 90 degrees.
        var style = new IndicatorStyle { WorldOffset = Vector3.Zero };
        indicators.Track(behindLeft.Transform, style);
        indicators.Track(ahead.Transform, style);
        Host.Step();

        Assert.True(indicators.TryGetPlacement(behindLeft.Transform, out var left, out bool leftShown));
        Assert.True(leftShown);
        Assert.Equal(ScreenEdge.Left, left.Edge);
        // An up arrow turned a quarter anticlockwise points left.
        Assert.Equal(90f, left.ArrowDegrees, 2);

        Assert.True(indicators.TryGetPlacement(ahead.Transform, out var front, out bool frontShown));
        Assert.True(front.OnScreen);
        Assert.False(frontShown);

        // The shown arrow is a live image at the left edge of the canvas, turned.
        var arrows = World.GetSystem<UISystem>().Graphics;
        // Exactly one arrow may be found, which also shows that the target ahead has none.
        var arrow = Assert.Single(arrows, g => g is Image img && img.Sprite == IconLibrary.Arrow);
        Assert.Equal(40f, arrow.RectTransform.WorldRect.Center.X, 1);
        Assert.Equal(90f, arrow.RectTransform.ZRotation, 1);

        // Turning round brings it into view: the arrow goes.
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        // The placement is refreshed by a step, so turning the camera has no effect on the result
        // until then.
        Host.Step();
        indicators.TryGetPlacement(behindLeft.Transform, out _, out leftShown);
        Assert.False(leftShown);
    }

    [Fact]
    public void ADeletedTargetDropsOut()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var target = new GameObject("Soldier");
        target.Transform.Position = new Vector3(0, 0, -20);
        OffscreenIndicator.Instance.Track(target.Transform);
        Host.Step();
        EngineObject.Destroy(target);
        Host.Step();
        // The target was never untracked by hand. The count covers the whole shared instance, so
        // zero also needs it to hold no other target.
        Assert.Equal(0, OffscreenIndicator.Instance.Count);
    }
}
