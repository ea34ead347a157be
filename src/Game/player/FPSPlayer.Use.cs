/*
 * Turns the use input into item pick-ups. Update calls UpdateUse, which records presses and
 * releases, stops early while the player is busy, then casts the ray from LookRay and either takes
 * the item or offers it through UpdateReticle. Update refreshes pickUpBtnState only after
 * UpdateUse, so here the flag reflects the previous frame's input. LateUpdate aims with the same
 * LookRay.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>The use ray: the pick-up button follows usable items under the reticle, and a tap picks one up.</summary>
public sealed partial class FPSPlayer
{
    /// <summary>Units the use ray reaches (plus the body's height change).</summary>
    public float reachDistance = 2.1f;
    public int rayMask = Layers.PlayerRay;
    public RaycastHit hit;
    public float usePressTime, useReleaseTime = -8f;
    public bool useState;
    public Collider? objToPickup;
    public bool pickUpBtnState = true;
    public bool crosshairTextureState;
    public string? tempPickupName;

    /// <summary>Seconds: a use press released within this picks up; longer holds do not.</summary>
    public const float PickUpTapTime = 0.4f;

    void UpdateUse()
    {
        float now = Now;
        bool useHeld = InputComponent?.useHold ?? false;
        if (useHeld && !useState)
        {
            usePressTime = now;
            // The ray is cast further down, so this is the collider of an earlier cast; the
            // pick-up requires the same one.
            objToPickup = hit.Collider;
            useState = true;
        }
        else if (!useHeld && useState)
        {
            useReleaseTime = now;
            useState = false;
        }

        var walker = FPSWalkerComponent;
        bool blocked = (IronsightsComponent?.reloading ?? false)
            || (WeaponBehaviorComponent?.lastReload ?? false)
            || (PlayerWeaponsComponent?.switching ?? false)
            || (walker?.holdingObject ?? false)
            || (walker is not null && walker.canRun && walker.inputY != 0f)
            || (walker is not null && now < walker.sprintStopTime + 0.4f);
        if (blocked)
        {
            if (crosshairTextureState) UpdateReticle(true);
            return;
        }

        var (origin, direction) = LookRay();
        float reach = reachDistance + (walker?.playerHeightMod ?? 0f);
        if (Physics.Raycast(origin, direction, out hit, reach, rayMask) && hit.Collider.CompareTag(Tags.Usable))
        {
            bool picked = false;
            var pickup = hit.Collider.GetComponentInParent<IPickup>();
            // Pressed at 10.0 and let go at 10.2: a frame later pickUpBtnState is true again, 10.0
            // - 10.2 is under 0.4 and the time is before 10.4, so the item is taken. Let go at
            // 10.5, it is not.
            if (pickUpBtnState && usePressTime - useReleaseTime < PickUpTapTime && now < usePressTime + PickUpTapTime
                && ReferenceEquals(objToPickup, hit.Collider))
            {
                pickup?.PickUpItem(GameObject);
                pickUpBtnState = false;
                if (walker is not null) walker.cancelSprint = true;
                // Moves the press window into the past, so one press cannot take a second item.
                usePressTime = -8f;
                objToPickup = null;
                picked = true;
            }
            if (!picked) tempPickupName = pickup?.PickupName;
            UpdateReticle(false);
        }
        else
        {
            // Losing the item cancels the pending tap, even if the ray finds it again before
            // release.
            objToPickup = null;
            if (crosshairTextureState) UpdateReticle(true);
        }
    }

    /// <summary>From the main camera along the weapon's look direction (the camera's forward when no weapon gives one).</summary>
    (Vector3 origin, Vector3 direction) LookRay()
    {
        var cam = CameraControlComponent?.Transform ?? Transform;
        var d = WeaponBehaviorComponent?.weaponLookDirection ?? Vector3.Zero;
        // Normalizing a zero vector would give NaN, hence the length test.
        return (cam.Position, d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : cam.Forward);
    }

    public void UpdateReticle(bool reticleType)
    {
        // True while the button is offered; UpdateUse reads it to hide the button only once.
        crosshairTextureState = !reticleType;
        InputComponent?.ShowPickUpButton(!reticleType, tempPickupName);
    }
}
