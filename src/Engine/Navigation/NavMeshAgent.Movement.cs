using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    // Within this much (m) of the end, less the stopping distance, the agent has arrived.
    const float ArriveTolerance = 1e-3f;
    // An intermediate corner this close (m) over the ground counts as passed.
    const float CornerReach = 0.1f;
    // Within this distance (m) of a corner the agent looks for the one after it, and heads there
    // as soon as it is in sight: corners are rounded instead of overrun and walked back to.
    const float CornerLookAhead = 1.5f;
    // Below this speed (m/s) the agent keeps its facing.
    const float TurnMinSpeed = 0.05f;

    /// <summary>True while the agent is walking a path this frame; a standing agent is not pushed by others.</summary>
    internal bool Walking { get; private set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!Attach())
        {
            Walking = false;
            velocity = Vector2.Zero;
            return;
        }
        if (pathStale) SetDestination(destination);
        var g = grid!;
        var pos = Transform.Position;
        var at = new Vector2(pos.X, pos.Z);
        Vector2 desired = Vector2.Zero;
        float slack = float.PositiveInfinity;
        Walking = false;
        if (!isStopped && HasPath)
        {
            AdvanceCorners(g, at, velocity.Length() * dt);
            slack = RemainingFrom(pos) - stoppingDistance;
            if (slack > ArriveTolerance)
            {
                var corner = path.corners[nextCorner];
                var toCorner = new Vector2(corner.X - at.X, corner.Z - at.Y);
                float want = AutoBraking ? MathF.Min(speed, MathF.Sqrt(2f * acceleration * slack)) : speed;
                float d = toCorner.Length();
                if (d > 1e-6f) desired = toCorner / d * want;
                desired = ClampLength(desired + Avoidance(at, pos.Y, desired), speed);
                Walking = true;
            }
        }
        velocity = MoveTowards(velocity, desired, acceleration * dt);
        var step = velocity * dt;
        if (Walking && nextCorner == path.corners.Count - 1 && step.Length() >= slack)
        {
            // The last stride lands on the end instead of running past it.
            var end = path.corners[nextCorner];
            var toEnd = new Vector2(end.X - at.X, end.Z - at.Y);
            float d = toEnd.Length();
            step = d > 1e-6f ? toEnd / d * MathF.Min(slack, d) : Vector2.Zero;
            velocity = Vector2.Zero;
        }
        at = MoveOnGrid(g, at, step);
        if (Walking) at = MoveOnGrid(g, at, Separation(at, pos.Y));
        var moved = new Vector3(at.X, g.HeightAt(node, at.X, at.Y), at.Y);
        Transform.Position = moved;
        Place(moved);
        if (UpdateRotation && velocity.LengthSquared() > TurnMinSpeed * TurnMinSpeed)
        {
            var facing = Core.Rotation.LookRotation(new Vector3(velocity.X, 0f, velocity.Y));
            Transform.Rotation = Core.Rotation.RotateTowards(Transform.Rotation, facing, angularSpeed * dt);
        }
    }

    void AdvanceCorners(NavGrid g, Vector2 at, float stride)
    {
        var corners = path.corners;
        float reach = MathF.Max(CornerReach, stride);
        while (nextCorner < corners.Count - 1)
        {
            var c = corners[nextCorner];
            float sq = Vector2.DistanceSquared(at, new Vector2(c.X, c.Z));
            if (sq <= reach * reach) { nextCorner++; continue; }
            if (sq > CornerLookAhead * CornerLookAhead) break;
            var after = corners[nextCorner + 1];
            if (g.Trace(node, at.X, at.Y, after.X, after.Z, out _, out int blocked) < 1f || blocked != 0) break;
            nextCorner++;
        }
    }

    /// <summary>
    /// Moves over linked cells only. A move into a cell edge with no link stops at the edge, then
    /// slides along it with what is left, so an agent pressed to a wall glides instead of sticking.
    /// </summary>
    Vector2 MoveOnGrid(NavGrid g, Vector2 at, Vector2 step)
    {
        if (step.LengthSquared() < 1e-12f) return at;
        var reached = TraceFrom(g, at, step, out var rest, out int blockedAxis);
        if (blockedAxis == 0) return reached;
        if (blockedAxis == 1) { rest.X = 0f; velocity.X = 0f; }
        else if (blockedAxis == 2) { rest.Y = 0f; velocity.Y = 0f; }
        else if (MathF.Abs(rest.X) >= MathF.Abs(rest.Y)) rest.Y = 0f;
        else rest.X = 0f;
        if (rest.LengthSquared() < 1e-12f) return reached;
        return TraceFrom(g, reached, rest, out _, out _);
    }

    Vector2 TraceFrom(NavGrid g, Vector2 at, Vector2 step, out Vector2 rest, out int blockedAxis)
    {
        float t = g.Trace(node, at.X, at.Y, at.X + step.X, at.Y + step.Y, out int end, out blockedAxis);
        node = end;
        if (blockedAxis == 0)
        {
            rest = Vector2.Zero;
            return at + step;
        }
        float back = MathF.Max(0f, t - NavGrid.EdgeInset / step.Length());
        rest = step * (1f - back);
        return at + step * back;
    }

    static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    static Vector2 ClampLength(Vector2 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v * (max / len) : v;
    }
}
