using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>
/// Presses this object's button with its desktop key, through the same events a finger raises, so a
/// hidden or disabled button ignores its key as it ignores a touch, and a button behind a pop-up
/// ignores it as it would a touch on the pop-up's dimmer.
/// </summary>
public sealed class HudKey : Component
{
    /// <summary>The key acts as a finger held down (press on key down, release on key up) instead of a tap.</summary>
    public bool Hold;

    Button? button;
    bool held;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || button.Shortcut == Key.None) return;
        if (!Hold)
        {
            if (Input.GetKeyDown(button.Shortcut) && ModalPanel.KeysReach(button)) button.Click();
            return;
        }
        bool usable = button.Interactable && button.IsActiveAndEnabled;
        if (!held && usable && Input.GetKeyDown(button.Shortcut) && ModalPanel.KeysReach(button))
        {
            held = true;
            button.OnPointerDown.Raise();
        }
        else if (held && !Input.GetKey(button.Shortcut)) Release();
    }

    protected override void OnDisable()
    {
        // A screen that hides the button mid-hold lets go, as a lifted finger would.
        if (held) Release();
    }

    void Release()
    {
        held = false;
        button?.OnPointerUp.Raise();
    }
}
