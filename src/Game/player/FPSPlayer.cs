using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// The player's vital state: takes every hit (reporting it first to the mission health), keeps the
/// hit points every player part reads as alive or dead, gives the pain and death feedback, heals,
/// owns the aim-down-sights state, the use ray and pick-ups, the hit marker and the time scale.
/// </summary>
public sealed partial class FPSPlayer : Component
{
    /// <summary>Below this many hit points the player is dead.</summary>
    public const float AliveHitPoints = 1f;

    public GameController? gc;
    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;
    public bool showHpUnderZero = true;
    public bool invulnerable;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    /// <summary>Seconds of quiet after the last hit before regeneration starts.</summary>
    public float healthRegenDelay = 7f;
    /// <summary>Hit points per second of regeneration.</summary>
    public float healthRegenRate = 25f;
    public float timeLastDamaged;

    /// <summary>Screen-tint overlay template (carries a <see cref="PainFade"/>), and the opening fade's.</summary>
    public GameObject? painFadeObj, levelLoadFadeObj;
    PainFade? painFade;
    public Color PainColor = new(0.221f, 0f, 0f, 0.44f);
    public Color painFadeColor;
    /// <summary>Seconds the pain tint takes to fade.</summary>
    public float painFadeTime = 0.75f;
    /// <summary>Seconds the opening fade from black takes.</summary>
    public float levelFadeTime = 2f;
    /// <summary>Divisor scale of the camera jolt: smaller jolts harder.</summary>
    public float painScreenKickAmt = 0.016f;
    public float gotHitTimer = -1f;

    public AudioClip? painLittle, painBig, painDrown, die, dieDrown;
    public AudioSource? otherfx;

    public bool restarting;
    public bool removePrefabRoot = true;

    /// <summary>The main camera's object (its camera control names the weapon object).</summary>
    public GameObject? cameraObj;
    public Ironsights? IronsightsComponent;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public GameObject? NPCMgrObj;

