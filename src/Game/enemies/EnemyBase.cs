using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The scripted gunner's core: health, the shot, death, and the grenade and flashbang reactions. One
/// kind component beside it (stationary, strafer, runner or hider, first flag in that order) sets the
/// pattern once a wake trigger calls <see cref="sawPlayerInRange"/>.
/// </summary>
public sealed partial class EnemyBase : Component, IScriptedEnemy
{
    public const string IdleState = "IdleUnAware", AimParameter = "aimPlayer";

    // Scene data, set by the level's builder.
    public bool hasRagdoll;
    public List<BoxCollider> colliders = new();
    public bool isAboveGround;
    public bool isStationary, isStraffer, isRunner, isHider;
    public float fireSpeed = 1f;
    public int fireStrength;
    public int enemyShootLayerMask = Layers.Bit(Layers.Default) | Layers.Bit(Layers.Player);
    public Transform? bulletPoint;
    public Transform? centerPoint;
    public AudioClip? fireSound;
    /// <summary>Plays the shot without distance, as if at the player's ears.</summary>
    public AudioSource? shotSource;
    public int HP;

    // Taken when enabled, or set by activation and recovery.
    public Animator? animator;
    public Transform? target;
    public LevelController? levelController;
    public bool isDead;
    public bool isFlashed;
    public float flashDuration;

    /// <summary>Woken once; a second wake while active only retargets.</summary>
    public bool isActivated;

    public bool IsDead => isDead;

    /// <summary>The kind component the flags choose; none when the chosen one is missing.</summary>
    public ScriptedKind? Kind =>
        isStationary ? GetComponent<EnemyStationary>() :
        isStraffer ? GetComponent<EnemyStrafer>() :
        isRunner ? GetComponent<EnemyRunner>() :
        isHider ? GetComponent<EnemyHider>() : null;

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        // Neighbours idle out of step.
        if (animator is not null && animator.HasState(0, IdleState)) animator.Play(IdleState, 0, Rand.Value);
        // The hit boxes stay on even with a ragdoll: it is built at death, so until then they are all a shot can meet.
        levelController = GetComponentInParent<LevelController>();
    }

    public void sawPlayerInRange(Transform player)
    {
        if (isDead || isFlashed) return;
        target = player;
        animator?.SetBool(AimParameter, true);
        if (isActivated) return;
        isActivated = true;
        Kind?.activateEnemy();
    }

    /// <summary>One shot along the gunner's facing; only a line that meets the player shows or sounds.</summary>
    public void fireAtPlayer()
    {
        if (target is null || isDead) return;
        if (GunnerShot.Fire(Transform, isAboveGround ? centerPoint : bulletPoint, enemyShootLayerMask, fireStrength) != ShotOutcome.Player) return;
        GunnerShot.Show(shotSource, fireSound, bulletPoint, animator);
    }

    public void disableColliders()
    {
        foreach (var c in colliders) if (c is not null) c.Enabled = false;
    }

    /// <summary>A flashed gunner stares at a random point on the ground.</summary>
    public void giveRandomRotation() => GunnerRules.FaceFlat(Transform, GunnerRules.RandomStarePoint(Transform.Position));
}
