/*
 * Decides what carries each collider's shapes: a group, the compound shape of the nearest rigid
 * body, or a static Jitter body of its own. A collider whose body is enabled but not yet live
 * waits in pendingColliders until that body adopts it or ResolvePendingColliders places it.
 * Attached colliders get their shapes when their body is rebuilt, static ones at once. SyncStatics
 * later carries transform changes over to the static ones, and Detach undoes whichever home a
 * collider has.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Breachpoint.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    internal bool IsRegistered(Collider c) => c.slot >= 0 && c.slot < colliders.Count && ReferenceEquals(colliders[c.slot], c);

    internal void AddCollider(Collider c)
    {
        if (IsRegistered(c)) return;
        // A clone arrives with its template's runtime fields; start clean.
        c.shapes = new List<RigidBodyShape>();
        c.primitive = null;
        c.ownBody = null;
        c.attachedBody = null;
        c.awaitingBody = false;
        c.group = null;
        // Found first: a group enabling in the same activation registers now and re-homes what it holds.
        var group = NearestGroup(c);
        EnsureId(c, ref c.id);
        c.slot = colliders.Count;
        c.system = this;
        colliders.Add(c);
        // A grouped collider leaves here, so it joins neither the triggers list nor a body's
        // attached list.
        if (group is not null)
        {
            JoinGroup(c, group);
            return;
        }
        if (c.IsTrigger) triggers.Add(c);

        // The body found is enabled but may not be live yet, hence the separate IsLive test below.
        var rb = NearestBody(c);
        if (c is MeshCollider)
        {
            if (rb is not null) Log.Warning($"mesh collider on '{c.Name}' stays static; a rigid body cannot carry a triangle mesh");
            MakeStatic(c);
        }
        else if (rb is null) MakeStatic(c);
        else if (rb.IsLive) Attach(c, rb);
        else
        {
            // The body is enabling in the same activation and adopts this collider when it does.
            c.awaitingBody = true;
            pendingColliders.Add(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (!IsRegistered(c)) return;
        // Has to precede Detach: the queued exits record attachedBody, which Detach clears, and
        // without it the body's object would miss its exit callback.
        QueueExitsFor(c);
        Detach(c);
        // Unconditionally: the trigger flag may just have changed.
        triggers.Remove(c);
        // The collider moved into the gap inherits the slot, so it is read here before being reset
        // to -1.
        if (SwapRemoveAt(colliders, c.slot) is { } moved) moved.slot = c.slot;
        c.slot = -1;
        c.system = null;
    }

    /// <summary>
    /// RemoveCollider leaves the id and its ignored pairs in place; this drops both, unless the id
    /// is registered to another collider.
    /// </summary>
    internal void ForgetCollider(Collider c)
    {
        RemoveCollider(c);
        if (c.id == 0 || !idOwners.TryGetValue(c.id, out var owner) || !ReferenceEquals(owner, c)) return;
        idOwners.Remove(c.id);
        if (ignoredPairs.Count > 0) ForgetIgnores(c.id);
    }

    /// <summary>
    /// Leaving and re-entering ends the open pairs with exits, corrects the triggers list and has
    /// an attached body rebuilt, since triggers do not count towards its mass. A pair that still
    /// touches then enters anew under the new kind.
    /// </summary>
    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!IsRegistered(c)) return;
        RemoveCollider(c);
        AddCollider(c);
    }

    /// <summary>
    /// A change on a body waits for its rebuild, while a static collider is resized at once. One
    /// still awaiting its body needs nothing: its shapes are built from the current size when it is
    /// placed.
    /// </summary>
    internal void OnColliderShapeChanged(Collider c)
    {
        if (!IsRegistered(c)) return;
        if (c.group is not null) ResizeVolume(c);
        else if (c.attachedBody is { } rb) MarkShapesDirty(rb);
        else if (c.ownBody is not null) ResizeStatic(c);
    }

    /// <summary>The nearest enabled body on the collider's object or an ancestor, live or about to be.</summary>
    static Rigidbody? NearestBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>
    /// Only records the link; c.shapes stays empty until Rebuild creates the shapes.
    /// </summary>
    void Attach(Collider c, Rigidbody rb)
    {
        c.attachedBody = rb;
        c.awaitingBody = false;
        rb.attached.Add(c);
        MarkShapesDirty(rb);
    }

    /// <summary>Takes the collider out of whatever holds its shapes; it stays registered.</summary>
    void Detach(Collider c)
    {
        if (c.group is not null)
        {
            LeaveGroup(c);
            return;
        }
        if (c.awaitingBody)
        {
            pendingColliders.Remove(c);
            c.awaitingBody = false;
        }
        if (c.attachedBody is { } rb)
        {
            var body = rb.body;
            foreach (var s in c.shapes)
            {
                shapeOwners.Remove(s.ShapeId);
                // Mass is preserved here because the rebuild requested below works it out again
                // from the colliders that remain.
                if (body is not null && ReferenceEquals(s.RigidBody, body)) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
            rb.attached.Remove(c);
            if (rb.IsLive) MarkShapesDirty(rb);
            c.attachedBody = null;
        }
        else if (c.ownBody is { } own)
        {
            foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
            own.ClearShapes(MassInertiaUpdateMode.Preserve);
            world.Remove(own);
            c.ownBody = null;
        }
        c.shapes.Clear();
    }

    /// <summary>
    /// ownBody must be set before the two calls at the end, which both read it.
    /// </summary>
    void MakeStatic(Collider c)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        c.ownBody = body;
        AddStaticShapes(c, c.Transform.LossyScale);
        SetStaticPose(c);
    }

    void AddStaticShapes(Collider c, Vector3 scale)
    {
        var body = c.ownBody!;
        // Remembered so that SyncStatics can tell a move from a change of scale.
        c.syncedScale = scale;
        if (c is MeshCollider mesh)
        {
            var triangles = mesh.BuildTriangles(scale);
            body.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
            c.shapes.AddRange(triangles);
        }
        else
        {
            c.primitive = c.BuildPrimitive(c.primitive, scale);
            body.AddShape(c.primitive, MassInertiaUpdateMode.Preserve);
            c.shapes.Add(c.primitive);
        }
        // Without these entries the contact code finds no collider for the shape and skips the
        // contact. A mesh adds one entry per triangle.
        foreach (var s in c.shapes) shapeOwners[s.ShapeId] = c;
    }

    void SetStaticPose(Collider c)
    {
        var body = c.ownBody!;
        var t = c.Transform;
        Vector3 position;
        Quaternion rotation;
        if (c is MeshCollider mesh)
        {
            // A world-space mesh keeps its body at the origin, wherever its transform is.
            position = mesh.WorldSpace ? Vector3.Zero : t.Position;
            rotation = mesh.WorldSpace ? Quaternion.Identity : t.Rotation;
        }
        else
        {
            position = t.TransformPoint(c.LocalCenter);
            rotation = t.Rotation * c.AxisRotation;
        }
        body.Position = position;
        body.Orientation = rotation;
        c.syncedVersion = t.Version;
    }

    /// <summary>New size or scale of a static collider: primitives change in place, meshes are rebuilt.</summary>
    void ResizeStatic(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (c is MeshCollider)
        {
            // The old triangles leave shapeOwners before c.shapes is cleared, as that list is the
            // only record here of their ids.
            var body = c.ownBody!;
            foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            c.shapes.Clear();
            AddStaticShapes(c, scale);
        }
        else
        {
            c.syncedScale = scale;
            // The shape object stays the same, so its place in the body and its shapeOwners entry
            // still hold.
            c.BuildPrimitive(c.primitive, scale);
        }
        SetStaticPose(c);
        // Comes after the pose, since world bounds depend on both size and pose. Trigger detection
        // looks shapes up in this tree by their bounds, so stale ones would miss overlaps.
        foreach (var s in c.shapes)
        {
            s.UpdateWorldBoundingBox();
            world.DynamicTree.Update(s);
        }
    }

    /// <summary>Static colliders follow their transforms: only those whose transform changed are touched.</summary>
    void SyncStatics()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Grouped, attached and waiting colliders have no ownBody and are passed over.
            if (c.ownBody is null || c.Transform.Version == c.syncedVersion) continue;
            // Both branches end in SetStaticPose, which stores the new version. A door that only
            // moved gets a new pose; one scaled from (1, 1, 1) to (2, 1, 1) is resized as well.
            if (c.Transform.LossyScale != c.syncedScale) ResizeStatic(c);
            else SetStaticPose(c);
        }
    }

    void ResolvePendingColliders()
    {
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.awaitingBody = false;
            var rb = NearestBody(c);
            // A body that is enabled but still not live leaves the collider static for now;
            // AddRigidbody takes it over when the body registers. Attach marks the body dirty, so
            // its shapes appear only with a rebuild after this.
            if (rb is not null && rb.IsLive) Attach(c, rb);
            else MakeStatic(c);
        }
        pendingColliders.Clear();
    }
}
