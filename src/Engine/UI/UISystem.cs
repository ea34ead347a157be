using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Walks the active canvases in draw order once a frame and routes the mouse and fingers to buttons:
/// the topmost raycast target under a pointer takes it.
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <summary>Graphics in draw order (back to front) as of the last frame.</summary>
    internal readonly List<Graphic> DrawList = new();

    /// <summary>Graphics in draw order, back to front, as of the last frame.</summary>
    public IReadOnlyList<Graphic> Graphics => DrawList;
    readonly List<Canvas> drawCanvases = new();
    readonly Dictionary<int, Button?> pressedByPointer = new();
    Button? hovered;

    /// <summary>Mouse pointer id; fingers use their own ids.</summary>
    public const int MousePointer = -1;

    public override void EarlyFrame()
    {
        Rebuild();
        if (!Input.Input.CursorLocked)
        {
            var mouse = Input.Input.MousePosition;
            var over = ButtonAt(mouse);
            if (!ReferenceEquals(over, hovered))
            {
                if (hovered is not null) hovered.IsHovered = false;
                hovered = over;
                if (over is not null) over.IsHovered = true;
            }
            if (Input.Input.GetMouseButtonDown(MouseButton.Left)) PointerDown(MousePointer, mouse);
            if (Input.Input.GetMouseButtonUp(MouseButton.Left)) PointerUp(MousePointer, mouse);
        }
        else if (hovered is not null) { hovered.IsHovered = false; hovered = null; }

        for (int i = 0; i < Input.Input.TouchCount; i++)
        {
            var t = Input.Input.GetTouch(i);
            if (t.Phase == TouchPhase.Began) PointerDown(t.FingerId, t.Position);
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) PointerUp(t.FingerId, t.Position);
        }
    }

    void PointerDown(int pointer, Vector2 screen)
    {
        var b = ButtonAt(screen);
        pressedByPointer[pointer] = b;
        if (b is null) return;
        b.IsPressed = true;
        b.OnPointerDown.Raise();
    }

    void PointerUp(int pointer, Vector2 screen)
    {
        if (!pressedByPointer.Remove(pointer, out var b) || b is null) return;
        b.IsPressed = false;
        if (!b.Alive()) return;
        b.OnPointerUp.Raise();
        if (ReferenceEquals(ButtonAt(screen), b) && b.Interactable && b.IsActiveAndEnabled) b.OnClick.Raise();
    }

    /// <summary>True when a pointer at these window pixels is over a UI element that catches it.</summary>
    public bool IsOverUI(Vector2 screen) => GraphicAt(screen) is not null;

    /// <summary>The topmost raycast-target graphic under a window pixel, or null.</summary>
    public Graphic? GraphicAt(Vector2 screen)
    {
        for (int i = DrawList.Count - 1; i >= 0; i--)
        {
            var g = DrawList[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !BlocksRaycasts(g)) continue;
            var canvas = g.GetComponentInParent<Canvas>();
            if (canvas is null) continue;
            if (g.RectTransform.WorldRect.Contains(canvas.ScreenToCanvas(screen))) return g;
        }
        return null;
    }

    Button? ButtonAt(Vector2 screen)
    {
        var g = GraphicAt(screen);
        if (g is null) return null;
        // A press lands on the nearest button at or above the graphic hit.
        var b = g.GetComponentInParent<Button>();
        if (b is null || !b.IsActiveAndEnabled || !Interactable(b)) return null;
        return b;
    }

    static bool BlocksRaycasts(Graphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } cg && cg.Enabled && (!cg.BlocksRaycasts || cg.Alpha <= 0f)) return false;
        return true;
    }

    static bool Interactable(Button b)
    {
        if (!b.Interactable) return false;
        for (var t = b.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } cg && cg.Enabled && !cg.Interactable) return false;
        return true;
    }

    public override void LateFrame()
    {
        Rebuild();
    }

    void Rebuild()
    {
        DrawList.Clear();
        drawCanvases.Clear();
        var canvases = Canvas.AllActive;
        for (int i = 0; i < canvases.Count; i++)
        {
            drawCanvases.Add(canvases[i]);
            Collect(canvases[i].Transform);
        }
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
        pressedByPointer.Clear();
        hovered = null;
        DrawList.Clear();
    }
}
