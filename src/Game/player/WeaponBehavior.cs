using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>One weapon of the player's order: ownership and ammunition.</summary>
public sealed partial class WeaponBehavior : Component
{
    public bool haveWeapon;
    public int bulletsLeft;
    public int bulletsToReload;
}
