using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>A drawn UI element: colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Blocks and receives pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    RectTransform? rect;
    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Opacity from enclosing groups (1 when there are none).</summary>
    public float InheritedAlpha
    {
        get
        {
            float a = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { } g && g.Enabled) a *= g.Alpha;
            return a;
        }
    }
}

/// <summary>Fades (and can block input of) everything beneath it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
