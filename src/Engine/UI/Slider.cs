using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value picked along a track by mouse or finger: a press on the track jumps the handle there and
/// a drag moves it. Only the player's changes raise <see cref="OnValueChanged"/>; values set from
/// code are silent, so restoring a saved setting does not echo back as a change. Its track is the
/// image on its own object; the fill and handle are child images it makes when it wakes.
/// </summary>
public sealed class Slider : Component, IPointerHandler
{
    float minValue, maxValue = 1f, value;
    Image? track, fill, handle;

    /// <summary>Raised with the new value when the player moves the slider (not when code sets it).</summary>
    public GameEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    SliderDirection direction = SliderDirection.LeftToRight;
    float handleSize = 1.6f;
    Color trackColor = new(0.4f, 0.43f, 0.47f, 0.9f), fillColor = new(0.96f, 0.72f, 0.22f), handleColor = Color.White;

    public SliderDirection Direction { get => direction; set { direction = value; Refresh(); } }

    /// <summary>Handle diameter as a fraction of the track's thickness.</summary>
    public float HandleSize { get => handleSize; set { handleSize = value; Refresh(); } }

    public Color TrackColor { get => trackColor; set { trackColor = value; Refresh(); } }
    public Color FillColor { get => fillColor; set { fillColor = value; Refresh(); } }
    public Color HandleColor { get => handleColor; set { handleColor = value; Refresh(); } }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: false); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: false); }
    }

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, within the range; setting it from code raises no change event.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: false);
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : Mathf.InverseLerp(minValue, maxValue, value);

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (the same as setting <see cref="Value"/>).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Clamped to the range and snapped when whole; raises the change event only when asked and the value moved.</summary>
    public float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi)) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != value;
        value = v;
        Refresh();
        if (changed && notify) OnValueChanged.Raise(v);
    }

    protected override void Awake()
    {
        track = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        track.Sprite = Sprite.Rounded;
        fill = Part("Fill", Sprite.Rounded);
        fill.RaycastTarget = false;
        handle = Part("Handle", Sprite.Circle);
        Refresh();
    }

    Image Part(string name, Sprite sprite)
    {
        var existing = Transform.Find(name)?.GameObject.GetComponent<Image>();
        if (existing is not null) return existing;
        var go = GameObject.Create(name, Transform);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Lays the fill and handle out again; call after resizing the track.</summary>
    public void Refresh()
    {
        if (track is null || fill is null || handle is null) return;
        track.Color = TrackColor;
        fill.Color = FillColor;
        handle.Color = HandleColor;
        float t = NormalizedValue;
        var size = track.RectTransform.SizeDelta;
        float thickness = Vertical ? size.X : size.Y;
        // The fill runs from the start end to the handle; the handle centre travels the whole track.
        var frt = fill.RectTransform;
        var hrt = handle.RectTransform;
        float start = Reversed ? 1f : 0f, at = Reversed ? 1f - t : t;
        if (Vertical)
        {
            frt.AnchorMin = new Vector2(0f, MathF.Min(start, at));
            frt.AnchorMax = new Vector2(1f, MathF.Max(start, at));
            hrt.SetAnchor(new Vector2(0.5f, at));
        }
        else
        {
            frt.AnchorMin = new Vector2(MathF.Min(start, at), 0f);
            frt.AnchorMax = new Vector2(MathF.Max(start, at), 1f);
            hrt.SetAnchor(new Vector2(at, 0.5f));
        }
        frt.Pivot = new Vector2(0.5f, 0.5f);
        frt.SizeDelta = Vector2.Zero;
        frt.AnchoredPosition = Vector2.Zero;
        hrt.Pivot = new Vector2(0.5f, 0.5f);
        hrt.AnchoredPosition = Vector2.Zero;
        hrt.SizeDelta = new Vector2(thickness * HandleSize, thickness * HandleSize);
    }

    /// <summary>The value under a window pixel, along the track.</summary>
    public float ValueAt(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        var rt = track?.RectTransform ?? GetComponent<RectTransform>();
        if (canvas is null || rt is null) return value;
        if (!System.Numerics.Matrix3x2.Invert(rt.LayoutToCanvas, out var inv)) return value;
        var local = Vector2.Transform(canvas.ScreenToCanvas(screen), inv);
        var r = rt.Rect;
        float t = Vertical ? (r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height) : (r.Width <= 0f ? 0f : (local.X - r.X) / r.Width);
        t = Mathf.Clamp01(t);
        if (Reversed) t = 1f - t;
        return minValue + (maxValue - minValue) * t;
    }

    bool IPointerHandler.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerHandler.PointerPressed(in PointerEvent e) => Set(ValueAt(e.ScreenPosition), notify: true);

    void IPointerHandler.PointerDragged(in PointerEvent e)
    {
        if (e.ScreenDelta != Vector2.Zero) Set(ValueAt(e.ScreenPosition), notify: true);
    }

    void IPointerHandler.PointerReleased(in PointerEvent e) { }
}
