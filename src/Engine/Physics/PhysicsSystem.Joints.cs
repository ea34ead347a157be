using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    /// <summary>Share of a limit overshoot corrected per step; Jitter's 0.2 makes a limb resting on its limit bounce.</summary>
    const float LimitBias = 0.05f;

    readonly List<CharacterJoint> joints = new();
    readonly List<CharacterJoint> pendingJoints = new();

    bool IsRegistered(CharacterJoint j) => j.slot >= 0 && j.slot < joints.Count && ReferenceEquals(joints[j.slot], j);

    internal void AddJoint(CharacterJoint j)
    {
        if (IsRegistered(j)) return;
        j.socket = null;
        j.swing = null;
        j.twist = null;
        j.madeFor = j.madeWith = null;
        j.warned = false;
        j.slot = joints.Count;
        joints.Add(j);
        pendingJoints.Add(j);
    }

    internal void RemoveJoint(CharacterJoint j)
    {
        if (!IsRegistered(j)) return;
        Disconnect(j);
        pendingJoints.Remove(j);
        if (SwapRemoveAt(joints, j.slot) is { } moved) moved.slot = j.slot;
        j.slot = -1;
    }

    internal void RemakeJoint(CharacterJoint j)
    {
        if (!IsRegistered(j)) return;
        Disconnect(j);
        if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    /// <summary>Makes the constraints of joints whose bodies are built; the rest wait for a later flush.</summary>
    void CreatePendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            var rb = j.GetComponent<Rigidbody>();
            var other = j.ConnectedBody;
            if (rb is null || ReferenceEquals(rb, other))
            {
                if (!j.warned) Log.Warning($"joint on '{j.Name}' needs a Rigidbody on its object and a different connected body");
                j.warned = true;
                continue;
            }
            if (!rb.IsLive || rb.shapesDirty || (other is not null && (!other.IsLive || other.shapesDirty))) continue;
            Connect(j, rb, other);
            pendingJoints.RemoveAt(i);
        }
    }

    void Connect(CharacterJoint j, Rigidbody rb, Rigidbody? other)
    {
        var limb = rb.body!;
        var parent = other?.body ?? world.NullBody;
        var t = j.Transform;
        JVector anchor = t.TransformPoint(j.Anchor);
        JVector axis = Vector3.Normalize(t.TransformDirection(j.Axis));

        j.socket = world.CreateConstraint<BallSocket>(parent, limb);
        j.socket.Initialize(anchor);
        j.swing = world.CreateConstraint<ConeLimit>(parent, limb);
        j.swing.Initialize(axis, AngularLimit.FromDegree(0f, j.SwingLimit));
        j.swing.Bias = LimitBias;
        j.twist = world.CreateConstraint<TwistAngle>(parent, limb);
        j.twist.Initialize(axis, axis, AngularLimit.FromDegree(j.LowTwistLimit, j.HighTwistLimit));
        j.twist.Bias = LimitBias;
        j.madeFor = rb;
        j.madeWith = other;

        if (other is null || j.EnableCollision) return;
        long key = PairKey(rb.id, other.id);
        jointLinkedBodies[key] = jointLinkedBodies.GetValueOrDefault(key) + 1;
        foreach (var a in rb.attached)
            foreach (var b in other.attached)
                DropContactsBetween(a, b);
    }

    void Disconnect(CharacterJoint j)
    {
        if (j.socket is null) return;
        RemoveConstraint(j.socket);
        RemoveConstraint(j.swing);
        RemoveConstraint(j.twist);
        j.socket = null;
        j.swing = null;
        j.twist = null;
        if (j.madeWith is { } other && !j.EnableCollision)
        {
            long key = PairKey(j.madeFor!.id, other.id);
            int left = jointLinkedBodies.GetValueOrDefault(key) - 1;
            if (left > 0) jointLinkedBodies[key] = left;
            else jointLinkedBodies.Remove(key);
        }
        j.madeFor = j.madeWith = null;
    }

    void RemoveConstraint(Constraint? c)
    {
        if (c is not null && c.IsValid) world.Remove(c);
    }

    /// <summary>A body is leaving: its joints let go and wait until both bodies are back.</summary>
    void OnBodyRemoving(Rigidbody rb)
    {
        foreach (var j in joints)
        {
            if (j.socket is null || (!ReferenceEquals(j.madeFor, rb) && !ReferenceEquals(j.madeWith, rb))) continue;
            Disconnect(j);
            if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
        }
    }

    /// <summary>
    /// Joint friction: an angular impulse that takes the damper's share of the relative spin out of
    /// both bodies, split by their inertia so momentum is kept.
    /// </summary>
    void DampJoints(float dt)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.socket is null || j.Damper <= 0f) continue;
            var limb = j.madeFor!.body!;
            var parent = j.madeWith?.body;
            // Bodies joined by a constraint share an island, so they sleep and wake together.
            if (!limb.IsActive) continue;
            ref var l = ref limb.Data;
            JVector relative = l.AngularVelocity;
            JSymmetricMatrix k = l.InverseInertiaWorld;
            if (parent is not null)
            {
                ref var p = ref parent.Data;
                relative -= p.AngularVelocity;
                k = JSymmetricMatrix.Add(k, p.InverseInertiaWorld);
            }
            if (!JSymmetricMatrix.Inverse(k, out var effectiveMass)) continue;
            float share = MathF.Min(1f, j.Damper * dt);
            JVector impulse = JVector.Transform(relative, effectiveMass) * -share;
            // Written to the raw state: the velocity setters would wake the island and keep it from sleeping.
            l.AngularVelocity += JVector.Transform(impulse, l.InverseInertiaWorld);
            if (parent is not null)
            {
                ref var p = ref parent.Data;
                p.AngularVelocity -= JVector.Transform(impulse, p.InverseInertiaWorld);
            }
        }
    }

    // A rebuild moves the body's origin to the new centre of mass; the sockets keep their world pivots.
    void CaptureJointAnchors(Rigidbody rb)
    {
        foreach (var j in joints)
        {
            if (j.socket is null || (!ReferenceEquals(j.madeFor, rb) && !ReferenceEquals(j.madeWith, rb))) continue;
            j.savedAnchor1 = j.socket.Anchor1;
            j.savedAnchor2 = j.socket.Anchor2;
        }
    }

    void RestoreJointAnchors(Rigidbody rb)
    {
        foreach (var j in joints)
        {
            if (j.socket is null || (!ReferenceEquals(j.madeFor, rb) && !ReferenceEquals(j.madeWith, rb))) continue;
            j.socket.Anchor1 = j.savedAnchor1;
            j.socket.Anchor2 = j.savedAnchor2;
        }
    }
}
