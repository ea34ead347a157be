using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Bench;

/// <summary>
/// A level-sized scene: 5,000 static boxes, a floor, 20 resting crates, a kinematic walker passing
/// through a trigger, and 200 ray casts a frame. Measures one physics frame and its allocations,
/// which should be zero once the scene is steady.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBench
{
    const int StaticBoxes = 5000;
    const int Rays = 200;
    const float Step = 0.02f;

    readonly Vector3[] origins = new Vector3[Rays];
    readonly Vector3[] directions = new Vector3[Rays];
    Rigidbody walker = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        var random = new Random(7);
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        for (int i = 0; i < StaticBoxes; i++)
        {
            var go = new GameObject("wall");
            go.Transform.Position = new Vector3(random.NextSingle() * 360f - 180f, random.NextSingle() * 4f + 0.5f, random.NextSingle() * 360f - 180f);
            go.Transform.Rotation = Rotation.Euler(0f, random.NextSingle() * 360f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle() * 3f, 1f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 3f);
        }
        for (int i = 0; i < 20; i++)
        {
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(190f + (i % 5) * 1.5f, 0.5f, (i / 5) * 1.5f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(195f, 1f, 20f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(2f, 2f, 2f);
        zoneBox.IsTrigger = true;
        var player = new GameObject("walker");
        player.Transform.Position = new Vector3(190f, 1f, 20f);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        walker = player.AddComponent<Rigidbody>();
        walker.IsKinematic = true;

        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 360f - 180f, 1.6f, random.NextSingle() * 360f - 180f);
            float yaw = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector3(MathF.Sin(yaw), -0.05f, MathF.Cos(yaw));
        }
        // Settle the crates and warm every path, enters and exits included.
        for (int i = 0; i < 500; i++) PhysicsFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    /// <summary>200 ray casts and one frame holding one physics step.</summary>
    [Benchmark]
    public int PhysicsFrame()
    {
        int hits = RayCasts();
        // Back and forth through the trigger every 2 s.
        float x = 195f + 5f * MathF.Sin(frame++ * Step * MathF.PI);
        walker.MovePosition(new Vector3(x, 1f, 20f));
        World.Frame(Step);
        return hits;
    }

    /// <summary>The ray casts alone.</summary>
    [Benchmark]
    public int RayCasts()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (PhysicsApi.Raycast(origins[i], directions[i], out var hit, 100f) && hit.Distance > 0f) hits++;
        return hits;
    }

    /// <summary>One physics frame without ray casts.</summary>
    [Benchmark]
    public void StepOnly() => World.Frame(Step);
}
