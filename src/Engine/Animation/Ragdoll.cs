using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Turns a procedural humanoid into a ragdoll: eleven bones get a collider and a body, joined by
/// limited joints at their origins; the bones are lifted out of the hierarchy so each body moves on
/// its own. Bones are found by name, so a copy of an animated rig matches its pose bone for bone.
/// </summary>
public sealed class Ragdoll : Component
{
    enum Shape { Box, Sphere, Capsule }

    readonly record struct Part(HumanoidBone Bone, HumanoidBone Parent, Shape Shape, Vector3 Center, Vector3 Size, float MassShare, float Swing, float Twist);

    // Sizes in metres in the bone's rest space (limbs hang along -Y); mass shares add to 1.
    static readonly Part[] Parts =
    {
        new(HumanoidBone.Hips, HumanoidBone.Hips, Shape.Box, new(0, 0.02f, 0), new(0.34f, 0.24f, 0.22f), 0.15f, 0, 0),
        new(HumanoidBone.Chest, HumanoidBone.Hips, Shape.Box, new(0, 0.11f, 0), new(0.36f, 0.32f, 0.24f), 0.2f, 25, 20),
        new(HumanoidBone.Head, HumanoidBone.Chest, Shape.Sphere, new(0, 0.1f, 0), new(0.12f, 0, 0), 0.06f, 40, 40),
        new(HumanoidBone.LeftUpperArm, HumanoidBone.Chest, Shape.Capsule, new(0, -0.155f, 0), new(0.055f, 0.31f, 0), 0.035f, 80, 45),
        new(HumanoidBone.LeftLowerArm, HumanoidBone.LeftUpperArm, Shape.Capsule, new(0, -0.17f, 0), new(0.05f, 0.36f, 0), 0.025f, 70, 10),
        new(HumanoidBone.RightUpperArm, HumanoidBone.Chest, Shape.Capsule, new(0, -0.155f, 0), new(0.055f, 0.31f, 0), 0.035f, 80, 45),
        new(HumanoidBone.RightLowerArm, HumanoidBone.RightUpperArm, Shape.Capsule, new(0, -0.17f, 0), new(0.05f, 0.36f, 0), 0.025f, 70, 10),
        new(HumanoidBone.LeftUpperLeg, HumanoidBone.Hips, Shape.Capsule, new(0, -0.205f, 0), new(0.075f, 0.41f, 0), 0.1f, 60, 20),
        new(HumanoidBone.LeftLowerLeg, HumanoidBone.LeftUpperLeg, Shape.Capsule, new(0, -0.23f, 0), new(0.06f, 0.47f, 0), 0.105f, 70, 5),
        new(HumanoidBone.RightUpperLeg, HumanoidBone.Hips, Shape.Capsule, new(0, -0.205f, 0), new(0.075f, 0.41f, 0), 0.1f, 60, 20),
        new(HumanoidBone.RightLowerLeg, HumanoidBone.RightUpperLeg, Shape.Capsule, new(0, -0.23f, 0), new(0.06f, 0.47f, 0), 0.105f, 70, 5),
    };

    readonly Dictionary<HumanoidBone, Rigidbody> bodies = new();
    readonly List<Collider> colliders = new();

    public IReadOnlyList<Collider> Colliders => colliders;

    public Rigidbody? Body(HumanoidBone bone) => bodies.TryGetValue(bone, out var b) ? b : null;

    /// <summary>Builds the ragdoll on a rig root made by <see cref="HumanoidRig.Build"/>. Bodies start dynamic unless <paramref name="kinematic"/>.</summary>
    public static Ragdoll Build(Transform rigRoot, float totalMass = 75f, int layer = 0, bool kinematic = false)
    {
        var ragdoll = rigRoot.GameObject.AddComponent<Ragdoll>();
        var found = new Dictionary<HumanoidBone, Transform>();
        foreach (var p in Parts)
            found[p.Bone] = HumanoidRig.FindBone(rigRoot, p.Bone) ?? throw new ArgumentException($"'{rigRoot.Name}' has no bone '{p.Bone}'");

        // Lift the bones out first so every body is a direct child of the root, keeping the pose.
        foreach (var p in Parts) found[p.Bone].SetParent(rigRoot, worldPositionStays: true);

        foreach (var p in Parts)
        {
            var bone = found[p.Bone];
            bone.GameObject.Layer = layer;
            Collider c = p.Shape switch
            {
                Shape.Box => AddBox(bone, p),
                Shape.Sphere => AddSphere(bone, p),
                _ => AddCapsule(bone, p),
            };
            ragdoll.colliders.Add(c);
            var body = bone.GameObject.AddComponent<Rigidbody>();
            body.Mass = totalMass * p.MassShare;
            body.Drag = 0.05f;
            body.AngularDrag = 0.5f;
            body.IsKinematic = kinematic;
            ragdoll.bodies[p.Bone] = body;
        }
        foreach (var p in Parts)
        {
            if (p.Bone == p.Parent) continue;
            var joint = found[p.Bone].GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = ragdoll.bodies[p.Parent];
            joint.Anchor = Vector3.Zero;
            joint.Axis = p.Center.Y >= 0 ? Vector3.UnitY : -Vector3.UnitY;
            joint.SwingLimit = p.Swing;
            joint.LowTwistLimit = -p.Twist;
            joint.HighTwistLimit = p.Twist;
        }
        // Bones only meet through their joints.
        for (int i = 0; i < ragdoll.colliders.Count; i++)
            for (int j = i + 1; j < ragdoll.colliders.Count; j++)
                PhysicsApi.IgnoreCollision(ragdoll.colliders[i], ragdoll.colliders[j]);
        return ragdoll;
    }

    static Collider AddBox(Transform bone, Part p)
    {
        var b = bone.GameObject.AddComponent<BoxCollider>();
        b.Center = p.Center;
        b.Size = p.Size;
        return b;
    }

    static Collider AddSphere(Transform bone, Part p)
    {
        var s = bone.GameObject.AddComponent<SphereCollider>();
        s.Center = p.Center;
        s.Radius = p.Size.X;
        return s;
    }

    static Collider AddCapsule(Transform bone, Part p)
    {
        var c = bone.GameObject.AddComponent<CapsuleCollider>();
        c.Center = p.Center;
        c.Resize(p.Size.X, p.Size.Y);
        return c;
    }

    /// <summary>Copies world poses from another rig's bones of the same names (the animated body at the moment of death).</summary>
    public void CopyPose(Transform sourceRigRoot)
    {
        foreach (var (bone, body) in bodies)
            if (HumanoidRig.FindBone(sourceRigRoot, bone) is { } src)
                body.Transform.SetPositionAndRotation(src.Position, src.Rotation);
    }

    /// <summary>Makes every body dynamic (or kinematic again).</summary>
    public void SetKinematic(bool kinematic)
    {
        foreach (var body in bodies.Values) body.IsKinematic = kinematic;
    }

    /// <summary>A sudden push on one bone, in kg·m/s.</summary>
    public void Push(HumanoidBone bone, Vector3 impulse)
    {
        if (Body(bone) is { } b) b.AddForce(impulse, ForceMode.Impulse);
    }

    /// <summary>Keeps these colliders (the player's capsule) from touching any bone.</summary>
    public void IgnoreCollisionsWith(Collider other)
    {
        foreach (var c in colliders) PhysicsApi.IgnoreCollision(c, other);
    }
}
