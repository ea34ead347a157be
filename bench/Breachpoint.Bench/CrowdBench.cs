using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Bench;

/// <summary>
/// The agents' steering alone: a crowd walking back and forth across a 60 x 60 m floor in six
/// squads, as soldiers gather round their posts. AllPairs compares every agent with every other,
/// the bucketed search only neighbours; both move the agents exactly alike.
/// </summary>
[MemoryDiagnoser]
public class CrowdBench
{
    const float Half = 30f;

    HeadlessHost host = null!;
    NavMeshAgent[] agents = null!;
    Vector3[] homes = null!;
    bool[] outbound = null!;

    [Params(40, 80)]
    public int Agents { get; set; }

    [Params(true, false)]
    public bool AllPairs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        NavMesh.Bake(new NavGeometry().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(Half, 0.5f, Half)), new NavBakeSettings { CellSize = 0.5f });
        World.GetSystem<NavSystem>().AllPairs = AllPairs;
        var rng = new Random(5);
        agents = new NavMeshAgent[Agents];
        homes = new Vector3[Agents];
        outbound = new bool[Agents];
        for (int i = 0; i < Agents; i++)
        {
            float squad = i % 6 * MathF.Tau / 6f;
            var post = new Vector3(MathF.Cos(squad), 0f, MathF.Sin(squad)) * 18f;
            homes[i] = post + new Vector3(rng.NextSingle() * 8f - 4f, 0f, rng.NextSingle() * 8f - 4f);
            var go = new GameObject($"agent {i}");
            go.Transform.Position = homes[i];
            agents[i] = go.AddComponent<NavMeshAgent>();
        }
        host.Step();
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < agents.Length; i++)
        {
            var a = agents[i];
            if (a.HasPath && a.RemainingDistance >= 0.5f) continue;
            // To a squad-mate's spot and back: the squads stay crowded and on the move.
            outbound[i] = !outbound[i];
            a.SetDestination(outbound[i] ? homes[(i * 7 + 3) % homes.Length] : homes[i]);
        }
        host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
