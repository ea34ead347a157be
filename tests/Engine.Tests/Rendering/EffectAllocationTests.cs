/*
 * Checks that running effects allocate no managed memory per frame once warmed up. Three particle
 * looks play in front of a main camera while the Shooter component spawns a decal and fires a
 * tracer in each Update. After 6 seconds of warm-up the thread's allocation counter is compared
 * across 100 frames.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

public class EffectAllocationTests : EngineTest
{
    /// <summary>Lays a decal and fires a tracer every frame, as a firefight would.</summary>
    sealed class Shooter : Component
    {
        DecalPool? decals;
        TracerPool? tracers;
        int n;

        /// <summary>
        /// Looks the systems up once, so Update does nothing but spawn and fire.
        /// </summary>
        protected override void Start()
        {
            decals = World.GetSystem<DecalPool>();
            tracers = World.GetSystem<TracerPool>();
        }

        protected override void Update()
        {
            n++;
            decals!.Spawn(DecalKind.BulletHole, new Vector3(n % 10, 0, 0), Vector3.UnitY, 0.1f);
            tracers!.Fire(Vector3.Zero, new Vector3(n % 7, 1, 20));
        }
    }

    [Fact]
    public void SteadyFramesOfLoopingEffectsAllocateNothingAfterWarmUp()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        TestLooks.Drizzle.Build();
        TestLooks.Plume.Build();
        var boom = TestLooks.Blast.Build();
        // Looping every half second keeps the blast and the systems it feeds emitting during the
        // measured frames.
        boom.Loop = true;
        boom.Duration = 0.5f;
        new GameObject("shooter").AddComponent<Shooter>();

        Host.RunSeconds(6f);
        // Guards against an empty pass: with few particles alive, zero allocation would prove
        // little.
        Assert.True(World.GetSystem<ParticleSimulation>().ParticleCount > 1000);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
