// The engine's world is one per process; tests take turns with it.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
