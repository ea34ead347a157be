using System.Numerics;
using Breachpoint.Engine.Core;
using B = Breachpoint.Engine.Animation.HumanoidBone;

namespace Breachpoint.Engine.Animation;

public static partial class HumanoidPoses
{
    // Rifle carries in root space (metres; feet at y = 0, facing +Z).
    static readonly Vector3 LowReadyGrip = new(0.16f, 1.12f, 0.24f);
    static readonly Quaternion LowReadyGun = Rotation.Euler(22, -32, 0);
    static readonly Vector3 PortArmsGrip = new(0.16f, 1.2f, 0.24f);
    static readonly Quaternion PortArmsGun = Rotation.Euler(-35, -55, 10);

    const float TwoPi = MathF.PI * 2f;

    /// <summary>Standing at ease with the rifle low; breathes once per pass and glances about.</summary>
    static void Idle(PoseBuffer p, float t)
    {
        float breath = MathF.Sin(TwoPi * t);
        p.Set(B.Hips, 0, 10, 0);
        Legs(p, -5, 7, 4, 9, 3, 4);
        p.Set(B.Spine, 2 + 0.6f * breath, 0, 0);
        p.Set(B.Chest, 1 + 1.2f * breath, 8, 0);
        p.Set(B.Neck, 0, -8, 0);
        p.Set(B.Head, -2, -6 + 12 * MathF.Sin(TwoPi * t + 1f), 0);
        Ground(p);
        HoldGun(p, LowReadyGrip + new Vector3(0, 0.006f * breath, 0), LowReadyGun);
    }

    /// <summary>One pass is a full stride (two steps); the hips bob because the standing leg is the straighter.</summary>
    static void Walk(PoseBuffer p, float t)
    {
        float s = MathF.Sin(TwoPi * t), c = MathF.Cos(TwoPi * t);
        p.Set(B.Hips, 0, 6 * s, 2 * c);
        Legs(p, -24 * s, 8 + 42 * Swing(c), 24 * s, 8 + 42 * Swing(-c), 2, 2);
        p.Set(B.Spine, 4, 0, 0);
        p.Set(B.Chest, 2, 8 - 6 * s, -2 * c);
        p.Set(B.Head, 2, -6 * s + -8, 0);
        Ground(p);
        HoldGun(p, LowReadyGrip + new Vector3(0, 0.012f * MathF.Sin(2 * TwoPi * t), 0), LowReadyGun);
    }

    /// <summary>Knee lift through the swing half of a stride; <paramref name="c"/> is the leg's forward swing speed.</summary>
    static float Swing(float c) => c > 0f ? MathF.Pow(c, 1.3f) : 0f;

    /// <summary>Long strides leaning forward, the rifle across the chest.</summary>
    static void Run(PoseBuffer p, float t)
    {
        float s = MathF.Sin(TwoPi * t), c = MathF.Cos(TwoPi * t);
        p.Set(B.Hips, 6, 9 * s, 0);
        Legs(p, -12 - 40 * s, 18 + 85 * Swing(c), -12 + 40 * s, 18 + 85 * Swing(-c), 2, 2);
        p.Set(B.Spine, 8, 0, 0);
        p.Set(B.Chest, 4, -10 * s, 0);
        p.Set(B.Neck, -6, 0, 0);
        p.Set(B.Head, -6, 0, 0);
        Ground(p);
        HoldGun(p, PortArmsGrip + new Vector3(0, p.HipsOffset.Y + 0.02f * MathF.Sin(2 * TwoPi * t), 0.08f), PortArmsGun);
    }

    /// <summary>Side-steps with the rifle aimed; <paramref name="side"/> is -1 for left, 1 for right.</summary>
    static void Strafe(PoseBuffer p, float t, float side, float aimPitch)
    {
        float s = MathF.Sin(TwoPi * t), c = MathF.Cos(TwoPi * t);
        float lead = side * 12 * s;
        Legs(p, -6, 10 + 28 * Swing(c), 6, 10 + 28 * Swing(-c), -lead + 4, lead + 4);
        AimUpper(p, 0f, aimPitch);
    }

    /// <summary>Down on the right knee, the left foot planted ahead, the rifle at low ready.</summary>
    static void Crouch(PoseBuffer p, float t)
    {
        float breath = MathF.Sin(TwoPi * t);
        Kneel(p);
        p.Set(B.Spine, 8 + 0.6f * breath, 0, 0);
        p.Set(B.Chest, 4 + breath, 6, 0);
        p.Set(B.Head, -6, -16, 0);
        Ground(p);
        HoldGun(p, LowReadyGrip + new Vector3(0, p.HipsOffset.Y + 0.06f, 0.04f), LowReadyGun);
    }

    static void Kneel(PoseBuffer p)
    {
        p.Set(B.Hips, 0, 20, 0);
        Legs(p, -88, 82, 8, 98, 4, 6);
        p.Set(B.RightFoot, -40, 0, 0);
    }
}
