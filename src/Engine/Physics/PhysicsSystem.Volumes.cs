using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// Query volumes: colliders below a <see cref="QueryGroup"/>. They hold a primitive and a world pose
/// of their own instead of a shape in Jitter's tree, so moving them costs no broadphase work; queries
/// and the trigger pass test each group's box, then its volumes, with the same narrow phase.
/// </summary>
internal sealed partial class PhysicsSystem
{
    readonly List<QueryGroup> groups = new();
    /// <summary>Query volumes that are triggers: the trigger pass tests them from their own side.</summary>
    readonly List<Collider> volumeTriggers = new();
    readonly List<Collider> groupScratch = new();
    /// <summary>Every layer some group has a solid volume on, as of the last step: a trigger that meets none skips the groups.</summary>
    uint solidVolumeLayers;
    /// <summary>A body went away under some volumes; they look for their nearest body at the next flush.</summary>
    bool rebindVolumes;

    internal bool IsRegistered(QueryGroup g) => g.slot >= 0 && g.slot < groups.Count && ReferenceEquals(groups[g.slot], g);

    internal void AddGroup(QueryGroup g)
    {
        if (IsRegistered(g)) return;
        // A clone arrives with its template's list.
        g.members = new List<Collider>();
        g.bounds = JBoundingBox.SmallBox;
        g.solidLayers = 0;
        g.slot = groups.Count;
        groups.Add(g);
        Rehome(g.GameObject);
    }

    internal void RemoveGroup(QueryGroup g)
    {
        if (!IsRegistered(g)) return;
        if (SwapRemoveAt(groups, g.slot) is { } moved) moved.slot = g.slot;
        g.slot = -1;
        groupScratch.Clear();
        groupScratch.AddRange(g.members);
        foreach (var c in groupScratch)
        {
            RemoveCollider(c);
            if (c.IsActiveAndEnabled) AddCollider(c);
        }
        groupScratch.Clear();
        g.members.Clear();
    }

