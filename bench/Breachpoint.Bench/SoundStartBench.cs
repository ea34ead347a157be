using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Audio;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Bench;

/// <summary>
/// What the game thread spends on a gameplay scene's sounds while it loads: making every clip there
/// (as loads once did) against starting them on workers. Each iteration starts from a bank with nothing made.
/// </summary>
[MemoryDiagnoser]
public class SoundStartBench
{
    string[] names = null!;
    ClipBank bank = null!;

    [GlobalSetup]
    public void Setup()
    {
        var set = new HashSet<string>(GameplayScene.Clips);
        set.UnionWith(PlayerRigBuilder.Clips);
        set.UnionWith(WeaponBuilder.Clips());
        set.UnionWith(SoldierBuilder.Clips);
        names = set.ToArray();
    }

    [IterationSetup]
    public void FreshBank() => bank = ClipLibrary.NewBank();

    [Benchmark(Baseline = true)]
    public int MadeOnTheGameThread()
    {
        int samples = 0;
        foreach (var n in names) samples += bank.Generate(n).SampleCount;
        return samples;
    }

    [Benchmark]
    public void StartedOnWorkers() => bank.Preload(names);

    /// <summary>Lets the workers finish, so the next iteration's game thread does not share the cores with them.</summary>
    [IterationCleanup]
    public void Drain()
    {
        foreach (var n in names) _ = bank.Get(n).SampleCount;
    }
}
