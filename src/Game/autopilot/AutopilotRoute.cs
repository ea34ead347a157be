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
    Vector3 stalledAt;
    int stalls;
    /// <summary>Metres within which a stall counts as the same place, and the most stalls counted there.</summary>
    const float StallSpot = 1.5f;
    const int MostStalls = 6;

    /// <summary>The goal the route last planned for (the stand-off spot for an unreachable one).</summary>
    public Vector3 Goal => goal;

    /// <summary>False when the grid has no way to the last goal itself (a tower, behind a wall): the route led to a spot in sight of it.</summary>
    public bool Reachable => reachable;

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
        // Against crates or at a ledge's edge the grid stops just short of it: the walkable spot beside it.
        if (standOff > 0f && NavMesh.SampleReachablePosition(feet, target, out var beside, BesideReach))
            goal = beside.Position;
        else
        {
            // Up a tower or on a wall: a spot in sight of it, on this side (or the side tried next),
            // at its own height first (the top of a hill), else on the ground below.
            var back = feet - target;
            back.Y = 0f;
            back = Vector3.Transform(Mathf.NormalizedOrZero(back), Quaternion.CreateFromAxisAngle(Vector3.UnitY, StandOffTurn * Mathf.Deg2Rad));
            var spot = target + back * standOff;
            for (int i = 0; i <= StandOffLevels; i++)
            {
                // The highest ground in reach first (a knoll under a tower), then lower, then the ground it stands on.
                var at = i < StandOffLevels ? spot - new Vector3(0f, i * StandOffDrop, 0f) : spot with { Y = feet.Y };
                if (!NavMesh.SampleReachablePosition(feet, at, out var near, StandOffReach)) continue;
                goal = near.Position;
                break;
            }
        }
        NavMesh.CalculatePath(feet, goal, path);
    }

    /// <summary>Metres from an enemy the grid cannot reach within which a walkable spot counts as beside it.</summary>
    const float BesideReach = 3f;
    /// <summary>Metres from the stand-off spot within which a walkable one is taken instead.</summary>
    const float StandOffReach = 6f;
    /// <summary>Heights tried for the stand-off spot, each this many metres under the last.</summary>
    const int StandOffLevels = 4;
    const float StandOffDrop = 4f;

    /// <summary>Degrees the stand-off spot is turned about the enemy from the near side: another side once one gave no sight of it.</summary>
    public float StandOffTurn { get; set; }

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
            // Stuck again at the same place: each step aside goes further (along a ledge too high
            // to step up, round to its low end).
            stalls = Vector3.Distance(feet with { Y = 0f }, stalledAt with { Y = 0f }) < StallSpot ? Math.Min(stalls + 1, MostStalls) : 0;
            stalledAt = feet;
            sideStepUntil = now + SideStep * (1 + stalls / 2);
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
