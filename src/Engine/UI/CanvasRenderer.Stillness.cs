using System.Runtime.CompilerServices;

namespace Breachpoint.Engine.UI;

/// <summary>
/// A fingerprint of everything <see cref="CanvasRenderer.Draw"/> reads, so a host can tell that a
/// screen would come out as it did last frame and leave the picture up instead of drawing it again.
/// </summary>
public sealed partial class CanvasRenderer
{
    /// <summary>Hash of every drawn element's box, colour, fill, sprite and text as this frame would draw them.</summary>
    public static int Fingerprint(UISystem ui, float screenWidth, float screenHeight)
    {
        var h = new HashCode();
        h.Add(screenWidth);
        h.Add(screenHeight);
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            var canvas = g.GetComponentInParent<Canvas>();
            if (canvas is null) continue;
            var rt = g.RectTransform;
            var box = ScreenBox.From(rt.Rect, rt.LayoutToCanvas, canvas.ScaleFactor, screenHeight);
            h.Add(RuntimeHelpers.GetHashCode(g));
            h.Add(box.Center);
            h.Add(box.Width);
            h.Add(box.Height);
            h.Add(box.Rotation);
            h.Add(box.Mirrored);
            h.Add(g.InheritedAlpha);
            h.Add(g.Color);
            switch (g)
            {
                case Image img:
                    if (img.GetComponent<Button>() is { } b && ReferenceEquals(b.TargetGraphic, img)) h.Add(b.CurrentTint);
                    h.Add(RuntimeHelpers.GetHashCode(img.Sprite));
                    h.Add(img.Sprite.Shape);
                    h.Add(img.Sprite.Roundness);
                    h.Add(img.Filled);
                    h.Add(img.FillMethod);
                    h.Add(img.FillOrigin);
                    h.Add(img.FillClockwise);
                    h.Add(img.FillAmount);
                    h.Add(img.PreserveAspect);
                    break;
                case Text txt:
                    h.Add(txt.Content);
                    h.Add(txt.FontSize);
                    h.Add(txt.Alignment);
                    h.Add(txt.Bold);
                    h.Add(txt.Wrap);
                    h.Add(txt.Shadow);
                    break;
            }
        }
        return h.ToHashCode();
    }
}
