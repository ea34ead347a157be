/*
 * Checks that a button's label keeps its proportion to the button while the button scales up. The
 * one test reads the text-to-button height ratio through TextShare twice, mid-growth and after the
 * tween ends, and requires the two to agree.
 */
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Tests.UI;

public class PoppingLabelTests : HudSceneTest
{
    /// <summary>A label's drawn text height over its button's drawn height, as the canvas renderer sizes them.</summary>
    static float TextShare(RectTransform button, Text label)
    {
        var canvas = button.GetComponentInParent<Canvas>()!;
        float k = canvas.ScaleFactor, h = Input.ScreenSize.Y;
        var lrt = label.GetComponent<RectTransform>()!;
        // Both boxes use the same scale factor and screen height, so the quotient has no unit and
        // can be compared between moments of different button size.
        var labelBox = ScreenBox.From(lrt.Rect, lrt.LayoutToCanvas, k, h);
        var buttonBox = ScreenBox.From(button.Rect, button.LayoutToCanvas, k, h);
        return CanvasRenderer.TextPixelSize(label.FontSize, k, labelBox) / buttonBox.Height;
    }

    [Fact]
    public void TheStartButtonsLabelGrowsWithTheButtonWhileItPopsIn()
    {
        LoadLevel(2);
        var start = Ui.startMissionBtn!;
        var rt = start.GetComponent<RectTransform>()!;
        var label = start.Transform.Find("Label")!.GetComponent<Text>()!;
        Assert.True(Host.RunUntil(() => start.ActiveInHierarchy, 400), "the start button never came up");
        // Fine steps through the pop, to catch it about half grown.
        for (int i = 0; i < 240 && start.Transform.LocalScale.X < 0.35f; i++) Host.Step(1f / 480f);
        // The loop also ends after 240 steps, half a second in all, so this range catches a button
        // that never grew.
        Assert.InRange(start.Transform.LocalScale.X, 0.35f, 0.75f);
        float during = TextShare(rt, label);
        Assert.True(Host.RunUntil(() => !Tween.IsTweening(start), 400));
        float settled = TextShare(rt, label);
        Assert.Equal(settled, during, 1);
        Assert.InRange(during / settled, 0.9f, 1.1f);
    }
}
