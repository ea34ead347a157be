using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;

namespace Breachpoint.Bench;

/// <summary>
/// One headless frame (logic and physics) of the heaviest level of each mission, every enemy awake and
/// firing at the player; their shots take nothing, so the fight goes on. Its windowed counterpart against
/// the bare draw: <c>render --level N</c>.
/// </summary>
[MemoryDiagnoser]
public class HeaviestLevelBench
{
    HeadlessHost host = null!;

    public static IEnumerable<int> Levels() => HeavyLevels.Both();

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (host, var gc) = LevelFight.Load(Level);
        HeavyLevels.AlertEveryone(gc);
        // Past the first seconds: every pool, voice and trigger table at its high-water mark.
        host.RunSeconds(25f);
    }

    [Benchmark]
    public void FightFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
