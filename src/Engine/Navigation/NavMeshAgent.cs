using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Navigation;

/// <summary>
/// Walks its object over <see cref="NavMesh.Current"/>. A destination is pathed at once, so
/// <see cref="RemainingDistance"/> and <see cref="HasPath"/> hold in the frame it is set; each frame
/// the agent accelerates along the corners, brakes into its stopping distance, keeps to the surface
/// and steers clear of other agents.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    float speed = 3.5f, acceleration = 8f, angularSpeed = 120f, stoppingDistance, radius = 0.4f, height = 1.8f;

    NavGrid? grid;
    int node = -1;
    Vector3 lastWritten;
    Vector3 destination;
    bool hasDestination;
    int goalNode = -1;
    readonly NavMeshPath path = new();
    readonly List<float> lengthAfter = new(32);
    int nextCorner;
    bool pathStale;
    Vector2 velocity;
    bool isStopped;
    NavSystem? system;

    /// <summary>Top speed along the path, m/s.</summary>
    public float Speed
    {
        get => speed;
        set { speed = NonNegative(value, nameof(Speed)); system?.Note(radius, speed); }
    }

    /// <summary>Most change of velocity per second, m/s².</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value, nameof(Acceleration)); }

    /// <summary>Turn rate toward the direction of motion, degrees/s.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value, nameof(AngularSpeed)); }

    /// <summary>The agent stops this far (m, along the path) short of the end.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    /// <summary>Body radius other agents keep clear of, m.</summary>
    public float Radius
    {
        get => radius;
        set { radius = NonNegative(value, nameof(Radius)); system?.Note(radius, speed); }
    }

    /// <summary>Body height, m; agents further apart than this in height do not meet.</summary>
    public float Height { get => height; set => height = NonNegative(value, nameof(Height)); }

    /// <summary>Slow down into the end of the path instead of running through it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object toward its motion each frame.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The point last asked for, exactly as given; the agent's position before any.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Movement along the path is paused; the path is kept.</summary>
    public bool IsStopped { get => isStopped; set => isStopped = value; }

    /// <summary>Current velocity over the ground, m/s; setting it replaces the agent's own for this frame.</summary>
    public Vector3 Velocity
    {
        get => new(velocity.X, 0f, velocity.Y);
        set
        {
            velocity = new Vector2(value.X, value.Z);
            system?.Note(radius, velocity.Length());
        }
    }

    /// <summary>Place in the navigation system's list while enabled, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Where this agent last put itself; what others steer around.</summary>
    internal Vector3 LastWritten => lastWritten;

    /// <summary>The fastest this agent moves this frame without being pushed: its top speed, or more when its velocity was set higher.</summary>
    internal float MaxOwnSpeed => MathF.Max(speed, velocity.Length());

    void Place(Vector3 position)
    {
        lastWritten = position;
        system?.Moved(this);
    }

    /// <summary>Paths are computed when the destination is set, never in the background.</summary>
    public bool PathPending => false;

    public bool HasPath => hasDestination && path.Status == NavMeshPathStatus.PathComplete;

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The current path; its corners are valid until the destination changes.</summary>
    public NavMeshPath Path => path;

    /// <summary>Distance along the path to its end, m: 0 with no destination, infinite when it cannot be reached.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            if (path.Status != NavMeshPathStatus.PathComplete) return float.PositiveInfinity;
            return RemainingFrom(Transform.Position);
        }
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? path.corners[nextCorner] : Transform.Position;

    /// <summary>True when the agent stands on a cell of the current grid.</summary>
    public bool IsOnNavMesh => node >= 0 && grid is not null && grid == NavMesh.Current;

    /// <summary>Paths to a point at once; false when the agent is off the grid or the point cannot be reached. The point is kept either way.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        bool attached = Attach();
        pathStale = false;
        if (!attached)
        {
            DropPath();
            return false;
        }
        var g = grid!;
        int goal = g.Locate(target, out var end);
        if (!g.Connected(node, goal))
        {
            DropPath();
            return false;
        }
        if (goal == goalNode && path.Status == NavMeshPathStatus.PathComplete)
        {
            // Same end cell as the path held: only its last point moves.
            path.corners[^1] = end;
        }
        else
        {
            g.Pathfinder.FindPath(node, Transform.Position, goal, end, path.corners);
            path.Status = NavMeshPathStatus.PathComplete;
            goalNode = goal;
            nextCorner = 1;
        }
        MeasurePath();
        return true;
    }

    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    /// <summary>Forgets the destination and the path.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        DropPath();
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> and paths on from there; false, and no move, when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        if (NavMesh.Current is not { } g) return false;
        int at = g.Locate(position, out var onSurface);
        if (at < 0) return false;
        grid = g;
        node = at;
        Transform.Position = onSurface;
        Place(onSurface);
        velocity = Vector2.Zero;
        DropPath();
        if (hasDestination) SetDestination(destination);
        return true;
    }

    protected override void OnEnable()
    {
        system = World.GetSystem<NavSystem>();
        system.Add(this);
    }

    protected override void OnDisable()
    {
        system?.Remove(this);
        velocity = Vector2.Zero;
    }

    void DropPath()
    {
        path.ClearCorners();
        lengthAfter.Clear();
        goalNode = -1;
        nextCorner = 0;
    }

    /// <summary>Lengths from each corner to the end, so the remaining distance is one subtraction away.</summary>
    void MeasurePath()
    {
        var corners = path.corners;
        lengthAfter.Clear();
        for (int i = 0; i < corners.Count; i++) lengthAfter.Add(0f);
        for (int i = corners.Count - 2; i >= 0; i--) lengthAfter[i] = lengthAfter[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
        nextCorner = Math.Min(nextCorner, corners.Count - 1);
    }

    float RemainingFrom(Vector3 position) => Vector3.Distance(position, path.corners[nextCorner]) + lengthAfter[nextCorner];

    /// <summary>
    /// Finds the agent's cell, again whenever the grid changed or something else moved the object;
    /// a path held from the old place is then stale.
    /// </summary>
    bool Attach()
    {
        var current = NavMesh.Current;
        if (current != grid)
        {
            grid = current;
            node = -1;
        }
        if (grid is null)
        {
            if (path.CornerCount > 0) { DropPath(); pathStale = hasDestination; }
            return false;
        }
        var p = Transform.Position;
        if (node >= 0 && Vector3.DistanceSquared(p, lastWritten) < 1e-8f) return true;
        if (path.CornerCount > 0 || hasDestination)
        {
            DropPath();
            pathStale = hasDestination;
        }
        node = grid.FindNode(p, NavGrid.StandingTolerance);
        if (node < 0)
        {
            node = grid.FindNearest(p, NavGrid.EndpointSnapDistance, out var snapped);
            if (node < 0) return false;
            Transform.Position = snapped;
        }
        Place(Transform.Position);
        return true;
    }

    static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"navigation agent {name} = {value} must be a finite number of at least 0");
        return value;
    }
}
