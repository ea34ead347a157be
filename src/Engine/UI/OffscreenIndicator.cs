using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.UI;

/// <summary>
/// One arrow per tracked object at the screen edge, pointing toward it while it is off screen or
/// behind the camera; hidden (or a marker) while it is in view. Arrows come from a pool, so a
/// steady frame allocates nothing. A deleted target drops out by itself.
/// </summary>
public sealed class OffscreenIndicator : EngineSystem
{
    sealed class Entry
    {
        public Transform Target = null!;
        public IndicatorStyle Style = null!;
        public Image? Image;
        public IndicatorPlacement Placement;
        public bool Shown;
        public float AppliedDegrees = float.NaN;
    }

    readonly List<Entry> entries = new();
    readonly Stack<Image> pool = new();
    Canvas? ownCanvas;

    /// <summary>After tweens, before the canvas rebuild, so arrows moved this frame draw this frame.</summary>
    public override int Order => -50;

    /// <summary>The system of the running world.</summary>
    public static OffscreenIndicator Instance => World.GetSystem<OffscreenIndicator>();

    /// <summary>Canvas the arrows live on; null makes one of its own above the others.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The view the targets are judged from; null uses the main camera.</summary>
    public Camera? Camera { get; set; }

    public IndicatorStyle DefaultStyle { get; set; } = new();

    /// <summary>Gap between an edge arrow and the window edge, canvas units.</summary>
    public float EdgeMargin { get; set; } = 40f;

    /// <summary>Sort order of the canvas made when none is given; above the HUD.</summary>
    public const int OwnCanvasSortOrder = 900;

    public int Count => entries.Count;

    /// <summary>Starts (or restyles) the indicator of an object.</summary>
    public void Track(Transform target, IndicatorStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var e = Find(target);
        if (e is null) entries.Add(e = new Entry { Target = target });
        e.Style = style ?? DefaultStyle;
        if (e.Image is { } img && img.Alive()) img.Sprite = e.Style.Arrow;
    }

    public bool Untrack(Transform target)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (!ReferenceEquals(entries[i].Target, target)) continue;
            Drop(i);
            return true;
        }
        return false;
    }

    public bool IsTracked(Transform target) => Find(target) is not null;

    /// <summary>Last frame's placement of a target's indicator and whether anything showed for it.</summary>
    public bool TryGetPlacement(Transform target, out IndicatorPlacement placement, out bool shown)
    {
        var e = Find(target);
        placement = e?.Placement ?? default;
        shown = e?.Shown ?? false;
        return e is not null;
    }

    Entry? Find(Transform target)
    {
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i].Target, target)) return entries[i];
        return null;
    }

    void Drop(int index)
    {
        var e = entries[index];
        entries.RemoveAt(index);
        if (e.Image is { } img && img.Alive())
        {
            img.GameObject.SetActive(false);
            pool.Push(img);
        }
    }

    public override void LateFrame()
    {
        var cam = Camera is { } c && c.IsActiveAndEnabled ? c : Camera.Main;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Target.Alive()) { Drop(i); continue; }
            if (cam is null || !e.Target.GameObject.ActiveInHierarchy) { Hide(e); continue; }
            var canvas = TargetCanvas();
            float k = canvas.ScaleFactor;
            var projected = cam.WorldToScreenPoint(e.Target.Position + e.Style.WorldOffset);
            e.Placement = IndicatorPlacement.Compute(projected, Input.Input.ScreenSize, EdgeMargin * k);
            var sprite = e.Placement.OnScreen ? e.Style.OnScreenMarker : e.Style.Arrow;
            if (sprite is null) { Hide(e); continue; }
            Show(e, canvas, sprite);
        }
    }

    void Hide(Entry e)
    {
        e.Shown = false;
        if (e.Image is { } img && img.Alive() && img.GameObject.ActiveSelf) img.GameObject.SetActive(false);
    }

    void Show(Entry e, Canvas canvas, Sprite sprite)
    {
        if (e.Image is null || !e.Image.Alive() || e.Image.GetComponentInParent<Canvas>() != canvas) e.Image = Take(canvas);
        var img = e.Image;
        e.Shown = true;
        if (!img.GameObject.ActiveSelf) img.GameObject.SetActive(true);
        img.Sprite = sprite;
        img.Color = e.Style.Color;
        var rt = img.RectTransform;
        if (rt.SizeDelta != e.Style.Size) rt.SizeDelta = e.Style.Size;
        rt.PlacePivotAt(canvas.ScreenToCanvas(e.Placement.ScreenPosition));
        float degrees = e.Placement.OnScreen ? 0f : e.Placement.ArrowDegrees;
        if (degrees != e.AppliedDegrees)
        {
            img.Transform.LocalRotation = Core.Rotation.Euler(0f, 0f, degrees);
            e.AppliedDegrees = degrees;
        }
    }

    Image Take(Canvas canvas)
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            if (pooled.Alive() && pooled.GetComponentInParent<Canvas>() == canvas) return pooled;
        }
        var go = GameObject.Create("Indicator", canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        return img;
    }

    Canvas TargetCanvas()
    {
        if (Canvas is { } given && given.Alive()) return given;
        if (ownCanvas is { } own && own.Alive()) return own;
        var go = new GameObject("Offscreen Indicators");
        ownCanvas = go.AddComponent<Canvas>();
        ownCanvas.SortOrder = OwnCanvasSortOrder;
        return ownCanvas;
    }

    /// <summary>Targets of the old scene are gone; pooled arrows on its canvases went with it.</summary>
    public override void SceneUnloaded()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (!entries[i].Target.Alive()) entries.RemoveAt(i);
        pool.Clear();
        foreach (var e in entries)
            if (e.Image is { } img && !img.Alive()) e.Image = null;
    }
}
