using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;

namespace Breachpoint.Bench;

/// <summary>
/// One headless frame of level 3 in a fight: all six soldiers alerted, chasing, repositioning and
/// shooting at the player, whose health is kept from running out. With <see cref="PainTint"/> each
/// hit also makes the player's pain overlay.
/// </summary>
[MemoryDiagnoser]
public class SoldierBench
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool PainTint;

    [GlobalSetup]
    public void Setup() => host = LevelFight.Start(3, PainTint);

    [Benchmark]
    public void FightFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
