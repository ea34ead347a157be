/*
 * Checks that a busy but steady physics scene allocates no managed memory per frame. The scene has
 * static walls, resting crates, a kinematic walker sweeping through a trigger zone and a ball
 * relaunched at intervals. The local Frame function drives them, runs four kinds of query and
 * steps the host once. It runs 200 times as warm-up and 200 times under measurement, and Counter
 * totals then prove that contacts really happened.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Engine.Tests.Physics;

public class SteadyStateTests : EngineTest
{
    /// <summary>Counts callbacks without allocating, so it cannot spoil the measurement.</summary>
    sealed class Counter : Component
    {
        public int Enters, Exits;
        protected override void OnCollisionEnter(Collision collision) => Enters++;
        protected override void OnCollisionExit(Collision collision) => Exits++;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void SteadyFramesWithStepsQueriesAndEventsAllocateNothing()
    {
        Floor();
        // Lays 20 columns by 10 rows, 3 units apart. The integer division i / 20 picks the row, so
        // i = 45 lands in column 5 of row 2, at x -15 and z -24.
        for (int i = 0; i < 200; i++) Box("wall", new Vector3(i % 20 * 3f - 30f, 10f, i / 20 * 3f - 30f), Vector3.One);
        for (int i = 0; i < 5; i++) Body(Box("crate", new Vector3(-8f + i * 2f, 0.5f, 0f), Vector3.One));
        Box("zone", new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f), trigger: true);
        var walker = Body(Sphere("walker", new Vector3(5f, 1f, 10f), 0.4f), kinematic: true);
        var bouncer = Body(Sphere("bouncer", new Vector3(10f, 1f, -10f), 0.3f));
        var bounces = bouncer.GameObject.AddComponent<Counter>();
        var passes = walker.GameObject.AddComponent<Counter>();
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        int frame = 0;

        void Frame()
        {
            // The sine repeats every 100 frames and carries the walker between x 5 and 15, through
            // the zone at 9 to 11 twice a cycle.
            walker.MovePosition(new Vector3(10f + 5f * MathF.Sin(frame * 0.02f * MathF.PI), 1f, 10f));
            // A bounce every second keeps collision enters and exits coming.
            if (frame++ % 50 == 0) bouncer.Velocity = new Vector3(0f, 4f, 0f);
            PhysicsApi.Raycast(new Vector3(-40f, 10f, 0f), Vector3.UnitX, out _, 100f);
            PhysicsApi.RaycastNonAlloc(new Vector3(-40f, 10f, -30f), Vector3.UnitX, hits, 100f);
            PhysicsApi.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out _, 10f);
            PhysicsApi.OverlapSphereNonAlloc(new Vector3(10f, 1f, 10f), 3f, found);
            Host.Step(0.02f);
        }

        // First-use costs such as buffer growth and JIT work fall in this pass, outside the
        // measured one.
        for (int i = 0; i < 200; i++) Frame();
        // This counter covers the current thread only, so allocations on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"200 steady frames allocated {allocated} bytes");
        // The counters run over both passes, 400 frames, which hold 8 launches. Asking for 6
        // leaves some slack.
        Assert.True(bounces.Enters >= 6 && bounces.Exits >= 6, $"{bounces.Enters} landings, {bounces.Exits} lift-offs");
        Assert.True(passes.Enters >= 3 && passes.Exits >= 3, $"{passes.Enters} trigger entries, {passes.Exits} exits");

    }
}
