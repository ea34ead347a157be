/*
 * Measures the engine's per-frame cost for component updates and coroutines. Setup fills the world
 * with spinners, puts a Pulser on the first 100 as well, and runs a warm-up so that the routines
 * are under way before Frame is timed. Cleanup resets the shared World.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;

namespace Breachpoint.Bench;

/// <summary>One headless frame of 1,000 busy components and 100 running routines.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    HeadlessHost host = null!;

    sealed class Spinner : Component
    {
        public float Angle;
        public float Speed = 90f;
        protected override void Update()
        {
            Angle = Mathf.Repeat(Angle + Speed * Time.DeltaTime, 360f);
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, Angle, 0);
        }

        protected override void FixedUpdate() => Speed = 90f + MathF.Sin(Angle * Mathf.Deg2Rad);
    }

    sealed class Pulser : Component
    {
        static readonly WaitForSeconds Wait = new(0.05f);
        public int Beats;
        protected override void Start() => StartCoroutine(Beat());

        IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                // Odd beats wait 0.05 s and even ones yield null to resume on the next frame, so
                // both ways of resuming are exercised: beat 1 waits, beat 2 does not.
                yield return Beats % 2 == 0 ? null : Wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("spinner");
            go.AddComponent<Spinner>();
            if (i < 100) go.AddComponent<Pulser>();
        }
        host.Run(10);
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
