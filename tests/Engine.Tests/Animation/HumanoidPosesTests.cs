/*
 * Samples the humanoid poses as plain data, with no scene and no frames. At fills a PoseBuffer for
 * one pose and time, and the tests compare its bone rotations or its positions in body space. The
 * gun is not a bone, so GunRotation, GunForward and GunPoint work out where it is from the right
 * hand.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using B = Breachpoint.Engine.Animation.HumanoidBone;

namespace Breachpoint.Engine.Tests.Animation;

public class HumanoidPosesTests
{
    /// <summary>
    /// Evaluate comes after Sample because it works on the sampled pose. Each call has its own
    /// buffer, so two results can be held side by side.
    /// </summary>
    static PoseBuffer At(HumanoidPose pose, float t, float pitch = 0f)
    {
        var p = new PoseBuffer();
        HumanoidPoses.Sample(pose, t, pitch, p);
        p.Evaluate();
        return p;
    }

    /// <summary>
    /// Takes the maximum in degrees rather than an average, so one clearly moved bone is enough to
    /// tell two poses apart.
    /// </summary>
    static float LargestBoneAngle(PoseBuffer a, PoseBuffer b)
    {
        float most = 0f;
        for (int i = 0; i < HumanoidSkeleton.BoneCount; i++) most = MathF.Max(most, Rotation.Angle(a.Rotations[i], b.Rotations[i]));
        return most;
    }

    public static TheoryData<HumanoidPose> EveryPoseButIdle()
    {
        var d = new TheoryData<HumanoidPose>();
        // Poses come from the enum, so a new one is tested automatically. Idle is left out because
        // it would be compared with itself.
        foreach (var p in Enum.GetValues<HumanoidPose>())
            if (p is not HumanoidPose.None and not HumanoidPose.Idle) d.Add(p);
        return d;
    }

    [Theory]
    [MemberData(nameof(EveryPoseButIdle))]
    public void EveryPoseDiffersFromIdle_AndStaysFinite(HumanoidPose pose)
    {
        Assert.True(LargestBoneAngle(At(HumanoidPose.Idle, 0.3f), At(pose, 0.3f)) > 10f, $"{pose} looks like idle");
        for (float t = 0f; t <= 1f; t += 0.1f)
        {
            var p = At(pose, t);
            for (int i = 0; i < HumanoidSkeleton.BoneCount; i++)
            {
                var q = p.Rotations[i];
                // A NaN or an infinity in one component carries through the sum, so a single check
                // covers all four.
                Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{pose} at {t}: {(B)i} is not finite");
                Assert.True(p.BodyPositions[i].Y > -0.05f, $"{pose} at {t}: {(B)i} is under the ground");
            }
        }
    }

    [Theory]
    [InlineData(HumanoidPose.Idle)]
    [InlineData(HumanoidPose.Walk)]
    [InlineData(HumanoidPose.Run)]
    [InlineData(HumanoidPose.Crouch)]
    [InlineData(HumanoidPose.Aim)]
    [InlineData(HumanoidPose.CrouchAim)]
    [InlineData(HumanoidPose.Shoot)]
    [InlineData(HumanoidPose.StrafeRight)]
    public void TheSupportHandHoldsTheHandguard(HumanoidPose pose)
    {
        // Eight samples from 0 to 0.875.
        for (float t = 0f; t < 1f; t += 0.125f)
        {
            var p = At(pose, t);
            var handguard = GunPoint(p, HumanoidSkeleton.GunForegrip);
            // The hand bone's position is not the palm: the offset is turned with the hand before
            // it is added.
            var palm = p.BodyPositions[(int)B.LeftHand] + Vector3.Transform(HumanoidSkeleton.LeftPalmOffset, p.BodyRotations[(int)B.LeftHand]);
            Assert.True(Vector3.Distance(palm, handguard) < 0.06f, $"{pose} at {t}: palm {Vector3.Distance(palm, handguard):0.000} m off the handguard");
        }
    }

    [Fact]
    public void AimPitchTipsTheMuzzle_AndAShotKicksItUpAndBack()
    {
        var level = At(HumanoidPose.Aim, 0f);
        var down = At(HumanoidPose.Aim, 0f, 20f);
        Assert.Equal(0f, GunForward(level).Y, 2);
        // Positive pitch aims down: at 20 degrees the forward Y is -sin 20°, about -0.34.
        Assert.Equal(-MathF.Sin(20f * Mathf.Deg2Rad), GunForward(down).Y, 2);

        // The kick is strongest at time 0 and has nearly died away by 0.95.
        var shot = At(HumanoidPose.Shoot, 0f);
        var settled = At(HumanoidPose.Shoot, 0.95f);
        Assert.True(GunForward(shot).Y > GunForward(settled).Y + 0.05f);
        Assert.True(GunPoint(shot, Vector3.Zero).Z < GunPoint(settled, Vector3.Zero).Z - 0.02f);
    }

    [Fact]
    public void TiedUpKneelsWithTheHandsBehindTheBack()
    {
        var p = At(HumanoidPose.TiedUp, 0.2f);
        Assert.InRange(p.BodyPositions[(int)B.LeftLowerLeg].Y, 0f, 0.12f);
        Assert.InRange(p.BodyPositions[(int)B.RightLowerLeg].Y, 0f, 0.12f);
        float back = p.BodyPositions[(int)B.Spine].Z;
        // The body faces +Z, so a smaller Z than the spine's is behind the back.
        Assert.True(p.BodyPositions[(int)B.LeftHand].Z < back - 0.05f);
        Assert.True(p.BodyPositions[(int)B.RightHand].Z < back - 0.05f);
    }

    /// <summary>
    /// The mount's rotation applies first and the hand's second, as System.Numerics orders a
    /// quaternion product.
    /// </summary>
    static Quaternion GunRotation(PoseBuffer p) => p.BodyRotations[(int)B.RightHand] * HumanoidSkeleton.GunMountRotation;
    static Vector3 GunForward(PoseBuffer p) => Vector3.Transform(Vector3.UnitZ, GunRotation(p));

    /// <summary>
    /// Takes a point in the gun's own space, where zero is the grip.
    /// </summary>
    static Vector3 GunPoint(PoseBuffer p, Vector3 local)
    {
        var grip = p.BodyPositions[(int)B.RightHand] + Vector3.Transform(HumanoidSkeleton.GunMountOffset, p.BodyRotations[(int)B.RightHand]);
        return grip + Vector3.Transform(local, GunRotation(p));
    }
}
