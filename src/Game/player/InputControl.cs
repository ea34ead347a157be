using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The player's input record: flags and axes written by the controls, read by the player's parts.</summary>
public sealed class InputControl : Component
{
    public bool fireHold;
    public bool reloadPress;
    public bool selectNextPress;
    public bool grenadeHold;
}
