using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>Ammunition lying in the world: adds to a weapon's reserve up to its cap; a throwable not yet owned becomes owned and goes in hand.</summary>
public sealed class AmmoPickup : Component, IPickup
{
    public int weaponNumber;
    public int ammoToAdd = 1;
    public bool removeOnUse = true;
    /// <summary>Pool index the item came from; 0 when it was placed, not pooled.</summary>
    public int objectPoolIndex;
    public AudioClip? pickupSound, fullSound;
    /// <summary>What the pick-up button shows.</summary>
    public string itemName = "AMMO";

    public string PickupName => itemName;

    public void PickUpItem(GameObject user)
    {
        var inventory = PlayerWeapons.instance;
        var weapon = inventory?.WeaponAt(weaponNumber);
        if (inventory is null || weapon is null) return;
        if (weapon.ammo >= weapon.maxAmmo)
        {
            PlayAudioAtPos.PlayClipAt(fullSound, Transform.Position, 1f);
            return;
        }
        weapon.ammo = Math.Min(weapon.ammo + ammoToAdd, weapon.maxAmmo);
        PlayAudioAtPos.PlayClipAt(pickupSound, Transform.Position, 1f);
        if (!weapon.doReload && !weapon.nonReloadWeapon && !weapon.haveWeapon)
        {
            weapon.haveWeapon = true;
            inventory.StartCoroutine(inventory.SelectWeapon(weaponNumber, false, false));
        }
        if (!removeOnUse) return;
        if (objectPoolIndex != 0 && OruObjectPool.instance is { } pool) pool.RecyclePooledObj(objectPoolIndex, GameObject);
        else Destroy(GameObject);
    }
}
