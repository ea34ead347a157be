using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>Walks the moving gunner sideways to a set spot, then sets it firing. Per-frame states, so a walk allocates nothing.</summary>
public sealed class EnemyTakePositionController : Component
{
    /// <summary>Metres from the spot that count as there.</summary>
    public const float ArriveDistance = 0.2f;

    public Vector3 positionToTake;
    public bool moveRight;
    public bool moveLeft;
    public float movementSpeed = 1f;
    public float startWaitTime;
    public Vector3 initialPos;

    enum Phase { None, WaitingToWalk, Walking, WaitingToPose }
    Phase phase;
    double startAt;
    EnemyController? controller;
    Animator? animator;

    public bool IsWalking => phase is Phase.WaitingToWalk or Phase.Walking;

    protected override void Awake()
    {
        controller = GetComponent<EnemyController>();
        animator = GetComponent<Animator>();
    }

    /// <summary>Waits, walks to <see cref="positionToTake"/>, then starts the fixed fire.</summary>
    public void moveToTargetPosition() => Arm(Phase.WaitingToWalk);

    /// <summary>Waits, then only records its spot and strikes the walking pose.</summary>
    public void startMovingEnemy() => Arm(Phase.WaitingToPose);

    void Arm(Phase p)
    {
        phase = p;
        startAt = Time.Elapsed + Math.Max(0f, startWaitTime);
    }

    public void StopWalk()
    {
        phase = Phase.None;
        WalkFlags(false);
    }

    protected override void Update()
    {
        if (phase == Phase.None) return;
        if (phase is Phase.WaitingToWalk or Phase.WaitingToPose)
        {
            if (Time.Elapsed < startAt) return;
            WalkFlags(true);
            if (phase == Phase.WaitingToPose)
            {
                initialPos = Transform.Position;
                phase = Phase.None;
                return;
            }
            phase = Phase.Walking;
        }
        if (!GunnerRules.StepToward(Transform, positionToTake, movementSpeed, ArriveDistance, Time.DeltaTime)) return;
        StopWalk();
        controller?.startFiringAfterLocking();
    }

    void WalkFlags(bool on)
    {
        if (on) animator?.SetBool(moveRight ? EnemyStrafer.WalkRight : EnemyStrafer.WalkLeft, true);
        else
        {
            animator?.SetBool(EnemyStrafer.WalkRight, false);
            animator?.SetBool(EnemyStrafer.WalkLeft, false);
        }
    }
}
