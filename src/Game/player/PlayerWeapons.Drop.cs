using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Player;

/// <summary>Dropping the weapon in hand (on death), and taking in weapons and ammunition from pick-ups.</summary>
public sealed partial class PlayerWeapons
{
    /// <summary>Impulse torque spinning a dropped weapon about its up and right axes.</summary>
    const float DropSpin = 7f;

    /// <summary>Throw strength of a drop: after death 4 moving forward else 2; otherwise 8 forward, 2 backward, 4 standing.</summary>
    public static float DropStrength(bool deathDrop, float inputY) =>
        deathDrop ? (inputY > 0f ? 4f : 2f) : inputY > 0f ? 8f : inputY < 0f ? 2f : 4f;

    /// <summary>Gives up a weapon: no longer owned, thrown from the hand as an item when it has one; after death the hands are left empty.</summary>
    public void DropWeapon(int weapon)
    {
        var w = WeaponAt(weapon);
        if (w is null) return;
        w.haveWeapon = false;
        secondSource?.Stop();
        bool death = FPSPlayerComponent is not null && FPSPlayerComponent.hitPoints < FPSPlayer.AliveHitPoints;
        float strength = DropStrength(death, FPSWalkerComponent?.inputY ?? 0f);
        dropWeapon = currentWeapon != 0 && (death || currentWeapon != backupWeapon);
        UpdateTotalWeapons();

        var cam = Camera.Main?.Transform;
        var body = playerObj?.Transform;
        if (w.weaponDropObj is not null && cam is not null && body is not null)
        {
            var item = GameObject.Instantiate(w.weaponDropObj, cam.Position + body.Forward * 0.25f - Vector3.UnitY * 0.25f, cam.Rotation);
            // The use ray's button reads the item's name: the gun's, not the copy's.
            if (item.GetComponent<WeaponPickup>() is { itemName.Length: > 0 } pickup) item.Name = pickup.itemName;
            if (item.GetComponent<Rigidbody>() is { } rb)
            {
                rb.AddForce(body.Forward * strength, ForceMode.Impulse);
                rb.AddRelativeTorque(Vector3.UnitY * (Rand.Value < 0.5f ? DropSpin : -DropSpin), ForceMode.Impulse);
                rb.AddRelativeTorque(Vector3.UnitX * (Rand.Value < 0.5f ? DropSpin : -DropSpin), ForceMode.Impulse);
            }
        }

        if (death)
        {
            if (WeaponAt(0) is { } empty) empty.haveWeapon = true;
            StartCoroutine(SelectWeapon(0, false, false));
        }
        else if (totalWeapons == 0 && currentWeapon != 0 && currentWeapon != backupWeapon)
        {
            bool backup = backupWeaponComponent is { haveWeapon: true } && (FPSPlayerComponent?.hitPoints ?? 100f) > 1f;
            if (!backup && WeaponAt(0) is { } hands) hands.haveWeapon = true;
            StartCoroutine(SelectWeapon(backup ? backupWeapon : 0, false, false));
        }
    }

    /// <summary>A droppable owned weapon to give up for a new one: the one in hand if it may go, else the next one after it.</summary>
    public int WeaponToGiveUp()
    {
        int n = weaponOrder.Length;
        for (int k = 0; k < n; k++)
        {
            int i = (currentWeapon + k) % n;
            if (WeaponAt(i) is { haveWeapon: true, droppable: true, addsToTotalWeaps: true }) return i;
        }
        return -1;
    }
}
