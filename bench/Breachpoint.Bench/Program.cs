using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Breachpoint.Bench.FrameBench).Assembly).Run(args);
