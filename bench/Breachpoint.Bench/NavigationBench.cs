using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Bench;

/// <summary>
/// 40 agents walking from point to point over a 100 x 100 m level with 500 boxes on it. The bake
/// happens in setup; Frame is one 60 fps frame of steady play, path queries on arrival included.
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    const int AgentCount = 40;
    const int BoxCount = 500;
    const float Half = 50f;

    HeadlessHost host = null!;
    NavGeometry level = null!;
    NavBakeSettings settings = null!;
    readonly NavMeshPath path = new();
    Vector3[] points = null!;
    Vector3 farA, farB;
    NavMeshAgent[] agents = null!;
    int repathTurn;

    [Params(0.25f, 0.5f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        level = BuildLevel(new Random(7));
        settings = new NavBakeSettings { CellSize = CellSize };
        NavMesh.Bake(level, settings);
        points = WalkablePoints(new Random(11), 256);
        farA = points[0];
        farB = points[0];
        foreach (var p in points)
            if (Vector3.DistanceSquared(p, farA) > Vector3.DistanceSquared(farB, farA)) farB = p;
        agents = new NavMeshAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var go = new GameObject($"agent {i}");
            go.Transform.Position = points[i];
            var agent = go.AddComponent<NavMeshAgent>();
            agents[i] = agent;
            var walker = go.AddComponent<Walker>();
            walker.Agent = agent;
            walker.Points = points;
            walker.Index = i * 5;
        }
        for (int i = 0; i < 600; i++) host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    /// <summary>The worst frame's path work: every agent sent somewhere new at once.</summary>
    [Benchmark]
    public void RepathAll()
    {
        repathTurn++;
        for (int i = 0; i < agents.Length; i++)
            agents[i].SetDestination(points[(i * 37 + repathTurn * 11) % points.Length]);
    }

    [Benchmark]
    public bool CrossLevelPath() => NavMesh.CalculatePath(farA, farB, path);

    [Benchmark]
    public NavGrid Bake() => NavGrid.Bake(level, settings);

    static NavGeometry BuildLevel(Random random)
    {
        var g = new NavGeometry();
        g.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(Half, 0.5f, Half));
        for (int i = 0; i < BoxCount; i++)
        {
            var centre = new Vector3(Range(random, -Half + 2f, Half - 2f), 0f, Range(random, -Half + 2f, Half - 2f));
            // A mix of long walls, crates and low steps.
            var half = (i % 3) switch
            {
                0 => new Vector3(Range(random, 1.5f, 5f), 1.5f, 0.15f),
                1 => new Vector3(Range(random, 0.4f, 1.2f), Range(random, 0.4f, 1f), Range(random, 0.4f, 1.2f)),
                _ => new Vector3(Range(random, 0.5f, 2f), Range(random, 0.1f, 0.2f), Range(random, 0.5f, 2f)),
            };
            centre.Y = half.Y;
            var yaw = Rotation.Euler(0f, Range(random, 0f, 180f), 0f);
            g.AddBox(centre, half, yaw, i % 3 == 0 ? NavGeometryKind.Obstacle : NavGeometryKind.Walkable);
        }
        return g;
    }

    /// <summary>Random walkable points all joined to the first one, so every walk has a path.</summary>
    static Vector3[] WalkablePoints(Random random, int count)
    {
        var result = new Vector3[count];
        var probe = new NavMeshPath();
        int found = 0;
        while (found < count)
        {
            var p = new Vector3(Range(random, -Half, Half), 0f, Range(random, -Half, Half));
            if (!NavMesh.SamplePosition(p, out var hit, 1f)) continue;
            if (found > 0 && !NavMesh.CalculatePath(result[0], hit.Position, probe)) continue;
            result[found++] = hit.Position;
        }
        return result;
    }

    static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Sends its agent to the next point whenever it gets close to the current one.</summary>
    sealed class Walker : Component
    {
        public NavMeshAgent Agent = null!;
        public Vector3[] Points = null!;
        public int Index;

        protected override void Update()
        {
            if (Agent.HasPath && Agent.RemainingDistance > 0.5f) return;
            Index = (Index + 1) % Points.Length;
            Agent.SetDestination(Points[Index]);
        }
    }
}
