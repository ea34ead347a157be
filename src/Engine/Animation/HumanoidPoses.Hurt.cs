using System.Numerics;
using Breachpoint.Engine.Core;
using B = Breachpoint.Engine.Animation.HumanoidBone;

namespace Breachpoint.Engine.Animation;

public static partial class HumanoidPoses
{
    /// <summary>Height of the hips over the ground when lying flat (m): half the pelvis thickness.</summary>
    const float LyingHipsHeight = 0.13f;

    /// <summary>How far the hips land from where the feet stood (m).</summary>
    const float FallDistance = 0.55f;

    static void HitHead(PoseBuffer p, float t)
    {
        float f = Flinch(t);
        p.Set(B.Hips, 0, 10, 0);
        Legs(p, -5, 7 + 8 * f, 4 + 6 * f, 9 + 6 * f, 3, 4);
        p.Set(B.Spine, 2 - 6 * f, 0, 0);
        p.Set(B.Chest, 1 - 8 * f, 8, 0);
        p.Set(B.Neck, -14 * f, 0, 0);
        p.Set(B.Head, -30 * f, 12 * f, 8 * f);
        Ground(p);
        HoldGun(p, LowReadyGrip + new Vector3(0, p.HipsOffset.Y - 0.06f * f, -0.04f * f), LowReadyGun);
    }

    static void HitBody(PoseBuffer p, float t)
    {
        float f = Flinch(t);
        p.Set(B.Hips, -6 * f, 10, 0);
        Legs(p, -5 - 6 * f, 7 + 14 * f, 4, 9 + 14 * f, 3, 4);
        p.Set(B.Spine, 2 - 14 * f, 0, 0);
        p.Set(B.Chest, 1 - 12 * f, 8 - 18 * f, 4 * f);
        p.Set(B.Head, 14 * f, 0, 0);
        p.HipsOffset.Z = -0.06f * f;
        Ground(p);
        HoldGun(p, LowReadyGrip + new Vector3(0.02f * f, p.HipsOffset.Y - 0.04f * f, -0.08f * f), LowReadyGun);
    }

    /// <summary>The right leg gives: the knee folds and the body hunches over it.</summary>
    static void HitLegs(PoseBuffer p, float t)
    {
        float f = Flinch(t);
        p.Set(B.Hips, 4 * f, 10, -6 * f);
        Legs(p, -5 - 10 * f, 7 + 12 * f, 4 - 25 * f, 9 + 60 * f, 3, 4);
        p.Set(B.Spine, 2 + 14 * f, 0, 0);
        p.Set(B.Chest, 1 + 8 * f, 8, 4 * f);
        p.Set(B.Head, 10 * f, 0, 0);
        Ground(p);
        HoldGun(p, LowReadyGrip + new Vector3(0, p.HipsOffset.Y - 0.08f * f, 0), LowReadyGun);
    }

    /// <summary>Blinded: head bowed, the left hand over the eyes, the rifle hanging from the right, swaying.</summary>
    static void Flashed(PoseBuffer p, float t)
    {
        float s = MathF.Sin(TwoPi * t);
        p.Set(B.Hips, 0, 8 * s, 0);
        Legs(p, -8, 18, 6, 16, 5, 5);
        p.Set(B.Spine, 14, 0, 3 * s);
        p.Set(B.Chest, 8, -6 * s, 0);
        p.Set(B.Neck, 10, 0, 0);
        p.Set(B.Head, 20, 10 * s, 0);
        Ground(p);
        HoldGun(p, new Vector3(0.24f, 1.0f + p.HipsOffset.Y, 0.12f), Rotation.Euler(62, 10, 0), leftOnHandguard: false);
        var head = p.BodyPositions[(int)B.Head];
        var headRot = p.BodyRotations[(int)B.Head];
        var eyes = head + Vector3.Transform(new Vector3(0, 0.1f, 0.16f), headRot);
        var palmToFace = headRot * Rotation.Euler(-100, 0, -90);
        Reach(p, true, eyes, palmToFace, HumanoidSkeleton.LeftPalmOffset, LeftElbowHint);
    }

