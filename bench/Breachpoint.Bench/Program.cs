using BenchmarkDotNet.Running;

namespace Breachpoint.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (or asks which). Two windowed runs stand apart,
/// as they need one process throughout: <c>render</c> (game frame against the bare loop) and
/// <c>memory</c> (working set over repeated level changes).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") { SoldierRenderBench.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "memory") { LevelCycleMemory.Run(args[1..]); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
