namespace Breachpoint.Game.Services;

/// <summary>The desktop actions the player can bind, in the order the bindings screen lists them.</summary>
public enum ControlAction
{
    Forward, Back, Left, Right, Run, Crouch, Fire, Aim, Reload, Switch, Grenade, Flashbang, Use, Hint,
}
