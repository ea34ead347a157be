using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// The Jitter2 world behind every collider and body: registration, the fixed step, trigger and
/// collision events, queries, the layer matrix. One per engine world; found with World.GetSystem.
/// Jitter runs single-threaded inside the fixed step, so the filters and buffers below need no locks.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem, IBroadPhaseFilter
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Solver substeps per fixed step: with one, limb chains of a fallen ragdoll can rock for good.</summary>
    const int SubstepsPerStep = 2;

    internal readonly JWorld world;
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider> triggers = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<Rigidbody> dirtyBodies = new();
    readonly Dictionary<int, EngineObject> idOwners = new();
    readonly uint[] layerCollides = new uint[32];
    readonly HashSet<long> ignoredPairs = new(PairKeyComparer.Instance);
    readonly Dictionary<long, int> jointLinkedBodies = new(PairKeyComparer.Instance);
    readonly List<Collider> colliderScratch = new();
    int nextId;
    Vector3 gravity = DefaultGravity;

    public PhysicsSystem()
    {
        world = new JWorld();
        world.BroadPhaseFilter = this;
        world.Gravity = gravity;
        world.SubstepCount = SubstepsPerStep;
        Array.Fill(layerCollides, uint.MaxValue);
        beginCollide = OnBeginCollide;
        CreateQueryFilters();
    }

    /// <summary>The live system, created on first use.</summary>
    internal static PhysicsSystem Current => World.GetSystem<PhysicsSystem>();

    /// <summary>The live system if one exists; teardown paths use this so they never create one.</summary>
    internal static PhysicsSystem? Find() => World.FindSystem<PhysicsSystem>();

    public bool QueriesHitTriggers { get; set; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value;
            foreach (var rb in bodies) rb.body?.SetActivationState(true);
        }
    }

    public override void Shutdown() => world.Dispose();

    // ---- ids: stable per instance, fresh for clones (which copy the field) ----

    int EnsureId(EngineObject owner, ref int id)
    {
        if (id != 0 && idOwners.TryGetValue(id, out var known) && ReferenceEquals(known, owner)) return id;
        id = ++nextId;
        idOwners[id] = owner;
        return id;
    }

    internal int IdOf(Collider c) => EnsureId(c, ref c.id);

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // ---- layer matrix and ignores ----

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a); CheckLayer(b);
        if (collide) { layerCollides[a] |= 1u << b; layerCollides[b] |= 1u << a; }
        else { layerCollides[a] &= ~(1u << b); layerCollides[b] &= ~(1u << a); DropContactsOfIgnoredLayers(); }
    }

    public bool LayersCollide(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    static void CheckLayer(int layer)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer must be 0-31");
    }

    public void SetIgnoreCollision(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(IdOf(a), IdOf(b));
        if (!ignore) { ignoredPairs.Remove(key); return; }
        if (ignoredPairs.Add(key)) DropContactsBetween(a, b);
    }

    /// <summary>Drops every per-pair ignore that names a deleted collider.</summary>
    void ForgetIgnores(int id)
    {
        foreach (long key in ignoredPairs)
            if ((int)(key >> 32) == id || (int)key == id) staleKeys.Add(key);
        foreach (long key in staleKeys) ignoredPairs.Remove(key);
        staleKeys.Clear();
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(IdOf(a), IdOf(b)));

    /// <summary>The pair rules every contact and trigger obeys: layer matrix, per-pair ignore, joined bodies.</summary>
    internal bool CanInteract(Collider a, Collider b)
    {
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if (ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a.id, b.id))) return false;
        if (jointLinkedBodies.Count > 0 && a.attachedBody is { } ra && b.attachedBody is { } rb && jointLinkedBodies.ContainsKey(PairKey(ra.id, rb.id))) return false;
        return true;
    }

    /// <summary>Broad phase: triggers never make contacts (their overlaps are tested separately); then the pair rules.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a is null || b is null) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return CanInteract(a, b);
    }

    /// <summary>A static collider's own body names it; shapes of a rigid body are looked up.</summary>
    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Collider own } ? own
        : proxy is Shape s && shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    /// <summary>Removes live contacts between two colliders so an ignore takes effect at once.</summary>
    void DropContactsBetween(Collider a, Collider b)
    {
        foreach (var sa in a.shapes)
            foreach (var sb in b.shapes)
            {
                ulong x = sa.ShapeId, y = sb.ShapeId;
                if (world.GetArbiter(Math.Min(x, y), Math.Max(x, y), out var arbiter)) world.Remove(arbiter);
            }
    }

    readonly List<Arbiter> arbiterScratch = new();

    /// <summary>Removes live contacts whose layers no longer collide.</summary>
    void DropContactsOfIgnoredLayers()
    {
        arbiterScratch.Clear();
        foreach (ref var cd in world.RawData.Contacts)
        {
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && world.GetArbiter(cd.Key.Key1, cd.Key.Key2, out var arbiter)) arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in arbiterScratch) world.Remove(arbiter);
        arbiterScratch.Clear();
    }

    /// <summary>Removes by moving the last item into the hole; returns the moved item (null if it was the last) so its slot can follow.</summary>
    static T? SwapRemoveAt<T>(List<T> list, int index) where T : class
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        return index < last ? moved : null;
    }

    // ---- small maths ----

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max && sq > 0f ? v * (max / MathF.Sqrt(sq)) : v;
    }
}
