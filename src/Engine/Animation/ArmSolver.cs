using System.Numerics;

namespace Breachpoint.Engine.Animation;

/// <summary>Two-bone reach for an arm: puts the wrist on a target with the elbow bent toward a hint.</summary>
public static class ArmSolver
{
    /// <summary>
    /// All vectors in the space of the arm's parent (the chest). Writes the local rotations of the
    /// upper arm (whose rest points down -Y), the lower arm (bending toward the upper arm's +Z) and the
    /// hand (so its rotation in that space is <paramref name="handRotation"/>). An out-of-reach target
    /// gets a straight arm pointing at it.
    /// </summary>
    public static void Solve(Vector3 shoulder, Vector3 wristTarget, Vector3 elbowHint, Quaternion handRotation,
        out Quaternion upper, out Quaternion lower, out Quaternion hand)
    {
        const float a = HumanoidSkeleton.UpperArmLength, b = HumanoidSkeleton.LowerArmLength;
        var toTarget = wristTarget - shoulder;
        float c = toTarget.Length();
        var u = c > 1e-5f ? toTarget / c : -Vector3.UnitY;
        c = Math.Clamp(c, MathF.Abs(a - b) + 1e-3f, a + b - 1e-4f);

        var hint = elbowHint - Vector3.Dot(elbowHint, u) * u;
        if (hint.LengthSquared() < 1e-8f) hint = Perpendicular(u);
        hint = Vector3.Normalize(hint);

        float cosA = Math.Clamp((a * a + c * c - b * b) / (2 * a * c), -1f, 1f);
        float sinA = MathF.Sqrt(1 - cosA * cosA);
        var elbow = shoulder + a * (cosA * u + sinA * hint);
        var d = Vector3.Normalize(elbow - shoulder);
        var wrist = shoulder + u * c;

        // The forearm bends toward the upper arm's +Z, so that axis points at the wrist side of the bend.
        var fore = wrist - elbow;
        var z = fore - Vector3.Dot(fore, d) * d;
        if (z.LengthSquared() < 1e-8f) z = -hint + Vector3.Dot(hint, d) * d;
        z = Vector3.Normalize(z);
        upper = Core.Rotation.LookRotation(z, -d);

        float cosElbow = Math.Clamp((a * a + b * b - c * c) / (2 * a * b), -1f, 1f);
        float bend = MathF.PI - MathF.Acos(cosElbow);
        lower = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -bend);
        hand = Quaternion.Normalize(Quaternion.Inverse(upper * lower) * handRotation);
    }

    static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.Y) < 0.9f ? Vector3.Cross(v, Vector3.UnitY) : Vector3.Cross(v, Vector3.UnitX));
}
