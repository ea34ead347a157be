/*
 * Checks the fixed-size decal pool taken from the World: reuse of slots, fading, placement on a
 * surface and clearing on a scene change. Spawn returns a slot index, and the tests use it to look
 * into Slots after running frames. The fade curve is also checked by itself through
 * Decal.FadeAlpha.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Rendering;

public class DecalPoolTests : EngineTest
{
    [Fact]
    public void FullPoolReusesSlotsInRingOrderReplacingTheOldest()
    {
        var pool = World.GetSystem<DecalPool>();
        pool.Capacity = 3;
        int[] slots = new int[5];
        for (int i = 0; i < 5; i++) slots[i] = pool.Spawn(DecalKind.BulletHole, new Vector3(i, 0, 0), Vector3.UnitY, 0.1f);

        // Each spawn takes the next slot and wraps at the capacity, so the fourth and fifth
        // overwrite the first and second. Five spawns over three slots leave NextSlot at 5 mod 3 =
        // 2.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, slots);
        Assert.Equal(3, pool.AliveCount);
        Assert.Equal(2, pool.NextSlot);
        // Slots 0 and 1 hold the two newest, slot 2 the oldest survivor.
        Assert.Equal(3f, pool.Slots[0].Position.X, 3);
        Assert.Equal(4f, pool.Slots[1].Position.X, 3);
        Assert.Equal(2f, pool.Slots[2].Position.X, 3);
    }

    [Fact]
    public void PoolOfNoSlotsIsRefusedNamingThePoolAndTheValue()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => World.GetSystem<DecalPool>().Capacity = 0);
        Assert.Contains("DecalPool", e.Message);
        Assert.Contains("not 0", e.Message);
    }

    [Fact]
    public void DecalFadesOverItsLastSecondsOnScaledTimeThenItsSlotIsFree()
    {
        var pool = World.GetSystem<DecalPool>();
        pool.FadeSeconds = 1f;
        int slot = pool.Spawn(DecalKind.Scorch, Vector3.Zero, Vector3.UnitY, 2f, new Color(1, 1, 1, 0.8f), lifetime: 2f);

        // At 0.5 s the decal is still short of 1 s, where a 1 s fade on a 2 s life begins, so it
        // keeps its spawn alpha.
        Host.Run(30);
        Assert.Equal(0.8f, pool.Slots[slot].CurrentColor.A, 3);
        // These 600 frames are far longer than the decal's life. It survives them only if it ages
        // on scaled time.
        Time.TimeScale = 0f;
        Host.Run(600);
        Assert.True(pool.Slots[slot].IsAlive);
        Time.TimeScale = 1f;
        Host.Run(60); // 1.5 s old: half way through the fade
        // Half of the fade is left, and it multiplies the spawn alpha: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, pool.Slots[slot].CurrentColor.A, 2);
        // One frame more than the 30 that are left, so rounding in the summed age cannot keep the
        // decal alive.
        Host.Run(31);
        Assert.False(pool.Slots[slot].IsAlive);
        Assert.Equal(0, pool.AliveCount);
    }

    /// <summary>
    /// The rows fit (lifetime - age) / fade, capped at 1: (10 - 9) / 2 = 0.5 and (2 - 1) / 5 = 0.2.
    /// A fade of 0 means full alpha, with no division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f, 1f)]
    [InlineData(8f, 10f, 2f, 1f)]
    [InlineData(9f, 10f, 2f, 0.5f)]
    [InlineData(10f, 10f, 2f, 0f)]
    [InlineData(3f, 10f, 0f, 1f)]
    [InlineData(1f, 2f, 5f, 0.2f)] // fade longer than life: starts faded
    public void FadeAlpha(float age, float lifetime, float fade, float expected) =>
        Assert.Equal(expected, Decal.FadeAlpha(age, lifetime, fade), 4);

    [Fact]
    public void DecalLiesFlatOnItsSurfaceJustAboveIt()
    {
        var pool = World.GetSystem<DecalPool>();
        // A slope of 45 degrees, so the tangent and bitangent cannot pass by simply being world
        // axes.
        var n = Vector3.Normalize(new Vector3(1, 1, 0));
        int slot = pool.Spawn(DecalKind.BloodSplat, new Vector3(0, 1, 0), n, 1f);
        var d = pool.Slots[slot];

        Assert.Equal(0f, Vector3.Dot(d.Tangent, n), 4);
        Assert.Equal(0f, Vector3.Dot(d.Bitangent, n), 4);
        Assert.Equal(0f, Vector3.Dot(d.Tangent, d.Bitangent), 4);
        // The position may differ from the hit point only by the offset along the normal, which
        // keeps the mark off the surface plane.
        Assert.Equal(DecalPool.SurfaceOffset, Vector3.Dot(d.Position - new Vector3(0, 1, 0), n), 4);
    }

    [Fact]
    public void SceneChangeDropsDecalsAndTracers()
    {
        // The scene's setup does nothing, so it cannot add decals or tracers of its own before the
        // counts are read.
        Scenes.SceneManager.Register("decal-a", () => { });
        var decals = World.GetSystem<DecalPool>();
        var tracers = World.GetSystem<TracerPool>();
        decals.Spawn(DecalKind.BulletHole, Vector3.Zero, Vector3.UnitY, 0.1f);
        tracers.Fire(Vector3.Zero, new Vector3(0, 0, 100));
        Host.LoadScene("decal-a");
        Host.Step();
        Assert.Equal(0, decals.AliveCount);
        Assert.Equal(0, tracers.AliveCount);
    }
}
