using System.Numerics;
using Breachpoint.Engine.Core;
using B = Breachpoint.Engine.Animation.HumanoidBone;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// The procedural poses: pure functions of a pose, its normalised time and the aim pitch, writing
/// bone rotations into a buffer. Angles are degrees in the bone's own frame: +X bends a hanging limb
/// backward (so -X lifts a thigh, +X bends a knee), +X on the spine leans forward, +Y turns right.
/// Held-gun poses place the rifle in the rig root's space and reach both hands to it.
/// </summary>
public static partial class HumanoidPoses
{
    static readonly Vector3 RightElbowHint = new(0.7f, -1f, -0.5f);
    static readonly Vector3 LeftElbowHint = new(-0.8f, -1f, -0.2f);

    /// <summary>Support hand under the handguard: palm up, fingers along the barrel and wrapping right.</summary>
    static readonly Quaternion LeftGripRotation = Rotation.LookRotation(new Vector3(-0.85f, 0, 0.5f), new Vector3(-0.5f, 0, -0.85f));

    /// <summary>Writes <paramref name="pose"/> at <paramref name="normalizedTime"/>; <paramref name="aimPitch"/> tips aimed guns (degrees, positive down).</summary>
    public static void Sample(HumanoidPose pose, float normalizedTime, float aimPitch, PoseBuffer into)
    {
        into.Reset();
        float loop = normalizedTime - MathF.Floor(normalizedTime);
        float once = Mathf.Clamp01(normalizedTime);
        switch (pose)
        {
            case HumanoidPose.None:
            case HumanoidPose.Idle: Idle(into, loop); break;
            case HumanoidPose.Walk: Walk(into, loop); break;
            case HumanoidPose.Run: Run(into, loop); break;
            case HumanoidPose.StrafeLeft: Strafe(into, loop, -1f, aimPitch); break;
            case HumanoidPose.StrafeRight: Strafe(into, loop, 1f, aimPitch); break;
            case HumanoidPose.Crouch: Crouch(into, loop); break;
            case HumanoidPose.Aim: Aim(into, 0f, aimPitch, crouched: false); break;
            case HumanoidPose.CrouchAim: Aim(into, 0f, aimPitch, crouched: true); break;
            case HumanoidPose.Shoot: Aim(into, Kick(loop), aimPitch, crouched: false); break;
            case HumanoidPose.CrouchShoot: Aim(into, Kick(loop), aimPitch, crouched: true); break;
            case HumanoidPose.Reload: Reload(into, once, crouched: false); break;
            case HumanoidPose.CrouchReload: Reload(into, once, crouched: true); break;
            case HumanoidPose.HitHead: HitHead(into, once); break;
            case HumanoidPose.HitBody: HitBody(into, once); break;
            case HumanoidPose.HitLegs: HitLegs(into, once); break;
            case HumanoidPose.Flashed: Flashed(into, loop); break;
            case HumanoidPose.TiedUp: TiedUp(into, loop); break;
            case HumanoidPose.DeathBackward: Death(into, once, backward: true); break;
            case HumanoidPose.DeathForward: Death(into, once, backward: false); break;
        }
    }

    /// <summary>True for poses that play once and hold their end (hits, reloads, deaths).</summary>
    public static bool PlaysOnce(HumanoidPose pose) => pose is HumanoidPose.Reload or HumanoidPose.CrouchReload
        or HumanoidPose.HitHead or HumanoidPose.HitBody or HumanoidPose.HitLegs
        or HumanoidPose.DeathBackward or HumanoidPose.DeathForward;

    // ---- building blocks ----