    /// <summary>Registered colliders below <paramref name="root"/> whose nearest group changed are registered again.</summary>
    void Rehome(GameObject root)
    {
        groupScratch.Clear();
        root.GetComponentsInChildren(groupScratch);
        foreach (var c in groupScratch)
        {
            if (!IsRegistered(c) || c is MeshCollider || ReferenceEquals(c.group, NearestGroup(c))) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        groupScratch.Clear();
    }

    /// <summary>The nearest enabled group on the collider's object or an ancestor; one enabling in the same activation registers now.</summary>
    QueryGroup? NearestGroup(Collider c)
    {
        if (c is MeshCollider) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not QueryGroup g || !g.IsActiveAndEnabled) continue;
                AddGroup(g);
                return g;
            }
        }
        return null;
    }

    void JoinGroup(Collider c, QueryGroup g)
    {
        c.group = g;
        g.members.Add(c);
        if (c.IsTrigger) volumeTriggers.Add(c);
        c.attachedBody = NearestBody(c);
        c.syncedScale = c.Transform.LossyScale;
        c.primitive = c.BuildPrimitive(c.primitive, c.syncedScale);
        PlaceVolume(c);
        if (!c.IsTrigger) Include(g, c);
    }

    void LeaveGroup(Collider c)
    {
        var g = c.group!;
        g.members.Remove(c);
        volumeTriggers.Remove(c);
        c.group = null;
        c.attachedBody = null;
    }

    void Include(QueryGroup g, Collider c)
    {
        JBoundingBox.CreateMerged(g.bounds, c.volumeBounds, out g.bounds);
        g.solidLayers |= 1u << c.GameObject.Layer;
        solidVolumeLayers |= 1u << c.GameObject.Layer;
    }

    /// <summary>A volume's primitive at the transform's scale, its pose and its box.</summary>
    static void PlaceVolume(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        if (scale != c.syncedScale)
        {
            c.syncedScale = scale;
            c.primitive = c.BuildPrimitive(c.primitive, scale);
        }
        c.volumePosition = t.TransformPoint(c.LocalCenter);
        c.volumeOrientation = Quaternion.Normalize(t.Rotation * c.AxisRotation);
        c.primitive!.CalculateBoundingBox(c.volumeOrientation, c.volumePosition, out c.volumeBounds);
        c.syncedVersion = t.Version;
    }

    void ResizeVolume(Collider c)
    {
        c.syncedScale = c.Transform.LossyScale;
        c.primitive = c.BuildPrimitive(c.primitive, c.syncedScale);
        PlaceVolume(c);
        if (!c.IsTrigger) Include(c.group!, c);
    }

    /// <summary>Volumes follow their transforms; each group's box and layers are gathered anew.</summary>
    void PlaceVolumes()
    {
        if (rebindVolumes) RebindVolumes();
        uint all = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var members = g.members;
            var box = JBoundingBox.SmallBox;
            uint layers = 0;
            for (int j = 0; j < members.Count; j++)
            {
                var c = members[j];
                if (c.Transform.Version != c.syncedVersion) PlaceVolume(c);
                if (c.IsTrigger) continue;
                JBoundingBox.CreateMerged(box, c.volumeBounds, out box);
                layers |= 1u << c.GameObject.Layer;
            }
            g.bounds = box;
            g.solidLayers = layers;
            all |= layers;
        }
        solidVolumeLayers = all;
    }

    void RebindVolumes()
    {
        rebindVolumes = false;
        for (int i = 0; i < groups.Count; i++)
            foreach (var c in groups[i].members)
                if (c.attachedBody is null || !IsRegistered(c.attachedBody)) c.attachedBody = NearestBody(c);
    }

    /// <summary>A body leaves: volumes that named it find their nearest body again before the next query or step.</summary>
    void ForgetVolumeBody(Rigidbody rb)
    {
        for (int i = 0; i < groups.Count; i++)
            foreach (var c in groups[i].members)
                if (ReferenceEquals(c.attachedBody, rb))
                {
                    c.attachedBody = null;
                    rebindVolumes = true;
                }
    }

    // ---- queries ----

    /// <summary>Whether a query with the current mask could accept a volume of <paramref name="g"/>.</summary>
    bool MayAccept(QueryGroup g) => (g.solidLayers & (uint)queryMask) != 0;

    /// <summary>
    /// The nearest volume along the ray nearer than <paramref name="lambda"/> (then true, and the
    /// arguments hold it); when collecting every hit, each goes into the hit buffer instead.
    /// </summary>
    bool RayVolumes(JVector origin, JVector dir, ref float lambda, ref Collider? found, ref JVector normal)
    {
        bool any = false;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!MayAccept(g) || !g.bounds.RayIntersect(origin, dir, out float enter) || enter > lambda) continue;
            foreach (var c in g.members)
                if (!c.IsTrigger) any |= RayVolume(c, origin, dir, ref lambda, ref found, ref normal);
        }
        if (queryTriggers)
            foreach (var c in volumeTriggers) any |= RayVolume(c, origin, dir, ref lambda, ref found, ref normal);
        return any;
    }

    bool RayVolume(Collider c, JVector origin, JVector dir, ref float lambda, ref Collider? found, ref JVector normal)
    {
        if (!Accepts(c) || !c.volumeBounds.RayIntersect(origin, dir, out float enter) || enter > lambda) return false;
        // In the shape's own frame, as a shape on a body casts: spheres and boxes answer exactly there.
        var localOrigin = JVector.ConjugatedTransform(origin - c.volumePosition, c.volumeOrientation);
        var localDir = JVector.ConjugatedTransform(dir, c.volumeOrientation);
        if (!c.primitive!.LocalRayCast(localOrigin, localDir, out var localNormal, out float l)) return false;
        var n = JVector.Transform(localNormal, c.volumeOrientation);
        // A cast that starts inside does not report it, as with any collider.
        if (!(l > 0f) || !(l < lambda)) return false;
        if (collectAll) return Collect(c, origin + dir * l, n, l);
        lambda = l;
        found = c;
        normal = n;
        return true;
    }

    /// <summary>Sweeps <paramref name="support"/> against the volumes, as <see cref="RayVolumes"/> does a ray.</summary>
    bool SweepVolumes<T>(in T support, JQuaternion orientation, JVector position, JVector dir, ref float lambda, ref Collider? found, ref JVector point, ref JVector normal)
        where T : ISupportMappable
    {
        ShapeHelper.CalculateBoundingBox(support, orientation, position, out var moving);
        bool any = false;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!MayAccept(g) || !SweepBox(moving, dir, g.bounds, lambda)) continue;
            foreach (var c in g.members)
                if (!c.IsTrigger) any |= SweepVolume(support, orientation, position, dir, moving, c, ref lambda, ref found, ref point, ref normal);
        }
        if (queryTriggers)
            foreach (var c in volumeTriggers) any |= SweepVolume(support, orientation, position, dir, moving, c, ref lambda, ref found, ref point, ref normal);
        return any;
    }

    bool SweepVolume<T>(in T support, JQuaternion orientation, JVector position, JVector dir, in JBoundingBox moving, Collider c,
        ref float lambda, ref Collider? found, ref JVector point, ref JVector normal) where T : ISupportMappable
    {
        if (!Accepts(c) || !SweepBox(moving, dir, c.volumeBounds, lambda)) return false;
        if (!NarrowPhase.Sweep(support, c.primitive!, orientation, c.volumeOrientation, position, c.volumePosition, dir, JVector.Zero,
                out _, out var pointB, out var n, out float l)) return false;
        if (!(l > 0f) || l > lambda) return false;
        lambda = l;
        found = c;
        point = pointB;
        normal = n;
        return true;
    }

    /// <summary>Whether a box moving along <paramref name="dir"/> meets <paramref name="target"/> within <paramref name="lambda"/>.</summary>
    static bool SweepBox(in JBoundingBox moving, JVector dir, in JBoundingBox target, float lambda)
    {
        var half = (moving.Max - moving.Min) * 0.5f;
        var centre = (moving.Max + moving.Min) * 0.5f;
        var grown = new JBoundingBox(target.Min - half, target.Max + half);
        return grown.RayIntersect(centre, dir, out float enter) && enter <= lambda;
    }

    /// <summary>Volumes overlapping a query shape, added to the overlap buffer after what the tree found.</summary>
    void OverlapVolumes<T>(in T support, JQuaternion orientation, JVector position, in JBoundingBox box, bool firstOnly) where T : ISupportMappable
    {
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!MayAccept(g) || JBoundingBox.Disjoint(box, g.bounds)) continue;
            foreach (var c in g.members)
                if (!c.IsTrigger && OverlapVolume(support, orientation, position, box, c) && firstOnly) return;
        }
        if (!queryTriggers) return;
        foreach (var c in volumeTriggers)
            if (OverlapVolume(support, orientation, position, box, c) && firstOnly) return;
    }

    bool OverlapVolume<T>(in T support, JQuaternion orientation, JVector position, in JBoundingBox box, Collider c) where T : ISupportMappable
    {
        if (!Accepts(c) || JBoundingBox.Disjoint(box, c.volumeBounds)) return false;
        if (!NarrowPhase.Overlap(support, c.primitive!, orientation, c.volumeOrientation, position, c.volumePosition)) return false;
        overlapBuffer.Add(c);
        return true;
    }

    // ---- triggers ----

    /// <summary>A trigger held in the tree against every solid volume its box reaches.</summary>
    void TriggerAgainstVolumes(Collider t, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        uint meets = layerCollides[t.GameObject.Layer];
        if ((meets & solidVolumeLayers) == 0) return;
        var body = shape.RigidBody;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if ((g.solidLayers & meets) == 0 || JBoundingBox.Disjoint(box, g.bounds)) continue;
            foreach (var o in g.members)
            {
                if (o.IsTrigger || JBoundingBox.Disjoint(box, o.volumeBounds) || !PairWanted(t, o, out long key)) continue;
                if (NarrowPhase.Overlap(shape, o.primitive!, orientation, o.volumeOrientation, position, o.volumePosition)) Touching(t, o, key);
            }
        }
    }

    /// <summary>Triggers that are volumes, against the tree, the solid volumes and each other (the lower id tests a pair).</summary>
    void DetectVolumeTriggers()
    {
        for (int i = 0; i < volumeTriggers.Count; i++)
        {
            var t = volumeTriggers[i];
            var box = t.volumeBounds;
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                // Tree triggers never see volumes, so every pair with one is tested from this side.
                var o = ColliderOf(proxy);
                if (o is null || !PairWanted(t, o, out long key)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                JQuaternion orientation = body.Orientation;
                JVector position = body.Position;
                if (NarrowPhase.Overlap(t.primitive!, shape, t.volumeOrientation, orientation, t.volumePosition, position)) Touching(t, o, key);
            }
            uint meets = layerCollides[t.GameObject.Layer];
            for (int j = 0; (meets & solidVolumeLayers) != 0 && j < groups.Count; j++)
            {
                var g = groups[j];
                if ((g.solidLayers & meets) == 0 || JBoundingBox.Disjoint(box, g.bounds)) continue;
                foreach (var o in g.members)
                    if (!o.IsTrigger) TestVolumePair(t, o);
            }
            for (int j = 0; j < volumeTriggers.Count; j++)
            {
                var o = volumeTriggers[j];
                if (o.id > t.id && (meets & (1u << o.GameObject.Layer)) != 0) TestVolumePair(t, o);
            }
        }
        candidates.Clear();
    }

    /// <summary>Two volumes meet once per step (a volume has one shape), so the pair table is read only for a touching pair.</summary>
    void TestVolumePair(Collider t, Collider o)
    {
        if (!JBoundingBox.Disjoint(t.volumeBounds, o.volumeBounds) && TriggerRules(t, o) && VolumesOverlap(t, o)) Touching(t, o, PairKey(t.id, o.id));
    }

    static bool VolumesOverlap(Collider a, Collider b)
    {
        // Two spheres, the common case of sense volumes meeting: exact and much cheaper than the general test.
        if (a.primitive is SphereShape sa && b.primitive is SphereShape sb)
        {
            float reach = sa.Radius + sb.Radius;
            return (a.volumePosition - b.volumePosition).LengthSquared() < reach * reach;
        }
        return NarrowPhase.Overlap(a.primitive!, b.primitive!, a.volumeOrientation, b.volumeOrientation, a.volumePosition, b.volumePosition);
    }
}
