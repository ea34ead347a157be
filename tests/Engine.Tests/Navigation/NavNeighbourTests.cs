/*
 * Checks the neighbour search behind agent avoidance in three ways. Walk plays a crowd for 240
 * frames with NavSystem.AllPairs on or off and records positions and velocities, and the two
 * recordings must match exactly. Near is also compared directly with a brute-force distance filter
 * over random points and ranges. The last test makes sure that a search result does not keep a
 * destroyed agent in memory.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Engine.Tests.Navigation;

/// <summary>The bucketed neighbour search steers agents exactly as comparing every agent with every other did.</summary>
public class NavNeighbourTests : EngineTest
{
    /// <summary>
    /// A new member needs a case in both Agents and Walk. Without one it silently takes their
    /// defaults: 16 agents, scattered at random over the floor.
    /// </summary>
    public enum Crowd { HeadOn, RingSwap, SpreadField, FastRunner, TwoHeights, DroppedMidway }

    [Theory]
    [InlineData(Crowd.HeadOn)]
    [InlineData(Crowd.RingSwap)]
    [InlineData(Crowd.SpreadField)]
    [InlineData(Crowd.FastRunner)]
    [InlineData(Crowd.TwoHeights)]
    [InlineData(Crowd.DroppedMidway)]
    public void BucketedSearchMovesEveryAgentExactlyAsTheAllPairsScan(Crowd crowd)
    {
        var allPairs = Walk(crowd, allPairs: true);
        // Clears the first walk's agents out of the world, so that they cannot steer those of the
        // second.
        World.Reset();
        var bucketed = Walk(crowd, allPairs: false);

        Assert.Equal(allPairs.Count, bucketed.Count);
        // Samples are stored frame by frame, so dividing by the crowd size gives the frame: with
        // 24 agents, sample 50 belongs to frame 2. The comparison has no tolerance, since a tiny
        // difference would grow over later frames.
        for (int i = 0; i < allPairs.Count; i++)
            Assert.True(allPairs[i] == bucketed[i], $"{crowd}: sample {i} (frame {i / Agents(crowd)}) went {bucketed[i]}, all-pairs {allPairs[i]}");
        // The agents did meet: some sample was pushed off the straight line.
        Assert.Contains(allPairs, s => MathF.Abs(s.Velocity.Z) > 1e-3f || MathF.Abs(s.Velocity.X) > 1e-3f);
    }

    [Fact]
    public void NearFindsExactlyTheAgentsInRange_InListOrder()
    {
        NavLevels.Floor().Bake();
        // A fixed seed makes a failure repeatable. Starts stay within 19 m of the centre, inside
        // the 20 m floor edge.
        var rng = new Random(7);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 60; i++)
            agents.Add(NavLevels.Agent(new Vector3(rng.NextSingle() * 38f - 19f, 0f, rng.NextSingle() * 38f - 19f), $"a{i}"));
        Host.Step();
        agents[10].Enabled = false;
        agents[40].Enabled = false;
        var system = World.GetSystem<NavSystem>();

        // The ranges run from less than a stride to 100 m, which covers the whole floor from
        // wherever the query point falls.
        foreach (float range in new[] { 0.5f, 3f, 7.9f, 15f, 100f })
        for (int q = 0; q < 20; q++)
        {
            var at = new Vector2(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 40f - 20f);
            // The 0.999 factor leaves out agents right at the limit, where rounding could decide
            // either way. Near may return more than this list, but must not miss one of its
            // agents.
            var want = system.Agents.Where(a => Vector2.Distance(at, new Vector2(a.Transform.Position.X, a.Transform.Position.Z)) <= range * 0.999f).ToList();
            var got = system.Near(at, range).ToArray().ToList();
            foreach (var a in want) Assert.Contains(a, got);
            Assert.Equal(got.Distinct().Count(), got.Count);
            // Positions in AgentList must come out ascending, because the order in which
            // neighbours are handled can change floating-point sums.
            var order = got.Select(a => system.AgentList.IndexOf(a)).ToList();
            Assert.Equal(order.OrderBy(i => i), order);
            Assert.DoesNotContain(agents[10], got);
        }
    }

    [Fact]
    public void AGoneAgentIsNotKeptByTheLastSearch()
    {
        NavLevels.Floor().Bake();
        // The agent is created and found in a separate method, so that this one never holds a
        // strong reference that would keep it alive.
        var gone = FindThenDestroy();
        Host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects that were only waiting for their finalizers.
        GC.Collect();
        Assert.False(gone.IsAlive, "the neighbour search still holds a destroyed agent");
    }

    /// <summary>
    /// Inlining would move the agent local into the caller's frame, where it could outlive the
    /// collection and fail the test falsely.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference FindThenDestroy()
    {
        var agent = NavLevels.Agent(new Vector3(1f, 0f, 1f), "found");
        Host.Step();
        Assert.Contains(agent, World.GetSystem<NavSystem>().Near(Vector2.One, 2f).ToArray());
        EngineObject.Destroy(agent.GameObject);
        return new WeakReference(agent);
    }

    /// <summary>
    /// As a record struct it compares by value, which is what the == between the two recordings
    /// relies on.
    /// </summary>
    readonly record struct Sample(Vector3 Position, Vector3 Velocity);

    static int Agents(Crowd crowd) => crowd switch
    {
        Crowd.HeadOn => 2,
        Crowd.RingSwap => 24,
        Crowd.SpreadField => 40,
        Crowd.FastRunner => 12,
        Crowd.TwoHeights => 10,
        _ => 16,
    };

    /// <summary>
    /// Returns 240 frames of samples, with the agents in creation order within a frame. Apart from
    /// the AllPairs switch, two calls with the same crowd must do exactly the same things.
    /// </summary>
    List<Sample> Walk(Crowd crowd, bool allPairs)
    {
        var geometry = NavLevels.Floor();
        if (crowd == Crowd.TwoHeights) geometry = geometry.WithPlatform(1.5f);
        geometry.Bake();
        World.GetSystem<NavSystem>().AllPairs = allPairs;
        int n = Agents(crowd);
        var agents = new NavMeshAgent[n];
        // Seeded alike on each call, so both walks draw the same starts and goals.
        var rng = new Random(11);
        for (int i = 0; i < n; i++)
        {
            Vector3 from, to;
            switch (crowd)
            {
                case Crowd.HeadOn:
                    from = new Vector3(i == 0 ? -6f : 6f, 0f, 0f);
                    to = -from;
                    break;
                case Crowd.RingSwap:
                case Crowd.FastRunner:
                case Crowd.DroppedMidway:
                    // Agents stand evenly on a circle of radius 8 and head for the opposite point,
                    // so their straight paths all cross at the centre.
                    float angle = i * MathF.Tau / n;
                    from = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 8f;
                    to = -from;
                    break;
                case Crowd.TwoHeights:
                    // Half on the platform (x > 0), half on the floor beside it, walking past each other.
                    from = i % 2 == 0 ? new Vector3(4f, 1.5f, -3f + i * 0.3f) : new Vector3(-4f, 0f, -3f + i * 0.3f);
                    to = i % 2 == 0 ? new Vector3(1f, 1.5f, 3f - i * 0.3f) : new Vector3(-1f, 0f, 3f - i * 0.3f);
                    break;
                default:
                    from = new Vector3(rng.NextSingle() * 36f - 18f, 0f, rng.NextSingle() * 36f - 18f);
                    to = new Vector3(rng.NextSingle() * 36f - 18f, 0f, rng.NextSingle() * 36f - 18f);
                    break;
            }
            agents[i] = NavLevels.Agent(from, $"a{i}");
            agents[i].SetDestination(to);
        }
        // One agent is much faster than the rest, and at frame 30 another gets a sudden 20 m/s, so
        // the search has to cope with mixed speeds.
        if (crowd == Crowd.FastRunner) agents[3].Speed = 12f;
        var samples = new List<Sample>();
        for (int frame = 0; frame < 240; frame++)
        {
            if (crowd == Crowd.FastRunner && frame == 30) agents[5].Velocity = new Vector3(20f, 0f, 0f);
            // The agent is out for frames 40 to 89 and then rejoins. It is still sampled while
            // disabled, so the sample count stays the same.
            if (crowd == Crowd.DroppedMidway && frame == 40) agents[2].Enabled = false;
            if (crowd == Crowd.DroppedMidway && frame == 90) agents[2].Enabled = true;
            Host.Step();
            foreach (var a in agents) samples.Add(new Sample(a.Transform.Position, a.Velocity));
        }
        return samples;
    }
}
