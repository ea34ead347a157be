using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>Presses its button on Esc, Space, Enter or a click anywhere: how an intro is skipped or started.</summary>
public sealed class SkipOnAnyInput : Component
{
    public Button? target;

    protected override void Update()
    {
        if (target is null || !target.IsActiveAndEnabled) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetMouseButtonDown(MouseButton.Left))
            target.Click();
    }
}
