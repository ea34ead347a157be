using System.Numerics;

namespace Breachpoint.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    // Agents start pushing apart this far (m) beyond touching.
    const float PersonalSpace = 0.4f;
    // How far ahead (s) the agent looks for a meeting with another.
    const float AvoidHorizon = 2f;
    // Share of top speed given to pushing away from a close agent.
    const float SeparationGain = 1f;
    // Share of top speed given to side-stepping a meeting ahead.
    const float SideStepGain = 1f;
    // Slack on the neighbour search radius so rounding never drops an agent right at its edge.
    const float SearchMargin = 1.01f;

    /// <summary>
    /// Steering away from other agents: a push from any that is close, and a side-step from any it
    /// will meet within the horizon (to its right when the meeting is head-on, so two agents
    /// walking into each other part to opposite sides).
    /// </summary>
    Vector2 Avoidance(Vector2 at, float y, Vector2 desired)
    {
        if (system is null) return Vector2.Zero;
        var heading = velocity.LengthSquared() > 1e-4f ? velocity : desired;
        // Nothing further off than this can be close now or met within the horizon: the gap closes
        // no faster than both agents' top speeds together.
        float range = (radius + system.MaxRadius + PersonalSpace + (heading.Length() + system.MaxSpeed) * AvoidHorizon) * SearchMargin;
        var agents = system.Near(at, range);
        var steer = Vector2.Zero;
        for (int i = 0; i < agents.Length; i++)
        {
            var other = agents[i];
            if (!Meets(other, y)) continue;
            var op = other.lastWritten;
            var offset = new Vector2(op.X - at.X, op.Z - at.Y);
            float reach = radius + other.radius + PersonalSpace;
            float dist = offset.Length();
            if (dist < reach)
            {
                var away = dist > 1e-4f ? -offset / dist : RightOf(heading);
                steer += away * ((1f - dist / reach) * speed * SeparationGain);
            }
            var closing = other.velocity - heading;
            float closingSq = closing.LengthSquared();
            if (closingSq < 1e-4f) continue;
            float t = -Vector2.Dot(offset, closing) / closingSq;
            if (t <= 0f || t >= AvoidHorizon) continue;
            var miss = offset + closing * t;
            float missDist = miss.Length();
            if (missDist >= reach) continue;
            var side = missDist > 1e-3f ? -miss / missDist : RightOf(heading);
            steer += side * ((1f - t / AvoidHorizon) * (1f - missDist / reach) * speed * SideStepGain);
        }
        return steer;
    }

    /// <summary>The move that takes this agent out of any it overlaps: all of it against a standing agent, half against a walking one.</summary>
    Vector2 Separation(Vector2 at, float y)
    {
        if (system is null) return Vector2.Zero;
        var agents = system.Near(at, (radius + system.MaxRadius) * SearchMargin);
        var push = Vector2.Zero;
        for (int i = 0; i < agents.Length; i++)
        {
            var other = agents[i];
            if (!Meets(other, y)) continue;
            var op = other.lastWritten;
            var offset = new Vector2(at.X - op.X, at.Y - op.Z);
            float touch = radius + other.radius;
            float dist = offset.Length();
            if (dist >= touch) continue;
            var away = dist > 1e-4f ? offset / dist : RightOf(velocity);
            push += away * ((touch - dist) * (other.Walking ? 0.5f : 1f));
        }
        return push;
    }

    /// <summary>True for another agent on the grid at about the same height, one that can be bumped into.</summary>
    bool Meets(NavMeshAgent other, float y) =>
        other != this && other.node >= 0 && MathF.Abs(other.lastWritten.Y - y) <= MathF.Max(height, other.height);

    /// <summary>The right-hand side of a ground direction (Z forward, X right); +X when there is no direction.</summary>
    static Vector2 RightOf(Vector2 direction)
    {
        float len = direction.Length();
        return len > 1e-6f ? new Vector2(direction.Y, -direction.X) / len : Vector2.UnitX;
    }
}
