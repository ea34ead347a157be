using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The moving gunner's point runner: straight runs along a list of points, then it stops and aims. A per-frame state, not an iterator, so a run allocates nothing.</summary>
public sealed class EnemyRunningController : Component
{
    /// <summary>Running speed, m/s.</summary>
    public const float RunSpeed = 3f;

    public List<Vector3> moveToPoints = new();
    public int currentPointIndex;
    public float firstRunDelay;

    enum Phase { None, Waiting, Running }
    Phase phase;
    double runAt;
    EnemyController? controller;
    Animator? animator;

    public bool IsRunning => phase != Phase.None;

    protected override void Awake()
    {
        controller = GetComponent<EnemyController>();
        animator = GetComponent<Animator>();
    }

    /// <summary>On to the next point (back to the first after the last); a run to the first waits <see cref="firstRunDelay"/> s.</summary>
    public void moveToNextPoint()
    {
        if (moveToPoints.Count == 0) return;
        currentPointIndex++;
        if (currentPointIndex >= moveToPoints.Count) currentPointIndex = 0;
        phase = Phase.Waiting;
        runAt = Time.Elapsed + (currentPointIndex == 0 ? Math.Max(0f, firstRunDelay) : 0f);
    }

    public void StopRun()
    {
        phase = Phase.None;
        animator?.SetBool(EnemyRunner.RunParameter, false);
    }

    protected override void Update()
    {
        if (phase == Phase.None) return;
        var point = moveToPoints[currentPointIndex];
        if (phase == Phase.Waiting)
        {
            if (Time.Elapsed < runAt) return;
            var to = point - Transform.Position;
            if (to.LengthSquared() > 1e-8f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(to));
            animator?.SetBool(EnemyRunner.RunParameter, true);
            phase = Phase.Running;
        }
        if (!GunnerRules.StepToward(Transform, point, RunSpeed, EnemyRunner.ArriveDistance, Time.DeltaTime)) return;
        phase = Phase.None;
        controller?.stopRunningAndAim();
    }
}
