using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in the 1280x720 reference space
/// (Y up, origin bottom-left). The object's transform scale scales the drawn element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both corners to one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The unscaled rectangle in canvas units.</summary>
    public UIRect Rect
    {
        get
        {
            var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            UIRect parentRect;
            if (parentRt is not null) parentRect = parentRt.Rect;
            else
            {
                var canvas = GetComponentInParent<Canvas>();
                parentRect = canvas?.CanvasRect ?? new UIRect(0, 0, 1280, 720);
            }
            return RectLayout.Compute(parentRect, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
        }
    }

    /// <summary>The rectangle as drawn: scaled about the pivot by this and every ancestor's scale.</summary>
    public UIRect WorldRect
    {
        get
        {
            var r = Rect;
            var s = Transform.LocalScale;
            float w = r.Width * s.X, h = r.Height * s.Y;
            float px = r.X + r.Width * Pivot.X, py = r.Y + r.Height * Pivot.Y;
            var own = new UIRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
            var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            if (parentRt is null) return own;
            // Ancestors' scale applies about their pivots too.
            var pr = parentRt.Rect;
            var pw = parentRt.WorldRect;
            if (pr.Width == 0 || pr.Height == 0) return own;
            float kx = pw.Width / pr.Width, ky = pw.Height / pr.Height;
            return new UIRect(pw.X + (own.X - pr.X) * kx, pw.Y + (own.Y - pr.Y) * ky, own.Width * kx, own.Height * ky);
        }
    }
}
