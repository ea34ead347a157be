/*
 * Checks how a soldier moves between its waypoints, and when it must stay where it is. Walker
 * builds a patrolling soldier on its first point, and Picks records the index of each new
 * destination while stepping the host at 60 frames a second. The tests then compare these indices,
 * the soldier's position or its stay timer with what the patrol rules allow. The yard has no inner
 * walls, and its player stands at z = -28, away from the patrol square.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using static Breachpoint.Game.Tests.Enemies.SoldierYard;

namespace Breachpoint.Game.Tests.Enemies;

public class SoldierPatrolTests : GameTest
{
    readonly SoldierYard yard;

    public SoldierPatrolTests() => yard = new SoldierYard(new Vector3(0, 1, -28));

    /// <summary>
    /// The corners of a 12 m square in walking order. At the Walker speed of 3 a side takes about 4
    /// seconds, which sets how long the tests run.
    /// </summary>
    static readonly Vector3[] Square = { new(-6, 0, 0), new(6, 0, 0), new(6, 0, 12), new(-6, 0, 12) };

    /// <summary>
    /// Starting on point 0 makes index 1 the first destination of an ordered patrol. With no points
    /// the soldier starts at (0, 0, 5) instead.
    /// </summary>
    static ShipEnemy Walker(bool random, params Vector3[] points) => Soldier(points.Length > 0 ? points[0] : new Vector3(0, 0, 5), e =>
    {
        e.BasicBehavior = Movement.WALKER;
        e.RandomizePoints = random;
        e.StayTime = 1f;
        e.WalkSpeed = 3f;
        foreach (var p in points) e.Waypoints.Add(new[] { p.X, p.Y, p.Z });
    });

    /// <summary>The waypoint indices the soldier heads for, each time it picks a new one, over some seconds.</summary>
    List<int> Picks(ShipEnemy s, float seconds)
    {
        var picks = new List<int>();
        // One step comes before the agent is read, and the destination found then is only the
        // baseline, not a pick.
        Host.Step();
        var lastDestination = s.Agent!.Destination;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            Host.Step();
            // A pick is noticed by its changed destination, so drawing the same point twice
            // running adds nothing to the list.
            if (s.Agent!.Destination != lastDestination)
            {
                lastDestination = s.Agent.Destination;
                picks.Add(s.nextPoint);
            }
        }
        return picks;
    }

    [Fact]
    public void AnOrderedPatrolWalksItsLoopInOrder()
    {
        var s = Walker(false, Square);
        var picks = Picks(s, 40f);
        Assert.True(picks.Count >= 5, $"only {picks.Count} moves");
        // The expected order is 1, 2, 3, 0, 1. At least five picks are required above so that the
        // wrap from 3 to 0 is covered.
        for (int i = 0; i < picks.Count; i++) Assert.Equal((i + 1) % 4, picks[i]);
    }

    [Fact]
    public void AWalkerReachesEachPointOfItsLoop()
    {
        var s = Walker(false, Square);
        var reached = new bool[4];
        for (int i = 0; i < 40 * 60; i++)
        {
            Host.Step();
            for (int k = 0; k < 4; k++)
                if (Vector3.Distance(s.Transform.Position, Square[k]) < 0.5f) reached[k] = true;
        }
        Assert.All(reached, Assert.True);
    }

    [Fact]
    public void ARandomPatrolNeverDrawsItsStartingIndex()
    {
        var s = Walker(true, Square);
        var picks = Picks(s, 60f);
        // Eight or more picks give the random draw room to show each of 1, 2 and 3, as well as the
        // absence of 0.
        Assert.True(picks.Count >= 8, $"only {picks.Count} moves");
        Assert.DoesNotContain(0, picks);
        Assert.Contains(1, picks);
        Assert.Contains(2, picks);
        Assert.Contains(3, picks);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    public void OneOrNoWaypointNeitherHangsNorCrashes(bool random, int points)
    {
        var at = new Vector3(3, 0, 4);
        // The case without points uses Movement.OTHER, so the random flag is also tried on a
        // soldier that does not walk.
        var s = points == 0
            ? Soldier(at, e => { e.BasicBehavior = Movement.OTHER; e.RandomizePoints = random; e.StayTime = 0.5f; })
            : Walker(random, at);
        Host.RunSeconds(10f);
        Assert.Equal(0, s.nextPoint);
        // PickingNextPoint must have ended after ten seconds. Left set, it would mean the search
        // for another point never finished.
        Assert.False(s.PickingNextPoint);
        Assert.True(Vector3.Distance(s.Transform.Position, at) < 0.3f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void TheStayTimerRunsAsAtSixtyFramesASecondWhateverTheFrameRate(float fps)
    {
        // Standing at its only point, the stay timer gains two steps' worth per physics step.
        var s = Walker(false, new Vector3(3, 0, 4), new Vector3(3, 0, 4));
        // A stay of 100 seconds cannot run out during this 0.7 second test, so the timer only
        // grows between the two readings.
        s.StayTime = 100f;
        Host.FrameTime = 1f / fps;
        Host.RunSeconds(0.5f);
        float before = s.moveTime;
        Host.RunSeconds(0.2f);
        // The expected gain is 10 × 2 / 60 = 0.333. The range below allows about one physics step
        // either way: 9 steps give 0.3 and 11 give 0.367.
        float gained = s.moveTime - before;
        // 0.2 s is 10 physics steps: 10 × 2 × 1/60 s whatever the frame rate.
        Assert.InRange(gained, 0.3f, 0.37f);
    }

    [Fact]
    public void AStandingSoldierThatIsNotAFollowerNeverMovesOrShoots()
    {
        // The player is about 33 m away, inside both the detector range of 40 and the fire
        // distance of 60, so distance is not what holds the soldier back.
        var s = Soldier(new Vector3(0, 0, 5), e => { e.AlertMotions = AlertBehaviour.OTHER; e.DetectorRange = 40f; e.FireDistance = 60f; });
        var start = s.Transform.Position;
        Host.RunSeconds(3f);
        Assert.True(s.Alerted);
        Assert.False(s.canFire);
        // The comparison is exact, so even a small drift by the agent would fail it.
        Assert.Equal(start, s.Transform.Position);
        Assert.Equal(100f, yard.Player.hitPoints);
    }
}
