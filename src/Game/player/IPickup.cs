using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>An item lying in the world that the use ray picks up (tagged "Usable"): a gun, ammunition.</summary>
public interface IPickup
{
    /// <summary>What the pick-up button shows while the item is under the reticle.</summary>
    string PickupName { get; }

    void PickUpItem(GameObject user);
}
