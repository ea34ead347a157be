using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>One headless frame of level 3 in which three grenades blow among twenty soldiers and eight crates.</summary>
[MemoryDiagnoser]
public class BlastBench
{
    HeadlessHost host = null!;
    ExplosiveObject[] grenades = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, var gc) = MissionStart.Level(3);
        grenades = BlastDrill.Set(gc, extraSoldiers: 14, crates: 8);
        for (int i = 0; i < 1200; i++) BlastDrill.Blow(host, grenades);
    }

    [Benchmark]
    public void ThreeBlastsFrame() => BlastDrill.Blow(host, grenades);

    [GlobalCleanup]
    public void Cleanup()
    {
        int blasts = 0;
        foreach (var g in grenades) blasts += g.BlastCount;
        Console.WriteLine($"// blasts: {blasts}, time scale {Time.TimeScale}, soldiers {GameObject.FindObjectsOfType<Breachpoint.Game.Enemies.ShipEnemy>().Length}");
        World.Reset();
    }
}
