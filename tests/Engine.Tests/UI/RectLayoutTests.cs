/*
 * Checks how anchors, pivot, position and size delta turn into a rectangle, with the origin at the
 * bottom left. The theory calls the layout calculation directly with a fixed 1280x720 parent. The
 * remaining tests go through real elements to cover margins, scaling and the link between local
 * and anchored positions.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

public class RectLayoutTests : UiTest
{
    static readonly UIRect Parent = new(0, 0, 1280, 720);

    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta => x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)] // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -20f, 420f, 64f, 20f, 636f, 420f, 64f)] // top-left, pivot top-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -20f, 230f, 56f, 1030f, 644f, 230f, 56f)] // top-right
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 18f, 860f, 40f, 210f, 18f, 860f, 40f)] // bottom centre, pivot bottom
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)] // stretched full
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5f, 10f, -20f, -40f, 15f, 30f, 1260f, 680f)] // stretched, inset and shifted
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -100f, 30f, 50f, 10f, 1180f, 30f)] // stretched across the bottom
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 1f, 0.5f, 0f, 0f, 0f, 40f, 320f, 340f, 640f, 40f)] // pivot right on a span
    public void AnchorsPivotsAndStretch(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // The size is the anchor span plus the size delta, and the pivot sits at its own fraction
        // of that span plus the position. In the inset row the width is 1280 - 20 = 1260 and the
        // pivot x is 640 + 5 = 645, so the left edge is 645 - 630 = 15.
        var r = RectLayout.Compute(Parent, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sizeX, sizeY));
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }

    [Fact]
    public void StretchWithMarginsMatchesTheInsetRectangle()
    {
        var rt = Element("Panel", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // Margins come off the 1280x720 canvas: 1280 - 10 - 30 = 1240 wide and 720 - 20 - 40 = 660
        // tall.
        Assert.Equal(new UIRect(10, 20, 1240, 660), rt.Rect);
    }

    [Fact]
    public void ScaleActsAboutThePivot_AndParentsScaleTheirChildren()
    {
        var parent = Element("Parent", new Vector2(640, 360), new Vector2(200, 100));
        var prt = parent.GetComponent<RectTransform>()!;
        prt.Pivot = new Vector2(0f, 0f);
        // Moving the pivot to the bottom-left corner would shift the rectangle, so the position is
        // set to where that corner was: 640 - 100 and 360 - 50.
        prt.AnchoredPosition = new Vector2(540, 310);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new UIRect(540, 310, 400, 200), prt.WorldRect);

        var child = Element("Child", new Vector2(0, 0), new Vector2(20, 10), parent.Transform);
        var crt = child.GetComponent<RectTransform>()!;
        // The scaled parent's top-right corner is at (940, 510), so a 40x20 child centred there
        // starts at (920, 500).
        crt.SetAnchor(new Vector2(1, 1));
        crt.AnchoredPosition = Vector2.Zero;
        // Child centred on the parent's top-right corner, 20x10, doubled with the parent.
        Assert.Equal(new UIRect(920, 500, 40, 20), crt.WorldRect);
    }

    [Fact]
    public void LocalPositionIsThePivotFromTheParentsPivot()
    {
        var parent = Element("Parent", new Vector2(640, 360), new Vector2(400, 200));
        var child = Element("Child", Vector2.Zero, new Vector2(10, 10), parent.Transform).GetComponent<RectTransform>()!;
        child.SetAnchor(new Vector2(0, 0));
        child.AnchoredPosition = new Vector2(50, 20);
        // The parent's bottom-left corner is (-200, -100) from its central pivot; adding (50, 20)
        // gives (-150, -80).
        Assert.Equal(new Vector2(-150, -80), child.LocalPosition);
        child.LocalPosition = new Vector2(10, 10);
        // The same sum backwards: (10, 10) plus (200, 100) gives (210, 110).
        Assert.Equal(new Vector2(210, 110), child.AnchoredPosition);
    }
}
