/*
 * Plays gunners of two families, scripted and moving, against a player and measures their
 * behaviour over simulated time. GunnerYard builds the scene, a test steps once so that the gunner
 * is set up, wakes it with sawPlayerInRange, then runs the host and reads health, positions and
 * muzzle flashes. A shot is observed through its flash, either by GunnerYard.FlashCounter or by a
 * hook on Host.AfterFrame that watches for changes between frames. Timings are given as ranges
 * because phases are random and events land on whole frames.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The gunners in a yard with the player at the origin: patterns, timings, and what death and flashes leave.</summary>
public class GunnerBehaviourTests : GameTest
{
    static readonly Vector3 PlayerAt = new(0, 1, 0);
    static readonly Vector3 Ahead = new(0, 0, 8);

    GunnerYard NewYard(params (Vector3, Vector3)[] walls) => new(PlayerAt, walls);

    [Fact]
    public void AStationaryGunnerFacingAwayFiresOnlyOnceItHasTurned()
    {
        var y = NewYard();
        // The gunner stands at Z 8 and the player at the origin, so a yaw of 0 looks along +Z,
        // directly away. The tests that want it facing the player use 180.
        var g = y.Scripted(GunnerKind.stationary, Ahead, e => e.Rotation = new float[] { 0, 0, 0 });
        var flashes = GunnerYard.FlashCounter(Host, g);
        Host.Step();
        g.sawPlayerInRange(y.Player);
        // Too short for the turn to finish, so the player must still be unhurt. The next three
        // seconds leave room for the turn and at least four shots.
        Host.RunSeconds(0.45f);
        Assert.Equal(100f, y.PlayerHealth);
        Host.RunSeconds(3f);
        Assert.True(y.PlayerHealth < 100f);
        Assert.True(flashes() >= 4, $"{flashes()} flashes");
    }

    /// <summary>A wall between gunner and player: only an above-ground moving gunner still shows its shots.</summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void AShotIntoAWallShowsOnlyForAnAboveGroundMovingGunner(bool moving, bool aboveGround, bool shows)
    {
        // The wall stands halfway between the two, 6 wide and 4 high, so it stops the shots and
        // the player's health must stay at 100 in all four cases.
        var y = NewYard((new Vector3(0, 2, 4), new Vector3(6, 4, 0.4f)));
        Component g = moving
            ? y.Moving(GunnerCompanion.none, Ahead, e => { e.Rotation = new float[] { 0, 180, 0 }; e.AboveGround = aboveGround; })
            : y.Scripted(GunnerKind.stationary, Ahead, e => { e.Rotation = new float[] { 0, 180, 0 }; e.AboveGround = aboveGround; });
        var flashes = GunnerYard.FlashCounter(Host, g);
        Host.Step();
        ((IScriptedEnemy)g).sawPlayerInRange(y.Player);
        Host.RunSeconds(3f);
        Assert.Equal(100f, y.PlayerHealth);
        Assert.Equal(shows, flashes() > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondWakeStartsNoSecondFireChain(bool moving)
    {
        var y = NewYard();
        Component g = moving ? y.Moving(GunnerCompanion.none, Ahead, e => e.Rotation = new float[] { 0, 180, 0 })
            : y.Scripted(GunnerKind.stationary, Ahead, e => e.Rotation = new float[] { 0, 180, 0 });
        var flashes = GunnerYard.FlashCounter(Host, g);
        Host.Step();
        // Three wakes in the same frame. If each started its own chain of shots, the count below
        // would come out near 30.
        for (int i = 0; i < 3; i++) ((IScriptedEnemy)g).sawPlayerInRange(y.Player);
        // At 0.5 s a shot, 5.05 s holds at most ten; the extra 0.05 s keeps the tenth off the very
        // edge, and nine allows for a later first shot.
        Host.RunSeconds(5.05f);
        // One shot every half second.
        Assert.InRange(flashes(), 9, 10);
    }

    /// <summary>Where a runner stops, in order: its points then, looping, its own spot; or held at the last one.</summary>
    [Theory]
    [InlineData(false, "1,2,0,1,2")]
    [InlineData(true, "1,2")]
    public void ARunnerLoopsThroughItsPointsOrStaysAtTheLastOne(bool stopAtLast, string stops)
    {
        var y = NewYard();
        var start = new Vector3(0, 0, 10);
        // Index 0 is the runner's own starting spot, which is not in MoveToPoints; it is listed
        // here so that a return to it shows up as 0 in the stops.
        Vector3[] points = { start, new(4, 0, 10), new(4, 0, 14) };
        var g = y.Scripted(GunnerKind.runner, start, e =>
        {
            e.MoveToPoints.Clear();
            e.MoveToPoints.Add(GunnerYard.A(points[1]));
            e.MoveToPoints.Add(GunnerYard.A(points[2]));
            // Equal bounds take the randomness out of the stay, so enough stops fit into the 12 s
            // run.
            e.StayTimeMin = e.StayTimeMax = 0.5f;
            e.StopAtLast = stopAtLast;
        });
        var runner = g.GetComponent<EnemyRunner>()!;
        var seen = new List<int>();
        bool wasRunning = false;
        // A stop is the frame where the run parameter goes from true to false. It is recorded by
        // the point within 0.15 m, so a stop anywhere else adds nothing to the list.
        Host.AfterFrame += () =>
        {
            bool running = g.animator!.GetBool(EnemyRunner.RunParameter);
            if (wasRunning && !running)
                for (int i = 0; i < points.Length; i++)
                    if (Vector3.Distance(g.Transform.Position, points[i]) < 0.15f) seen.Add(i);
            wasRunning = running;
        };
        var flashes = GunnerYard.FlashCounter(Host, g);
        Host.Step();
        g.sawPlayerInRange(y.Player);
        Host.RunSeconds(12f);
        // The looping runner goes on past five stops, so the rest is cut off. The one that holds
        // at its last point records just two, and a further stop would show up as a mismatch.
        Assert.Equal(stops, string.Join(",", seen.GetRange(0, Math.Min(seen.Count, 5))));
        if (!stopAtLast) return;
        // Held at the last point, it fires for good.
        int before = flashes();
        Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(g.Transform.Position, points[2]) < 0.15f);
        Assert.True(flashes() - before >= 4, $"{flashes() - before} shots");
        Assert.False(runner.IsRunning);
    }

    [Fact]
    public void AMovingRunnerAtIndexZeroRunsToPointOneFirstAndASinglePointWaitsTheFirstRunDelay()
    {
        var y = NewYard();
        var g = y.Moving(GunnerCompanion.runner, Ahead, e => e.FirstRunDelay = 2f);
        var run = g.GetComponent<EnemyRunningController>()!;
        Host.Step();
        g.sawPlayerInRange(y.Player);
        Host.Step();
        // The index moves on in the first frame after the wake although FirstRunDelay is 2 s: with
        // a second point to go to, the delay is not waited for.
        Assert.Equal(1, run.currentPointIndex);
        // Index 1 is the second point of the list, three metres to the left.
        Host.RunSeconds(1.2f);
        Assert.True(Vector3.Distance(g.Transform.Position, Ahead + new Vector3(-3, 0, 0)) < 0.15f, $"{g.Transform.Position}");
        Assert.False(g.isRunning);

        // With the second point removed, the one left is three metres to the right, at X 9. Now
        // the delay counts: no movement at 1.9 s, arrival by 3.4 s.
        var single = y.Moving(GunnerCompanion.runner, new Vector3(6, 0, 8), e => { e.MoveToPoints.RemoveAt(1); e.FirstRunDelay = 2f; });
        Host.Step();
        single.sawPlayerInRange(y.Player);
        Host.RunSeconds(1.9f);
        Assert.Equal(new Vector3(6, 0, 8), single.Transform.Position);
        Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(single.Transform.Position, new Vector3(9, 0, 8)) < 0.15f, $"{single.Transform.Position}");
    }

    /// <summary>The sidestep cycle: a stop 1.5-2 s after the wake, the first shot 0.3 s after each stop, 1-1.5 s of fire, 1.5-2 s of moving.</summary>
    [Fact]
    public void ASidestepperStopsFiresAndMovesOnItsCycle()
    {
        var y = NewYard();
        var g = y.Moving(GunnerCompanion.movement, Ahead, e => { e.Rotation = new float[] { 0, 180, 0 }; e.FireSpeed = 0.2f; });
        var mover = g.GetComponent<EnemyMovementController>()!;
        var edges = new List<(double at, bool moving)>();
        var shots = new List<double>();
        bool was = false;
        // The first child of the bullet point is the muzzle flash. The hook below counts a shot
        // when it turns active, not for each frame it stays lit.
        var flash = g.bulletPoint!.GetChild(0).GameObject;
        bool flashWas = false;
        double woke = 0;
        Host.AfterFrame += () =>
        {
            if (mover.canMove != was) edges.Add((Time.Elapsed - woke, mover.canMove));
            was = mover.canMove;
            if (flash.ActiveSelf && !flashWas) shots.Add(Time.Elapsed - woke);
            flashWas = flash.ActiveSelf;
        };
        Host.Step();
        // The hook reads this variable when it runs, so times recorded from here on are counted
        // from the wake.
        woke = Time.Elapsed;
        g.sawPlayerInRange(y.Player);
        Host.RunSeconds(12f);
        // Even the longest phases, 2 s of moving and 1.5 s of firing, put changes at 0, 2, 3.5,
        // 5.5, 7, 9 and 10.5 s, so six is a safe minimum for 12 s.
        Assert.True(edges.Count >= 6, string.Join(" ", edges));
        Assert.True(edges[0].moving && edges[0].at < 0.05, $"moves at once: {edges[0]}");
        Assert.InRange(edges[1].at, 1.5, 2.05);
        // Starts at the first stop, since the opening move was checked above, and leaves out the
        // last change because its phase is cut short by the end of the run.
        for (int i = 1; i + 1 < edges.Count; i++)
        {
            double phase = edges[i + 1].at - edges[i].at;
            if (edges[i].moving) Assert.InRange(phase, 1.45, 2.05);
            else Assert.InRange(phase, 0.95, 1.55);
            // Looks for a shot about 0.3 s after the stop, with a few hundredths of a second of
            // slack for frame timing.
            if (!edges[i].moving) Assert.Contains(shots, s => s > edges[i].at + 0.28 && s < edges[i].at + 0.36);
        }
    }

    [Fact]
    public void AStartWaitLongerThanTheFirstStopSetsItSlidingWhileItStillFires()
    {
        var y = NewYard();
        // The first stop comes 1.5 to 2 s after the wake, so a StartWait of 2.2 s outlasts it.
        // Fire fixed at 1.5 s then lasts until 3 to 3.5 s, which covers both looks at the gunner,
        // at 2.1 and 2.3 s.
        var g = y.Moving(GunnerCompanion.movement, Ahead, e => { e.Rotation = new float[] { 0, 180, 0 }; e.StartWait = 2.2f; e.FireDurationMin = e.FireDurationMax = 1.5f; });
        var mover = g.GetComponent<EnemyMovementController>()!;
        Host.Step();
        g.sawPlayerInRange(y.Player);
        Host.RunSeconds(2.1f);
        // Stopped and firing before it ever moved.
        Assert.False(mover.canMove);
        Assert.Equal(Ahead, g.Transform.Position);
        // Asks for the pending call by name, which shows that firing is under way even between two
        // shots.
        Assert.True(g.IsInvoking(nameof(EnemyController.fireAtPlayer)));
        Host.RunSeconds(0.2f);
        Assert.True(mover.canMove);
        Assert.True(g.IsInvoking(nameof(EnemyController.fireAtPlayer)));
        Assert.NotEqual(Ahead, g.Transform.Position);
    }
}
