
namespace Breachpoint.Game.Player;

/// <summary>The lowered pose while sprinting: the weapon cannot fire, and just after it the first shot waits.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Share of the lowered-sprint clip past which the weapon may not click, burst or aim.</summary>
    public const float SprintAnimLimit = 0.35f;

    /// <summary>How far through the lowered-sprint clip the weapon is, 0 when it is not lowered.</summary>
    public float SprintAnimProgress
    {
        get
        {
            var anim = WeaponAnimationComponent;
            if (anim is null || !anim.HasClip(SprintClip) || !anim.IsPlaying(SprintClip)) return 0f;
            return anim[SprintClip].NormalizedTime;
        }
    }

    /// <summary>The lowered pose while sprinting: the weapon cannot fire, and just after it the first shot waits.</summary>
    void UpdateSprintPose(bool fireHeld, float now)
    {
        var w = FPSWalkerComponent;
        if (w is null) return;
        bool aimingGun = (FPSPlayerComponent?.zoomed ?? false) && !IsMelee;
        bool footing = (w.grounded && w.fallingDistance <= 0.75f) || (!w.grounded && !w.jumping);
        bool moving = w.forwardSprintOnly ? w.inputY > 0.1f : w.moving;
        bool lowered = w.sprintActive && (!Reloading || w.sprintReload) && !w.crouched && !aimingGun && !w.cancelSprint
            && footing && !fireHeld && moving;
        if (lowered)
        {
            canShoot = false;
            if (sprintState)
            {
                sprintState = false;
                PlayClip(SprintClip, 1f, 0.2f, rewind: true);
                StampSprintSwitch(now);
            }
        }
        else
        {
            canShoot = true;
            if (!sprintState)
            {
                sprintState = true;
                recoveryTime = now;
                PlayClip(NeutralClip, 1f, 0.2f, rewind: true);
                StampSprintSwitch(now);
            }
        }

        if (w.hideWeapon)
        {
            CancelWeaponPull();
            hideAnimState = true;
            canShoot = false;
        }
        else if (hideAnimState)
        {
            hideAnimState = false;
            var anim = WeaponAnimationComponent;
            if (anim is not null && anim.HasClip(ReadyClip) && anim.IsPlaying(ReadyClip)) anim[ReadyClip].NormalizedTime = 1f;
        }
    }

    void StampSprintSwitch(float now)
    {
        if (PlayerWeaponsComponent is not null) PlayerWeaponsComponent.sprintSwitchTime = now;
    }

    /// <summary>Puts the lowered-sprint clip back to its start (the inventory does this on a switch).</summary>
    public void ResetSprintAnim()
    {
        StopClip(SprintClip);
        sprintState = true;
    }
}
