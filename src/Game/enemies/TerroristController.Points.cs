using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The four point choosers: each gives the agent its next patrol, firing, cover or alert destination.</summary>
public sealed partial class TerroristController
{
    /// <summary>Squared metres under which the destination already is the candidate point.</summary>
    const float SamePointSq = 1e-10f;

    public int walkingIndex, MoveWhileFireIndex, runningIndex, CurrentCoverPoint;
    public bool canCrouch, isGoToCover;

    bool AlreadyHeadingTo(Transform point) =>
        navAgent is { } a && Vector3.DistanceSquared(a.Destination, point.Position) < SamePointSq;

    void Head(Transform point) => navAgent?.SetDestination(point.Position);

    /// <summary>Next patrol point, always as a loop.</summary>
    public void SetNavMeshAgentWalkingPoint() => Loop(WalkingPoints, ref walkingIndex);

    /// <summary>Next move-while-firing point, always as a loop.</summary>
    public void SetNavMoveWhileFire() => Loop(MoveWhileFire, ref MoveWhileFireIndex);

    void Loop(Transform[] points, ref int at)
    {
        if (points.Length == 0) return;
        if ((uint)at >= (uint)points.Length) at = 0;
        if (AlreadyHeadingTo(points[at])) return;
        Head(points[at]);
        at = (at + 1) % points.Length;
    }

    /// <summary>Runs to the next cover point; without ping-pong it stays on the last. True when a run began.</summary>
    public bool SetAgentCoverPoint()
    {
        if (CoverPoints.Length == 0) return false;
        if ((uint)CurrentCoverPoint >= (uint)CoverPoints.Length) CurrentCoverPoint = CoverPoints.Length - 1;
        if (AlreadyHeadingTo(CoverPoints[CurrentCoverPoint])) return false;
        Head(CoverPoints[CurrentCoverPoint]);
        RunningAnim();
        isGoToCover = true;
        if (CurrentCoverPoint + 1 < CoverPoints.Length) CurrentCoverPoint++;
        else if (PingPong) CurrentCoverPoint = 0;
        return true;
    }

    /// <summary>Runs to the next alert point; without ping-pong the run to the last one is the final run. True when a run began.</summary>
    public bool SetAgentAlertPoint()
    {
        if (AlertPoints.Length == 0 || canCrouch) return false;
        if ((uint)runningIndex >= (uint)AlertPoints.Length) runningIndex = AlertPoints.Length - 1;
        if (AlreadyHeadingTo(AlertPoints[runningIndex])) return false;
        Head(AlertPoints[runningIndex]);
        RunningAnim();
        if (runningIndex + 1 < AlertPoints.Length) runningIndex++;
        else if (PingPong) runningIndex = 0;
        else canCrouch = true;
        return true;
    }
}
