using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.UI;

/// <summary>
/// A clickable element. Works by mouse and touch: press, release and click events, hover events
/// for the mouse, and tints on its target image. A press that leaves the button and lifts
/// elsewhere, or that goes away (the cursor captured), releases without a click.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    /// <summary>Raised on release over the button after a press that began on it.</summary>
    public GameEvent OnClick { get; } = new();
    public GameEvent OnPointerDown { get; } = new();

    /// <summary>Raised when a press of this button ends, wherever and however it ends.</summary>
    public GameEvent OnPointerUp { get; } = new();
    public GameEvent OnPointerEnter { get; } = new();
    public GameEvent OnPointerExit { get; } = new();

    /// <summary>The clickable flag: false takes no presses and shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;
    public Image? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>A key that clicks the button, shown on it by the game (desktop controls).</summary>
    public Input.Key Shortcut { get; set; }

    int presses;

    public bool IsHovered { get; internal set; }
    public bool IsPressed => presses > 0;

    /// <summary>The tint the renderer multiplies into the target image.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected override void Awake() => TargetGraphic ??= GetComponent<Image>();

    protected override void OnDisable()
    {
        IsHovered = false;
        presses = 0;
    }

    /// <summary>Clicks from code, as a player would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Raise();
    }

    bool IPointerHandler.AcceptsPointer => Interactable && IsActiveAndEnabled;

    void IPointerHandler.PointerPressed(in PointerEvent e)
    {
        presses++;
        OnPointerDown.Raise();
    }

    void IPointerHandler.PointerDragged(in PointerEvent e) { }

    void IPointerHandler.PointerReleased(in PointerEvent e)
    {
        if (presses > 0) presses--;
        OnPointerUp.Raise();
        if (!e.Canceled && e.Over && Interactable && IsActiveAndEnabled) OnClick.Raise();
    }
}
