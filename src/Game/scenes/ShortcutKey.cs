using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>Clicks this object's button when its desktop key goes down, unless a pop-up it is not part of shows.</summary>
public sealed class ShortcutKey : Component
{
    Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is not null && button.Shortcut != Key.None && Input.GetKeyDown(button.Shortcut) && ModalPanel.KeysReach(button))
            button.Click();
    }
}
