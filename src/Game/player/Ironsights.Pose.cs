/*
 * Places the held weapon and sets both cameras' field of view each frame. Position and view are
 * first smoothed toward the targets left by the previous frame; then either the aimed or the hip
 * pose is chosen and writes new targets, smoothing times, look sensitivity and bob state. A change
 * of pose therefore starts to show one frame later. Both poses share the strafe lean and the
 * sights sound flag, so switching between them carries on from the current state.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The per-frame pose: aimed or at the hip, the field of view, the bob state.</summary>
public sealed partial class Ironsights
{
    /// <summary>Units per second of the sprint slide.</summary>
    const float SprintSlideRate = 16f;
    /// <summary>Seconds: smoothing time of the recoil push-back.</summary>
    const float RecoilDamp = 0.25f;
    /// <summary>Units of sideways lean per unit of strafe factor at full sideways input.</summary>
    const float StrafeLeanScale = 0.02f;
    /// <summary>Units and cycles per second of the breathing sway of the weapon.</summary>
    const float IdleSwayX = 0.0012f, IdleSwayY = 0.0009f, IdleSwayRate = 0.8f;

    protected override void Update()
    {
        float dt = Time.DeltaTime, smooth = Time.SmoothDeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || smooth <= 0f) return;
        var weapon = fps?.WeaponBehaviorComponent;
        float now = (float)Time.Elapsed;

        SmoothPosition(dt);
        SmoothFov(dt);

        // For 0.1 s after a shot the target is the kick-back for the current zoom state; after
        // that it is the pull-back scaled by the fire-hold factor. Without a weapon the last
        // target stays.
        if (weapon is not null)
            zPosRecNext = now - weapon.shootStartTime < 0.1f ? (fps?.zoomed == true ? weapon.kickBackAmtZoom : weapon.kickBackAmtUnzoom)
                : weapon.pullBackAmt * weapon.fireHoldMult;

        aimed = AimedPoseHolds(weapon, now);
        if (aimed) AimedPose(weapon!, smooth);
        else HipPose(weapon, dt, smooth);

        // The push-back is added here and not to the smoothed depth, so recoil keeps its own
        // smoothing time and never feeds back into the pose.
        if (gun is not null) gun.LocalPosition = new Vector3(newPosX, newPosY, newPosZ + zPosRec);
    }

    void SmoothPosition(float dt)
    {
        // Shortly after the look records a player move, and while not walking, the weapon snaps to
        // its target. The velocities are zeroed so that later smoothing does not resume with speed
        // from before the move.
        bool placed = look is not null && Time.Elapsed < look.playerMovedTime + 0.1f && !(walker?.moving ?? false);
        if (placed)
        {
            newPosX = nextPosX; newPosY = nextPosY; newPosZ = nextPosZ;
            velX = velY = velZ = 0f;
        }
        else
        {
            newPosX = Mathf.SmoothDamp(newPosX, nextPosX, ref velX, yDampSpeed, dt);
            newPosY = Mathf.SmoothDamp(newPosY, nextPosY, ref velY, yDampSpeed, dt);
            newPosZ = Mathf.SmoothDamp(newPosZ, nextPosZ, ref velZ, zDampSpeed, dt);
        }
        zPosRec = Mathf.SmoothDamp(zPosRec, zPosRecNext, ref velRec, RecoilDamp, dt);
    }

    void SmoothFov(float dt)
    {
        if (mainCamera is null) return;
        // Starts from the camera's actual view, so a value set elsewhere becomes the new starting
        // point. The weapon camera below reads the view before this result is stored: with a world
        // view of 85, an offset of 10 and a difference of 20 it gets 55.
        newFov = Mathf.SmoothDamp(mainCamera.FieldOfView, nextFov, ref fovVelocity, FovSmoothSpeed, dt);
        // The guns keep the view they were modelled for, whatever the world's field of view.
        if (weaponCamera is not null) weaponCamera.FieldOfView = mainCamera.FieldOfView - fovOffset - weaponCamFovDiff;
        mainCamera.FieldOfView = newFov;
    }

    bool AimedPoseHolds(WeaponBehavior? weapon, float now)
    {
        // Any failed test means the hip pose, even with zoom held. Passing guarantees a non-null
        // weapon, which the caller relies on, and a weapon just switched to must first outlast its
        // ready time.
        if (fps is null || !fps.zoomed || fps.hitPoints < FPSPlayer.AliveHitPoints || weapon is null || reloading || weapon.lastReload) return false;
        var inventory = fps.PlayerWeaponsComponent;
        if (inventory is not null && (inventory.currentWeapon == 0 || now <= inventory.switchTime + weapon.readyTime)) return false;
        return !weapon.unarmed;
    }

    void AimedPose(WeaponBehavior weapon, float smooth)
    {
        bool dz = look?.dzAiming ?? false;
        float inputX = walker?.inputX ?? 0f;
        // With a strafe factor of 1 and full right input the target is -0.02; at 0.08 units per
        // second the lean gets there from rest in a quarter of a second.
        strafeLean = Mathf.MoveTowards(strafeLean, -weapon.strafeSideZoom * inputX * StrafeLeanScale, StrafeLeanScale * smooth * 4f);
        var (swayX, swayY) = IdleSway(weapon.zoomIdleSwayAmt);
        // This aiming mode leaves the weapon at its hip position and narrows the view by its own
        // zoom value instead.
        if (dz) HipTarget(weapon, swayX, swayY);
        else
        {
            nextPosX = weapon.weaponZoomXPosition + swayX + strafeLean;
            nextPosY = weapon.weaponZoomYPosition + swayY + switchMove;
            nextPosZ = weapon.weaponZoomZPosition;
        }
        // The floor matters when the offset is negative: a zoom view of 20 with an offset of -17
        // would give 3 and is raised to 5.
        nextFov = MathF.Max(MinAimedFov, (dz ? weapon.zoomFOVDz : weapon.zoomFOV) + fovOffset);
        // The flag is true while the raise sound is still due. A melee swing delays the sound
        // without clearing the flag, so it plays once the delay is zero if the aim still holds;
        // the lowering sound needs the flag cleared here first.
        if (zoomSfxState && weapon.meleeSwingDelay == 0f)
        {
            PlaySights(sightsUpSnd);
            zoomSfxState = false;
        }
        FovSmoothSpeed = 0.09f;
        yDampSpeed = 0.09f;
        zDampSpeed = 0.15f;
        if (walker is not null) walker.zoomSpeed = true;
        if (look is not null && !weapon.zoomIsBlock) look.sensitivityAmt = look.sensitivity * weapon.zoomSensitivity * look.aimSensitivityScale;
        EaseBob(BobSet.Zoom, smooth);
        verticalBobSpeed = BobSet.Zoom.Speed;
        horizontalBobSpeed = BobSet.Zoom.Speed * 0.5f;
    }

    void HipPose(WeaponBehavior? weapon, float dt, float smooth)
    {
        var w = walker;
        // Sprint counts only once the eye height equals the standing height exactly, so the sprint
        // pose waits until rising from a crouch has finished.
        bool sprinting = w is not null && w.sprintActive && !w.crouched && !w.cancelSprint && w.midPos == w.standingCamHeight
            && w.fallingDistance < 0.75f && !w.jumping && !reloading;
        // Gates the wider sprint view alone; the weapon's sprint position and the bob follow the
        // sprint state whatever the direction.
        bool forward = w is null || !w.forwardSprintOnly || w.inputY > 0.1f;
        nextFov = (sprinting && forward ? sprintFov : defaultFov) + fovOffset;
        sprintSlide = Mathf.MoveTowards(sprintSlide, sprinting && weapon is not null ? weapon.weaponSprintXPosition : 0f, SprintSlideRate * dt);

        FovSmoothSpeed = 0.18f;
        yDampSpeed = fps?.PlayerWeaponsComponent?.switching == true ? 0.2f : 0.18f;
        zDampSpeed = 0.1f;
        if (weapon is not null)
        {
            float inputX = w?.inputX ?? 0f;
            strafeLean = Mathf.MoveTowards(strafeLean, -weapon.strafeSideUnzoom * inputX * StrafeLeanScale, StrafeLeanScale * smooth * 4f);
            var (swayX, swayY) = IdleSway(weapon.idleSwayAmt);
            HipTarget(weapon, swayX, swayY);
            // The sprint and jump offsets must come after the hip target, which overwrites the
            // position. The sideways part is eased by the slide, while the height part enters the
            // target whole and is softened by the position smoothing.
            nextPosX += sprintSlide;
            if (sprinting) nextPosY += weapon.weaponSprintYPosition;
            nextPosY += jumpAmt;
        }
        if (w is not null) w.zoomSpeed = false;
        if (!zoomSfxState)
        {
            PlaySights(sightsDownSnd);
            zoomSfxState = true;
        }
        if (look is not null) look.sensitivityAmt = look.sensitivity;

        // Being airborne outranks sprinting and crouching. In that state the bob amounts ease
        // toward the still set but the wave speeds below keep their last values, so the sway fades
        // without changing its rhythm.
        var state = w is null ? BobSet.Walk : !w.grounded ? BobSet.Still : sprinting ? BobSet.Sprint : w.crouched ? BobSet.Crouch : BobSet.Walk;
        EaseBob(state, smooth);
        verticalBobSpeed = state == BobSet.Still ? verticalBobSpeed : state.Speed;
        horizontalBobSpeed = state == BobSet.Still ? horizontalBobSpeed : state == BobSet.Sprint ? state.Speed * 0.5f : state.Speed;
    }

    void HipTarget(WeaponBehavior weapon, float swayX, float swayY)
    {
        nextPosX = weapon.weaponUnzoomXPosition + swayX + strafeLean;
        nextPosY = weapon.weaponUnzoomYPosition + swayY + switchMove;
        nextPosZ = weapon.weaponUnzoomZPosition;
    }

    /// <summary>A slow breathing sway of the held weapon.</summary>
    static (float x, float y) IdleSway(float amount)
    {
        // The height wave runs at 0.8 cycles per second and the sideways one at half that, so the
        // weapon rises and falls twice (1.25 s each) during one 2.5 s side-to-side swing.
        float t = (float)Time.Elapsed * IdleSwayRate * MathF.Tau;
        return (MathF.Sin(t * 0.5f) * IdleSwayX * amount, MathF.Sin(t) * IdleSwayY * amount);
    }

    /// <summary>Bob amounts ease toward a state: sideways and vertical at 0.5, the angles at 0.75 per second.</summary>
    void EaseBob(BobSet target, float smooth)
    {
        // These are the largest steps allowed this frame, so a 0.05 change in the sideways amount
        // takes 0.1 s. The set's own speed is carried over unchanged, since the poses write the
        // wave speeds to separate fields.
        float a = 0.5f * smooth, b = 0.75f * smooth;
        bob = new BobSet(
            Mathf.MoveTowards(bob.Horizontal, target.Horizontal, a),
            Mathf.MoveTowards(bob.Vertical, target.Vertical, a),
            Mathf.MoveTowards(bob.Pitch, target.Pitch, b),
            Mathf.MoveTowards(bob.Roll, target.Roll, b),
            Mathf.MoveTowards(bob.Yaw, target.Yaw, b),
            bob.Speed);
    }

    void PlaySights(Engine.Audio.AudioClip? clip)
    {
        if (clip is null || aSource is null) return;
        // Pitch follows the time scale, so the sound deepens when the game runs in slow motion.
        aSource.Pitch = Time.TimeScale;
        aSource.PlayOneShot(clip, 1f);
    }
}
