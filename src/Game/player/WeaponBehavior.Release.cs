
namespace Breachpoint.Game.Player;

/// <summary>Pull and release (the throwables): holding pulls and builds strength, letting go throws once the release has played.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>This weapon is the grenade the inventory is throwing from the off hand.</summary>
    bool IsOffhandGrenade => PlayerWeaponsComponent is { offhandThrowActive: true } inv && ReferenceEquals(inv.GrenadeWeaponBehaviorComponent, this);

    void PullAndRelease(bool fireHeld, float now, float dt)
    {
        var inv = PlayerWeaponsComponent;
        if (ammo <= 0 || (inv?.displayingGrenade ?? false) || (FPSWalkerComponent?.holdingObject ?? false)) return;
        bool offhand = IsOffhandGrenade;
        bool pullInput = fireHeld || (offhand && (InputComponent?.grenadeHold ?? false));

        if (pullInput && !releasePending && now - shootStartTime > fireRate && now > releaseTimer + releaseTime)
        {
            fireHoldTimer = MathF.Min(fireHoldTimer + dt, maxHoldTime);
            fireHoldMult = maxHoldTime > 0f ? fireHoldTimer / maxHoldTime : 1f;
            if (!fireOnReleaseState)
            {
                PullClipStart();
                pullTimer = now;
                pullAnimState = releaseAnimState = fireOnReleaseState = true;
            }
        }
        // Let go early or before the weapon is ready, the pin stays out and the throw waits for both:
        // a grenade is never left in the hand.
        else if (fireOnReleaseState && !pullInput && now - pullTimer >= pullTime && IsReady)
        {
            releaseTimer = now;
            if (!Reloading) PlayClip(FireClip, fireAnimSpeed, 0.05f, rewind: true);
            fireOnReleaseState = false;
            releasePending = true;
        }

        if (releasePending && now >= releaseTimer + releaseTime)
        {
            releasePending = false;
            doReleaseFire = true;
            otherfx?.Stop();
            if (offhand && inv is not null) inv.grenadeThrownState = true;
        }
    }

    void PullClipStart()
    {
        var anim = WeaponAnimationComponent;
        if (anim is not null && anim.HasClip(PullClip))
        {
            anim[PullClip].Layer = 1;
            anim.Rewind(PullClip);
            anim.Play(PullClip);
        }
        if (pullSnd is not null && otherfx is not null)
        {
            otherfx.Clip = pullSnd;
            otherfx.Play();
        }
    }
}
