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
        (host, var gc) = LevelFight.Load(3);
        grenades = BlastDrill.Set(gc, extraSoldiers: 14, crates: 8);
        // The blasts alert every soldier; past the first seconds of their answer.
        for (int i = 0; i < 1200; i++) BlastDrill.Blow(host, grenades);
        // A mission that ended would measure a frozen frame.
        if (Time.TimeScale != 1f) throw new InvalidOperationException($"the mission stopped during the warm-up (time scale {Time.TimeScale}, "
            + $"over {GameController.instance?.isGameover}, won {GameController.instance?.isMissionCompleted}, health {GameController.instance?.playerHP})");
    }

    [Benchmark]
    public void ThreeBlastsFrame() => BlastDrill.Blow(host, grenades);

    [GlobalCleanup]
    public void Cleanup()
    {
        int blasts = 0;
        foreach (var g in grenades) blasts += g.BlastCount;
        var gc = GameController.instance;
        Console.WriteLine($"// blasts: {blasts}, time scale {Time.TimeScale}, soldiers {GameObject.FindObjectsOfType<Breachpoint.Game.Enemies.ShipEnemy>().Length}, "
            + $"over {gc?.isGameover} won {gc?.isMissionCompleted} hp {gc?.playerHP}");
        World.Reset();
    }
}
