/*
 * Drops an eleven-bone figure on a floor and checks that its CharacterJoints hold, limit, damp and
 * let go. The Skeleton table is the one source of shape: BuildRagdoll turns each row into a
 * collider, a body and, below the root, a joint to the parent built before it. SocketOnParent goes
 * back to the same table to find where a joint should sit on a parent that has since moved. Two
 * tests use the full figure, while the damper test hangs a single limb from the world.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using static Breachpoint.Engine.Tests.Physics.PhysicsWorld;

namespace Breachpoint.Engine.Tests.Physics;

public class RagdollTests : EngineTest
{
    /// <summary>
    /// Position and Pivot are world points in the rest pose, before Lift is added. Parent is null
    /// for the root and otherwise names a row higher in the table. A capsule uses only X and Y of
    /// Size.
    /// </summary>
    sealed record Bone(string Name, string? Parent, Vector3 Position, Vector3 Size, bool Capsule, Vector3 Pivot, Vector3 Axis);

    // A standing figure about 1.8 tall, feet near y = 0.1, lifted 1 unit before the drop. Bones that
    // are not joined must not overlap at rest (the thighs once did): pressed together they fight their joints.
    static readonly Bone[] Skeleton =
    [
        new("pelvis", null, new(0f, 1.0f, 0f), new(0.35f, 0.2f, 0.2f), false, default, Vector3.UnitY),
        new("chest", "pelvis", new(0f, 1.35f, 0f), new(0.4f, 0.45f, 0.22f), false, new(0f, 1.1f, 0f), Vector3.UnitY),
        new("head", "chest", new(0f, 1.72f, 0f), new(0.2f, 0.25f, 0.2f), true, new(0f, 1.6f, 0f), Vector3.UnitY),
        new("upperArmL", "chest", new(-0.35f, 1.45f, 0f), new(0.1f, 0.3f, 0.1f), true, new(-0.22f, 1.55f, 0f), Vector3.UnitY),
        new("lowerArmL", "upperArmL", new(-0.35f, 1.15f, 0f), new(0.09f, 0.3f, 0.09f), true, new(-0.35f, 1.3f, 0f), Vector3.UnitY),
        new("upperArmR", "chest", new(0.35f, 1.45f, 0f), new(0.1f, 0.3f, 0.1f), true, new(0.22f, 1.55f, 0f), Vector3.UnitY),
        new("lowerArmR", "upperArmR", new(0.35f, 1.15f, 0f), new(0.09f, 0.3f, 0.09f), true, new(0.35f, 1.3f, 0f), Vector3.UnitY),
        new("upperLegL", "pelvis", new(-0.12f, 0.7f, 0f), new(0.11f, 0.4f, 0.11f), true, new(-0.12f, 0.9f, 0f), Vector3.UnitY),
        new("lowerLegL", "upperLegL", new(-0.12f, 0.3f, 0f), new(0.1f, 0.4f, 0.1f), true, new(-0.12f, 0.5f, 0f), Vector3.UnitY),
        new("upperLegR", "pelvis", new(0.12f, 0.7f, 0f), new(0.11f, 0.4f, 0.11f), true, new(0.12f, 0.9f, 0f), Vector3.UnitY),
        new("lowerLegR", "upperLegR", new(0.12f, 0.3f, 0f), new(0.1f, 0.4f, 0.1f), true, new(0.12f, 0.5f, 0f), Vector3.UnitY),
    ];

    static readonly Vector3 Lift = new(0f, 1f, 0f);

    /// <summary>
    /// Relies on the table order: the parent is looked up in the dictionary as each child is built,
    /// so a row placed above its parent would throw KeyNotFoundException. The result is keyed by
    /// bone name, and the joint is null for the pelvis alone.
    /// </summary>
    static Dictionary<string, (Rigidbody Body, CharacterJoint? Joint)> BuildRagdoll()
    {
        var root = new GameObject("ragdoll");
        var parts = new Dictionary<string, (Rigidbody, CharacterJoint?)>();
        foreach (var bone in Skeleton)
        {
            var go = GameObject.Create(bone.Name, root.Transform);
            // The bone has to be in place before its joint is set up, because the anchor below is
            // worked out from this transform.
            go.Transform.Position = bone.Position + Lift;
            if (bone.Capsule)
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                // The second argument is Y plus X, so an upper arm of 0.1 by 0.3 is resized with
                // 0.1 and 0.4.
                capsule.Resize(bone.Size.X, bone.Size.Y + bone.Size.X);
            }
            else go.AddComponent<BoxCollider>().Size = bone.Size;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 4f;
            CharacterJoint? joint = null;
            if (bone.Parent is { } parent)
            {
                joint = go.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parts[parent].Item1;
                // The pivot gets the same lift as the bone and is then turned into the bone's own
                // space. For lowerArmL the pivot is at y 2.3 and the bone at y 2.15, which gives a
                // local anchor of (0, 0.15, 0).
                joint.Anchor = go.Transform.InverseTransformPoint(bone.Pivot + Lift);
                joint.Axis = bone.Axis;
                // The drop test checks against this 40 as a literal, so change both together.
                joint.SwingLimit = 40f;
                joint.LowTwistLimit = -15f;
                joint.HighTwistLimit = 15f;
            }
            parts[bone.Name] = (rb, joint);
        }
        return parts;
    }

    [Fact]
    public void RagdollDropsAndSettlesOnTheFloorWithItsJointsHeldAndLimited()
    {
        Floor();
        var parts = BuildRagdoll();
        // A push so it falls over rather than landing on its feet.
        parts["chest"].Body.AddForce(new Vector3(2f, 0f, 1f), ForceMode.VelocityChange);
        // Settled means every bone has come to rest and gone to sleep.
        bool settled = Host.RunUntil(() => parts.Values.All(p => p.Body.IsSleeping), maxFrames: 12 * 60);
        // The frame cap of 12 * 60 is 12 seconds at 60 frames a second. RunUntil may return
        // sooner, as soon as all the bodies sleep.
        Assert.True(settled, "the ragdoll was still moving after 12 s");

        foreach (var (name, (body, joint)) in parts)
        {
            var p = body.Transform.Position;
            // Checked before the height so that a NaN or infinite position is reported as a
            // blow-up and not as a wrong height.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{name} blew up");
            Assert.True(p.Y > 0f && p.Y < 0.5f, $"{name} at height {p.Y}, not lying on the floor");
            // The pelvis has no parent, so only its position can be checked.
            if (joint is null) continue;
            Assert.True(joint.IsConnected);
            var parent = joint.ConnectedBody!;
            var pivotOnLimb = body.Transform.TransformPoint(joint.Anchor);
            var bone = Array.Find(Skeleton, b => b.Name == name)!;
            // The same pivot is worked out from both sides, through the limb's anchor and through
            // the parent's rest pose. A joint that holds keeps the two within 0.05 units.
            Assert.True(Vector3.Distance(pivotOnLimb, SocketOnParent(parent, bone)) < 0.05f, $"{name} came off its socket");
            // All bones are built unrotated, so their up axes agree at rest and the angle between
            // them now is the swing. The 6 degrees on top of the limit leave room for solver
            // error.
            float swing = Rotation.Angle(body.Transform.Up, parent.Transform.Up);
            Assert.True(swing < 40f + 6f, $"{name} swung {swing} degrees past its 40 degree limit");
        }
    }

    /// <summary>Where the joint's pivot sits on the parent bone, from the rest pose.</summary>
    static Vector3 SocketOnParent(Rigidbody parent, Bone bone)
    {
        // The rest pose has no rotation, so a plain difference of positions is already in the
        // parent's local space, and Lift cancels out. For lowerArmL on upperArmL that is 1.3 -
        // 1.45, or (0, -0.15, 0).
        var parentRest = Array.Find(Skeleton, b => b.Name == parent.GameObject.Name)!;
        var local = bone.Pivot - parentRest.Position;
        return parent.Transform.TransformPoint(local);
    }

    /// <summary>
    /// The same push is run with the default damper, which must put the limb to sleep, and with
    /// none, which must leave it moving after 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(CharacterJoint.DefaultDamper, true)]
    [InlineData(0f, false)]
    public void JointFrictionBringsALimbCirclingItsLimitToRest(float damper, bool rests)
    {
        // A limb hung from the world, pushed sideways: it runs round the rim of its swing cone.
        var limb = new GameObject("limb");
        limb.Transform.Position = new Vector3(0.25f, 2f, 0f);
        // A quarter turn about Z lays the limb's up axis along +X, so with its centre at x 0.25 it
        // reaches out level from the pivot at x 0.
        limb.Transform.Rotation = Rotation.Euler(0f, 0f, -90f);
        limb.AddComponent<CapsuleCollider>().Resize(0.09f, 0.4f);
        var rb = limb.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        var joint = limb.AddComponent<CharacterJoint>();
        // No ConnectedBody is set, so the limb hangs from a fixed world point, 0.25 behind its
        // centre.
        joint.Anchor = limb.Transform.InverseTransformPoint(new Vector3(0f, 2f, 0f));
        joint.Axis = Vector3.UnitY;
        joint.SwingLimit = 40f;
        joint.Damper = damper;
        rb.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);

        Host.RunSeconds(10f);
        Assert.Equal(rests, rb.IsSleeping);
        // The joint's axis runs along the limb, which started level along +X.
        float swing = Rotation.Angle(Vector3.UnitX, limb.Transform.Up);
        // Gravity pulls the limb towards straight down, 90 degrees from its start, so it should
        // end against the limit. The lower bound shows that it did drop, and the upper one that
        // the limit held with 3 degrees to spare.
        Assert.True(swing > 30f && swing < 40f + 3f, $"swung {swing} degrees against a 40 degree limit");
    }

    [Fact]
    public void RemovingAJointLetsTheLimbFallAway()
    {
        Floor();
        var parts = BuildRagdoll();
        var forearm = parts["lowerArmL"];
        Host.RunSeconds(0.1f);
        Assert.True(forearm.Joint!.IsConnected);

        // Disabling the joint must disconnect it at once: IsConnected is read on the next line
        // with no frame run between.
        forearm.Joint.Enabled = false;
        Assert.False(forearm.Joint.IsConnected);
        parts["lowerArmL"].Body.AddForce(new Vector3(-6f, 0f, 0f), ForceMode.VelocityChange);
        Host.RunSeconds(2f);
        var elbow = SocketOnParent(parts["upperArmL"].Body, Array.Find(Skeleton, b => b.Name == "lowerArmL")!);
        // The elbow is taken from the upper arm's present pose, so the distance measures
        // separation even though both bodies have moved. Half a unit is ten times what the drop
        // test allows a held joint.
        Assert.True(Vector3.Distance(forearm.Body.Transform.TransformPoint(forearm.Joint.Anchor), elbow) > 0.5f);
    }
}
