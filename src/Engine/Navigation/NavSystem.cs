using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// The enabled agents, so each can steer clear of the others without a search per frame. Agents
/// sit in buckets of a spatial hash over the ground, kept current as they move, so an agent looks
/// only at those near enough to matter instead of at every other.
/// </summary>
public sealed class NavSystem : EngineSystem
{
    // Side of a hash cell over the ground, m: about half the reach of a walking agent's look-ahead.
    const float CellSize = 8f;
    // Power of two, well above the agent count of a level, so buckets seldom share agents from different cells.
    const int BucketCount = 1024;

    readonly List<NavMeshAgent> agents = new();
    readonly int[] heads = new int[BucketCount];
    // Per agent slot (its place in the list): next in the same bucket, and which bucket it is in.
    int[] next = new int[16];
    int[] bucketOf = new int[16];
    NavMeshAgent[] found = new NavMeshAgent[16];
    // Per agent slot: the search that last found it, so two cells hashing to one bucket do not repeat it.
    int[] seen = new int[16];
    int search;
    // Per agent slot: its ground position as last put, read by the search without touching the agent.
    float[] atX = new float[16], atZ = new float[16];
    int[] foundSlots = new int[16];
    float maxRadius, maxSpeed;

    public NavSystem() => Array.Fill(heads, -1);

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    internal List<NavMeshAgent> AgentList => agents;

    /// <summary>For tests: every agent is a neighbour of every other, the plain all-pairs scan.</summary>
    internal bool AllPairs { get; set; }

    /// <summary>The largest body radius of any agent, m.</summary>
    internal float MaxRadius => maxRadius;

    /// <summary>The largest speed any agent has or can reach this frame, m/s.</summary>
    internal float MaxSpeed => maxSpeed;

    internal void Add(NavMeshAgent agent)
    {
        if (agents.Contains(agent)) return;
        int slot = agents.Count;
        agents.Add(agent);
        if (slot >= next.Length)
        {
            Array.Resize(ref next, next.Length * 2);
            Array.Resize(ref bucketOf, bucketOf.Length * 2);
            Array.Resize(ref found, found.Length * 2);
            Array.Resize(ref seen, seen.Length * 2);
            Array.Resize(ref atX, atX.Length * 2);
            Array.Resize(ref atZ, atZ.Length * 2);
            Array.Resize(ref foundSlots, foundSlots.Length * 2);
        }
        agent.Slot = slot;
        Note(agent.Radius, agent.MaxOwnSpeed);
        Insert(slot, agent.LastWritten);
    }

    internal void Remove(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0 || slot >= agents.Count || agents[slot] != agent) return;
        // Slots follow list order, so every bucket is rebuilt; enabling and disabling is rare.
        agents.RemoveAt(slot);
        agent.Slot = -1;
        // The search's scratch must not keep a gone agent (and its scene) alive.
        Array.Clear(found);
        Array.Fill(heads, -1);
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].Slot = i;
            Insert(i, agents[i].LastWritten);
        }
    }

    /// <summary>Keeps an agent's bucket matching where it was last put.</summary>
    internal void Moved(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0) return;
        var p = agent.LastWritten;
        atX[slot] = p.X;
        atZ[slot] = p.Z;
        if (BucketAt(p) == bucketOf[slot]) return;
        Unlink(slot);
        Insert(slot, p);
    }

    /// <summary>Widens the bounds the neighbour search relies on when an agent grows or speeds up.</summary>
    internal void Note(float radius, float speed)
    {
        if (radius > maxRadius) maxRadius = radius;
        if (speed > maxSpeed) maxSpeed = speed;
    }

    public override void EarlyFrame()
    {
        // Bounds shrink back once a frame, after a fast or large agent is gone.
        maxRadius = 0f;
        maxSpeed = 0f;
        for (int i = 0; i < agents.Count; i++) Note(agents[i].Radius, agents[i].MaxOwnSpeed);
    }

    /// <summary>
    /// The agents within <paramref name="range"/> of a ground point (and perhaps a few beyond it), in
    /// list order, so sums over them come out exactly as a scan of the whole list would.
    /// </summary>
    internal ReadOnlySpan<NavMeshAgent> Near(Vector2 at, float range)
    {
        if (AllPairs) return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(agents);
        int x0 = Cell(at.X - range), x1 = Cell(at.X + range);
        int z0 = Cell(at.Y - range), z1 = Cell(at.Y + range);
        float rangeSq = range * range;
        int count = 0;
        if (!((long)(x1 - x0 + 1) * (z1 - z0 + 1) < BucketCount))
        {
            // The box covers every bucket anyway: take the list as it stands.
            for (int i = 0; i < agents.Count; i++) count = Keep(i, at, rangeSq, count);
            for (int i = 0; i < count; i++) found[i] = agents[foundSlots[i]];
            return new ReadOnlySpan<NavMeshAgent>(found, 0, count);
        }
        if (++search == int.MaxValue) { Array.Clear(seen); search = 1; }
        for (int cz = z0; cz <= z1; cz++)
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int s = heads[Bucket(cx, cz)]; s >= 0; s = next[s])
            {
                if (seen[s] == search) continue;
                seen[s] = search;
                count = Keep(s, at, rangeSq, count);
            }
        }
        // Back in list order, so sums over them come out bit for bit as a scan of the list would.
        new Span<int>(foundSlots, 0, count).Sort();
        for (int i = 0; i < count; i++) found[i] = agents[foundSlots[i]];
        return new ReadOnlySpan<NavMeshAgent>(found, 0, count);
    }

    int Keep(int slot, Vector2 at, float rangeSq, int count)
    {
        float dx = atX[slot] - at.X, dz = atZ[slot] - at.Y;
        if (dx * dx + dz * dz <= rangeSq) foundSlots[count++] = slot;
        return count;
    }

    void Insert(int slot, Vector3 p)
    {
        atX[slot] = p.X;
        atZ[slot] = p.Z;
        int bucket = BucketAt(p);
        bucketOf[slot] = bucket;
        next[slot] = heads[bucket];
        heads[bucket] = slot;
    }

    void Unlink(int slot)
    {
        int bucket = bucketOf[slot];
        if (heads[bucket] == slot) { heads[bucket] = next[slot]; return; }
        for (int s = heads[bucket]; s >= 0; s = next[s])
            if (next[s] == slot) { next[s] = next[slot]; return; }
    }

    static int BucketAt(Vector3 p) => Bucket(Cell(p.X), Cell(p.Z));

    static int Cell(float v)
    {
        float c = MathF.Floor(v / CellSize);
        // Far-off or broken coordinates share the edge cells instead of overflowing.
        return c >= int.MaxValue / 2 ? int.MaxValue / 2 : c <= int.MinValue / 2 ? int.MinValue / 2 : (int)c;
    }

    static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (BucketCount - 1));
}
