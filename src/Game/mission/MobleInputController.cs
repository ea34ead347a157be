using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Mission;

/// <summary>The bridge from on-screen controls into the player's input record.</summary>
public sealed class MobleInputController : Component
{
    public InputControl? input;
    public bool isGrenadeSelected;
    public bool zoomPressed;

    public void selectGrenade() => isGrenadeSelected = true;
    public void deselectGrenade() => isGrenadeSelected = false;
    public void zoomBtnOnClick() => zoomPressed = !zoomPressed;
    public void walkBtnUnPressed() { }
    public void runBtnUnPressed() { }
}
