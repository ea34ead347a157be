/*
 * Checks what HumanoidRig.Build puts under an object: the bone hierarchy, the overall size, and
 * the contact shadow that goes with it. Each test builds a rig on a new "soldier" object and reads
 * the scene back without running a frame, so it sees the freshly built rest pose.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Animation;

public class HumanoidRigTests : EngineTest
{
    [Fact]
    public void EveryBoneIsThereOnce_AtRest_UnderItsParent_WithAMeshOfItsOwn()
    {
        var root = new GameObject("soldier");
        var hips = HumanoidRig.Build(root.Transform, TestRigLooks.Helmeted);
        Assert.Equal("Hips", hips.GameObject.Name);
        Assert.Same(root.Transform, hips.Parent);

        var all = root.GetComponentsInChildren<Transform>();
        for (int i = 0; i < HumanoidSkeleton.BoneCount; i++)
        {
            string name = HumanoidSkeleton.BoneNames[i];
            // Single fails on a duplicate as well as on a missing bone.
            var bone = Assert.Single(all, t => t.GameObject.Name == name);
            Assert.Equal(Quaternion.Identity, bone.LocalRotation);
            Assert.Equal(Vector3.One, bone.LocalScale);
            int parent = HumanoidSkeleton.Parents[i];
            // A negative parent index marks the root bone, which hangs directly under the soldier.
            Assert.Equal(parent < 0 ? "soldier" : HumanoidSkeleton.BoneNames[parent], bone.Parent!.GameObject.Name);
            // The mesh sits on a child, so sizing a piece leaves the bone's own scale at one and
            // does not stretch the bones below it.
            Assert.Contains(bone.Children, c => c.GetComponent<MeshRenderer>() is not null);
        }
        var mount = HumanoidRig.FindBone(root.Transform, HumanoidBone.RightHand)!.Find(HumanoidRig.GunMountName);
        Assert.NotNull(mount);
        Assert.NotNull(mount!.Find(HumanoidRig.MuzzleName));
    }

    [Fact]
    public void TheRigStandsOnItsFeetAndIsSoldierSized()
    {
        var root = new GameObject("soldier");
        HumanoidRig.Build(root.Transform, TestRigLooks.Masked, withGun: false);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Transform.LocalToWorldMatrix;
            // Box and sphere pieces span half a unit each way before their scale.
            float half = r.Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
            // M12, M22 and M32 say how far the piece's local X, Y and Z axes reach along world Y,
            // so their absolute values times the half sizes give its vertical half extent. An
            // upright box scaled to 0.4 high reaches 0.2 each way.
            float y = m.Translation.Y, reach = MathF.Abs(m.M22) * half + MathF.Abs(m.M12) * 0.5f + MathF.Abs(m.M32) * 0.5f;
            low = MathF.Min(low, y - reach);
            high = MathF.Max(high, y + reach);
        }
        Assert.InRange(low, -0.02f, 0.02f);
        Assert.InRange(high, 1.75f, 1.95f);
        Assert.Null(root.Transform.FindDeep(HumanoidRig.GunMountName));
    }
}

/// <summary>
/// Checks that the patch takes X and Z from the hips but its height from the soldier's own
/// position.
/// </summary>
public class ContactShadowTests : EngineTest
{
    /// <summary>The patch lies at the feet's height under the hips, wherever the body leans; a switched-off figure has none.</summary>
    [Fact]
    public void TheRigsPatchFollowsTheHipsAtTheFeetAndGoesWithTheFigure()
    {
        var root = new GameObject("soldier");
        root.Transform.Position = new Vector3(3f, 0.5f, -2f);
        var hips = HumanoidRig.Build(root.Transform, TestRigLooks.Helmeted, withGun: false);
        var patch = root.GetComponent<ContactShadow>()!;
        Assert.Same(hips, patch.follow);
        Assert.Contains(patch, ContactShadow.AllActive);
        // The hips also drop by 0.3 m, yet the patch must stay at the root's height of 0.5.
        hips.Position += new Vector3(0.4f, -0.3f, 0.2f);
        var c = patch.Centre;
        Assert.Equal(hips.Position.X, c.X, 4);
        Assert.Equal(hips.Position.Z, c.Z, 4);
        Assert.Equal(0.5f, c.Y, 4);
        // Deactivating the figure must take its patch off the active list at once, with no frame
        // in between.
        root.SetActive(false);
        Assert.DoesNotContain(patch, ContactShadow.AllActive);
    }
}
