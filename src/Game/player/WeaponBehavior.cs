using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// One weapon the player carries (the empty hands, the knife, the guns, the throwables): its tuning
/// and its live ammunition. Only the weapon in hand is active; every physics step it reads the input
/// record and fires, reloads or lowers itself for a sprint. Shots are rays from the camera handed to
/// hit resolution; thrown weapons launch a pooled projectile. The scene builder sets the tuning.
/// </summary>
public sealed partial class WeaponBehavior : Component
{
    // Ownership and the inventory's view of the weapon.
    public int weaponNumber;
    public bool haveWeapon;
    public bool cycleSelect = true;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    public bool dropWillDupe;
    /// <summary>Template of the item thrown away when the weapon is dropped.</summary>
    public GameObject? weaponDropObj;
    /// <summary>A long weapon that dips further while it is put away.</summary>
    public bool verticalWeapon;
    public bool useLight;
    /// <summary>Set by the inventory on the weapon it returns to after an off-hand throw: it readies faster.</summary>
    public bool isOffhandThrow;

    // Ammunition.
    /// <summary>Uses a magazine refilled from <see cref="ammo"/>; false for thrown weapons, which spend <see cref="ammo"/> itself.</summary>
    public bool doReload = true;
    /// <summary>A weapon without reload that stays shown when its ammunition runs out.</summary>
    public bool nonReloadWeapon;
    public int ammo = 150;
    public int bulletsLeft;
    public int bulletsPerClip = 30;
    /// <summary>Bullets a reload step puts in: the magazine size for a magazine, fewer for one at a time.</summary>
    public int bulletsToReload = 50;
    public int maxAmmo = 999;

    // The shot.
    public int damage = 10;
    /// <summary>Push on loose physics bodies that are hit.</summary>
    public int force = 200;
    /// <summary>Units a shot ray reaches.</summary>
    public float range = 100f;
    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.097f;
    /// <summary>Rays (pellets) per shot, or projectiles per throw.</summary>
    public int projectileCount = 1;
    public bool semiAuto;
    public bool burstFire;
    public int burstShots = 3;
    public bool burstAndAuto, fireModeSelectable;
    public int bulletMask = Layers.PlayerRay;

    // Pull and release (the throwables).
    public bool fireOnRelease;
    /// <summary>Seconds: least pull before a release throws, and the release's length.</summary>
    public float pullTime = 0.5f, releaseTime = 0.5f;
    /// <summary>Seconds of pull that give full strength.</summary>
    public float maxHoldTime = 3f;
    /// <summary>0 shoots rays; any other value is the pool index of the projectile thrown.</summary>
    public int projectilePoolIndex;
    /// <summary>Units in front of the camera a projectile starts.</summary>
    public float projSpawnForward = 0.5f;
    public float projectileForce;
    public bool pullProjectileForce;
    public float minimumProjForce = 1.5f;
    public float projRotUp, projRotSide;

    // Spread, kick and climb.
    /// <summary>Sideways offset of a ray per unit of forward distance, at the hip.</summary>
    public float shotSpread;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float aimDirRecoilIncrease = 2f;
    public float viewKickIncrease = 1.75f;
    public bool useWeaponKick = true;
    /// <summary>Degrees of camera kick per shot.</summary>
    public float kickUp = 7f, kickSide = 2f, kickRoll = 15f;
    public bool useViewClimb;
    public float viewClimbUp = 1f, viewClimbSide = 1f, viewClimbRight = 0.75f;

    // Reload and readiness.
    /// <summary>Seconds per reload step.</summary>
    public float reloadTime = 1.75f;
    /// <summary>Seconds the closing part of a one-at-a-time reload plays.</summary>
    public float reloadLastTime = 1.2f;
    public float offhandThrowReadyMod = 0.4f;

    // Melee.
    public bool offhandMeleeAttack;
    public float meleeAttackTime = 0.3f, offhandMeleeDelay = 0.15f, offhandMeleeRange = 1.5f, offhandMeleeDamage = 100f;
    public bool meleeIfNoAmmo, allowDownwardMelee = true;
    public bool fireableUnderwater = true;

    // Where shots come from and what they show.
    public Transform? shotOrigin, muzzleFlash;
    public float shotOriginDist = 0.5f;
    public bool PistolSprintAnim;
    public bool spawnShell, useTracers = true;
    /// <summary>Tracer start from the camera: right, up, and along the look direction.</summary>
    public Vector3 tracerOffset = new(0.08f, -0.08f, 0.6f);
    public float smokeForward = 0.1f;
    /// <summary>Units a tracer flies when the ray hits nothing.</summary>
    public float tracerDist = 80f, tracerSwimDist = 5f;
    public int shellRBPoolIndex;
    public float shellEjectDelay, shellScale = 1f, shellDuration = 3f;
    public Transform? shellEjectPosition, shellEjectPositionZoom;
    public float swayAmountUnzoomed = 1f, swayAmountZoomed = 1f;
    public float pivotBobSpeed = 1f;

    // Sounds.
    public AudioClip? fireSnd, reloadSnd, reloadLastSnd, noammoSnd, readySnd, meleeSnd, pullSnd;
    public float fireVol = 0.9f;
    /// <summary>Seconds a shot sound is scheduled ahead on the audio clock.</summary>
    public double schedulingTime = 0.1;

    // Animation speeds of the weapon's clips.
    public float fireAnimSpeed = 1f, fireAnimFadeSpeed = 0.05f, reloadAnimSpeed = 1f, shellRldAnimSpeed = 1f, meleeAnimSpeed = 1f, readyAnimSpeed = 1f;

    /// <summary>Per second the muzzle flash fades; chosen at start by the fire mode.</summary>
    public float muzzleFlashReduction = 6.5f;
    /// <summary>The flash's tint alpha: shown at 0.4..0.5 on a shot, hidden at 0.</summary>
    public float muzzleFlashAlpha;

    // Collaborators, found by InitializeWeapon.
    public Transform? mainCamTransform;
    public CameraControl? CameraControlComponent;
    public GameObject? playerObj;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public AnimationPlayer? WeaponAnimationComponent;
    public AudioSource? firefx, otherfx, firefx2;

    /// <summary>Weapon hits with the knife: its own swing and reach instead of a ray.</summary>
    public bool IsMelee => meleeSwingDelay > 0f;

    /// <summary>Reloads one shell at a time (the shotgun) rather than a whole magazine.</summary>
    public bool LoadsSingly => bulletsToReload != bulletsPerClip;

    bool settled;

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

    /// <summary>Per second the flash fades: slow for a shotgun's big flash, quick for an automatic.</summary>
    public static float MuzzleFlashReduction(bool semiAuto, int projectileCount) =>
        projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;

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
