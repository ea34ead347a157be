using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The physics step: look direction, muzzle origin, reload supervision, sprint pose, the empty click and fire dispatch.</summary>
public sealed partial class WeaponBehavior
{
    // Live state.
    public bool shooting;
    /// <summary>Audio-clock seconds of the last shot and of the next one allowed.</summary>
    public double lastFireTime, nextFireTime;
    public double firingPauseMinimumTime;
    public bool canShoot = true;
    /// <summary>False while the sprint pose holds the weapon low.</summary>
    public bool sprintState = true;
    public float recoveryTime = -10f, recoveryTimeAmt = 0.4f;
    public float startTime, readyTimeAmt;
    public bool semiState, burstState, burstHold;
    public int burstShotsFired;
    public int bulletsJustFired;
    public bool cantFireState = true, waterFireState;
    public bool hideAnimState;
    public float horizontal, vertical;
    public Vector3 direction;
    public float shotSpreadAmt;
    public int hitCount;
    public float damageAmt;
    public float firePitch = 1f;
    /// <summary>The weapon roll kick of the last shot, for the weapon sway.</summary>
    public float randZkick;

    /// <summary>Target local angles of the weapon object, eased toward every step.</summary>
    public Vector3 targetAngles;
    Vector3 localAngles, angleVelocity;

    /// <summary>A fire press seen by a frame and not yet by a physics step: a click shorter than a step still fires.</summary>
    bool fireLatch;

    /// <summary>Seconds the weapon counts as firing after a shot.</summary>
    const float ShootingTime = 0.2f;

    /// <summary>Seconds: smoothing time of the weapon's angles toward their target.</summary>
    const float AngleDamp = 0.1f;

    /// <summary>Share of the lowered-sprint clip past which the weapon may not click, burst or aim.</summary>
    public const float SprintAnimLimit = 0.35f;

    public bool PlayerAlive => FPSPlayerComponent is null || FPSPlayerComponent.hitPoints >= FPSPlayer.AliveHitPoints;

    /// <summary>The trigger as the physics step sees it: held now, or pressed since the last step.</summary>
    public bool FireHeld => (InputComponent?.fireHold ?? false) || fireLatch;

    /// <summary>The single reload-in-progress flag every part reads lives on the sights.</summary>
    public bool Reloading => IronsightsComponent?.reloading ?? reloadingFallback;
    bool reloadingFallback;

    void SetReloading(bool value)
    {
        if (IronsightsComponent is not null) IronsightsComponent.reloading = value;
        reloadingFallback = value;
    }

    /// <summary>Ready: the selection's ready time is over.</summary>
    public bool IsReady => Now > startTime + readyTimeAmt;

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

    protected override void LateUpdate()
    {
        if (InputComponent?.fireHold ?? false) fireLatch = true;
    }

    protected override void FixedUpdate()
    {
        if (Time.TimeScale <= 0f || Time.FixedDeltaTime <= 0f) return;
        float now = Now, dt = Time.FixedDeltaTime;
        var walker = FPSWalkerComponent;
        horizontal = walker?.inputX ?? 0f;
        vertical = walker?.inputY ?? 0f;
        weaponLookDirection = LookDirection();
        if (!doReload && !nonReloadWeapon && ammo < 1 && walker is not null) walker.hideWeapon = true;
        origin = MuzzleOrigin();

        bool alive = PlayerAlive;
        bool fireHeld = FireHeld;
        fireLatch = false;
        if (alive)
        {
            lastReload = now < reloadLastStartTime + reloadLastTime;
            if (doReload && !meleeActive) SuperviseReload(fireHeld, now);
            UpdateSprintPose(fireHeld, now);
            if (!fireHeld)
            {
                cantFireState = true;
                waterFireState = false;
            }
            else if (cantFireState && canShoot && doReload && bulletsLeft <= 0 && ammo <= 0 && !meleeIfNoAmmo && SprintAnimProgress < SprintAnimLimit)
            {
                if (noammoSnd is not null) otherfx?.PlayOneShot(noammoSnd, 1f);
                shooting = false;
                cantFireState = false;
            }
            if (now - shootStartTime > fireRate + 0.2f) bulletsJustFired = 0;
        }
        if (reloadPending && now >= reloadDue) ReloadStep(now);

        float scale = Time.TimeScale;
        if (otherfx is not null) otherfx.Pitch = scale;
        if (firefx is not null) firefx.Pitch = firePitch * scale;
        if (firefx2 is not null) firefx2.Pitch = firePitch * scale;

        if (!unarmed)
        {
            if (!alive)
            {
                StopClip(PullClip);
                StopClip(FireClip);
            }
            else
            {
                FadeFlash(dt);
                if ((InputComponent?.reloadPress ?? false) && CanStartReload(fireHeld, now))
                {
                    sprintReloadState = true;
                    StartReload(now);
                }
                if (fireOnRelease) PullAndRelease(fireHeld, now, dt);
                DispatchFire(fireHeld, now);
                if (meleeActive && now >= meleeHitTime) MeleeHit();
                if (now - shootStartTime > ShootingTime) shooting = false;
            }
        }
        EaseAngles(dt);
    }

    /// <summary>Unit direction the weapon points: along the weapon object's forward, from the camera.</summary>
    Vector3 LookDirection()
    {
        var pivot = Transform.Parent ?? Transform;
        var cam = mainCamTransform?.Position ?? pivot.Position;
        var d = cam + pivot.Forward * 20f - cam;
        return d.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(d);
    }

    Vector3 MuzzleOrigin()
    {
        if (shotOrigin is not null) return shotOrigin.Position;
        if (muzzleFlash is not null) return muzzleFlash.Position - muzzleFlash.Forward * shotOriginDist;
        return Transform.Position;
    }

    /// <summary>A reload may start from the reload control or the movement: none running, spare bullets, room in the magazine, the trigger quiet.</summary>
    bool CanStartReload(bool fireHeld, float now) =>
        !Reloading && !reloadPending && ammo > 0 && doReload && bulletsLeft < bulletsPerClip && now - shootStartTime > fireRate && !fireHeld;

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

    void StopClip(string clip)
    {
        var anim = WeaponAnimationComponent;
        if (anim is not null && anim.HasClip(clip)) anim.Stop(clip);
    }

    void EaseAngles(float dt)
    {
        localAngles.X = SmoothAngle(localAngles.X, targetAngles.X, ref angleVelocity.X, dt);
        localAngles.Y = SmoothAngle(localAngles.Y, targetAngles.Y, ref angleVelocity.Y, dt);
        localAngles.Z = SmoothAngle(localAngles.Z, targetAngles.Z, ref angleVelocity.Z, dt);
        Transform.LocalRotation = Rotation.Euler(localAngles);
    }

    /// <summary>Damped approach of an angle along its shortest way round, kept within ±180°.</summary>
    static float SmoothAngle(float current, float target, ref float velocity, float dt)
    {
        float goal = current + Mathf.DeltaAngle(current, target);
        float v = Mathf.SmoothDamp(current, goal, ref velocity, AngleDamp, dt);
        return v > 180f ? v - 360f : v < -180f ? v + 360f : v;
    }
}
