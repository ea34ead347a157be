using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Walks the active canvases in draw order once a frame and routes the mouse and fingers to the
/// controls: the topmost raycast graphic under a new press gives it to the nearest control on or
/// above it, which keeps that pointer until it lifts. The mouse is finger -1 while the cursor is free.
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <summary>Graphics in draw order (back to front) as of the last frame.</summary>
    internal readonly List<Graphic> DrawList = new();

    /// <summary>Graphics in draw order, back to front, as of the last frame.</summary>
    public IReadOnlyList<Graphic> Graphics => DrawList;

    struct Capture
    {
        public int PointerId;
        public IPointerHandler? Handler;
        /// <summary>The press began over the UI; it stays so for the life of the touch.</summary>
        public bool OverUI;
        public int Frame;
    }

    readonly List<Capture> captures = new();
    Button? hovered;

    /// <summary>Mouse pointer id; fingers use their own ids.</summary>
    public const int MousePointer = TouchList.MouseFingerId;

    public override void EarlyFrame()
    {
        Rebuild();
        UpdateHover();
        var touches = Input.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            int at = IndexOf(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (at >= 0) Release(at, t, canceled: true);
                    Press(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (at < 0) Press(t); else Drag(at, t);
                    break;
                default:
                    if (at >= 0) Release(at, t, canceled: t.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        // A pointer that vanished without lifting (devices reset) lets go quietly.
        for (int i = captures.Count - 1; i >= 0; i--)
            if (captures[i].Frame != Time.FrameCount) Release(i, new Touch { FingerId = captures[i].PointerId, Phase = TouchPhase.Canceled }, canceled: true);
    }

    void UpdateHover()
    {
        var over = Input.Input.CursorLocked ? null : HandlerAt(Input.Input.MousePosition) as Button;
        if (ReferenceEquals(over, hovered)) return;
        var was = hovered;
        hovered = over;
        if (was is not null)
        {
            was.IsHovered = false;
            if (was.Alive()) was.OnPointerExit.Raise();
        }
        if (over is not null)
        {
            over.IsHovered = true;
            over.OnPointerEnter.Raise();
        }
    }

    void Press(in Touch t)
    {
        var g = GraphicAt(t.Position);
        var nearest = g?.GetComponentInParent<IPointerHandler>();
        var handler = nearest is not null && Accepts(nearest) ? nearest : null;
        captures.Add(new Capture { PointerId = t.FingerId, Handler = handler, OverUI = g is not null && (nearest?.IsControl ?? true), Frame = Time.FrameCount });
        handler?.PointerPressed(Event(t, over: true, canceled: false));
    }

    void Drag(int at, in Touch t)
    {
        var c = captures[at];
        c.Frame = Time.FrameCount;
        if (c.Handler is Component comp && !comp.IsActiveAndEnabled) c.Handler = null;
        captures[at] = c;
        c.Handler?.PointerDragged(Event(t, ReferenceEquals(HandlerAt(t.Position), c.Handler), canceled: false));
    }

    void Release(int at, in Touch t, bool canceled)
    {
        var c = captures[at];
        captures.RemoveAt(at);
        if (c.Handler is null) return;
        if (c.Handler is Component comp && !comp.IsActiveAndEnabled) return;
        bool over = !canceled && ReferenceEquals(HandlerAt(t.Position), c.Handler);
        c.Handler.PointerReleased(Event(t, over, canceled));
    }

    static PointerEvent Event(in Touch t, bool over, bool canceled) => new()
    {
        PointerId = t.FingerId,
        ScreenPosition = t.Position,
        ScreenDelta = t.DeltaPosition,
        DeltaTime = t.DeltaTime,
        Over = over,
        Canceled = canceled,
    };

    int IndexOf(int pointerId)
    {
        for (int i = 0; i < captures.Count; i++)
            if (captures[i].PointerId == pointerId) return i;
        return -1;
    }

    /// <summary>True when a pointer at these window pixels is over a UI control or panel (look pads excepted).</summary>
    public bool IsOverUI(Vector2 screen)
    {
        var g = GraphicAt(screen);
        return g is not null && (g.GetComponentInParent<IPointerHandler>()?.IsControl ?? true);
    }

    /// <summary>
    /// The per-touch test: a finger that went down on the UI counts as over it until it lifts, even
    /// when it slides off its control; one that went down elsewhere does not. A pointer not down
    /// (the hovering mouse) is tested where it is.
    /// </summary>
    public bool IsOverUI(int pointerId)
    {
        int at = IndexOf(pointerId);
        if (at >= 0) return captures[at].OverUI;
        if (pointerId == MousePointer) return !Input.Input.CursorLocked && IsOverUI(Input.Input.MousePosition);
        var touches = Input.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == pointerId) return IsOverUI(touches[i].Position);
        return false;
    }

    public bool IsOverUI(in Touch touch) => IsOverUI(touch.FingerId);

    /// <summary>The topmost raycast-target graphic under a window pixel, or null.</summary>
    public Graphic? GraphicAt(Vector2 screen)
    {
        for (int i = DrawList.Count - 1; i >= 0; i--)
        {
            var g = DrawList[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !BlocksRaycasts(g)) continue;
            var canvas = g.GetComponentInParent<Canvas>();
            if (canvas is null) continue;
            if (g.RectTransform.ContainsCanvasPoint(canvas.ScreenToCanvas(screen))) return g;
        }
        return null;
    }

    /// <summary>The control that would take a press at a window pixel, or null.</summary>
    public IPointerHandler? HandlerAt(Vector2 screen)
    {
        var h = GraphicAt(screen)?.GetComponentInParent<IPointerHandler>();
        return h is not null && Accepts(h) ? h : null;
    }

    static bool Accepts(IPointerHandler h)
    {
        if (!h.AcceptsPointer) return false;
        if (h is not Component c) return true;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } cg && cg.Enabled && !cg.Interactable) return false;
        return true;
    }

    static bool BlocksRaycasts(Graphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } cg && cg.Enabled && (!cg.BlocksRaycasts || cg.Alpha <= 0f)) return false;
        return true;
    }

    public override void LateFrame()
    {
        Rebuild();
    }

    void Rebuild()
    {
        DrawList.Clear();
        var canvases = Canvas.AllActive;
        for (int i = 0; i < canvases.Count; i++) Collect(canvases[i].Transform);
    }

    void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed) DrawList.Add(g);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    public override void SceneUnloaded()
    {
        captures.Clear();
        hovered = null;
        DrawList.Clear();
    }
}
