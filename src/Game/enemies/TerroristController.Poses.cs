using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>The pose and aiming operations the per-frame step and the routines call.</summary>
public sealed partial class TerroristController
{
    /// <summary>The run names <see cref="runing"/> takes.</summary>
    public const string Alert = "Alert", Cover = "Cover";
    /// <summary>"StandingPose" of the aimed rifle.</summary>
    public const float AimPose = 0.1f;

    void StopAgent() => navAgent?.Stop();

    void Blend(float vertical, float magnitude)
    {
        SetFloat(Vertical, vertical);
        SetFloat(Horizontal, 0f);
        SetFloat(InputMagnitude, magnitude);
    }

    void ZeroAim()
    {
        SetFloat(VerAimAngle, 0f);
        SetFloat(HorAimAngle, 0f);
    }

    public void defaultAnim()
    {
        if (Flag(IsDead)) return;
        StopAgent();
        Blend(0f, 0f);
        SetFloat(StandingPose, 0f);
        ZeroAim();
        SetFlag(IsShoot, false);
        SetFlag(IsReload, false);
    }

    public void stoped()
    {
        if (Flag(IsDead)) return;
        StopAgent();
        Blend(0f, 0.5f);
        ZeroAim();
        SetFlag(IsShoot, false);
        SetFlag(IsStopRU, true);
        SetFlag(IsStopLU, true);
    }

    public void standing()
    {
        if (Flag(IsDead)) return;
        stoped();
        SetFloat(StandingPose, StandingValue());
    }

    /// <summary>The standing pose to show; with no list, or an index outside it, the plain stance.</summary>
    float StandingValue()
    {
        if (StandingAnim.Length == 0) return 0f;
        int i = randomStanding ? Rand.Index(StandingAnim.Length) : indexOfStandingAnim;
        return (uint)i < (uint)StandingAnim.Length ? StandingAnim[i] : 0f;
    }

    public void walking()
    {
        if (Flag(IsDead)) return;
        if (navAgent is { } a)
        {
            a.Resume();
            SetNavMeshAgentWalkingPoint();
            a.Speed = walkSpeed;
        }
        Blend(_walkSpeedAnim, 1f);
        SetFloat(StandingPose, 0f);
        SetFlag(IsStopRU, false);
        SetFlag(IsStopLU, false);
        SetFlag(IsCrouch, false);
    }

    public void RunningAnim()
    {
        if (Flag(IsDead)) return;
        if (navAgent is { } a)
        {
            a.Resume();
            a.Speed = runSpeed;
        }
        Blend(_runSpeedAnim, 1f);
        SetFloat(StandingPose, AimPose);
        SetFlag(IsStopRU, false);
        SetFlag(IsStopLU, false);
        SetFlag(IsCrouch, false);
    }

    /// <summary>Runs to the next cover or alert point; true when a run began (the destination changed).</summary>
    public bool runing(string Name) => Name switch
    {
        Cover => SetAgentCoverPoint(),
        Alert => SetAgentAlertPoint(),
        _ => false,
    };

    /// <summary>Sweeps the aim by the game clock; the values stay until a pose zeroes them.</summary>
    public void aiming()
    {
        if (Flag(IsDead)) return;
        float s = MathF.Sin((float)Time.Elapsed);
        valueAimX = s * aimingX;
        valueAimY = aimingY * (s + 1f) / 2f;
        SetFloat(VerAimAngle, valueAimY);
        SetFloat(HorAimAngle, valueAimX);
    }

    /// <summary>Turns the whole body to the player, pitch included, and shoots unless reloading or walking to a firing point.</summary>
    public void aimingToPlayer()
    {
        if (Flag(IsDead) || !player.Alive()) return;
        var d = Mathf.NormalizedOrZero(player!.Position - myTransform.Position);
        if (d != Vector3.Zero)
            myTransform.Rotation = Quaternion.Slerp(myTransform.Rotation, Rotation.LookRotation(d), Time.DeltaTime * TurnRate);
        if (poser is not null) poser.AimPitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        if (Reloading()) return;
        if (CurrentBehave == Behave.TacticalMoveAndFire && !MoveAndFireWaitNext) return;
        SetFlag(IsShoot, true);
    }

    bool Reloading()
    {
        if (Anim is null || Anim.LayerCount <= ReloadLayer) return false;
        var info = Anim.GetCurrentAnimatorStateInfo(ReloadLayer);
        return info.IsName(ReloadState) && info.NormalizedTime > 0f;
    }

    public void StandingAimingToPlayer() => TurnFlatToPlayer();

    public void Standing_Roof_Aiming() => TurnFlatToPlayer();

    /// <summary>A turn over the ground only; the aim blends take the angle between the two positions seen from the origin.</summary>
    void TurnFlatToPlayer()
    {
        if (Flag(IsDead) || !player.Alive()) return;
        var target = player!.Position;
        var own = myTransform.Position;
        var d = Mathf.NormalizedOrZero(target - own);
        float angle = OriginAngle(own, target);
        SetFloat(VerAimAngle, angle);
        SetFloat(HorAimAngle, angle);
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() > 1e-10f)
            myTransform.Rotation = Quaternion.Slerp(myTransform.Rotation, Rotation.LookRotation(flat), Time.DeltaTime * TurnRate);
    }

    /// <summary>Unsigned degrees between two positions taken as vectors from the world origin; 0 when either is at it.</summary>
    public static float OriginAngle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
