using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Position of the transform's origin as the simulation has it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => IsLive ? (Vector3)body!.Position - Vector3.Transform(centerOfMass, (Quaternion)body.Orientation) : Transform.Position;
        set
        {
            Transform.Position = value;
            if (IsLive) PhysicsSystem.Current.Teleport(this);
        }
    }

    /// <summary>Rotation as the simulation has it; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => IsLive ? (Quaternion)body!.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (IsLive) PhysicsSystem.Current.Teleport(this);
        }
    }

    /// <summary>Moves a kinematic body to a position during the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic) { Position = position; return; }
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to a rotation during the next step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic) { Rotation = rotation; return; }
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    /// <summary>Pushes the body at its centre of mass. Kinematic and unregistered bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(force)) return;
        var b = body!;
        b.Velocity = (Vector3)b.Velocity + VelocityChange(force, mode);
    }

    /// <summary>AddForce with the force in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(force)) return;
        JVector impulse = VelocityChange(force, mode) * mass;
        JVector point = position;
        body!.ApplyImpulse(impulse, point);
        ClampSpin();
    }

    /// <summary>
    /// A blast's push: <paramref name="force"/> falling off linearly to nothing at <paramref name="radius"/>, away from a point
    /// <paramref name="upwardsModifier"/> below the blast so it also lifts. A body at the very centre is thrown straight up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius)) return;
        var center = WorldCenterOfMass;
        float distance = Vector3.Distance(center, explosionPosition);
        float share = radius > 0f ? MathF.Max(0f, 1f - distance / radius) : 1f;
        if (share <= 0f) return;
        var dir = center - (explosionPosition - Vector3.UnitY * upwardsModifier);
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * share), mode);
    }

    /// <summary>Turns the body about a world axis; the length of <paramref name="torque"/> is its strength.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForces(torque)) return;
        var b = body!;
        JVector change = mode switch
        {
            ForceMode.Force => torque * Time.FixedDeltaTime,
            ForceMode.Acceleration => torque * Time.FixedDeltaTime,
            _ => torque,
        };
        if (mode is ForceMode.Force or ForceMode.Impulse)
            change = JVector.Transform(change, b.Data.InverseInertiaWorld);
        b.AngularVelocity = (Vector3)b.AngularVelocity + (Vector3)change;
        ClampSpin();
        b.SetActivationState(true);
    }

    /// <summary>AddTorque with the axis in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (!IsLive) return velocity;
        return (Vector3)body!.Velocity + Vector3.Cross(body.AngularVelocity, worldPoint - (Vector3)body.Position);
    }

    Vector3 VelocityChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * (Time.FixedDeltaTime / mass),
        ForceMode.Acceleration => force * Time.FixedDeltaTime,
        ForceMode.Impulse => force / mass,
        _ => force,
    };

    bool CanTakeForces(Vector3 amount)
    {
        if (!IsLive || isKinematic) return false;
        if (float.IsFinite(amount.X) && float.IsFinite(amount.Y) && float.IsFinite(amount.Z)) return true;
        Log.Warning($"force {amount} on '{Name}' is not finite; ignored");
        return false;
    }

    internal void ClampSpin()
    {
        var b = body!;
        Vector3 w = b.AngularVelocity;
        if (w.LengthSquared() > maxAngularVelocity * maxAngularVelocity) b.AngularVelocity = PhysicsSystem.ClampMagnitude(w, maxAngularVelocity);
    }
}
