/*
 * Gives each registered rigid body a Jitter body and keeps its compound shape, mass and pose in
 * step with the component. Adding a body adopts the colliders below it but builds no shapes: it
 * marks the body dirty, and Rebuild later does the work once, however many colliders changed.
 * Removing a body hands its colliders to pendingColliders, from where they find a new home.
 * shapeOwners has to follow each change of shapes here, because contacts find their colliders
 * through it.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    readonly List<(Collider Collider, Vector3 Position, Quaternion Rotation)> placements = new();
    readonly List<Rigidbody> writeOrder = new();
    bool writeOrderDirty;

    /// <summary>
    /// The slot alone proves nothing: a copied component can carry the slot of its template. If
    /// both say 3, bodies[3] is the template, so the copy counts as unregistered.
    /// </summary>
    internal bool IsRegistered(Rigidbody rb) => rb.slot >= 0 && rb.slot < bodies.Count && ReferenceEquals(bodies[rb.slot], rb);

    internal void AddRigidbody(Rigidbody rb)
    {
        if (IsRegistered(rb)) return;
        rb.ResetRuntime();
        EnsureId(rb, ref rb.id);
        rb.slot = bodies.Count;
        rb.system = this;
        bodies.Add(rb);
        writeOrderDirty = true;

        var b = world.CreateRigidBody();
        b.Tag = rb;
        rb.body = b;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.UseGravity;
        b.AllowedMotion = AllowedMotion(rb.Constraints);
        b.EnableCcd = rb.CollisionDetection == CollisionDetectionMode.Continuous;
        b.BeginCollide += beginCollide;
        rb.ApplyDamping();
        var t = rb.Transform;
        // A provisional pose that ignores the centre of mass, which is known only once Rebuild has
        // placed the colliders.
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        rb.syncedVersion = t.Version;
        if (!rb.IsKinematic)
        {
            var (linear, angular) = rb.StartVelocity;
            b.Velocity = linear;
            b.AngularVelocity = angular;
        }

        // Take over the colliders below this body that have no nearer body of their own.
        rb.GameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            // Meshes stay static, a collider not yet registered looks for its body in AddCollider,
            // and one with a nearer body stays with that body.
            if (c is MeshCollider || !IsRegistered(c) || !ReferenceEquals(NearestBody(c), rb)) continue;
            if (c.group is not null)
            {
                // A query volume keeps its place and only learns its body.
                c.attachedBody = rb;
                continue;
            }
            // The collider may so far be static, waiting in pendingColliders or part of an outer
            // body; Detach undoes whichever it is.
            Detach(c);
            Attach(c, rb);
        }
        colliderScratch.Clear();
        // Needed even when no collider was adopted, since Rebuild is also what gives the body its
        // mass.
        MarkShapesDirty(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (!IsRegistered(rb)) return;
        OnBodyRemoving(rb);
        var b = rb.body!;
        // Undone by hand rather than through Detach, which would remove entries from rb.attached
        // during this loop and mark the leaving body dirty.
        foreach (var c in rb.attached)
        {
            foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
            c.shapes.Clear();
            c.attachedBody = null;
            // Resolved at the next flush: to an outer body, to static, or dropped if it is going away too.
            c.awaitingBody = true;
            pendingColliders.Add(c);
        }
        rb.attached.Clear();
        if (groups.Count > 0) ForgetVolumeBody(rb);
        b.BeginCollide -= beginCollide;
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        world.Remove(b);
        if (rb.shapesDirty) dirtyBodies.Remove(rb);
        rb.shapesDirty = false;
        // The body moved into the gap takes over this slot, so rb.slot may be reset only
        // afterwards. Slots must equal list indices or IsRegistered fails.
        if (SwapRemoveAt(bodies, rb.slot) is { } moved) moved.slot = rb.slot;
        rb.slot = -1;
        rb.system = null;
        rb.body = null;
        writeOrderDirty = true;
    }

    /// <summary>
    /// Unlike RemoveRigidbody, this also gives up the id, but only if the id is registered to this
    /// very body; another owner keeps its entry.
    /// </summary>
    internal void ForgetRigidbody(Rigidbody rb)
    {
        RemoveRigidbody(rb);
        if (rb.id != 0 && idOwners.TryGetValue(rb.id, out var owner) && ReferenceEquals(owner, rb)) idOwners.Remove(rb.id);
    }

    /// <summary>
    /// The flag keeps a body from entering dirtyBodies twice, however many of its colliders change
    /// before the rebuild.
    /// </summary>
    internal void MarkShapesDirty(Rigidbody rb)
    {
        if (rb.shapesDirty || !IsRegistered(rb)) return;
        rb.shapesDirty = true;
        dirtyBodies.Add(rb);
    }

    /// <summary>
    /// Rebuilds the compound shape: every attached collider placed in the body's frame, the centre of
    /// mass at the volume-weighted centre of the solid ones, mass spread by volume. The body's origin
    /// is its centre of mass, so the transform stays where it is.
    /// </summary>
    void Rebuild(Rigidbody rb)
    {
        rb.shapesDirty = false;
        var b = rb.body!;
        // Paired with RestoreJointAnchors at the end: between the two calls the centre of mass and
        // the body's pose may change.
        CaptureJointAnchors(rb);
        foreach (var s in b.Shapes) shapeOwners.Remove(s.ShapeId);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        Vector3 origin = t.Position;
        Quaternion rotation = t.Rotation;
        Quaternion inverse = Quaternion.Inverse(rotation);
        placements.Clear();
        Vector3 weighted = Vector3.Zero;
        float volume = 0f, smallest = float.MaxValue;
        // First pass: poses relative to the transform, and the volume sums. Shapes have to wait
        // for the second pass, because their offsets are measured from the centre of mass, which
        // depends on all solid colliders. Triggers get a placement but add no volume.
        foreach (var c in rb.attached)
        {
            c.shapes.Clear();
            var ct = c.Transform;
            var scale = ct.LossyScale;
            c.syncedScale = scale;
            c.primitive = c.BuildPrimitive(c.primitive, scale);
            var relPosition = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - origin, inverse);
            var relRotation = Quaternion.Normalize(inverse * ct.Rotation * c.AxisRotation);
            placements.Add((c, relPosition, relRotation));
            if (c.IsTrigger) continue;
            c.primitive.CalculateMassInertia(out _, out _, out float v);
            weighted += relPosition * v;
            volume += v;
            smallest = MathF.Min(smallest, c.SmallestHalfExtent(scale));
        }
        // Volumes 1 at x = 0 and 3 at x = 4 give 12 / 4, so the centre is x = 3 and the second
        // pass places them at -3 and +1. With triggers only, the volume is 0 and the centre stays
        // at the transform.
        var com = volume > 0f ? weighted / volume : Vector3.Zero;

        var inertia = new JSymmetricMatrix();
        float solid = 0f;
        foreach (var (c, relPosition, relRotation) in placements)
        {
            var offset = relPosition - com;
            // W near 1 or -1 both mean no rotation. A single unrotated solid collider ends up here
            // even if it sits off the transform, as it is itself the centre of mass; it needs no
            // wrapper shape.
            bool plain = offset.LengthSquared() < 1e-12f && MathF.Abs(relRotation.W) > 0.999999f;
            RigidBodyShape shape = plain ? c.primitive! : new TransformedShape(c.primitive!, offset, JMatrix.CreateFromQuaternion(relRotation));
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // Keyed by the shape that was added, which may be the wrapper and not the primitive.
            shapeOwners[shape.ShapeId] = c;
            c.shapes.Add(shape);
            if (c.IsTrigger) continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            solid += m;
        }
        placements.Clear();
        if (solid > 0f)
        {
            // Scales the summed inertia from the shapes' own mass to the body's: shapes totalling
            // 4 on a body of mass 8 double it.
            inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / solid);
            b.SetMassInertia(inertia, rb.Mass);
        }
        else b.SetMassInertia(rb.Mass);

        rb.centerOfMass = com;
        rb.smallestHalfExtent = smallest == float.MaxValue ? 0.5f : smallest;
        // The centre is in the body's frame, so it is rotated first. With the transform at (5, 0,
        // 0) turned 90 degrees about Z, a centre of (0, 1, 0) puts the body at (4, 0, 0).
        b.Position = origin + Vector3.Transform(com, rotation);
        b.Orientation = rotation;
        rb.syncedVersion = t.Version;
        RestoreJointAnchors(rb);
    }

    /// <summary>The transform was moved by code: the body jumps there (kinematic ones stop).</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (!rb.IsLive) return;
        var b = rb.body!;
        var t = rb.Transform;
        Quaternion rotation = t.Rotation;
        // Uses the centre of mass from the last Rebuild. Dynamic bodies keep their velocity
        // through the jump.
        b.Position = t.Position + Vector3.Transform(rb.centerOfMass, rotation);
        b.Orientation = rotation;
        if (rb.IsKinematic)
        {
            b.Velocity = default;
            b.AngularVelocity = default;
        }
        rb.syncedVersion = t.Version;
    }

    /// <summary>Bodies in hierarchy order, so a parent body's write never displaces a child written before it.</summary>
    List<Rigidbody> WriteOrder()
    {
        if (!writeOrderDirty) return writeOrder;
        writeOrderDirty = false;
        writeOrder.Clear();
        // Sorts a copy, because reordering bodies itself would break the slots. Bodies of equal
        // depth may come in any order, as neither can be the other's ancestor.
        writeOrder.AddRange(bodies);
        // TODO: re-parenting a body at run time does not refresh this order; until then one step may teleport a child.
        writeOrder.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        return writeOrder;
    }

    /// <summary>
    /// Counts ancestors: 0 for a root, 2 for a grandchild.
    /// </summary>
    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
