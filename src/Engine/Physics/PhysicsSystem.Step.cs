/*
 * Advances the simulation one step and keeps transforms and bodies in agreement. PhysicsStep
 * applies pending changes, carries outside transform edits and kinematic targets into the bodies,
 * steps the world, writes the poses back and then detects triggers and contacts, whose events go
 * out in AfterPhysicsStep. A body's syncedVersion records the transform version it last matched,
 * so a difference means that something else moved the transform and the body must be teleported.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// The dt damping was last applied for; -1 makes the first step apply it.
    /// </summary>
    float dampingStep = -1f;

    /// <summary>Applies registrations and shape changes made since the last step; queries call it too.</summary>
    internal void Flush()
    {
        // The order matters: CreatePendingJoints passes over bodies that are not live or still
        // have dirty shapes, so colliders are resolved and bodies rebuilt before it.
        if (pendingColliders.Count > 0) ResolvePendingColliders();
        if (dirtyBodies.Count > 0)
        {
            for (int i = 0; i < dirtyBodies.Count; i++)
                if (dirtyBodies[i].shapesDirty && dirtyBodies[i].IsLive) Rebuild(dirtyBodies[i]);
            dirtyBodies.Clear();
        }
        if (pendingJoints.Count > 0) CreatePendingJoints();
        if (rebindVolumes) RebindVolumes();
    }

    /// <summary>Brings every body and static collider to where the transforms are, without stepping.</summary>
    internal void SyncTransforms()
    {
        Flush();
        SyncStatics();
        foreach (var rb in bodies)
            if (rb.Transform.Version != rb.syncedVersion) Teleport(rb);
        PlaceVolumes();
    }

    public override void PhysicsStep(float dt)
    {
        Flush();
        SyncStatics();
        // Damping is set again only when the step length changes, so a fixed dt costs one pass.
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (var rb in bodies) rb.ApplyDamping();
        }
        PrepareBodies(dt);
        // Runs after PrepareBodies, so it works on teleported bodies with clamped spin, and
        // velocityBeforeStep does not include its effect.
        if (joints.Count > 0) DampJoints(dt);
        stamp++;
        world.Step(dt, multiThread: false);
        // Transforms are written first because volumes follow them, and detection comes last so
        // that it tests the new poses.
        FinishBodies();
        PlaceVolumes();
        DetectTriggers();
        DetectContacts();
    }

    public override void AfterPhysicsStep() => DispatchEvents();

    void PrepareBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (rb.Transform.Version != rb.syncedVersion) Teleport(rb);
            if (rb.IsKinematic)
            {
                DriveKinematic(rb, dt);
                // Read after driving, so it holds the velocity toward the target. Kinematic bodies
                // skip the spin clamp and the sweep choice.
                rb.velocityBeforeStep = b.Velocity;
                continue;
            }
            rb.ClampSpin();
            Vector3 v = b.Velocity;
            rb.velocityBeforeStep = v;
            if (rb.CollisionDetection == CollisionDetectionMode.Auto)
            {
                // Sweep only when this step would carry the body further than half its smallest size.
                bool sweep = v.LengthSquared() * dt * dt > rb.smallestHalfExtent * rb.smallestHalfExtent;
                // At speed 60 and dt 0.02 the body travels 1.2; with a smallest half extent of
                // 0.5, 1.44 exceeds 0.25 and sweeping goes on.
                if (b.EnableCcd != sweep) b.EnableCcd = sweep;
            }
        }
    }

    /// <summary>Velocities that carry a kinematic body to its MovePosition/MoveRotation target in one step.</summary>
    static void DriveKinematic(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        if (!rb.hasMovePosition && !rb.hasMoveRotation)
        {
            // Without a target the body must stop, or the last drive velocity would carry it on.
            // One already at rest is not written to.
            if (((Vector3)b.Velocity).LengthSquared() > 0f || ((Vector3)b.AngularVelocity).LengthSquared() > 0f)
            {
                b.Velocity = default;
                b.AngularVelocity = default;
            }
            return;
        }
        Quaternion current = b.Orientation;
        Quaternion target = rb.hasMoveRotation ? rb.moveRotation : current;
        Vector3 origin = rb.hasMovePosition ? rb.movePosition : (Vector3)b.Position - Vector3.Transform(rb.centerOfMass, current);
        // A body's position is its centre of mass, not the object's origin. With centre (0,1,0),
        // target (5,0,0) and no turn, the body heads for (5,1,0).
        Vector3 targetCenter = origin + Vector3.Transform(rb.centerOfMass, target);
        b.Velocity = (targetCenter - (Vector3)b.Position) / dt;
        b.AngularVelocity = AngularVelocityBetween(current, target, dt);
    }

    /// <summary>The angular velocity (radians per second) that turns <paramref name="from"/> into <paramref name="to"/> in dt.</summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negation are the same rotation; a positive W picks the shorter way,
        // so 270 degrees becomes 90 the other way.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // For tiny turns the angle is about twice the sine of its half, which avoids dividing by a
        // near-zero length.
        if (sinHalf < 1e-7f) return 2f * axis / dt;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        // A quarter turn has sinHalf and W near 0.707, so the angle is 1.571 and dt 0.02 gives
        // about 78.5 radians per second.
        return axis * (angle / (sinHalf * dt));
    }

    /// <summary>Writes simulated poses back to transforms, parents before children.</summary>
    void FinishBodies()
    {
        // Moving a parent carries its children along, so a child's own pose has to be written
        // after it.
        var order = WriteOrder();
        for (int i = 0; i < order.Count; i++)
        {
            var rb = order[i];
            var b = rb.body;
            if (b is null) continue;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (!rb.hasMovePosition && !rb.hasMoveRotation) continue;
                if (rb.hasMovePosition) t.Position = rb.movePosition;
                if (rb.hasMoveRotation) t.Rotation = rb.moveRotation;
                // The target is used up, so without a new one the next step brings the body to
                // rest.
                rb.hasMovePosition = rb.hasMoveRotation = false;
            }
            else
            {
                // A sleeping body has not moved, and leaving its transform alone keeps the version
                // unchanged.
                if (!b.IsActive) continue;
                rb.ClampSpin();
                Quaternion rotation = b.Orientation;
                t.Rotation = rotation;
                t.Position = (Vector3)b.Position - Vector3.Transform(rb.centerOfMass, rotation);
            }
            // Taken after the writes, or the next step would see them as an outside move and
            // teleport the body.
            rb.syncedVersion = t.Version;
        }
    }
}