    static float Smooth(float from, float to, float t) => Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(from, to, t));

    /// <summary>Recoil of one shot per pass: full at the start, gone by the end.</summary>
    static float Kick(float phase)
    {
        float k = 1f - phase;
        return k * k * k * k;
    }

    /// <summary>A reaction curve: snaps in during the first fifth, eases out over the rest.</summary>
    static float Flinch(float t) => t < 0.2f ? Smooth(0f, 0.2f, t) : 1f - Smooth(0.2f, 1f, t);

    /// <summary>Both legs; each foot is turned back so the sole stays level with the hips.</summary>
    static void Legs(PoseBuffer p, float leftThigh, float leftKnee, float rightThigh, float rightKnee, float leftOut = 0f, float rightOut = 0f)
    {
        p.Set(B.LeftUpperLeg, leftThigh, 0, -leftOut);
        p.Set(B.LeftLowerLeg, leftKnee, 0, 0);
        p.Set(B.LeftFoot, -(leftThigh + leftKnee), 0, leftOut);
        p.Set(B.RightUpperLeg, rightThigh, 0, rightOut);
        p.Set(B.RightLowerLeg, rightKnee, 0, 0);
        p.Set(B.RightFoot, -(rightThigh + rightKnee), 0, -rightOut);
    }

    /// <summary>Moves the hips up or down so the lowest sole or knee touches the ground (y = 0 of the root).</summary>
    static void Ground(PoseBuffer p) => p.HipsOffset.Y -= LowestContact(p);

    /// <summary>Raises the hips only as far as keeps every sole and knee above the ground.</summary>
    static void KeepAboveGround(PoseBuffer p) => p.HipsOffset.Y -= MathF.Min(0f, LowestContact(p));

    static float LowestContact(PoseBuffer p)
    {
        p.Evaluate();
        var sole = new Vector3(0, -HumanoidSkeleton.AnkleHeight, 0);
        float lowest = float.MaxValue;
        lowest = MathF.Min(lowest, (p.BodyPositions[(int)B.LeftFoot] + Vector3.Transform(sole, p.BodyRotations[(int)B.LeftFoot])).Y);
        lowest = MathF.Min(lowest, (p.BodyPositions[(int)B.RightFoot] + Vector3.Transform(sole, p.BodyRotations[(int)B.RightFoot])).Y);
        lowest = MathF.Min(lowest, p.BodyPositions[(int)B.LeftLowerLeg].Y - HumanoidSkeleton.KneeRadius);
        lowest = MathF.Min(lowest, p.BodyPositions[(int)B.RightLowerLeg].Y - HumanoidSkeleton.KneeRadius);
        return lowest;
    }

    /// <summary>Reaches one arm so its palm is at a root-space point with a root-space hand rotation. Needs <see cref="PoseBuffer.Evaluate"/> first.</summary>
    static void Reach(PoseBuffer p, bool left, Vector3 palm, Quaternion handRotation, Vector3 palmOffset, Vector3 elbowHint)
    {
        var chestPos = p.BodyPositions[(int)B.Chest];
        var inv = Quaternion.Inverse(p.BodyRotations[(int)B.Chest]);
        var handInChest = inv * handRotation;
        var palmInChest = Vector3.Transform(palm - chestPos, inv);
        var wrist = palmInChest - Vector3.Transform(palmOffset, handInChest);
        var upperBone = left ? B.LeftUpperArm : B.RightUpperArm;
        ArmSolver.Solve(HumanoidSkeleton.RestOffsets[(int)upperBone], wrist, elbowHint, handInChest, out var upper, out var lower, out var hand);
        p.Rotations[(int)upperBone] = upper;
        p.Rotations[(int)upperBone + 1] = lower;
        p.Rotations[(int)upperBone + 2] = hand;
    }

    /// <summary>Right hand on the grip at <paramref name="grip"/>, the rifle turned to <paramref name="gun"/> (root space); the left hand on the handguard unless told otherwise.</summary>
    static void HoldGun(PoseBuffer p, Vector3 grip, Quaternion gun, bool leftOnHandguard = true)
    {
        p.Evaluate();
        Reach(p, false, grip, gun * Quaternion.Inverse(HumanoidSkeleton.GunMountRotation), HumanoidSkeleton.GunMountOffset, RightElbowHint);
        if (leftOnHandguard) Reach(p, true, GunPoint(grip, gun, HumanoidSkeleton.GunForegrip), gun * LeftGripRotation, HumanoidSkeleton.LeftPalmOffset, LeftElbowHint);
    }

    static Vector3 GunPoint(Vector3 grip, Quaternion gun, Vector3 local) => grip + Vector3.Transform(local, gun);

    /// <summary>Tips a held gun by the aim pitch about the right shoulder.</summary>
    static void Pitch(ref Vector3 grip, ref Quaternion gun, float pitch, float shoulderY)
    {
        if (pitch == 0f) return;
        var q = Rotation.Euler(pitch, 0, 0);
        var pivot = new Vector3(0.15f, shoulderY, 0f);
        grip = pivot + Vector3.Transform(grip - pivot, q);
        gun = q * gun;
    }
}
