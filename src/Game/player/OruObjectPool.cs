using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

/// <summary>
/// The scene's one object pool: decals, projectiles, shells and positional sounds are made up front
/// and handed out in ring order, so nothing is created per shot. The index in <see cref="objRegistry"/>
/// is the pool index every caller uses; index 0 is the positional sound.
/// </summary>
public sealed class OruObjectPool : Component
{
    public static OruObjectPool? instance;

    public readonly List<MultiDimensionalPool> objRegistry = new();
    public Collider? FPSWalkerCapsule;

    bool built;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
        BuildPools();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        var walker = Camera.Main?.GetComponent<CameraControl>()?.playerObj;
        FPSWalkerCapsule ??= walker?.GetComponent<CapsuleCollider>();
        for (int i = 0; i < objRegistry.Count; i++)
            foreach (var o in objRegistry[i].pooledObjs) IgnorePlayer(objRegistry[i], o);
    }

    /// <summary>Makes every registry entry's copies now; entries added later are built on their first spawn.</summary>
    public void BuildPools()
    {
        built = true;
        for (int i = 0; i < objRegistry.Count; i++) Fill(objRegistry[i]);
    }

    void Fill(MultiDimensionalPool pool)
    {
        if (pool.obj is null) return;
        while (pool.pooledObjs.Count < pool.poolSize) pool.pooledObjs.Add(MakeCopy(pool));
    }

    GameObject MakeCopy(MultiDimensionalPool pool)
    {
        var copy = GameObject.Instantiate(pool.obj!, Transform.Position, Quaternion.Identity, Transform);
        copy.SetActive(false);
        IgnorePlayer(pool, copy);
        return copy;
    }

    void IgnorePlayer(MultiDimensionalPool pool, GameObject copy)
    {
        if (!pool.ignorePlayerCollision || FPSWalkerCapsule is null) return;
        var own = copy.GetComponent<Collider>();
        if (own is not null) Physics.IgnoreCollision(own, FPSWalkerCapsule);
    }

    /// <summary>
    /// The next copy of a kind, active at the given pose. The oldest copy is taken even if it is still
    /// in use; a copy deleted with an object it was stuck to is made again, never handed out dead.
    /// </summary>
    public GameObject? SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation)
    {
        if ((uint)objRegIndex >= (uint)objRegistry.Count) return null;
        var pool = objRegistry[objRegIndex];
        if (!built || pool.pooledObjs.Count < pool.poolSize) Fill(pool);
        if (pool.pooledObjs.Count == 0) return null;
        if (pool.nextActive >= pool.pooledObjs.Count) pool.nextActive = 0;

        var o = pool.pooledObjs[pool.nextActive];
        if (o.IsDestroyed)
        {
            o = MakeCopy(pool);
            pool.pooledObjs[pool.nextActive] = o;
        }
        pool.nextActive = (pool.nextActive + 1) % pool.pooledObjs.Count;

        // A copy still stuck to what it hit comes home before it is reused.
        if (!ReferenceEquals(o.Transform.Parent, Transform)) o.Transform.SetParent(Transform, true);
        if (o.ActiveSelf) o.SetActive(false);
        o.Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
        o.SetActive(true);
        return o;
    }

    /// <summary>Puts a copy back under the pool, inactive.</summary>
    public GameObject RecyclePooledObj(int objRegIndex, GameObject obj)
    {
        if (!obj.IsDestroyed)
        {
            obj.Transform.SetParent(Transform, true);
            obj.SetActive(false);
        }
        return obj;
    }
}
