using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Breachpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    readonly Dictionary<long, ContactPair> triggerPairs = new(PairKeyComparer.Instance);
    readonly Dictionary<long, ContactPair> collisionPairs = new(PairKeyComparer.Instance);
    readonly List<PhysicsEvent> events = new();
    readonly List<ContactPoint> eventContacts = new();
    readonly List<long> staleKeys = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly ContactPoint[][] contactArrays = [[], new ContactPoint[1], new ContactPoint[2], new ContactPoint[3], new ContactPoint[4]];
    readonly Collision collision = new(null!, Vector3.Zero, []);
    readonly Action<Arbiter> beginCollide;
    int stamp;

    /// <summary>Sets the pair's friction and bounce from both materials when Jitter makes the contact.</summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) return;
        var ma = a.MaterialOrDefault;
        var mb = b.MaterialOrDefault;
        cd.Friction = PhysicMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        cd.Restitution = PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
        // A fast body can make and break a contact inside one step (a bullet stopped by a wall); it still enters.
        TrackContact(a, b, ref cd);
    }

    /// <summary>
    /// Trigger overlaps are tested here, not by Jitter (which never sees a trigger pair): every trigger
    /// against what its bounds touch. A pair needs a rigid body on at least one side.
    /// </summary>
    void DetectTriggers()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            foreach (var shape in t.shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    var o = ColliderOf(proxy);
                    // Two triggers: the one with the lower id tests the pair.
                    if (o is null || (o.IsTrigger && o.id < t.id)) continue;
                    if (PairWanted(t, o, out long key) && Overlaps(shape, (RigidBodyShape)proxy)) Touching(t, o, key);
                }
                if (groups.Count > 0) TriggerAgainstVolumes(t, shape);
            }
        }
        candidates.Clear();
        if (volumeTriggers.Count > 0) DetectVolumeTriggers();
        QueueStale(triggerPairs, PhysicsEventKind.TriggerExit);
    }

    /// <summary>Whether a trigger pair is still to be tested in this step: a body on one side at least, not one body, the pair rules.</summary>
    bool PairWanted(Collider t, Collider o, out long key)
    {
        key = 0;
        // The pair rules first: they are cheaper than the pair table and reject most candidates.
        if (!TriggerRules(t, o)) return false;
        key = PairKey(t.id, o.id);
        return !triggerPairs.TryGetValue(key, out var pair) || pair.Stamp != stamp;
    }

    /// <summary>A trigger pair needs two colliders, a body on one side at least and not one body on both, and the pair rules.</summary>
    bool TriggerRules(Collider t, Collider o)
    {
        if (ReferenceEquals(o, t)) return false;
        if (t.attachedBody is null && o.attachedBody is null) return false;
        if (t.attachedBody is not null && ReferenceEquals(t.attachedBody, o.attachedBody)) return false;
        return CanInteract(t, o);
    }

    /// <summary>The pair overlaps in this step; the first sighting queues its enter.</summary>
    void Touching(Collider t, Collider o, long key)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(triggerPairs, key, out bool known);
        if (known)
        {
            pair.Stamp = stamp;
            return;
        }
        pair = new ContactPair(t, o, stamp);
        Queue(PhysicsEventKind.TriggerEnter, t, o);
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Collision pairs are Jitter's live contacts, sleeping ones included, grouped per collider pair.</summary>
    void DetectContacts()
    {
        foreach (ref var cd in world.RawData.Contacts)
        {
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            // A material changed while touching (a walker's low friction in motion) reaches the next step.
            var ma = a.MaterialOrDefault;
            var mb = b.MaterialOrDefault;
            cd.Friction = PhysicMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            TrackContact(a, b, ref cd);
        }
        QueueStale(collisionPairs, PhysicsEventKind.CollisionExit);
    }

    /// <summary>Marks the pair as touching in this step; the first sighting queues its enter with these contacts.</summary>
    void TrackContact(Collider a, Collider b, ref ContactData cd)
    {
        if (ReferenceEquals(a, b)) return;
        long key = PairKey(a.id, b.id);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(collisionPairs, key, out bool known);
        if (known)
        {
            pair.Stamp = stamp;
            return;
        }
        pair = new ContactPair(a, b, stamp);
        QueueCollisionEnter(a, b, ref cd);
    }

    void QueueCollisionEnter(Collider a, Collider b, ref ContactData cd)
    {
        int start = eventContacts.Count;
        JVector p1 = cd.Body1.Data.Position, p2 = cd.Body2.Data.Position;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref ContactAt(ref cd, i);
            Vector3 onA = p1 + c.RelativePosition1;
            Vector3 onB = p2 + c.RelativePosition2;
            Vector3 normal = c.Normal;
            eventContacts.Add(new ContactPoint(0.5f * (onA + onB), normal, Vector3.Dot(onB - onA, normal)));
        }
        var va = a.attachedBody?.velocityBeforeStep ?? Vector3.Zero;
        var vb = b.attachedBody?.velocityBeforeStep ?? Vector3.Zero;
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, a.attachedBody, b.attachedBody, start, eventContacts.Count - start, vb - va));
    }

    static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    void Queue(PhysicsEventKind kind, Collider a, Collider b) =>
        events.Add(new PhysicsEvent(kind, a, b, a.attachedBody, b.attachedBody, 0, 0, Vector3.Zero));

    void QueueStale(Dictionary<long, ContactPair> pairs, PhysicsEventKind exit)
    {
        staleKeys.Clear();
        foreach (var entry in pairs)
            if (entry.Value.Stamp != stamp) staleKeys.Add(entry.Key);
        foreach (long key in staleKeys)
        {
            pairs.Remove(key, out var pair);
            Queue(exit, pair.A, pair.B);
        }
        staleKeys.Clear();
    }

    /// <summary>A collider leaves: its pairs end now and their exits go out after the next step.</summary>
    void QueueExitsFor(Collider c)
    {
        QueueExitsFor(c, triggerPairs, PhysicsEventKind.TriggerExit);
        QueueExitsFor(c, collisionPairs, PhysicsEventKind.CollisionExit);
    }

    void QueueExitsFor(Collider c, Dictionary<long, ContactPair> pairs, PhysicsEventKind exit)
    {
        if (pairs.Count == 0) return;
        staleKeys.Clear();
        foreach (var entry in pairs)
            if (ReferenceEquals(entry.Value.A, c) || ReferenceEquals(entry.Value.B, c)) staleKeys.Add(entry.Key);
        foreach (long key in staleKeys)
        {
            pairs.Remove(key, out var pair);
            Queue(exit, pair.A, pair.B);
        }
        staleKeys.Clear();
    }

    void DispatchEvents()
    {
        if (events.Count == 0) return;
        try
        {
            // Callbacks may disable colliders, which queues more exits; they go out in this same pass.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                    case PhysicsEventKind.TriggerExit:
                        bool enter = e.Kind == PhysicsEventKind.TriggerEnter;
                        SendTrigger(e.A, e.BodyA, e.B, enter);
                        SendTrigger(e.B, e.BodyB, e.A, enter);
                        break;
                    default:
                        SendCollision(e, towardA: true);
                        SendCollision(e, towardA: false);
                        break;
                }
            }
        }
        finally
        {
            events.Clear();
            eventContacts.Clear();
            // The shared callback argument must not keep the last colliders (and their scene) alive.
            collision.Clear();
        }
    }

    void SendTrigger(Collider receiver, Rigidbody? body, Collider other, bool enter)
    {
        var kind = enter ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerExit;
        var go = receiver.GameObject;
        Deliver(go, kind, other);
        if (body is not null && !ReferenceEquals(body.GameObject, go)) Deliver(body.GameObject, kind, other);
    }

    void SendCollision(in PhysicsEvent e, bool towardA)
    {
        var self = towardA ? e.A : e.B;
        var other = towardA ? e.B : e.A;
        var selfBody = towardA ? e.BodyA : e.BodyB;
        var contacts = contactArrays[e.ContactCount];
        for (int i = 0; i < e.ContactCount; i++)
        {
            var p = eventContacts[e.ContactStart + i];
            contacts[i] = towardA ? p with { Normal = -p.Normal } : p;
        }
        collision.Set(self, other, towardA ? e.BodyB : e.BodyA, towardA ? e.RelativeVelocity : -e.RelativeVelocity, contacts);
        Deliver(self.GameObject, e.Kind, other);
        if (selfBody is not null && !ReferenceEquals(selfBody.GameObject, self.GameObject)) Deliver(selfBody.GameObject, e.Kind, other);
    }

    /// <summary>Calls the hook on every component of an active object, as the world's error policy says.</summary>
    void Deliver(GameObject go, PhysicsEventKind kind, Collider other)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.CallOnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerExit: c.CallOnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: c.CallOnCollisionEnter(collision); break;
                    default: c.CallOnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) when (!World.RethrowCallbackErrors)
            {
                Log.Error($"{kind} of {c}: {ex}");
            }
        }
    }
}
