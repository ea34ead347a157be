using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Marks a panel that takes the keyboard while it shows: a button's key shortcut reaches it only when
/// the button sits under the newest modal on screen, so Enter behind a pop-up presses nothing behind it.
/// Pointer presses need no help: the panel's own dimmer already covers what lies behind.
/// </summary>
public sealed class ModalPanel : Component
{
    static readonly List<ModalPanel> shown = new();

    static ModalPanel() => World.ResetHooks.Add(shown.Clear);

    protected override void OnEnable() => shown.Add(this);

    protected override void OnDisable() => shown.Remove(this);

    /// <summary>True while any modal panel shows.</summary>
    public static bool AnyShown
    {
        get
        {
            for (int i = 0; i < shown.Count; i++)
                if (shown[i].IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>True when no modal shows, or <paramref name="c"/> is part of the newest one.</summary>
    public static bool KeysReach(Component c)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var top = shown[i];
            if (!top.IsActiveAndEnabled) continue;
            for (var t = c.Transform; t is not null; t = t.Parent)
                if (t == top.Transform) return true;
            return false;
        }
        return true;
    }
}
