using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in the 1280x720 reference space
/// (Y up, origin bottom-left). The object's transform scale and Z rotation act about the pivot,
/// and those of every ancestor element apply on top.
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
        get { Resolve(out var r, out _); return r; }
    }

    /// <summary>Maps the unscaled layout (<see cref="Rect"/>) to the canvas as drawn: scale and rotation about each pivot.</summary>
    public Matrix3x2 LayoutToCanvas
    {
        get { Resolve(out _, out var m); return m; }
    }

    /// <summary>The drawn rectangle's bounds in canvas units (the rectangle itself when nothing is rotated).</summary>
    public UIRect WorldRect
    {
        get
        {
            Resolve(out var r, out var m);
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
            var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>True when a canvas point lies on the element as drawn (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Resolve(out var r, out var m);
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return r.Contains(Vector2.Transform(canvasPoint, inv));
    }

    /// <summary>Degrees of turn about the screen normal, counter-clockwise on the canvas.</summary>
    public float ZRotation
    {
        get
        {
            var q = Transform.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        }
    }

    /// <summary>
    /// The pivot's offset from the parent's pivot, in the parent's layout units: the element's local
    /// position. Setting it moves the anchored position by the same amount.
    /// </summary>
    public Vector2 LocalPosition
    {
        get => AnchoredPosition + AnchorReferenceToParentPivot();
        set => AnchoredPosition = value - AnchorReferenceToParentPivot();
    }

    Vector2 AnchorReferenceToParentPivot()
    {
        var parentRt = ParentRect;
        UIRect p = parentRt?.Rect ?? CanvasRectOrReference();
        var parentPivot = parentRt?.Pivot ?? new Vector2(0.5f, 0.5f);
        return AnchorReference(p) - (p.Min + p.Size * parentPivot);
    }

    /// <summary>The point of the parent's rectangle the anchored position is measured from.</summary>
    Vector2 AnchorReference(UIRect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        return anchorMin + (anchorMax - anchorMin) * Pivot;
    }

    /// <summary>Moves the element so its pivot lands on a canvas point, as drawn (ancestors' scale and turn included).</summary>
    public void PlacePivotAt(Vector2 canvasPoint)
    {
        ResolveParent(out var p, out var m);
        var local = Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(canvasPoint, inv) : canvasPoint;
        AnchoredPosition = local - AnchorReference(p);
    }

    /// <summary>The parent element's layout rectangle and mapping; the canvas itself for a top element.</summary>
    void ResolveParent(out UIRect rect, out Matrix3x2 toCanvas)
    {
        if (ParentRect is { } parent)
        {
            parent.Resolve(out rect, out toCanvas);
            return;
        }
        rect = CanvasRectOrReference();
        toCanvas = Matrix3x2.Identity;
    }

    RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    UIRect CanvasRectOrReference() => GetComponentInParent<Canvas>()?.CanvasRect ?? new UIRect(0, 0, 1280, 720);

    /// <summary>One walk up the tree for both the layout rectangle and the drawn mapping.</summary>
    void Resolve(out UIRect rect, out Matrix3x2 toCanvas)
    {
        ResolveParent(out var parentRect, out var parentMatrix);
        rect = RectLayout.Compute(parentRect, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
        var s = Transform.LocalScale;
        float angle = ZRotation;
        if (s.X == 1f && s.Y == 1f && angle == 0f)
        {
            toCanvas = parentMatrix;
            return;
        }
        var pivot = new Vector2(rect.X + rect.Width * Pivot.X, rect.Y + rect.Height * Pivot.Y);
        var own = Matrix3x2.CreateScale(s.X, s.Y, pivot);
        if (angle != 0f) own *= Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad, pivot);
        toCanvas = own * parentMatrix;
    }
}
