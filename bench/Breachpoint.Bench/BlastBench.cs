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
        host = LevelFight.Start(3, painTint: true, () => grenades = BlastDrill.Set(GameController.instance!, extraSoldiers: 14, crates: 8));
        for (int i = 0; i < 600; i++) BlastDrill.Blow(host, grenades);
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
