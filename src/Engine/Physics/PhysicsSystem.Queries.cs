/*
 * Answers ray casts, sphere and capsule sweeps and overlap tests, first from Jitter's dynamic tree
 * and then from the query volumes, which the tree does not hold. BeginQuery flushes pending
 * changes and stores the mask, trigger rule and ray in fields that the cached filters read, so one
 * query must finish before another starts. In a single-hit cast the tree's distance becomes the
 * limit a volume has to beat. In an all-hits cast the filters record each hit and reject it, which
 * keeps the tree searching. The returned lists are the shared buffers themselves, so a caller must
 * finish with one before the next query refills it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    // What the cached filter delegates read; queries run one at a time on the game thread.
    int queryMask;
    bool queryTriggers;
    /// <summary>
    /// When set, hits are gathered in hitBuffer and refused, so neither the tree nor RayVolumes
    /// shortens the cast to the nearest one.
    /// </summary>
    bool collectAll;
    /// <summary>
    /// The direction is unit length for casts, so a lambda is a distance in world units; Overlap
    /// passes zero because it has no direction.
    /// </summary>
    Vector3 queryOrigin, queryDirection;
    readonly List<RaycastHit> hitBuffer = new();
    readonly List<Collider> overlapBuffer = new();
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;

    /// <summary>
    /// Must run before the first cast, since the delegate fields start as null. Keeping the
    /// delegates saves allocating new ones for each query.
    /// </summary>
    void CreateQueryFilters()
    {
        rayPre = AcceptProxy;
        sweepPre = AcceptProxy;
        rayPost = AcceptRayHit;
        sweepPost = AcceptSweepHit;
    }

    void BeginQuery(int mask, QueryTriggerInteraction triggers, bool all, Vector3 origin, Vector3 direction)
    {
        // Colliders, shapes and volumes changed since the last step must be in place before the
        // search. Flush has no pass over moved transforms; SyncTransforms does that.
        Flush();
        queryMask = mask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        collectAll = all;
        queryOrigin = origin;
        queryDirection = direction;
        hitBuffer.Clear();
    }

    /// <summary>
    /// A layer is a bit in the mask: layer 3 needs bit value 8, so mask 8 accepts it and mask 0
    /// accepts nothing.
    /// </summary>
    bool Accepts(Collider c) => (queryMask & (1 << c.GameObject.Layer)) != 0 && (queryTriggers || !c.IsTrigger);

    bool AcceptProxy(IDynamicTreeProxy proxy) => ColliderOf(proxy) is { } c && Accepts(c);

    // A cast that starts inside a collider does not report it (lambda 0).
    bool AcceptRayHit(DynamicTree.RayCastResult r) =>
        r.Lambda > 0f && (!collectAll || Collect(r.Entity, queryOrigin + queryDirection * r.Lambda, r.Normal, r.Lambda));

    bool AcceptSweepHit(DynamicTree.SweepCastResult r) =>
        r.Lambda > 0f && (!collectAll || Collect(r.Entity, r.PointB, r.Normal, r.Lambda));

    /// <summary>Records a hit for an all-hits cast (nearest per collider) and rejects it so the cast goes on.</summary>
    bool Collect(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance) => Collect(ColliderOf(proxy)!, point, normal, distance);

    /// <summary>
    /// The result is false on both paths: that makes the tree go on, and keeps RayVolumes from
    /// reporting a nearest hit. A collider with shapes hit at 4 and then at 2 keeps one entry, at
    /// 2.
    /// </summary>
    bool Collect(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        var hit = new RaycastHit(c, point, FaceAgainst(normal, queryDirection), distance);
        for (int i = 0; i < hitBuffer.Count; i++)
        {
            if (!ReferenceEquals(hitBuffer[i].Collider, c)) continue;
            if (distance < hitBuffer[i].Distance) hitBuffer[i] = hit;
            return false;
        }
        hitBuffer.Add(hit);
        return false;
    }

    /// <summary>
    /// Turns a normal that points along the cast back toward its start: direction (0,0,1) with
    /// normal (0,0,1) gives (0,0,-1).
    /// </summary>
    static Vector3 FaceAgainst(Vector3 normal, Vector3 direction) => Vector3.Dot(normal, direction) > 0f ? -normal : normal;

    /// <summary>
    /// Refuses a zero or NaN direction and a maxDistance that is zero, negative or NaN, so callers
    /// return before any flush or search. (0,0,5) becomes (0,0,1), and a lambda of 3 then means
    /// three units, not fifteen.
    /// </summary>
    static bool Direction(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0f;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Direction(direction, maxDistance, out var dir)) return false;
        BeginQuery(mask, triggers, all: false, origin, dir);
        bool found = CastRay(origin, dir, maxDistance, out var proxy, out var normal, out float lambda);
        var c = found ? ColliderOf(proxy) : null;
        // After a miss the volumes may use the whole reach. After a tree hit at 5, a volume at 3
        // replaces it and one at 7 is ignored.
        if (!found) lambda = maxDistance;
        JVector n = normal;
        if (HasVolumes && RayVolumes(origin, dir, ref lambda, ref c, ref n)) normal = n;
        if (c is null) return false;
        hit = new RaycastHit(c, origin + dir * lambda, FaceAgainst(normal, dir), lambda);
        return true;
    }

    bool HasVolumes => groups.Count > 0 || volumeTriggers.Count > 0;

    /// <summary>Every collider along the ray, nearest first, into <see cref="hitBuffer"/>.</summary>
    internal List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        // Cleared before the direction check, so a refused cast returns an empty list and not the
        // previous hits.
        hitBuffer.Clear();
        if (!Direction(direction, maxDistance, out var dir)) return hitBuffer;
        BeginQuery(mask, triggers, all: true, origin, dir);
        // The outputs are dropped because the filter has refused each hit after storing it in
        // hitBuffer.
        CastRay(origin, dir, maxDistance, out _, out _, out _);
        if (HasVolumes)
        {
            // Collecting never lowers reach or sets none, so a near volume does not hide those
            // behind it.
            float reach = maxDistance;
            Collider? none = null;
            JVector n = default;
            RayVolumes(origin, dir, ref reach, ref none, ref n);
        }
        SortByDistance(hitBuffer);
        return hitBuffer;
    }

    /// <summary>Insertion sort: a ray crosses few colliders, and List.Sort with a comparer allocates.</summary>
    static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            // The strict comparison keeps equal distances in the order they were found, tree hits
            // before volumes. 5, 2, 3 becomes 2, 5, 3 and then 2, 3, 5.
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out Vector3 normal, out float lambda)
    {
        JVector o = origin, d = dir;
        // An infinite reach goes to the overload without a length limit.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out var n, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out n, out lambda);
        normal = n;
        return found;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0f) || !Direction(direction, maxDistance, out var dir)) return false;
        BeginQuery(mask, triggers, all: false, origin, dir);
        JVector o = origin, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out var proxy, out _, out var point, out var normal, out float lambda)
            : world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out point, out normal, out lambda);
        return SweptHit(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, o, d, maxDistance, found, proxy, point, normal, lambda, out hit);
    }

    /// <summary>The tree's sweep result, or a nearer query volume, as a hit.</summary>
    bool SweptHit<T>(in T support, JQuaternion orientation, JVector position, JVector dir, float maxDistance,
        bool found, IDynamicTreeProxy? proxy, JVector point, JVector normal, float lambda, out RaycastHit hit) where T : ISupportMappable
    {
        var c = found ? ColliderOf(proxy) : null;
        // As in Raycast, a miss leaves the full reach to the volumes. SweepVolume rejects only a
        // greater distance, so a volume that ties with the tree's hit takes its place.
        if (!found) lambda = maxDistance;
        if (HasVolumes) SweepVolumes(support, orientation, position, dir, ref lambda, ref c, ref point, ref normal);
        hit = c is null ? default : new RaycastHit(c, point, FaceAgainst(normal, dir), lambda);
        return c is not null;
    }

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!(radius > 0f) || !Direction(direction, maxDistance, out var dir)) return false;
        // The stored origin is read only for ray hits; a sweep takes its contact point from the
        // tree or the narrow phase, so either cap centre would do.
        BeginQuery(mask, triggers, all: false, point1, dir);
        CapsulePose(point1, point2, out JVector center, out JQuaternion orientation, out float halfLength);
        JVector d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, d, sweepPre, sweepPost, out var proxy, out _, out var point, out var normal, out float lambda)
            : world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out point, out normal, out lambda);
        return SweptHit(SupportPrimitives.CreateCapsule(radius, halfLength), orientation, center, d, maxDistance, found, proxy, point, normal, lambda, out hit);
    }

    /// <summary>A capsule between two cap centres as Jitter's Y-axis capsule: centre, turn, half the straight part.</summary>
    static void CapsulePose(Vector3 point1, Vector3 point2, out JVector center, out JQuaternion orientation, out float halfLength)
    {
        center = 0.5f * (point1 + point2);
        var axis = point2 - point1;
        float length = axis.Length();
        // Caps at (0,0,0) and (0,2,0) give centre (0,1,0) and half length 1; with radius 0.5 the
        // capsule is 3 tall.
        halfLength = 0.5f * length;
        // Coinciding caps have no axis to divide by, and the capsule is then a sphere, for which
        // the turn does not matter.
        orientation = length > 1e-6f ? JQuaternion.CreateFromToRotation(JVector.UnitY, axis / length) : JQuaternion.Identity;
    }

    /// <summary>Colliders overlapping a sphere (<paramref name="halfLength"/> 0) or a capsule, each once, into <see cref="overlapBuffer"/>.</summary>
    internal List<Collider> Overlap(Vector3 point1, Vector3 point2, float radius, int mask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        overlapBuffer.Clear();
        if (!(radius > 0f)) return overlapBuffer;
        BeginQuery(mask, triggers, all: false, point1, Vector3.Zero);
        CapsulePose(point1, point2, out var center, out var orientation, out float halfLength);
        // The cap centres' extremes grown by the radius enclose the capsule at any tilt: (0,0,0)
        // and (0,2,0) with radius 0.5 span -0.5 to 2.5 in y.
        var min = Vector3.Min(point1, point2) - new Vector3(radius);
        var max = Vector3.Max(point1, point2) + new Vector3(radius);
        var box = new JBoundingBox(min, max);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var support = SupportPrimitives.CreateCapsule(radius, halfLength);
        foreach (var proxy in candidates)
        {
            var c = ColliderOf(proxy);
            // The box query takes no filter, so mask and trigger rules are applied here. A
            // collider with several shapes can come up repeatedly; once added it is skipped, but a
            // shape that failed the test does not rule out its others.
            if (c is null || !Accepts(c) || overlapBuffer.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            JQuaternion shapeOrientation = body.Orientation;
            JVector shapePosition = body.Position;
            // Meeting boxes only make a candidate; the narrow phase decides, with the shape posed
            // by its body.
            if (!NarrowPhase.Overlap(support, shape, orientation, shapeOrientation, center, shapePosition)) continue;
            overlapBuffer.Add(c);
            if (firstOnly) break;
        }
        // The trigger pass uses this list too, so it is left empty.
        candidates.Clear();
        // Volumes are skipped when one result was enough and the tree gave it.
        if (HasVolumes && !(firstOnly && overlapBuffer.Count > 0)) OverlapVolumes(support, orientation, center, box, firstOnly);
        return overlapBuffer;
    }
}
