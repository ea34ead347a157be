using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The physics step: hit reactions, shooting, then patrol or chase.</summary>
public sealed partial class ShipEnemy
{
    /// <summary>Metres of path left under which a soldier counts as at its point.</summary>
    const float ArrivedDistance = 0.2f;

    /// <summary>Two destinations closer than this (squared metres) are the same waypoint.</summary>
    const float SamePointSq = 1e-10f;

    protected override void FixedUpdate()
    {
        if (Dead) return;
        if (InHitReaction())
        {
            OnHit = true;
            if (Agent is { } a && a.Speed != 0f)
            {
                a.Velocity = Vector3.Zero;
                a.Acceleration = StopAcceleration;
                a.Speed = 0f;
                a.Stop();
            }
            return;
        }
        OnHit = false;
        if (canFire) Shoot();
        // A soldier that stops firing must not run with its last flash still showing.
        else if (Muzzle is not null && Muzzle.ActiveSelf) Muzzle.SetActive(false);
        if (Agent is null) return;
        if (BasicBehavior == Movement.WALKER) WalkerStep();
        else StandingStep();
    }

    bool InHitReaction()
    {
        if (Anim is null || Anim.LayerCount == 0) return false;
        var info = Anim.GetCurrentAnimatorStateInfo(0);
        return info.IsName(HitTriggers[1]) || info.IsName(HitTriggers[2]) || (info.IsName(HitTriggers[3]) && info.NormalizedTime > 0f);
    }

    void WalkerStep()
    {
        var agent = Agent!;
        if (Vector3.DistanceSquared(agent.Destination, CurrentWaypoints[nextPoint]) < SamePointSq) moveTime += StepSeconds;
        if (Alerted)
        {
            FindPlayer();
            if (AlertMotions == AlertBehaviour.FOLLOWER)
            {
                FollowStep();
                return;
            }
            if (agent.RemainingDistance > ArrivedDistance)
            {
                doRun();
                return;
            }
            doFire();
            LookAtPlayer();
        }
        else
        {
            if (agent.RemainingDistance > ArrivedDistance)
            {
                doWalkNormal();
                return;
            }
            doIdle();
        }
        // Counted while heading for the point and again while standing at it.
        moveTime += StepSeconds;
        if (moveTime >= StayTime)
        {
            moveTime = 0f;
            getNextPoint();
        }
    }

    void FollowStep()
    {
        var agent = Agent!;
        bool hasPlayer = PlayerTaregt.Alive();
        if (hasPlayer && !isChangingPos) Chase(PlayerTaregt!.Position);
        float d = agent.RemainingDistance;
        if (agent.PathPending || float.IsPositiveInfinity(d))
        {
            var to = isChangingPos ? changedPos : hasPlayer ? PlayerTaregt!.Position : agent.Destination;
            d = Vector3.Distance(Transform.Position, to);
        }
        if (d >= FireDistance)
        {
            doRun();
            return;
        }
        if (isChangingPos) RunCustom();
        else
        {
            doFire();
            LookAtPlayer();
        }
    }

    void StandingStep()
    {
        if (AlertMotions != AlertBehaviour.FOLLOWER) return;
        if (!Alerted)
        {
            doIdle();
            return;
        }
        if (!PlayerTaregt.Alive())
        {
            FindPlayer();
            return;
        }
        Chase(PlayerTaregt!.Position);
        if (Agent!.RemainingDistance < FireDistance)
        {
            // Standing soldiers hold their ground: they never take the follower's repositioning run.
            doFire(mayReposition: false);
            LookAtPlayer();
        }
        else doRun();
    }

    /// <summary>Heads for the player; the path is only asked for again when the player has moved.</summary>
    void Chase(Vector3 target)
    {
        if (Agent!.Destination != target) Agent.SetDestination(target);
    }

    void FindPlayer()
    {
        if (!PlayerTaregt.Alive()) PlayerTaregt = GameObject.FindWithTag(HitPoint.PlayerTag)?.Transform;
    }

    /// <summary>Turns toward the player over the ground, and tips the aim up or down onto it.</summary>
    void LookAtPlayer()
    {
        if (!PlayerTaregt.Alive()) return;
        var target = PlayerTaregt!.Position;
        var flat = target - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-8f) return;
        float t = Math.Clamp(StepSeconds * speedOfLook, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotation.LookRotation(flat), t);
        if (poser is not null && Muzzle is not null)
        {
            float rise = target.Y - Muzzle.Transform.Position.Y;
            poser.AimPitch = -MathF.Atan2(rise, flat.Length()) * Mathf.Rad2Deg;
        }
    }
}
