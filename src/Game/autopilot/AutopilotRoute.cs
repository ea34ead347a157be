using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The way to a goal over the navigation grid: a path asked again when the goal moves or now and then,
/// the next corner to walk to, a stand-off spot for a goal the grid cannot reach (a tower), and a side
/// step when the body stops getting anywhere.
/// </summary>
public sealed class AutopilotRoute
{
    /// <summary>Seconds between path queries while the goal stays put.</summary>
    const float Replan = 1f;
    /// <summary>Metres the goal may move before the path is asked again.</summary>
    const float GoalSlack = 1f;
    /// <summary>Metres within which a corner counts as reached.</summary>
    const float CornerReached = 0.6f;
    /// <summary>Seconds without 0.5 m of progress that count as stuck, and the length of the side step then.</summary>
    const float StuckAfter = 1.5f, SideStep = 0.6f;

    readonly NavMeshPath path = new();
    Vector3 goal, plannedFrom;
    float plannedAt = float.NegativeInfinity;
    bool reachable;
    Vector3 progressAt;
    float progressSince;
    float sideStepUntil = -1f;
    int sideStepSign = 1;

    /// <summary>The goal the route last planned for (the stand-off spot for an unreachable one).</summary>
    public Vector3 Goal => goal;

    /// <summary>The point to walk to next toward <paramref name="target"/>; <paramref name="standOff"/> metres short of one the grid cannot reach.</summary>
    public Vector3 Next(Vector3 feet, Vector3 target, float standOff, float now)
    {
        if (now - plannedAt > Replan || Vector3.Distance(target, plannedFrom) > GoalSlack) Plan(feet, target, standOff, now);
        var corners = path.Corners;
        for (int i = 0; i < corners.Length; i++)
            if (Vector3.Distance(corners[i] with { Y = feet.Y }, feet) > CornerReached) return corners[i];
        return goal;
    }

    void Plan(Vector3 feet, Vector3 target, float standOff, float now)
    {
        plannedAt = now;
        plannedFrom = target;
        goal = target;
        reachable = NavMesh.CalculatePath(feet, target, path);
        if (reachable) return;
        // Up a tower or on a wall: a spot on the ground in sight of it, on this side.
        var back = feet - target;
        back.Y = 0f;
        var spot = target + Mathf.NormalizedOrZero(back) * standOff;
        if (NavMesh.SampleReachablePosition(feet, spot with { Y = feet.Y }, out var near, 6f)) goal = near.Position;
        NavMesh.CalculatePath(feet, goal, path);
    }

    /// <summary>
    /// Watches the body's progress while it walks; after a stall it returns a sideways direction to
    /// step along for a moment (around a corner post, off a crate edge), else zero.
    /// </summary>
    public Vector3 Unstick(Vector3 feet, Vector3 heading, bool walking, float now)
    {
        if (!walking || Vector3.Distance(feet with { Y = 0f }, progressAt with { Y = 0f }) > 0.5f)
        {
            progressAt = feet;
            progressSince = now;
        }
        else if (now - progressSince > StuckAfter)
        {
            sideStepUntil = now + SideStep;
            sideStepSign = -sideStepSign;
            progressAt = feet;
            progressSince = now;
        }
        if (now >= sideStepUntil) return Vector3.Zero;
        var flat = Mathf.NormalizedOrZero(heading with { Y = 0f });
        return new Vector3(flat.Z, 0f, -flat.X) * sideStepSign;
    }

    /// <summary>Eye height over the feet while walking.</summary>
    public const float WalkingEye = 1.6f;

    /// <summary>One frame's walk along the route toward <paramref name="goal"/>, looking where it goes, turning at most <paramref name="maxDegrees"/>.</summary>
    public void Walk(AutopilotEyes eyes, AutopilotHands hands, Vector3 goal, float maxDegrees)
    {
        var feet = eyes.Feet;
        var next = Next(feet, goal, 0f, eyes.Now);
        var heading = next - feet;
        hands.Look(eyes.Eye, eyes.Forward, next + new Vector3(0f, WalkingEye, 0f), maxDegrees);
        var side = Unstick(feet, heading, true, eyes.Now);
        hands.Walk(side != Vector3.Zero ? side : heading, eyes.Forward, false);
    }

    /// <summary>Forgets the plan, so the next call asks for a path at once.</summary>
    public void Reset() => plannedAt = float.NegativeInfinity;
}