    /// <summary>Kneeling upright with the hands tied behind the back, head hanging; breathes once per pass.</summary>
    static void TiedUp(PoseBuffer p, float t)
    {
        float breath = MathF.Sin(TwoPi * t);
        Legs(p, 4, 92, 4, 92, 5, 5);
        p.Set(B.LeftFoot, -30, 0, 0);
        p.Set(B.RightFoot, -30, 0, 0);
        p.Set(B.Spine, 10 + breath, 0, 0);
        p.Set(B.Chest, 6 + 1.5f * breath, 0, 0);
        p.Set(B.Neck, 12, 0, 0);
        p.Set(B.Head, 16 + 2 * breath, 6 * MathF.Sin(TwoPi * t * 0.5f), 0);
        Ground(p);
        p.Evaluate();
        var back = p.BodyPositions[(int)B.Hips] + Vector3.Transform(new Vector3(0, 0.12f, -0.2f), p.BodyRotations[(int)B.Hips]);
        var hands = p.BodyRotations[(int)B.Hips] * Rotation.Euler(20, 0, 0);
        Reach(p, true, back + new Vector3(0.03f, 0, 0), hands * Rotation.Euler(0, 0, 60), HumanoidSkeleton.LeftPalmOffset, new Vector3(-1f, -0.3f, -1f));
        Reach(p, false, back - new Vector3(0.03f, 0, 0), hands * Rotation.Euler(0, 0, -60), HumanoidSkeleton.GunMountOffset, new Vector3(1f, -0.3f, -1f));
    }

    /// <summary>
    /// The knees give, the body tips over backward (or forward onto the face) and lands flat with the
    /// arms thrown out, then settles; the end of the pass is the body lying still.
    /// </summary>
    static void Death(PoseBuffer p, float t, bool backward)
    {
        float buckle = Smooth(0f, 0.3f, t) * (1f - Smooth(0.45f, 0.8f, t));
        float fall = Smooth(0.15f, 0.72f, t);
        float settle = t > 0.72f ? MathF.Sin((t - 0.72f) / 0.28f * MathF.PI) * (1f - t) : 0f;
        float dir = backward ? -1f : 1f;

        float thigh = -40 * buckle - 6 * fall;
        float knee = 70 * buckle + 14 * fall;
        Legs(p, thigh, knee, thigh + 8 * fall, knee - 6 * fall, 4 + 8 * fall, 4 + 12 * fall);
        // Standing on the buckling legs first, then down to lying height as the body tips over.
        Ground(p);
        p.Set(B.Hips, dir * 90 * fall, 0, 0);
        p.HipsOffset = new Vector3(0, Mathf.Lerp(p.HipsOffset.Y, LyingHipsHeight - HumanoidSkeleton.HipsHeight, fall), dir * FallDistance * fall);
        // Tipping about the hips would swing the feet (or knees) through the ground; the body rolls over them instead.
        KeepAboveGround(p);
        p.Set(B.Spine, (backward ? 6 : 22) * buckle - 6 * settle * dir, 0, 0);
        p.Set(B.Chest, 4 * buckle, 0, 0);
        p.Set(B.Neck, (backward ? -10 : 10) * buckle, 0, 0);
        p.Set(B.Head, backward ? -15 * buckle - 8 * fall : 10 * buckle - 15 * fall, (backward ? 35 : 75) * fall, 0);

        // Face down, a bent elbow would push the hand into the ground: the arms lie straighter and tip up.
        float outward = 15 + 60 * fall;
        float lift = backward ? 0f : 12 * fall;
        float elbow = backward ? 25 * fall : -12 * fall;
        p.Set(B.LeftUpperArm, -30 * buckle + lift, 0, -outward);
        p.Set(B.LeftLowerArm, -20 - elbow, 0, 0);
        p.Set(B.RightUpperArm, -30 * buckle + lift, 0, outward + 10 * fall);
        p.Set(B.RightLowerArm, -25 - elbow, 0, 0);
        p.Set(B.RightHand, 0, 0, 20 * fall);
    }
}
