using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// One humanoid pose: a local rotation per bone and the hips' offset from rest, plus the bones'
/// places in the rig root's space once <see cref="Evaluate"/> has run.
/// </summary>
public sealed class PoseBuffer
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanoidSkeleton.BoneCount];
    public Vector3 HipsOffset;

    /// <summary>Bone positions and rotations in the rig root's space, filled by <see cref="Evaluate"/>.</summary>
    public readonly Vector3[] BodyPositions = new Vector3[HumanoidSkeleton.BoneCount];
    public readonly Quaternion[] BodyRotations = new Quaternion[HumanoidSkeleton.BoneCount];

    public PoseBuffer() => Reset();

    public void Reset()
    {
        for (int i = 0; i < Rotations.Length; i++) Rotations[i] = Quaternion.Identity;
        HipsOffset = Vector3.Zero;
    }

    public void Set(HumanoidBone bone, float x, float y, float z) => Rotations[(int)bone] = Rotation.Euler(x, y, z);

    public Quaternion Get(HumanoidBone bone) => Rotations[(int)bone];

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>Moves this pose toward <paramref name="target"/> by <paramref name="t"/> (0..1) on the bones of the mask.</summary>
    public void BlendToward(PoseBuffer target, float t, BodyMask mask = BodyMask.FullBody)
    {
        if (t <= 0f) return;
        t = MathF.Min(t, 1f);
        for (int i = 0; i < Rotations.Length; i++)
            if (InMask(i, mask)) Rotations[i] = Quaternion.Slerp(Rotations[i], target.Rotations[i], t);
        if (mask == BodyMask.FullBody) HipsOffset = Vector3.Lerp(HipsOffset, target.HipsOffset, t);
    }

    public static bool InMask(int bone, BodyMask mask) =>
        mask == BodyMask.FullBody || (bone >= (int)HumanoidBone.Spine && bone <= (int)HumanoidBone.RightHand);

    /// <summary>Forward kinematics from the rest offsets: fills the root-space positions and rotations.</summary>
    public void Evaluate()
    {
        var parents = HumanoidSkeleton.Parents;
        var rest = HumanoidSkeleton.RestOffsets;
        for (int i = 0; i < Rotations.Length; i++)
        {
            int p = parents[i];
            if (p < 0)
            {
                BodyPositions[i] = rest[i] + HipsOffset;
                BodyRotations[i] = Rotations[i];
            }
            else
            {
                BodyPositions[i] = BodyPositions[p] + Vector3.Transform(rest[i], BodyRotations[p]);
                BodyRotations[i] = BodyRotations[p] * Rotations[i];
            }
        }
    }

    public Vector3 BodyPosition(HumanoidBone bone) => BodyPositions[(int)bone];
}
