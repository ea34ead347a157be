using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The moving gunner's core: facing, shooting, death, grenade and flashbang. Companions on the same
/// object choose the pattern: a sidestep mover, a point runner, a position taker, or none (fixed fire).
/// Every companion is optional and every use of one is guarded.
/// </summary>
public sealed partial class EnemyController : Component, IScriptedEnemy
{
    /// <summary>Seconds of the first stop's draw after a wake, and of a firing phase's first shot.</summary>
    public const float FirstStopMin = 1.5f, FirstStopMax = 2.0f, FirstShotDelay = 0.3f;

    public int HP;
    public Transform? target;
    public bool isDead;
    public LevelController? levelController;
    public Animator? animator;
    public float fireSpeed = 1f;
    public int bulletDamage;
    public int enemyShootLayerMask = Layers.Bit(Layers.Default) | Layers.Bit(Layers.Player);
    public Transform? bulletPoint;
    public AudioClip? fireSound;
    /// <summary>Plays the shot without distance, at the player's ears.</summary>
    public AudioSource? shotSource;
    public List<BoxCollider> colliders = new();
    public float flashDuration;
    public bool isFlashed;
    public float fireDurationMin = 1.0f, fireDurationMax = 1.5f;
    public float moveDurationMin = 1.5f, moveDurationMax = 2.0f;
    public EnemyMovementController? enemyMovement;
    public bool cantMove;
    public bool isAboveGround;
    public Transform? centerPoint;
    public bool hasRagdoll;
    public EnemyRunningController? enemyRunning;
    public bool isRunning;
    /// <summary>The position taker, when the gunner walks to a spot before it fires.</summary>
    public EnemyTakePositionController? enemyTakePosition;

    /// <summary>Woken once; a second wake only retargets (a runner runs on to its next point).</summary>
    public bool isActivated;

    double startMoveAt = double.NaN;

    public bool IsDead => isDead;
    bool CanSidestep => enemyMovement is not null && !cantMove;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        // The hit boxes stay on even with a ragdoll, which is built at death.
        if (animator is not null && animator.HasState(0, EnemyBase.IdleState)) animator.Play(EnemyBase.IdleState, 0, Rand.Value);
    }

    protected override void Update()
    {
        if (isDead) return;
        if (!double.IsNaN(startMoveAt) && Time.Elapsed >= startMoveAt)
        {
            startMoveAt = double.NaN;
            enemyMovement?.startMoving();
        }
        if (target is not null && !isRunning) GunnerRules.Face(Transform, target.Position, isAboveGround, Time.DeltaTime, centerPoint);
        else if (enemyRunning is null && enemyMovement is not null) enemyMovement.canMove = false;
    }

    public void sawPlayerInRange(Transform player)
    {
        if (isDead || isFlashed) return;
        target = player;
        animator?.SetBool(EnemyBase.AimParameter, true);
        if (isActivated)
        {
            if (enemyRunning is not null && !CanSidestep && !isRunning) Run();
            return;
        }
        isActivated = true;
        if (CanSidestep)
        {
            startMoveAt = Time.Elapsed + Math.Max(0f, enemyMovement!.startWait);
            Invoke(nameof(stopAndFire), Rand.Range(FirstStopMin, FirstStopMax));
        }
        else if (enemyTakePosition is not null) enemyTakePosition.moveToTargetPosition();
        else if (enemyRunning is null) startFiringAfterLocking();
        else Run();
    }

    void Run()
    {
        enemyRunning!.moveToNextPoint();
        isRunning = true;
    }

    public void stopAndFire()
    {
        if (isDead) return;
        enemyMovement?.stopMoving();
        CancelInvoke(nameof(fireAtPlayer));
        InvokeRepeating(nameof(fireAtPlayer), FirstShotDelay, fireSpeed);
        Invoke(nameof(startMovingAgain), Rand.Range(fireDurationMin, fireDurationMax));
    }

    public void startMovingAgain()
    {
        if (isDead) return;
        CancelInvoke(nameof(fireAtPlayer));
        enemyMovement?.startMoving();
        Invoke(nameof(stopAndFire), Rand.Range(moveDurationMin, moveDurationMax));
    }

    /// <summary>Fires every fire interval from now on; an earlier chain is replaced, never doubled.</summary>
    public void startFiringAfterLocking()
    {
        if (isDead) return;
        CancelInvoke(nameof(fireAtPlayer));
        InvokeRepeating(nameof(fireAtPlayer), fireSpeed, fireSpeed);
    }

    /// <summary>One shot along the facing. A ground gunner whose line misses the player stays silent; one above ground shows every shot.</summary>
    public void fireAtPlayer()
    {
        if (target is null || isDead) return;
        var outcome = GunnerShot.Fire(Transform, isAboveGround ? centerPoint : bulletPoint, enemyShootLayerMask, bulletDamage);
        if (outcome == ShotOutcome.Nothing || (outcome == ShotOutcome.Other && !isAboveGround)) return;
        GunnerShot.Show(shotSource, fireSound, bulletPoint, animator);
    }

    public void stopRunningAndAim()
    {
        animator?.SetBool(EnemyRunner.RunParameter, false);
        isRunning = false;
    }

    public void dsiableColliders()
    {
        foreach (var c in colliders) if (c is not null) c.Enabled = false;
    }
}
