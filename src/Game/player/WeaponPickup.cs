using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Player;

/// <summary>
/// A gun lying in the world (tagged "Usable"): picked up it becomes owned and goes in hand, giving up
/// a droppable gun when the inventory is full; for a gun already owned it adds one magazine of reserve.
/// </summary>
public sealed class WeaponPickup : Component, IPickup
{
    public int weaponNumber;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    /// <summary>What the pick-up button shows.</summary>
    public string itemName = "";

    public string PickupName => itemName;

    PlayerWeapons? inventory;
    WeaponBehavior? weapon;

    protected override void Start()
    {
        inventory = PlayerWeapons.instance;
        weapon = inventory?.WeaponAt(weaponNumber);
        var own = GetComponent<Collider>();
        var body = inventory?.playerObj?.GetComponent<Collider>();
        if (own is not null && body is not null) Physics.IgnoreCollision(own, body);
    }

    /// <summary>The use ray's pick-up.</summary>
    public void PickUpItem(GameObject user)
    {
        inventory ??= PlayerWeapons.instance;
        weapon ??= inventory?.WeaponAt(weaponNumber);
        if (inventory is null || weapon is null) return;

        if (!weapon.haveWeapon)
        {
            if (inventory.totalWeapons >= inventory.maxWeapons && weapon.addsToTotalWeaps)
            {
                int give = inventory.WeaponToGiveUp();
                if (give >= 0) inventory.DropWeapon(give);
            }
            weapon.haveWeapon = true;
            weapon.dropWillDupe = !removeOnUse;
            inventory.StartCoroutine(inventory.SelectWeapon(weaponNumber, false, false));
            inventory.UpdateTotalWeapons();
        }
        else if (!weapon.IsMelee && removeOnUse && weapon.ammo < weapon.maxAmmo)
            weapon.ammo = Math.Min(weapon.ammo + weapon.bulletsPerClip, weapon.maxAmmo);
        else
        {
            PlayAudioAtPos.PlayClipAt(fullSound, Transform.Position, 1f);
            return;
        }
        PlayAudioAtPos.PlayClipAt(pickupSound, Transform.Position, 1f);
        if (removeOnUse) Destroy(GameObject);
    }
}
