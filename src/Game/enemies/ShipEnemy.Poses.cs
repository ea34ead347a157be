using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Game.Enemies;

/// <summary>The pose operations: each sets the agent's pace, blends "State_ID" and switches shooting.</summary>
public sealed partial class ShipEnemy
{
    /// <summary>m/s² of an agent braking to a stand.</summary>
    const float StopAcceleration = 80f;
    /// <summary>m/s² of an agent setting off on patrol or at a run.</summary>
    const float MoveAcceleration = 20f;
    /// <summary>m/s² of a follower's repositioning run.</summary>
    const float RepositionAcceleration = 10f;

    /// <summary>"State_ID" targets: moving, firing standing, firing crouched.</summary>
    public const float MovingState = 2f, FiringState = 3f, CrouchFiringState = 4f;

    void Halt()
    {
        var a = Agent!;
        if (a.Speed == 0f) return;
        a.Speed = 0f;
        a.Acceleration = StopAcceleration;
        a.Velocity = Vector3.Zero;
        a.Stop();
    }

    void Pace(float speed, float acceleration)
    {
        var a = Agent!;
        if (a.Speed == speed) return;
        a.Speed = speed;
        a.Acceleration = acceleration;
        a.Resume();
    }

    void BlendState(float target)
    {
        if (Anim is null) return;
        float current = Anim.GetFloat(StateIdParameter);
        if (current != target) Anim.SetFloat(StateIdParameter, Mathf.MoveTowards(current, target, StepSeconds * speedOfChangeState));
    }

    public void doIdle()
    {
        Halt();
        BlendState(idleID);
        canFire = false;
    }

    public void doWalkNormal()
    {
        Pace(walkSpeed, MoveAcceleration);
        BlendState(MovingState);
        canFire = false;
    }

    public void doRun()
    {
        currentFireTime = 0f;
        Pace(runSpeed, MoveAcceleration);
        BlendState(MovingState);
        canFire = false;
    }

    /// <summary>A follower's run to its new firing spot; it fires again once close to it.</summary>
    public void RunCustom()
    {
        Pace(runSpeed, RepositionAcceleration);
        BlendState(MovingState);
        canFire = false;
        if (Agent!.RemainingDistance < stopingDistanceWhileFiring)
        {
            doFire();
            isChangingPos = false;
        }
    }

    public void doFire() => doFire(mayReposition: true);

    /// <summary>Stands and fires; after <see cref="timeToChangePosition"/> s of it a soldier that may moves to a random spot nearby.</summary>
    public void doFire(bool mayReposition)
    {
        Halt();
        switch (AlertMotions)
        {
            case AlertBehaviour.FOLLOWER:
            case AlertBehaviour.CHANGE_POSITIONS:
                BlendState(FiringState);
                break;
            case AlertBehaviour.CROUCHER:
                BlendState(CrouchFiringState);
                break;
        }
        canFire = true;
        if (!mayReposition) return;
        currentFireTime += StepSeconds;
        if (currentFireTime <= timeToChangePosition) return;
        currentFireTime = 0f;
        changedPos = RandomNearbyPoint();
        Agent!.SetDestination(changedPos);
        isChangingPos = true;
    }

    /// <summary>A walkable point near a random one inside the reposition sphere; the soldier's own spot when there is none.</summary>
    Vector3 RandomNearbyPoint()
    {
        var p = Transform.Position + Rand.InsideUnitSphere * sphereRadius;
        return NavMesh.SamplePosition(p, out var hit, sphereRadius, NavMesh.WalkableArea) ? hit.Position : Transform.Position;
    }

    // Poses the animator has but the soldier's step never asks for.
    public void doWalkAlert() { }
    public void doLeftStraf() { }
    public void doRightStraf() { }
    public void doReload() { }
    public void doAim() { }
}
