using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Bench;

/// <summary>
/// One headless frame of level 19 with its physics step, every terrorist alerted and firing from
/// the level's bullet pool: set beside <see cref="SoldierScalingBench"/> with 6 soldiers (level 3).
/// </summary>
[MemoryDiagnoser]
public class TerroristFightBench
{
    const int LevelNumber = 19;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (h, gc) = LevelFight.Load(LevelNumber);
        host = h;
        gc.fpsPlayer!.GetComponent<Breachpoint.Game.Player.FPSPlayer>()!.painFadeObj = null;
        foreach (var t in GameObject.FindObjectsOfType<TerroristController>())
        {
            // Every bullet still flies and strikes; it takes nothing, so the fight goes on.
            t.bulletDamage = 0f;
            t.getAlert();
        }
        // Past the first seconds, in which the routines hand over and the pool's bullets all fly once.
        host.RunSeconds(25f);
    }

    [Benchmark]
    public void FightFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
