/*
 * Checks how the object pool hands out, reuses and replaces its copies, and that a positional
 * sound borrows one and gives it back. Each test builds a small pool whose entry 0 holds sounds
 * and entry 1 holds plain objects, then spawns by entry number. Sizes are kept to one, two or
 * three so that a few spawns go right round the ring.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>The object pool's ring order and its positional sounds.</summary>
public class PoolTests : GameTest
{
    static OruObjectPool Pool(int size)
    {
        var template = GameObject.CreateTemplate("Thing");
        var go = new GameObject("Pool");
        // Kept inactive while the registry is filled, so the pool wakes with its entries already
        // in place.
        go.SetActive(false);
        var pool = go.AddComponent<OruObjectPool>();
        pool.objRegistry.Add(new MultiDimensionalPool(SoundTemplate(), 2));
        pool.objRegistry.Add(new MultiDimensionalPool(template, size));
        go.SetActive(true);
        return pool;
    }

    static GameObject SoundTemplate()
    {
        var t = GameObject.CreateTemplate("Sound");
        t.AddComponent<Engine.Audio.AudioSource>();
        t.AddComponent<TempAudioTimer>();
        return t;
    }

    [Fact]
    public void SpawnsGoRoundTheRingAndTheOldestIsTakenWhenAllAreOut()
    {
        var pool = Pool(3);
        var a = pool.SpawnPooledObj(1, Vector3.One, Quaternion.Identity)!;
        var b = pool.SpawnPooledObj(1, Vector3.One, Quaternion.Identity)!;
        var c = pool.SpawnPooledObj(1, Vector3.One, Quaternion.Identity)!;
        Assert.Equal(3, new HashSet<GameObject> { a, b, c }.Count);
        var d = pool.SpawnPooledObj(1, new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        // With three copies out, the fourth spawn wraps round to the first one, which is moved to
        // the new position and stays active.
        Assert.Same(a, d);
        Assert.True(d.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 0f), d.Transform.Position);
    }

    [Fact]
    public void AnEntryDeletedWithWhatItWasStuckToIsMadeAgain()
    {
        var pool = Pool(2);
        var crate = new GameObject("Crate");
        var stuck = pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity)!;
        stuck.Transform.SetParent(crate.Transform, true);
        EngineObject.Destroy(crate);
        // The stuck copy is destroyed along with its parent, and the step lets that take effect.
        Host.Step();
        Assert.True(stuck.IsDestroyed);
        // With two copies, this spawn uses the second place and the next one returns to the first,
        // where the destroyed copy was. The count at the end shows it was replaced and not added.
        pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity);
        var again = pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity)!;
        Assert.False(again.IsDestroyed);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(pool.Transform, again.Transform.Parent);
        Assert.Equal(2, pool.objRegistry[1].pooledObjs.Count);
    }

    [Fact]
    public void ACopyStillStuckSomewhereComesHomeBeforeItIsReused()
    {
        // With a single copy, the second spawn has no choice but to take the one still stuck to
        // the crate.
        var pool = Pool(1);
        var crate = new GameObject("Crate");
        var stuck = pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity)!;
        stuck.Transform.SetParent(crate.Transform, true);
        var reused = pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(stuck, reused);
        Assert.Same(pool.Transform, reused.Transform.Parent);
        pool.RecyclePooledObj(1, reused);
        Assert.False(reused.ActiveSelf);
    }

    [Fact]
    public void APositionalSoundPlaysFromThePoolAndPutsItselfAway()
    {
        var pool = Pool(1);
        var clip = ClipLibrary.Get("impact_wood");
        // No pool is passed in, yet the sound uses the first copy of entry 0, so the pool has to
        // exist before this call.
        var source = PlayAudioAtPos.PlayClipAt(clip, new Vector3(1f, 2f, 3f), 0.5f, 1f, 1f, 3f, 500f)!;
        Assert.Same(pool.objRegistry[0].pooledObjs[0], source.GameObject);
        Assert.Equal(new Vector3(1f, 2f, 3f), source.Transform.Position);
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(3f, source.MinDistance);
        Assert.True(source.IsPlaying);
        Host.RunSeconds(clip.Length + 0.1f);
        Assert.False(source.GameObject.ActiveSelf);
    }
}
