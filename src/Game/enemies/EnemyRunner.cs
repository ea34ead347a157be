using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// A gunner that runs from point to point; at each it turns to the player and fires until the next
/// run. The run is a per-frame state rather than an iterator, so a run allocates nothing.
/// </summary>
public sealed class EnemyRunner : ScriptedKind
{
    public const string RunParameter = "Run";
    /// <summary>Running speed, m/s.</summary>
    public const float RunSpeed = 4f;
    /// <summary>Metres from a point that count as there.</summary>
    public const float ArriveDistance = 0.1f;

    public List<Vector3> moveToPoints = new();
    public int currentPointIndex;
    public float startDelay;
    public float stayTimeMin, stayTimeMax;
    public bool stopAtLast;

    enum Phase { None, Waiting, Running }
    Phase phase;
    double runAt;

    /// <summary>A run is waiting or under way.</summary>
    public bool IsRunning => phase != Phase.None;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (moveToPoints.Count > 0) moveToPoints[0] = Transform.Position;
    }

    public override void activateEnemy()
    {
        if (Dead) return;
        canLookAtPlayer = true;
        runAtPoint(startDelay);
    }

    /// <summary>Waits <paramref name="startWait"/> s, then runs on to the next point.</summary>
    public void runAtPoint(float startWait)
    {
        if (Dead) return;
        phase = Phase.Waiting;
        runAt = Time.Elapsed + Math.Max(0f, startWait);
    }

    protected override void Update()
    {
        base.Update();
        if (phase == Phase.None || Dead) return;
        if (phase == Phase.Waiting)
        {
            if (Time.Elapsed >= runAt) SetOff();
            return;
        }
        var point = moveToPoints[currentPointIndex];
        if (!GunnerRules.StepToward(Transform, point, RunSpeed, ArriveDistance, Time.DeltaTime)) return;
        canLookAtPlayer = true;
        SetBool(RunParameter, false);
        Invoke(nameof(Fire), FireSpeed);
        runAtPoint(Rand.Range(stayTimeMin, stayTimeMax));
    }

    void SetOff()
    {
        // Running stops the firing.
        CancelInvoke();
        canLookAtPlayer = false;
        if (moveToPoints.Count == 0) { phase = Phase.None; return; }
        currentPointIndex++;
        if (currentPointIndex >= moveToPoints.Count)
        {
            currentPointIndex = 0;
            if (stopAtLast)
            {
                // Stays at its last point and fires for good.
                Invoke(nameof(Fire), FireSpeed);
                canLookAtPlayer = true;
                phase = Phase.None;
                return;
            }
        }
        GunnerRules.FaceFlat(Transform, moveToPoints[currentPointIndex]);
        SetBool(RunParameter, true);
        phase = Phase.Running;
    }

    protected override void StopRoutines()
    {
        phase = Phase.None;
        SetBool(RunParameter, false);
    }
}
