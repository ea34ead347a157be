/*
 * Times the particle simulation alone by stepping ParticleSimulation directly, without a host or a
 * whole world frame. Setup clears the world, seeds the random source, builds the systems and runs
 * them to a steady state. With SubEmitters on, each system also has a child that is triggered when
 * its particles die.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Bench;

/// <summary>One frame of particle simulation: 20 looping systems held at 200 live particles each.</summary>
[MemoryDiagnoser]
public class ParticlesBench
{
    const int Systems = 20;
    const int PerSystem = 200;
    ParticleSimulation sim = null!;

    [Params(false, true)]
    public bool SubEmitters;

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Rand.Seed(1);
        for (int i = 0; i < Systems; i++)
        {
            var go = new GameObject($"fx {i}");
            go.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.SimulationSpace = SimulationSpace.World;
            ps.MaxParticles = PerSystem;
            ps.StartLifetime = new(1.5f, 2.5f);
            // Enough emission to keep the pool full as particles die.
            ps.EmissionRate = PerSystem;
            ps.GravityModifier = 0.5f;
            ps.Drag = 0.3f;
            ps.SwayAmplitude = 0.2f;
            ps.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.5f, Color.Yellow), new ColorKey(1f, Color.Clear));
            ps.SizeOverLifetime = new(1f, 2f);
            if (SubEmitters)
            {
                var child = GameObject.Create("puff", go.Transform).AddComponent<ParticleSystem>();
                child.SimulationSpace = SimulationSpace.World;
                // The child must not start by itself; the parent's particle deaths set it off.
                child.PlayOnAwake = false;
                child.MaxParticles = PerSystem;
                child.StartLifetime = 0.5f;
                ps.AddSubEmitter(child, SubEmitterTrigger.Death, 1);
            }
            ps.Play();
        }
        sim = World.GetSystem<ParticleSimulation>();
        // 300 steps make 5 s, twice the longest life of 2.5 s, so the first particles have died
        // and been replaced before timing starts.
        for (int f = 0; f < 300; f++) sim.Step(1f / 60f);
    }

    [Benchmark]
    public void SimulateOneFrame() => sim.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
