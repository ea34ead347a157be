/*
 * Moves the gunner back and forth between two points while canMove is set. EnemyController
 * switches it on and off through startMoving and stopMoving; Update takes the steps and swaps ends
 * on arrival. A stop keeps targetPos and isMoveRight, so the next start carries on with the same
 * leg.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The moving gunner's sidestep: walks between its spot and a far point, aim held on the player.</summary>
public sealed class EnemyMovementController : Component
{
    public Vector3 maxMoveTo;
    public Vector3 initialPos;
    public float movementSpeed = 1f;
    /// <summary>
    /// Read by EnemyController, which delays the first startMoving after a wake by this many
    /// seconds; a negative value counts as zero.
    /// </summary>
    public float startWait;
    public float waitTimeOnAPosition;
    public bool canMove;
    public bool isMoveRight;
    public Vector3 targetPos;

    Breachpoint.Engine.Animation.Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Breachpoint.Engine.Animation.Animator>();
        initialPos = Transform.Position;
        targetPos = maxMoveTo;
    }

    public void startMoving()
    {
        canMove = true;
        animator ??= GetComponent<Breachpoint.Engine.Animation.Animator>();
        animator?.SetBool(isMoveRight ? EnemyStrafer.WalkRight : EnemyStrafer.WalkLeft, true);
    }

    public void stopMoving()
    {
        canMove = false;
        animator?.SetBool(EnemyStrafer.WalkRight, false);
        animator?.SetBool(EnemyStrafer.WalkLeft, false);
    }

    protected override void Update()
    {
        if (!canMove) return;
        if (!GunnerRules.StepToward(Transform, targetPos, movementSpeed, EnemyStrafer.TurnBackDistance, Time.DeltaTime)) return;
        // The direction flag flips together with the end, so the walk pose matches the new leg.
        targetPos = targetPos == maxMoveTo ? initialPos : maxMoveTo;
        isMoveRight = !isMoveRight;
        animator?.SetBool(isMoveRight ? EnemyStrafer.WalkRight : EnemyStrafer.WalkLeft, true);
        animator?.SetBool(isMoveRight ? EnemyStrafer.WalkLeft : EnemyStrafer.WalkRight, false);
    }
}
