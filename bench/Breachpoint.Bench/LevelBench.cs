/*
 * Times a frame in which physics queries, path following and component updates load the engine
 * together. Setup describes the scene twice, as colliders for the ray casts and as navigation
 * geometry for the bake, then adds walkers and one gunner that act from their own Update. Frame
 * only steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Bench;

/// <summary>A level-sized scene: 5,000 static boxes, 40 agents walking paths, 200 ray casts a frame.</summary>
[MemoryDiagnoser]
public class LevelBench
{
    HeadlessHost host = null!;

    sealed class Gunner : Component
    {
        public int Hits;
        protected override void Update()
        {
            for (int i = 0; i < 200; i++)
            {
                // 200 steps of 0.0314 rad make about one full turn (6.28), and elapsed time swings
                // the fan by 1 rad a second.
                float a = i * 0.0314f + (float)Time.Elapsed;
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a)));
                // The slope of -0.05 brings a ray from 1.5 m down to the floor after about 30 m,
                // within its 80 m reach, so a ray that meets no box still hits.
                if (PhysicsApi.Raycast(new Vector3(0, 1.5f, 0), dir, out _, 80f)) Hits++;
            }
        }
    }

    sealed class Walker : Component
    {
        public Vector3 A, B;
        NavMeshAgent agent = null!;
        bool toB;
        protected override void Start()
        {
            agent = GetComponent<NavMeshAgent>()!;
            agent.SetDestination(B);
            toB = true;
        }
        protected override void Update()
        {
            if (agent.RemainingDistance > 0.5f) return;
            toB = !toB;
            agent.SetDestination(toB ? B : A);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(110, 1, 110);
        var rng = new Random(3);
        // AddBox takes half extents where the collider's Size is the full width: 55 here matches
        // the 110 above.
        var geometry = new NavGeometry().AddBox(new Vector3(0, -0.5f, 0), new Vector3(55, 0.5f, 55));
        for (int i = 0; i < 5000; i++)
        {
            // Small props scattered over 100 x 100 m, leaving lanes clear.
            var p = new Vector3(rng.Next(-48, 49) + 0.5f, 0.4f, rng.Next(-48, 49) + 0.5f);
            // 8.5 % 8 = 0.5 lifts a box, 10.5 % 8 = 2.5 leaves it down. A lifted box keeps its
            // collider but is not added to the navigation geometry.
            if (MathF.Abs(p.X) % 8 < 1.6f || MathF.Abs(p.Z) % 8 < 1.6f) p.Y = 3.5f; // lanes: lift it overhead
            var go = new GameObject("box");
            go.Transform.Position = p;
            go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            if (p.Y < 1f) geometry.AddBox(p, new Vector3(0.4f), NavGeometryKind.Obstacle);
        }
        NavMesh.Bake(geometry, new NavBakeSettings { CellSize = 0.5f });
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("agent");
            // Ten lanes from X = -40 to 32 with four agents each, two starting at either end.
            float lane = -40 + (i % 10) * 8;
            var a = new Vector3(lane, 0, -44);
            var b = new Vector3(lane, 0, 44);
            go.Transform.Position = i < 20 ? a : b;
            go.AddComponent<NavMeshAgent>().Speed = 3f;
            var w = go.AddComponent<Walker>();
            (w.A, w.B) = i < 20 ? (a, b) : (b, a);
        }
        new GameObject("gunner").AddComponent<Gunner>();
        host.Run(30);
    }

    /// <summary>One 60 fps frame: a physics step, 40 agents, 200 rays.</summary>
    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
