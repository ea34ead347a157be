/*
 * Carries out one shot. FireOneShot either times a melee swing, which MeleeHit finishes from a
 * later physics step, or spends one round and handles each projectile as a ray or a pooled body.
 * The loops store a new direction before each cast or launch, and HitscanPellet and
 * LaunchProjectile read it from that field, so neither may run without it. The kick comes once per
 * shot, before the loop, and moves both the camera and the mouse look's recoil.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>One shot once the gate passed: rays with spread, a melee sweep or a thrown projectile, with the kick.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Seconds a swing waits when it starts from a sprint.</summary>
    const float SprintSwingDelay = 0.15f;

    /// <summary>Seconds a thrown grenade burns before it blows.</summary>
    public const float GrenadeFuseTime = 2f;

    /// <summary>Layer of water surfaces, which a second ray passes below.</summary>
    const int WaterLayer = 18;

    void FireOneShot()
    {
        hitCount = 0;
        if (IsMelee)
        {
            // Only times are set here; FixedUpdate runs the hit test later. With a meleeSwingDelay
            // of 0.2, a swing at 10 s hits at 10.2, or at 10.35 if canRun is true. Returning early
            // leaves the ammunition untouched.
            float now = Now;
            meleeActive = true;
            lastMeleeTime = now;
            meleeSwingTime = now + ((FPSWalkerComponent?.canRun ?? false) ? SprintSwingDelay : 0f);
            meleeHitTime = meleeSwingTime + meleeSwingDelay;
            meleeSwung = false;
            if (meleeSwingTime <= now) Swing();
            return;
        }

        if (useWeaponKick)
        {
            PlayClip(FireClip, fireAnimSpeed, fireAnimFadeSpeed, rewind: true);
            WeaponKick();
        }
        // One round pays for the whole shot, so eight pellets still cost one. Neither count is
        // checked here: the caller must know a round is left.
        if (doReload) bulletsLeft--;
        else ammo--;
        if (burstFire) burstShotsFired++;

        for (int i = 0; i < projectileCount; i++)
        {
            direction = SprayDirection();
            if (projectilePoolIndex != 0) LaunchProjectile();
            else HitscanPellet();
        }
    }

    /// <summary>The swing's clips, left and right in turn, on the weapon and the camera.</summary>
    void Swing()
    {
        // Marks the clips as played so that MeleeHit does not start them again.
        meleeSwung = true;
        swingSide = !swingSide;
        PlayClip(swingSide ? SwingLeftClip : SwingRightClip, fireAnimSpeed, 0.1f, rewind: true);
        if (swingSide) PlayCameraClip("CameraMeleeSwingLeft", 1.6f, 0.35f);
        else PlayCameraClip("CameraMeleeSwingRight", 1.7f, 0.35f);
    }

    /// <summary>The swing reaches its hit test: a sphere sweep first, a ray when the sweep finds nothing.</summary>
    void MeleeHit()
    {
        if (!meleeSwung)
        {
            if (Now < meleeSwingTime) return;
            Swing();
            if (Now < meleeHitTime) return;
        }
        // Cleared before the camera check, so the swing ends even without a camera and reload
        // supervision can resume.
        meleeActive = false;
        var cam = mainCamTransform;
        if (cam is null) return;
        for (int i = 0; i < Math.Max(1, projectileCount); i++)
        {
            direction = SprayDirection();
            var dir = weaponLookDirection + direction;
            // A capsule radius of 0.4 sweeps a sphere of 0.12. With range 2 and heightMod 0.5 the
            // sweep reaches 2.5, while the fallback ray keeps to 2.
            float capsuleRadius = FPSWalkerComponent?.capsule?.Radius ?? 0.4f;
            float heightMod = FPSWalkerComponent?.playerHeightMod ?? 0f;
            float reach = range;
            if (Physics.SphereCast(cam.Position, 0.3f * capsuleRadius, dir, out var hit, reach + reach * heightMod * 0.5f, bulletMask)
                || Physics.Raycast(cam.Position, dir, out hit, reach, bulletMask))
                HitObject(hit, dir, false);
        }
    }

    void HitscanPellet()
    {
        var cam = mainCamTransform;
        if (cam is null) return;
        bool dz = MouseLookComponent?.dzAiming ?? false;
        var shotDir = weaponLookDirection + direction;
        float travelled = tracerDist;
        // Deadzone aiming adds weaponLookDirection to the ray; otherwise direction is used alone.
        // HitObject receives the sum either way.
        if (Physics.Raycast(cam.Position, dz ? shotDir : direction, out var hit, range, bulletMask))
        {
            travelled = hit.Distance;
            HitObject(hit, shotDir, false);
            // The second ray starts on the surface itself, so the water layer is masked out to
            // keep it from hitting that surface again.
            if (hit.Collider.CompareTag(Tags.Water)
                && Physics.Raycast(hit.Point, direction, out var below, range, bulletMask & ~(1 << WaterLayer)))
                HitObject(below, shotDir, true);
        }
        if (!useTracers || WeaponEffectsComponent is null) return;
        var start = cam.Position + cam.Right * tracerOffset.X + cam.Up * tracerOffset.Y + cam.Forward * smokeForward
            + weaponLookDirection * tracerOffset.Z;
        // The start already lies tracerOffset.Z along the path, so that is taken off: a hit at 10
        // with an offset of 0.6 flies 9.4, and one at 0.4 is held at 0.
        float underWater = (FPSWalkerComponent?.holdingBreath ?? false) ? tracerSwimDist : travelled;
        WeaponEffectsComponent.BulletTracers(shotDir, start, MathF.Max(0f, underWater - tracerOffset.Z), tracerSwimDist, true);
    }

    void LaunchProjectile()
    {
        var cam = mainCamTransform;
        var pool = OruObjectPool.instance;
        if (cam is null || pool is null) return;
        bool dz = MouseLookComponent?.dzAiming ?? false;
        var at = cam.Position + cam.Forward * (dz ? 0.5f : projSpawnForward);
        var thrown = pool.SpawnPooledObj(projectilePoolIndex, at, cam.Rotation);
        var body = thrown?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // A pooled body can still carry motion from its last use, which would add to the new
            // impulse.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            float impulse = ThrowImpulse(projectileForce, pullProjectileForce, fireHoldMult, minimumProjForce);
            body.AddForce(direction * impulse, ForceMode.Impulse);
            if (projRotUp > 0f || projRotSide > 0f)
            {
                body.MaxAngularVelocity = 10f;
                body.AddRelativeTorque(Vector3.UnitY * Rand.Range(0f, 1.5f * projRotSide), ForceMode.Impulse);
                body.AddRelativeTorque(Vector3.UnitX * Rand.Range(0f, 1.5f * projRotUp), ForceMode.Impulse);
            }
        }
        thrown?.GetComponent<Mission.GrenadeObject>()?.Light(GrenadeFuseTime);
        // fireHoldMult is left alone, so further projectiles of this shot get the same pull
        // strength.
        fireHoldTimer = 0f;
    }

    void WeaponKick()
    {
        var cam = mainCamTransform;
        if (cam is null) return;
        var w = FPSWalkerComponent;
        bool aimed = FPSPlayerComponent?.zoomed ?? false;
        var (up, side, roll) = KickAmounts(kickUp, kickSide, kickRoll, aimed, IsMelee, w is not null && w.crouched && w.moving);
        // For an aimed gun with kickUp 7 and kickSide 2, u falls between 10.5 and 14 and s between
        // -4 and 4.
        float s = Rand.Range(-2f * side, 2f * side);
        float u = Rand.Range(1.5f * up, 2f * up);
        bool dz = MouseLookComponent?.dzAiming ?? false;
        // Rolls to either side but never by less than half strength: a roll of 15 gives 11.25 to
        // 22.5 in size.
        if (!dz) randZkick = 1.5f * (Rand.Value < 0.5f ? Rand.Range(0.5f * roll, roll) : Rand.Range(-roll, -0.5f * roll));

        var e = cam.LocalEulerAngles;
        // Only a tenth of the turn is applied, so a u of 14 lifts the view by about 1.4 degrees.
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, Rotation.Euler(e.X - u, e.Y - s, e.Z), 0.1f);

        if (!useViewClimb || dz || MouseLookComponent is null) return;
        float growth = ClimbGrowth(bulletsJustFired, shotsBeforeRecoil, viewKickIncrease, false);
        var (climbY, climbX) = ViewClimb(u, s, viewClimbUp, viewClimbSide, viewClimbRight, useRecoilIncrease, growth);
        // Added rather than assigned, so the climb of successive shots builds up.
        MouseLookComponent.recoilY += climbY;
        MouseLookComponent.recoilX += climbX;
    }
}
