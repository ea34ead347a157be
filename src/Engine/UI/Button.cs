using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.UI;

/// <summary>
/// A clickable element. Works by mouse and touch: down, up and click events, a hover state,
/// and tints on its target image.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Raised on release over the button after a press that began on it.</summary>
    public GameEvent OnClick { get; } = new();
    public GameEvent OnPointerDown { get; } = new();
    public GameEvent OnPointerUp { get; } = new();

    public bool Interactable { get; set; } = true;
    public Image? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>A key that clicks the button, shown on it by the game (desktop controls).</summary>
    public Input.Key Shortcut { get; set; }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the renderer multiplies into the target image.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected override void Awake() => TargetGraphic ??= GetComponent<Image>();

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>Clicks from code, as a player would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Raise();
    }
}
