/*
 * Drives a NavMeshAgent through small baked levels and checks where it ends up, what it reports on
 * the way and what it costs to run. A test builds geometry with NavLevels, bakes it, then adds
 * agents and gives them destinations, so the grid exists before a path is asked for. Host then
 * advances frames. Checks that must hold during the walk sit inside the RunUntil predicate, where
 * a failed assertion ends the test at the frame that broke the rule.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Engine.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    /// <summary>
    /// The expected distance doubles as the expected outcome: a finite value means SetDestination
    /// must return true and HasPath must be set, while infinity means both must be false. The
    /// second row drops the height and measures along the floor, so (4, 1, 3) gives sqrt(16 + 9) =
    /// 5.
    /// </summary>
    [Theory]
    // On open floor: the straight distance.
    [InlineData(5.123457f, 0f, -3.25f, 6.067315f)]
    // A metre above the floor: pathed to the floor below it.
    [InlineData(4f, 1f, 3f, 5f)]
    // Inside the wall at x = 8: pathed to the nearest walkable point, 0.5 m short of it.
    [InlineData(8f, 0f, 0f, 7.499f)]
    // Far off the grid, and on top of the wall: nowhere to go.
    [InlineData(60f, 0f, 0f, float.PositiveInfinity)]
    [InlineData(8f, 3f, 0f, float.PositiveInfinity)]
    public void DestinationIsKeptVerbatim_AndRemainingDistanceHoldsInTheSameFrame(float x, float y, float z, float remaining)
    {
        NavLevels.Floor().WithWall(3f, x: 8f).Bake();
        var agent = NavLevels.Agent(Vector3.Zero);
        Host.Step();
        var target = new Vector3(x, y, z);

        bool pathed = agent.SetDestination(target);

        // These reads come straight after SetDestination with no step between, so the path and its
        // length must be ready when the call returns.
        Assert.Equal(target, agent.Destination);
        Assert.False(agent.PathPending);
        Assert.Equal(float.IsFinite(remaining), pathed);
        Assert.Equal(float.IsFinite(remaining), agent.HasPath);
        if (float.IsFinite(remaining)) Assert.Equal(remaining, agent.RemainingDistance, 2);
        else Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        // Walking must not replace the requested point with the snapped one the path really ends
        // at.
        Host.Run(5);
        Assert.Equal(target, agent.Destination);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentStanding()
    {
        // The platform's sides are a sheer 1 m step and no ramp leads up, so its top is walkable
        // but cut off from the floor.
        NavLevels.Floor().WithPlatform(1f).Bake();
        var agent = NavLevels.Agent(new Vector3(-3f, 0f, 0f));
        var onPlatform = new Vector3(4f, 1f, 0f);

        Assert.False(agent.SetDestination(onPlatform));
        Host.Run(60);

        // Exact equality: a refused destination must not move the agent even slightly in 60
        // frames, though Destination still reports the point asked for.
        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.PathStatus);
        Assert.Equal(onPlatform, agent.Destination);
    }

    [Fact]
    public void AgentWalksRoundAWallToThePoint_NeverThroughIt()
    {
        // The wall covers z -8 to 8 on a floor reaching 20 m each way, so the straight line is
        // blocked but both ends leave a way round.
        NavLevels.Floor().WithWall(8f).Bake();
        var agent = NavLevels.Agent(new Vector3(-5f, 0f, 0f));
        var goal = new Vector3(5f, 0f, 1f);
        agent.SetDestination(goal);

        bool arrived = Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The forbidden strip is the wall's 0.1 m half thickness widened by the agent's
            // radius. Its Z limit is the bare wall end, so rounding the corner close to the end
            // does not count as a hit.
            Assert.False(MathF.Abs(p.X) < 0.1f + agent.Radius && MathF.Abs(p.Z) < 8f, $"inside the wall at {p}");
            Assert.Equal(0f, p.Y, 4);
            return Vector3.Distance(p, goal) < 0.01f;
        }, maxFrames: 60 * 15);

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.True(agent.RemainingDistance < 0.01f);
        // Arrival must last: ten frames later the agent is still on the goal, with a velocity of
        // exactly zero.
        Host.Run(10);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// A slope of 0 selects the plain step. For the ramp, 3 m at 30 degrees gives a run of 3 / tan
    /// 30 = 5.2 m, so the deck's centre lies at x = 2 + 5.2 + 2 = 9.2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(3f, 30f)]
    public void AgentClimbsAStepAndARampOnTheSurface(float height, float rampSlope)
    {
        var g = NavLevels.Floor();
        Vector3 top;
        if (rampSlope > 0f) g.WithRampAndDeck(rampSlope, height, out top);
        else { g.WithPlatform(height); top = new Vector3(4f, height, 0f); }
        g.Bake();
        var agent = NavLevels.Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(top);

        float lastY = 0f;
        bool arrived = Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // Height only ever grows on the way up, and stays with the surface under the agent.
            Assert.True(p.Y >= lastY - 1e-4f, $"dropped to {p}");
            // The 0.6 m reach only finds the surface; the 0.01 m height test is what keeps the
            // agent from floating or sinking.
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.6f) && MathF.Abs(hit.Position.Y - p.Y) < 0.01f, $"off the surface at {p}");
            lastY = p.Y;
            return Vector3.Distance(p, top) < 0.01f;
        }, maxFrames: 60 * 20);

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void TwoAgentsWalkingThroughEachOtherKeepApart()
    {
        NavLevels.Floor().Bake();
        var a = NavLevels.Agent(new Vector3(-6f, 0f, 0f), "a");
        var b = NavLevels.Agent(new Vector3(6f, 0f, 0f), "b");
        // Each is sent to the other's start along z = 0, so without avoidance they would meet
        // head-on at the origin.
        a.SetDestination(new Vector3(6f, 0f, 0f));
        b.SetDestination(new Vector3(-6f, 0f, 0f));

        float closest = float.MaxValue;
        bool bothArrived = Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            return a.RemainingDistance < 0.05f && b.RemainingDistance < 0.05f;
        }, maxFrames: 60 * 15);

        Assert.True(bothArrived, $"a at {a.Transform.Position}, b at {b.Transform.Position}");
        // The closest approach over the whole walk counts, not the final gap; 5 cm of overlap is
        // tolerated.
        Assert.True(closest >= a.Radius + b.Radius - 0.05f, $"came within {closest} m");
    }

    [Fact]
    public void StopHoldsTheAgentAndKeepsThePath_ResumeWalksOn()
    {
        NavLevels.Floor().Bake();
        var agent = NavLevels.Agent(new Vector3(-8f, 0f, 0f));
        var goal = new Vector3(8f, 0f, 0f);
        agent.SetDestination(goal);
        Host.Run(60);

        agent.Stop();
        Assert.True(agent.IsStopped);
        // The first 60 frames let the agent come to rest. Position and remaining distance are
        // recorded only then, and must be unchanged after 60 more.
        Host.Run(60);
        var held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        Host.Run(60);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance);
        // The path was 16 m long, so this range proves that the agent had set off and was stopped
        // well short of the goal.
        Assert.InRange(remaining, 1f, 15f);

        agent.Resume();
        Assert.False(agent.IsStopped);
        Assert.True(Host.RunUntil(() => Vector3.Distance(agent.Transform.Position, goal) < 0.01f, 60 * 10));
    }

    [Fact]
    public void AgentFacesWhereItWalks_TurningNoFasterThanItsAngularSpeed()
    {
        NavLevels.Floor().Bake();
        var agent = NavLevels.Agent(Vector3.Zero);
        agent.AngularSpeed = 90f;
        // Behind it: a half turn at 90 degrees/s takes two seconds.
        agent.SetDestination(new Vector3(0f, 0f, -15f));
        // One second at 90 degrees/s should give about 90 degrees; turning at once would overshoot
        // the range and fail. Two seconds later the half turn must be complete.
        Host.RunSeconds(1f);
        Assert.InRange(Rotation.Angle(agent.Transform.Rotation, Quaternion.Identity), 85f, 91f);

        Host.RunSeconds(2f);
        Assert.InRange(Rotation.Angle(agent.Transform.Rotation, Rotation.Euler(0f, 180f, 0f)), 0f, 0.5f);
    }

    [Fact]
    public void WarpMovesOntoTheGridAndPathsOnFromThere()
    {
        NavLevels.Floor().WithWall(8f).Bake();
        var agent = NavLevels.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        // The direct distance is 10 m, but going round a wall end at z = 8 takes at least 2 *
        // sqrt(25 + 64) = 18.9 m.
        Assert.True(agent.RemainingDistance > 15f);

        // The target is 1 m above the floor and is snapped down to it. The destination survives
        // the warp and the path is measured afresh from x = 3 to x = 5. A warp far off the grid
        // returns false and leaves the agent where it was.
        Assert.True(agent.Warp(new Vector3(3f, 1f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(2f, agent.RemainingDistance, 3);
        Assert.False(agent.Warp(new Vector3(80f, 0f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void SteadyWalkingAllocatesNothing()
    {
        NavLevels.Floor().WithWall(8f).Bake();
        var agents = new NavMeshAgent[8];
        var goals = new[] { new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f), new Vector3(-10f, 0f, 10f) };
        for (int i = 0; i < agents.Length; i++)
        {
            // Agents i and i + 4 share a starting corner, and the offset of 0.1 m per index puts
            // them 0.4 m apart.
            agents[i] = NavLevels.Agent(goals[i % 4] * 0.5f + new Vector3(i * 0.1f, 0f, 0f));
            agents[i].SetDestination(goals[(i + 1) % 4]);
        }
        int next = 0;
        void Frame()
        {
            // Sending finished agents on keeps path finding inside the measured frames, not just
            // steering.
            foreach (var a in agents)
                if (a.RemainingDistance < 0.5f) a.SetDestination(goals[next++ % 4]);
            Host.Step();
        }
        // A warm-up of 600 frames, so that one-off allocations such as growing buffers happen
        // before the counter is read.
        for (int i = 0; i < 600; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: if agents stood still, zero allocation would prove
        // nothing.
        Assert.True(next > 8, "agents should have finished paths and been sent on");
    }
}
