using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Input;

/// <summary>
/// The on-screen movement stick: a base with a knob. A finger (or the mouse) that goes down on the
/// base drags the knob; the two axes read -1..1, held inside the unit circle, with a dead zone
/// near the centre, and return to 0 when the finger lifts. The desktop scheme can drive the same
/// axes from keys with <see cref="SetExternalAxes"/> while no finger holds the stick.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerHandler
{
    Image? baseImage, knob;
    Vector2 axes;
    int pointerId;

    /// <summary>Pushes shorter than this fraction of the full travel read as 0.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the knob travels, as a fraction of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Knob diameter as a fraction of the base's.</summary>
    public float KnobSize { get; set; } = 0.45f;

    public float Horizontal => axes.X;
    public float Vertical => axes.Y;
    public Vector2 Axes => axes;

    /// <summary>A finger or the mouse is holding the stick.</summary>
    public bool IsHeld { get; private set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The stick's reading for a knob offset: scaled by the travel, kept in the unit circle, zero inside the dead zone.</summary>
    public static Vector2 AxesFor(Vector2 offset, float travel, float deadZone)
    {
        if (!(travel > 0f)) return Vector2.Zero;
        var v = offset / travel;
        float len = v.Length();
        if (!float.IsFinite(len) || len < deadZone || len <= 0f) return Vector2.Zero;
        return len > 1f ? v / len : v;
    }

    protected override void Awake()
    {
        baseImage = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        if (baseImage.Sprite == Sprite.Square) baseImage.Sprite = Sprite.Circle;
        var existing = Transform.Find("Knob")?.GameObject.GetComponent<Image>();
        if (existing is null)
        {
            var go = GameObject.Create("Knob", Transform);
            existing = go.AddComponent<Image>();
            existing.Sprite = Sprite.Circle;
            existing.Color = new Color(1f, 1f, 1f, 0.85f);
        }
        knob = existing;
        knob.RaycastTarget = false;
        PlaceKnob();
    }

    /// <summary>Writes the axes from keys or a gamepad; ignored while a finger holds the stick.</summary>
    public void SetExternalAxes(float x, float y)
    {
        if (IsHeld) return;
        var v = new Vector2(float.IsFinite(x) ? x : 0f, float.IsFinite(y) ? y : 0f);
        float len = v.Length();
        axes = len > 1f ? v / len : v;
        PlaceKnob();
    }

    protected override void OnDisable() => Let();

    void Let()
    {
        IsHeld = false;
        axes = Vector2.Zero;
        PlaceKnob();
    }

    void Follow(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        var rt = baseImage?.RectTransform;
        if (canvas is null || rt is null || !Matrix3x2.Invert(rt.LayoutToCanvas, out var inv)) return;
        var r = rt.Rect;
        var local = Vector2.Transform(canvas.ScreenToCanvas(screen), inv);
        axes = AxesFor(local - r.Center, Travel(r), DeadZone);
        PlaceKnob();
    }

    float Travel(UIRect r) => MathF.Min(r.Width, r.Height) * 0.5f * HandleRange;

    void PlaceKnob()
    {
        if (baseImage is null || knob is null) return;
        var size = baseImage.RectTransform.SizeDelta;
        var krt = knob.RectTransform;
        krt.SetAnchor(new Vector2(0.5f, 0.5f));
        krt.Pivot = new Vector2(0.5f, 0.5f);
        float d = MathF.Min(size.X, size.Y) * KnobSize;
        krt.SizeDelta = new Vector2(d, d);
        krt.AnchoredPosition = axes * (MathF.Min(size.X, size.Y) * 0.5f * HandleRange);
    }

    bool IPointerHandler.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerHandler.PointerPressed(in PointerEvent e)
    {
        if (IsHeld) return;
        IsHeld = true;
        pointerId = e.PointerId;
        Follow(e.ScreenPosition);
    }

    void IPointerHandler.PointerDragged(in PointerEvent e)
    {
        if (IsHeld && e.PointerId == pointerId) Follow(e.ScreenPosition);
    }

    void IPointerHandler.PointerReleased(in PointerEvent e)
    {
        if (IsHeld && e.PointerId == pointerId) Let();
    }
}
