/*
 * Runs a two-phase cycle on named timers: startStrafing sets canMove and schedules stopStraffing,
 * which clears it, then schedules Fire and the next startStrafing. Update slides while canMove is
 * set and swaps ends on arrival, so one slide phase may cover several legs or only part of one.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>A gunner that slides sideways between its spot and a far point, then stands and fires, and again.</summary>
public sealed class EnemyStrafer : ScriptedKind
{
    public const string WalkLeft = "walkLeftWhileAiming", WalkRight = "walkRightWhileAiming";
    /// <summary>Metres from an end at which the slide turns back.</summary>
    public const float TurnBackDistance = 0.2f;

    public float strafeSpeed = 1f;
    public float fireIntervalMin, fireIntervalMax;
    public float strafIntervalMin, strafIntervalMax;
    public Vector3 initialPos;
    public Vector3 maxMoveToPos;
    public Vector3 targetPos;
    public bool isMoveRight;
    public float startWait;
    public bool canMove;

    protected override void OnEnable()
    {
        base.OnEnable();
        initialPos = Transform.Position;
        targetPos = maxMoveToPos;
    }

    public override void activateEnemy()
    {
        if (Dead) return;
        canLookAtPlayer = true;
        // Drops a start still pending, so a repeated activation restarts the wait instead of
        // adding a second cycle.
        CancelInvoke(nameof(startStrafing));
        Invoke(nameof(startStrafing), startWait);
    }

    public void startStrafing()
    {
        if (Dead) return;
        // A pending shot would otherwise go off mid-slide. With FireSpeed 1 and a drawn firing
        // phase of 0.8 s, the shot due at 1 s is cancelled here.
        CancelInvoke(nameof(Fire));
        canMove = true;
        SetBool(isMoveRight ? WalkRight : WalkLeft, true);
        Invoke(nameof(stopStraffing), Rand.Range(strafIntervalMin, strafIntervalMax));
    }

    public void stopStraffing()
    {
        if (Dead) return;
        canMove = false;
        SetBool(WalkRight, false);
        SetBool(WalkLeft, false);
        Invoke(nameof(Fire), FireSpeed);
        Invoke(nameof(startStrafing), Rand.Range(fireIntervalMin, fireIntervalMax));
    }

    protected override void Update()
    {
        base.Update();
        if (!canMove || Dead) return;
        if (!GunnerRules.StepToward(Transform, targetPos, strafeSpeed, TurnBackDistance, Time.DeltaTime)) return;
        targetPos = targetPos == maxMoveToPos ? initialPos : maxMoveToPos;
        isMoveRight = !isMoveRight;
        SetBool(isMoveRight ? WalkRight : WalkLeft, true);
        SetBool(isMoveRight ? WalkLeft : WalkRight, false);
    }

    public override void deadAction()
    {
        base.deadAction();
        // stopStraffing returns early once Dead, so a slide under way has its flag cleared here.
        canMove = false;
    }

    public override void recoverFromFlash()
    {
        Log.Info("REcovered");
        base.recoverFromFlash();
    }
}
