using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

/// <summary>
/// The hooks: start-up, becoming the weapon in hand, the frame (a scoped model leaves the aimed view)
/// and the physics step read top to bottom: look direction, muzzle origin, reload supervision, sprint
/// pose, the empty click and fire dispatch; then the clips the weapon and the camera play.
/// </summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Seconds the weapon counts as firing after a shot.</summary>
    const float ShootingTime = 0.2f;

    /// <summary>Seconds: smoothing time of the weapon's angles toward their target.</summary>
    const float AngleDamp = 0.1f;

    protected override void Start() => Settle();

    /// <summary>Once: the counters held to their limits and the start-up state set (the inventory may ready the weapon before its own start).</summary>
    void Settle()
    {
        if (settled) return;
        settled = true;
        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        bulletsLeft = IsMelee ? bulletsPerClip : Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
        muzzleFlashReduction = MuzzleFlashReduction(semiAuto, projectileCount);
        shootStartTime = -1f;
        ResetReloadTimes();
        HideFlash();
    }

    /// <summary>Finds what the weapon works with and binds the weapon root's three sound sources.</summary>
    void FindCollaborators()
    {
        var root = Transform.Parent;
        PlayerWeaponsComponent ??= root?.GameObject.GetComponent<PlayerWeapons>();
        WeaponEffectsComponent ??= root?.GameObject.GetComponent<WeaponEffects>();
        WeaponAnimationComponent ??= GetComponent<AnimationPlayer>();
        var camObj = Camera.Main?.GameObject;
        mainCamTransform ??= camObj?.Transform;
        CameraControlComponent ??= camObj?.GetComponent<CameraControl>();
        playerObj ??= PlayerWeaponsComponent?.playerObj ?? CameraControlComponent?.playerObj;
        if (playerObj is not null)
        {
            FPSPlayerComponent ??= playerObj.GetComponent<FPSPlayer>();
            FPSWalkerComponent ??= playerObj.GetComponent<FPSRigidBodyWalker>();
            IronsightsComponent ??= playerObj.GetComponent<Ironsights>();
            InputComponent ??= playerObj.GetComponent<InputControl>();
        }
        MouseLookComponent ??= mainCamTransform?.Parent?.GameObject.GetComponent<SmoothMouseLook>();
        if (firefx is null && root is not null)
        {
            var sources = root.GameObject.GetComponents<AudioSource>();
            if (sources.Length > 0) firefx = sources[0];
            if (sources.Length > 1) otherfx = sources[1];
            firefx2 = sources.Length > 2 ? sources[2] : firefx;
        }
    }

    /// <summary>
    /// The inventory made this the weapon in hand: clear the pull, restart the fire schedule and, for a
    /// weapon with something to fire after the scene has settled, ready it (sound and clip).
    /// </summary>
    public void InitializeWeapon()
    {
        FindCollaborators();
        Settle();
        CancelWeaponPull();
        doReleaseFire = false;
        firingPauseMinimumTime = fireRate;
        if (unarmed || (ammo <= 0 && !doReload && !IsMelee) || Time.SinceSceneLoad < 2f) return;
        if (PlayerWeaponsComponent is { IsSwitching: false }) return;

        StopReload();
        SetReloading(false);
        startTime = Now;
        Transform.LocalRotation = Quaternion.Identity;
        localAngles = Vector3.Zero;
        if (isOffhandThrow)
        {
            isOffhandThrow = false;
            readyTimeAmt = readyTime * offhandThrowReadyMod;
            return;
        }
        readyTimeAmt = readyTime;
        if (readySnd is not null && otherfx is not null)
        {
            otherfx.Pitch = Time.TimeScale;
            otherfx.PlayOneShot(readySnd, 1f);
        }
        if (!(PlayerWeaponsComponent?.offhandThrowActive ?? false)) PlayClip(ReadyClip, readyAnimSpeed, 0f, rewind: true);
    }

    /// <summary>Drops a pull under way, from the inventory or a scripted scene.</summary>
    public void CancelWeaponPull()
    {
        fireOnReleaseState = false;
        pullAnimState = false;
        releaseAnimState = false;
        releasePending = false;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    protected override void Update()
    {
        if (!hideModelWhenAimed || modelObj is null) return;
        bool show = IronsightsComponent is not { aimed: true };
        if (modelObj.ActiveSelf != show) modelObj.SetActive(show);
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

    void SetReloading(bool value)
    {
        if (IronsightsComponent is not null) IronsightsComponent.reloading = value;
        reloadingFallback = value;
    }

    void EaseAngles(float dt)
    {
        localAngles.X = SmoothAngle(localAngles.X, targetAngles.X, ref angleVelocity.X, dt);
        localAngles.Y = SmoothAngle(localAngles.Y, targetAngles.Y, ref angleVelocity.Y, dt);
        localAngles.Z = SmoothAngle(localAngles.Z, targetAngles.Z, ref angleVelocity.Z, dt);
        Transform.LocalRotation = Rotation.Euler(localAngles);
    }

    void StopClip(string clip)
    {
        var anim = WeaponAnimationComponent;
        if (anim is not null && anim.HasClip(clip)) anim.Stop(clip);
    }

    static float Now => (float)Time.Elapsed;

    // Clip names the weapon plays; the builder makes the ones a model has.
    public const string FireClip = "Fire", ReloadClip = "Reload", ReadyClip = "Ready", NeutralClip = "Neutral", PullClip = "Pull",
        MeleeClip = "Melee", SwingLeftClip = "MeleeSwingLeft", SwingRightClip = "MeleeSwingRight",
        RifleSprintClip = "RifleSprinting", PistolSprintClip = "PistolSprinting";

    string SprintClip => PistolSprintAnim ? PistolSprintClip : RifleSprintClip;

    /// <summary>Plays a clip of the weapon when it has one: rewound if asked, cross-faded when a fade is given.</summary>
    void PlayClip(string clip, float speed, float fade, bool rewind)
    {
        var anim = WeaponAnimationComponent;
        if (anim is null || !anim.HasClip(clip)) return;
        anim[clip].Speed = speed;
        if (rewind) anim.Rewind(clip);
        if (fade > 0f) anim.CrossFade(clip, fade);
        else anim.Play(clip);
    }

    /// <summary>Plays a camera clip when the camera has one.</summary>
    void PlayCameraClip(string clip, float speed, float fade)
    {
        var anim = CameraControlComponent?.animationPlayer;
        if (anim is null || !anim.HasClip(clip)) return;
        anim[clip].Speed = speed;
        anim.Rewind(clip);
        anim.CrossFade(clip, fade);
    }
}
