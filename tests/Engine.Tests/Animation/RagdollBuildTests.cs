/*
 * Builds humanoid rigs in code and checks the ragdoll made from them in two ways. One test runs
 * physics: a pushed soldier must end up lying on the floor with its joints intact. The other runs
 * no frame and checks only that a pose passes from one rig to another. Both reach the bodies
 * through HumanoidBone.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Engine.Tests.Animation;

public class RagdollBuildTests : EngineTest
{
    static void Floor()
    {
        // The box is 1 high and centred at y -0.5, so its top is at y 0 and the heights asserted
        // later are heights above the floor.
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    static Transform Soldier(Vector3 at)
    {
        var root = new GameObject("soldier");
        root.Transform.Position = at;
        HumanoidRig.Build(root.Transform, TestRigLooks.Helmeted);
        return root.Transform;
    }

    [Fact]
    public void ARigDropsIntoARagdollThatLiesOnTheFloor()
    {
        Floor();
        var root = Soldier(new Vector3(0, 0.05f, 0));
        var ragdoll = Ragdoll.Build(root);
        ragdoll.Push(HumanoidBone.Chest, new Vector3(0, 0, 60));
        Host.RunSeconds(8f);

        var head = ragdoll.Body(HumanoidBone.Head)!.Transform.Position;
        var hips = ragdoll.Body(HumanoidBone.Hips)!.Transform.Position;
        Assert.True(float.IsFinite(head.Y) && float.IsFinite(hips.Y));
        // The lower bound catches a body that sank through the floor, the upper one a body still
        // upright.
        Assert.InRange(head.Y, 0.02f, 0.45f);
        Assert.InRange(hips.Y, 0.02f, 0.45f);
        Assert.True(head.Z > 0.5f, $"pushed forward it falls forward, head at z {head.Z}");
        // Joints hold: the head stays near the chest.
        float neck = Vector3.Distance(head, ragdoll.Body(HumanoidBone.Chest)!.Transform.Position);
        Assert.InRange(neck, 0.2f, 0.6f);
    }

    [Fact]
    public void CopyPoseMatchesBonesByName()
    {
        var animated = Soldier(new Vector3(3, 0, 0));
        HumanoidRig.FindBone(animated, HumanoidBone.LeftUpperArm)!.LocalEulerAngles = new Vector3(0, 0, 70);
        var copy = Soldier(new Vector3(3, 0, 0));
        // Kinematic, and no frame is run, so only CopyPose can turn this arm.
        var ragdoll = Ragdoll.Build(copy, kinematic: true);
        ragdoll.CopyPose(animated);
        var want = HumanoidRig.FindBone(animated, HumanoidBone.LeftUpperArm)!.Rotation;
        var got = ragdoll.Body(HumanoidBone.LeftUpperArm)!.Transform.Rotation;
        Assert.True(Rotation.Angle(want, got) < 0.5f);
        Assert.Equal(11, ragdoll.Colliders.Count);
    }
}
