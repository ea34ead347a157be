using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// A key cap that names the keys an action is bound to, and the on-screen button's own key that
/// follows the action's first key, both kept up to date as the player rebinds.
/// </summary>
public sealed class BoundKeyCap : Component
{
    /// <summary>Cap width in reference units: a margin plus a share per character of its text.</summary>
    public const float BaseWidth = 16f, WidthPerChar = 9.5f;

    public ControlAction action;
    /// <summary>A second action named on the same cap ("G / V" for the two throws).</summary>
    public ControlAction? also;
    public Text? text;
    /// <summary>The on-screen button whose key follows the action's; none for a prompt.</summary>
    public Button? button;
    /// <summary>A label that names the keys inside its own words ("PICK UP  [{0}]"); it keeps its size.</summary>
    public string? template;

    KeyBindings? bindings;

    public static float WidthFor(string shown) => BaseWidth + WidthPerChar * shown.Length;

    /// <summary>Set by the scene builder once the bindings exist; shows them now and on every change.</summary>
    public void Bind(KeyBindings b)
    {
        bindings = b;
        b.Changed.AddListener(this, Show);
        Show();
    }

    public void Show()
    {
        if (bindings is not { } b) return;
        string shown = also is { } second ? b.Label(action) + " / " + b.Label(second) : b.Label(action);
        if (text is not null && template is not null) text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, template, shown);
        else if (text is not null)
        {
            text.Content = shown;
            float w = WidthFor(shown);
            if (GetComponent<RectTransform>() is { } rt) rt.SizeDelta = rt.SizeDelta with { X = w };
            if (text.GetComponent<RectTransform>() is { } tr) tr.SizeDelta = tr.SizeDelta with { X = w };
        }
        if (button is not null) button.Shortcut = b.FirstKey(action);
    }
}