    protected override void Start()
    {
        if (removePrefabRoot) RemoveWrapper();
        IronsightsComponent = GetComponent<Ironsights>();
        InputComponent = GetComponent<InputControl>();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        var cam = cameraObj ?? Camera.Main?.GameObject;
        CameraControlComponent = cam?.GetComponent<CameraControl>();
        MouseLookComponent = cam?.Transform.Parent?.GameObject.GetComponent<SmoothMouseLook>();
        PlayerWeaponsComponent = CameraControlComponent?.weaponObj?.GetComponent<PlayerWeapons>();

        // Every mission scene carries the registry object; without it the scene is not a mission.
        NPCMgrObj = GameObject.Find("NPC Manager");
        if (NPCMgrObj is null) return;

        var sources = GameObject.GetComponents<AudioSource>();
        otherfx = sources.Length > 0 ? sources[0] : null;
        hitmarkfx = sources.Length > 1 ? sources[1] : null;
        if (otherfx is not null) otherfx.SpatialBlend = 0f;
        if (hitmarkfx is not null) hitmarkfx.SpatialBlend = 0f;

        Time.TimeScale = 1f;
        initialFixedTime = Time.FixedDeltaTime;
        usePressTime = 0f;
        useReleaseTime = -8f;

        Physics.IgnoreLayerCollision(Layers.Npc, Layers.Ragdoll);
        Physics.IgnoreLayerCollision(Layers.Ragdoll, Layers.Ragdoll);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.IgnoreRaycast);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Enemy);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Ragdoll);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Npc);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Pickup);

        if (levelLoadFadeObj is not null) PainFade.Show(levelLoadFadeObj, Color.Black, levelFadeTime);
    }

    /// <summary>The rig arrives under a wrapper object; its parts go to the scene root and the wrapper goes.</summary>
    void RemoveWrapper()
    {
        var wrapper = Transform.Parent;
        if (wrapper is null) return;
        while (wrapper.ChildCount > 0) wrapper.GetChild(0).SetParent(null, true);
        Destroy(wrapper.GameObject);
    }

    static float Now => (float)Time.Elapsed;

    /// <summary>Every hit on the player: the mission health first (dead or alive), then the player's own state.</summary>
    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeAttack) =>
        Hurt(damage, attacker is null ? null : attacker.Position);

    /// <summary>A hit from a shot fired at <paramref name="source"/> (a bullet's muzzle): the arc points there.</summary>
    public void HurtFrom(float damage, Vector3 source) => Hurt(damage, source);

    void Hurt(float damage, Vector3? source)
    {
        gc?.takePlayerDamage((int)damage);
        if (hitPoints < AliveHitPoints)
        {
            if (!showHpUnderZero) hitPoints = 0f;
            return;
        }
        timeLastDamaged = Now;
        if (!invulnerable) hitPoints -= damage;
        if (source is { } from) damageArcs?.Show(from);

        painFadeColor = PainColor.WithAlpha(PainAlpha(damage));
        if (painFadeObj is not null) painFade = PainFade.Restart(painFade, painFadeObj, painFadeColor, painFadeTime);

        if (Now > gotHitTimer && PainSound(damage, hitPoints, FPSWalkerComponent?.holdingBreath ?? false) is { } clip)
        {
            otherfx?.PlayOneShot(clip, 1f);
            gotHitTimer = Now + Rand.Range(0.5f, 0.75f);
        }

        JoltCamera(damage);
        if (WeaponBehaviorComponent is { zoomIsBlock: true, hitCancelsBlock: true }) zoomed = false;
        if (hitPoints < AliveHitPoints) Die();
    }

    /// <summary>The tint's opacity for a hit: a fifth of the damage, never past opaque.</summary>
    public static float PainAlpha(float damage) => Math.Clamp(damage / 5f, 0f, 1f);

    /// <summary>Which pain sound a hit plays: the big one for heavy hits or low health; none unless both are set.</summary>
    public AudioClip? PainSound(float damage, float hitPointsAfter, bool underWater)
    {
        if (underWater) return painDrown;
        if (painBig is null || painLittle is null) return null;
        return damage > 30f || hitPointsAfter < 40f ? painBig : painLittle;
    }

    /// <summary>The camera jolt's step toward the kicked angle: up to 0.15, a third of it while aiming.</summary>
    public static float JoltStep(float damage, float kickAmt, bool aimingWeaponThatAims)
    {
        float t = damage / (kickAmt * 10f);
        if (aimingWeaponThatAims) t /= 3f;
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 0.15f) : 0.15f;
    }

    /// <summary>A draw of -100..100 with the small values pushed out to ±50, so a jolt is never tiny.</summary>
    public static int JoltAngle(int draw) => draw is >= 1 and <= 49 ? 50 : draw is >= -50 and <= -1 ? -50 : draw;

    void JoltCamera(float damage)
    {
        if (CameraControlComponent is null) return;
        var cam = CameraControlComponent.Transform;
        int a = JoltAngle(Rand.RangeInclusive(-100, 100));
        int b = JoltAngle(Rand.RangeInclusive(-100, 100));
        var e = cam.LocalEulerAngles;
        var target = Rotation.Euler(e.X - a, e.Y - b, e.Z);
        bool aims = zoomed && WeaponBehaviorComponent is { zoomIsBlock: false };
        cam.LocalRotation = System.Numerics.Quaternion.Slerp(cam.LocalRotation, target, JoltStep(damage, painScreenKickAmt, aims));
    }

    /// <summary>The bullet route that skips the player's own state.</summary>
    public void damageByBullet(int damage) => gc?.takePlayerDamage(damage);

    public void Die()
    {
        bulletTimeActive = false;
        var clip = FPSWalkerComponent?.holdingBreath == true ? dieDrown : die;
        if (clip is not null) otherfx?.PlayOneShot(clip, 1f);
        if (FPSWalkerComponent is not null)
        {
            FPSWalkerComponent.inputX = FPSWalkerComponent.inputY = 0f;
            FPSWalkerComponent.cancelSprint = true;
        }
        // Fractional hits lower the hit points but not the whole-number mission health: a dead
        // player must still end the mission.
        if (gc is not null && gc.playerHP > 0) gc.takePlayerDamage(gc.playerHP);
    }

    public void HealPlayer(float healAmt, bool isHungryThirsty)
    {
        if (hitPoints < AliveHitPoints) return;
        hitPoints = hitPoints + healAmt > maximumHitPoints ? maximumHitPoints : hitPoints + healAmt;
    }

    protected override void Update()
    {
        SuperviseTimeScale();
        if (regenerateHealth && hitPoints < maxRegenHealth && Now > timeLastDamaged + healthRegenDelay)
            HealPlayer(healthRegenRate * Time.DeltaTime, false);
        TrackCurrentWeapon();
        UpdateZoom();
        UpdateHitMarker();
        UpdateUse();
        pickUpBtnState = !(InputComponent?.useHold ?? false);
    }

    /// <summary>The weapon in hand, as the inventory has it.</summary>
    void TrackCurrentWeapon()
    {
        if (PlayerWeaponsComponent is null) return;
        var w = PlayerWeaponsComponent.WeaponAt(PlayerWeaponsComponent.currentWeapon);
        if (ReferenceEquals(w, WeaponBehaviorComponent)) return;
        WeaponBehaviorComponent = w;
        if (IronsightsComponent is not null) IronsightsComponent.gun = w?.Transform;
    }
}
