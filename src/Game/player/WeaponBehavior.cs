using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// One weapon the player carries (the empty hands, the knife, the guns, the throwables): its tuning
/// and its live ammunition. Only the weapon in hand is active; every physics step it reads the input
/// record and fires, reloads or lowers itself for a sprint. Shots are rays from the camera handed to
/// hit resolution; thrown weapons launch a pooled projectile. The scene builder sets the tuning.
/// Every field is here; the hooks are in the lifecycle file, the pure rules in the rules file, and
/// each concern (fire, shot, hit, reload, release, flash, sprint pose) in a file of its own.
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

    // What the sights, the aim and use rays and the movement read from the weapon in hand.
    /// <summary>The empty-hands slot: never aims, no ammunition display.</summary>
    public bool unarmed;
    public bool canZoom = true;
    /// <summary>A melee weapon's block stance takes the zoom input instead of aiming.</summary>
    public bool zoomIsBlock;
    public bool hitCancelsBlock;
    /// <summary>Seconds between swing and hit for melee weapons; 0 for guns.</summary>
    public float meleeSwingDelay;
    public bool meleeActive;
    /// <summary>The closing part of a reload is still playing.</summary>
    public bool lastReload;

    /// <summary>Degrees: the view's field of view while aiming, and in deadzone aiming.</summary>
    public float zoomFOV = 55f, zoomFOVDz = 53f;
    /// <summary>Look sensitivity factor while aiming.</summary>
    public float zoomSensitivity = 0.3f;

    // Local positions of the weapon under the weapon object: aimed, at the hip, and the sprint slide.
    public float weaponZoomXPosition = -0.07f, weaponZoomYPosition = 0.032f, weaponZoomZPosition;
    public float weaponUnzoomXPosition = -0.02f, weaponUnzoomYPosition = 0.0127f, weaponUnzoomZPosition;
    public float weaponSprintXPosition = 0.075f, weaponSprintYPosition = 0.0075f;
    /// <summary>How far the weapon leans against sideways movement, aimed and at the hip.</summary>
    public float strafeSideZoom = 0.2f, strafeSideUnzoom = 0.5f;
    public float idleSwayAmt = 1f, zoomIdleSwayAmt = 1f;
    /// <summary>Units the weapon pushes back right after a shot, aimed and at the hip.</summary>
    public float kickBackAmtZoom = -0.02f, kickBackAmtUnzoom = -0.03f;
    public float pullBackAmt, fireHoldMult;

    /// <summary>Seconds after selection before the weapon may fire, reload or aim.</summary>
    public float readyTime = 0.6f;

    /// <summary>Game time of the last shot.</summary>
    public float shootStartTime = -1f;

    /// <summary>Unit direction the weapon points from the camera; zero until the weapon has worked it out.</summary>
    public Vector3 weaponLookDirection;

    /// <summary>The muzzle point shots start from.</summary>
    public Vector3 origin;

    // A scoped weapon's model leaves the view once aimed: the narrow view is the view through the scope.
    public bool hideModelWhenAimed;
    /// <summary>The model under the weapon object that clips move and the scope hides.</summary>
    public GameObject? modelObj;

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

    // The fire schedule on the audio clock.
    /// <summary>Which of the two shot sources plays the next scheduled shot.</summary>
    bool altShotSource;

    /// <summary>The next shot's sound is scheduled ahead on its beat, on this source (null: a weapon with no shot sound).</summary>
    bool beatPending;
    AudioSource? pendingShotSource;

    /// <summary>The firing gate was asked this step (a pending shot sound that nobody waits for is withdrawn).</summary>
    bool fireAsked;

    /// <summary>The last refusal was only the rate: the shot comes at its beat, so its sound stays scheduled.</summary>
    bool shotWaitsForBeat;

    // A pull and release under way.
    public bool fireOnReleaseState, doReleaseFire, pullAnimState, releaseAnimState;
    public float fireHoldTimer;
    /// <summary>Game times the pull started and the release started.</summary>
    public float pullTimer = -16f, releaseTimer = -16f;

    /// <summary>Let go, waiting for the release to play out before the throw.</summary>
    bool releasePending;

    // A reload under way.
    public int bulletsNeeded, bulletsReloaded;
    public float reloadStartTime = -16f, reloadEndTime = -16f, reloadLastStartTime = -16f;
    /// <summary>A reload was started by the reload control or the movement; a sprint then cancels it outright.</summary>
    public bool sprintReloadState;

    /// <summary>A reload step is waiting for its insertion at <see cref="reloadDue"/>.</summary>
    bool reloadPending;
    float reloadDue;

    // A melee swing under way.
    public bool swingSide;
    public float lastMeleeTime;
    /// <summary>Game time the swing starts and the time its hit test runs.</summary>
    float meleeSwingTime, meleeHitTime;
    bool meleeSwung;

    // The muzzle flash.
    /// <summary>The flash shape under the muzzle, shown on a shot and scaled by its fading alpha.</summary>
    public GameObject? muzzleFlashObj;
    public ParticleSystem? muzzleParticles;
    /// <summary>The flash shape's scale at full alpha.</summary>
    public Vector3 muzzleFlashScale = Vector3.One;

    /// <summary>The hit relay of the last enemy zone hit.</summary>
    public IHitZoneDamage? damageManager;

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

    /// <summary>The reload flag when no sights hold it.</summary>
    bool reloadingFallback;

    bool settled;

    /// <summary>Weapon hits with the knife: its own swing and reach instead of a ray.</summary>
    public bool IsMelee => meleeSwingDelay > 0f;

    /// <summary>Reloads one shell at a time (the shotgun) rather than a whole magazine.</summary>
    public bool LoadsSingly => bulletsToReload != bulletsPerClip;

    public bool PlayerAlive => FPSPlayerComponent is null || FPSPlayerComponent.hitPoints >= FPSPlayer.AliveHitPoints;

    /// <summary>The trigger as the physics step sees it: held now, or pressed since the last step.</summary>
    public bool FireHeld => (InputComponent?.fireHold ?? false) || fireLatch;

    /// <summary>The single reload-in-progress flag every part reads lives on the sights.</summary>
    public bool Reloading => IronsightsComponent?.reloading ?? reloadingFallback;

    /// <summary>Ready: the selection's ready time is over.</summary>
    public bool IsReady => Now > startTime + readyTimeAmt;
}
