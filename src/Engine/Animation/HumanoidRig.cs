/*
 * Turns the HumanoidSkeleton tables into a hierarchy of bone objects and dresses it with primitive
 * meshes coloured by a RigLook. Build creates the bones first, in enum order, then hands the
 * filled array to the torso, head, arm and leg methods, which index it by HumanoidBone. Those
 * methods add their meshes through Piece, as children placed in the bone's own space, so a mesh
 * follows its bone without affecting the joints. Offsets are in metres with +Z forward, +X right
 * and limbs hanging along -Y, the same frame the poses assume.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using B = Breachpoint.Engine.Animation.HumanoidBone;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Builds the procedural humanoid under a root: one object per bone, named as in
/// <see cref="HumanoidSkeleton.BoneNames"/> with rest rotations at identity, each with mesh children
/// for its look, so a ragdoll built the same way matches it bone by bone. A held gun's model goes
/// under "GunMount" in the right hand.
/// </summary>
public static partial class HumanoidRig
{
    /// <summary>
    /// The mount and muzzle objects are created under these constants, so code that searches by
    /// name should use them rather than repeat the strings.
    /// </summary>
    public const string GunMountName = "GunMount";
    public const string MuzzleName = "Muzzle";

    /// <summary>Builds the bones under <paramref name="root"/> (feet at its origin, facing its +Z) and returns the hips; <paramref name="withGun"/> adds the empty gun mount.</summary>
    public static Transform Build(Transform root, RigLook look, bool withGun = true)
    {
        var bones = new Transform[HumanoidSkeleton.BoneCount];
        // Parents must precede their children in the skeleton tables, because bones[parent] is
        // read while the array is still being filled: bone 6 hangs from bone 5, made one pass
        // earlier. The hips have parent -1 and go under the root.
        for (int i = 0; i < bones.Length; i++)
        {
            int parent = HumanoidSkeleton.Parents[i];
            var go = GameObject.Create(HumanoidSkeleton.BoneNames[i], parent < 0 ? root : bones[parent]);
            go.Transform.LocalPosition = HumanoidSkeleton.RestOffsets[i];
            bones[i] = go.Transform;
        }
        Torso(bones, look);
        HeadPieces(bones[(int)B.Head], bones[(int)B.Neck], look);
        Arm(bones, look, left: true);
        Arm(bones, look, left: false);
        Leg(bones, look, left: true);
        Leg(bones, look, left: false);
        // Only the right hand carries the mount, since HoldGun solves the gun from that hand and
        // merely brings the left one to the handguard.
        if (withGun) GunMount(bones[(int)B.RightHand]);
        // The root stands at the feet; the patch follows the hips as the body leans and walks.
        root.GameObject.AddComponent<Rendering.ContactShadow>().follow = bones[(int)B.Hips];
        // The other bones all descend from the hips, so this one transform reaches the whole
        // skeleton, though not the root's contact shadow.
        return bones[(int)B.Hips];
    }

    /// <summary>The bone of that name under <paramref name="root"/>, or null.</summary>
    public static Transform? FindBone(Transform root, HumanoidBone bone) => root.FindDeep(HumanoidSkeleton.BoneNames[(int)bone]);

    static void Torso(Transform[] bones, RigLook look)
    {
        var hips = bones[(int)B.Hips];
        Piece(hips, "Pelvis", PrimitiveShape.Box, new(0, -0.03f, 0), new(0.34f, 0.2f, 0.22f), look.Trousers, look.Cloth);
        Piece(hips, "Belt", PrimitiveShape.Box, new(0, 0.07f, 0), new(0.35f, 0.05f, 0.23f), look.Boots);
        Piece(bones[(int)B.Spine], "Belly", PrimitiveShape.Box, new(0, 0.1f, 0), new(0.32f, 0.22f, 0.2f), look.Shirt, look.Cloth);
        var chest = bones[(int)B.Chest];
        Piece(chest, "Torso", PrimitiveShape.Box, new(0, 0.13f, 0), new(0.4f, 0.3f, 0.23f), look.Shirt, look.Cloth);
        Piece(chest, "Shoulders", PrimitiveShape.Capsule, new(0, 0.23f, -0.01f), new(0.14f, 0.21f, 0.14f), look.Shirt, look.Cloth, roll: 90);
        // Everything below is vest gear, so look.Pack has no effect on a look without a vest.
        if (!look.HasVest) return;
        Piece(chest, "Vest", PrimitiveShape.Box, new(0, 0.09f, 0.005f), new(0.43f, 0.3f, 0.29f), look.Vest);
        // Scaling the colour darkens it; alpha is then set to 1 so the shade stays opaque whatever
        // the scaling did to it.
        var pouch = (look.Vest * 0.8f) with { A = 1f };
        // Centres fall at x = -0.11, 0 and 0.11; at 0.09 wide, the pouches leave 0.02 gaps. The
        // vest's front is at z = 0.005 + 0.145 = 0.15 and the pouches reach 0.185, so they stand
        // 0.035 proud.
        for (int i = 0; i < 3; i++)
            Piece(chest, $"Pouch {i + 1}", PrimitiveShape.Box, new(-0.11f + 0.11f * i, 0.03f, 0.16f), new(0.09f, 0.11f, 0.05f), pouch);
        Piece(chest, "Collar", PrimitiveShape.Box, new(0, 0.25f, -0.005f), new(0.26f, 0.05f, 0.25f), look.Vest);
        if (look.Pack)
        {
            var pack = (look.Vest * 0.7f) with { A = 1f };
            Piece(chest, "Pack", PrimitiveShape.Box, new(0, 0.1f, -0.19f), new(0.3f, 0.32f, 0.12f), pack);
            Piece(chest, "Pack Flap", PrimitiveShape.Box, new(0, 0.25f, -0.2f), new(0.31f, 0.05f, 0.13f), (pack * 0.85f) with { A = 1f });
        }
        // Hung on the spine, not the chest, so it stays with the belly when the chest turns. It
        // spans y = 0.11 to 0.21 there, while the vest's lower edge rests at 0.2 - 0.06 = 0.14;
        // that overlap hides the joint.
        Piece(bones[(int)B.Spine], "Vest Skirt", PrimitiveShape.Box, new(0, 0.16f, 0.005f), new(0.41f, 0.1f, 0.27f), look.Vest);
    }

    static void HeadPieces(Transform head, Transform neck, RigLook look)
    {
        Piece(neck, "Throat", PrimitiveShape.Cylinder, new(0, 0.05f, 0), new(0.11f, 0.1f, 0.11f), look.Headgear == Headgear.Balaclava ? look.HeadgearColor : look.Skin);
        var dark = new Color(0.06f, 0.05f, 0.05f);
        switch (look.Headgear)
        {
            // A balaclava replaces the whole face, so it returns here and skips both FacePieces
            // and the second switch. Other headgear gets a bare face first, then its own pieces on
            // top.
            case Headgear.Balaclava:
                Piece(head, "Skull", PrimitiveShape.Sphere, new(0, 0.11f, 0.005f), new(0.21f, 0.25f, 0.23f), look.HeadgearColor);
                Piece(head, "Eye Slit", PrimitiveShape.Box, new(0, 0.135f, 0.098f), new(0.13f, 0.045f, 0.03f), look.Skin);
                // The eyes' front is at z = 0.117, just ahead of the slit's 0.113; set further
                // back, they would vanish inside it.
                Piece(head, "Eyes", PrimitiveShape.Box, new(0, 0.135f, 0.112f), new(0.1f, 0.018f, 0.01f), dark);
                return;
            default:
                Piece(head, "Skull", PrimitiveShape.Sphere, new(0, 0.11f, 0.005f), new(0.2f, 0.25f, 0.22f), look.Skin);
                Piece(head, "Nose", PrimitiveShape.Box, new(0, 0.1f, 0.112f), new(0.03f, 0.05f, 0.035f), look.Skin);
                Piece(head, "Eyes", PrimitiveShape.Box, new(0, 0.135f, 0.103f), new(0.11f, 0.02f, 0.02f), dark);
                FacePieces(head, look, dark);
                break;
        }
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                Piece(head, "Helmet", PrimitiveShape.Sphere, new(0, 0.175f, -0.005f), new(0.27f, 0.22f, 0.29f), look.HeadgearColor);
                Piece(head, "Helmet Rim", PrimitiveShape.Cylinder, new(0, 0.14f, -0.01f), new(0.275f, 0.03f, 0.295f), (look.HeadgearColor * 0.85f) with { A = 1f });
                Piece(head, "Goggles", PrimitiveShape.Box, new(0, 0.225f, 0.11f), new(0.15f, 0.04f, 0.04f), dark);
                break;
            case Headgear.Cap:
                Piece(head, "Cap", PrimitiveShape.Sphere, new(0, 0.19f, 0), new(0.225f, 0.13f, 0.235f), look.HeadgearColor);
                Piece(head, "Visor", PrimitiveShape.Box, new(0, 0.19f, 0.13f), new(0.17f, 0.015f, 0.09f), look.HeadgearColor);
                break;
            case Headgear.None:
                // Hair on a bare head takes HeadgearColor, whereas the beard and brows take
                // HairColor, so a look needs both set to match.
                Piece(head, "Hair", PrimitiveShape.Sphere, new(0, 0.165f, -0.015f), new(0.215f, 0.17f, 0.225f), look.HeadgearColor);
                break;
        }
    }

    /// <summary>
    /// Reached for any headgear except a balaclava, so these details can be combined with a helmet
    /// or cap. A face value with no case here adds nothing.
    /// </summary>
    static void FacePieces(Transform head, RigLook look, Color dark)
    {
        switch (look.Face)
        {
            case FaceDetail.Beard:
                Piece(head, "Beard", PrimitiveShape.Sphere, new(0, 0.045f, 0.04f), new(0.19f, 0.12f, 0.17f), look.HairColor);
                Piece(head, "Brows", PrimitiveShape.Box, new(0, 0.155f, 0.105f), new(0.12f, 0.014f, 0.02f), look.HairColor);
                break;
            case FaceDetail.Shades:
                // The lens front at z = 0.118 lies ahead of the eyes' 0.113, and the box is wider
                // and taller than they are, so it covers them.
                Piece(head, "Shades", PrimitiveShape.Box, new(0, 0.137f, 0.112f), new(0.15f, 0.035f, 0.012f), new Color(0.03f, 0.03f, 0.04f));
                Piece(head, "Shades Arms", PrimitiveShape.Box, new(0, 0.14f, 0.04f), new(0.205f, 0.01f, 0.13f), dark);
                break;
            case FaceDetail.Headset:
                // A single cylinder serves both ears: the roll lays its 0.24 length across the
                // head, and its ends show beyond the 0.2 wide skull.
                Piece(head, "Ear Cups", PrimitiveShape.Cylinder, new(0, 0.12f, 0f), new(0.07f, 0.24f, 0.07f), dark, roll: 90);
                Piece(head, "Microphone", PrimitiveShape.Box, new(0.075f, 0.07f, 0.085f), new(0.012f, 0.012f, 0.08f), dark);
                break;
        }
    }

    /// <summary>
    /// Each piece sits at x = 0 and about halfway down its bone, so the same numbers fit both sides
    /// without mirroring. A change to the skeleton's arm lengths needs these offsets and sizes
    /// adjusted too.
    /// </summary>
    static void Arm(Transform[] bones, RigLook look, bool left)
    {
        var upper = bones[(int)(left ? B.LeftUpperArm : B.RightUpperArm)];
        var lower = bones[(int)(left ? B.LeftLowerArm : B.RightLowerArm)];
        var hand = bones[(int)(left ? B.LeftHand : B.RightHand)];
        Piece(upper, "Sleeve", PrimitiveShape.Capsule, new(0, -0.15f, 0), new(0.115f, 0.16f, 0.115f), look.Shirt, look.Cloth);
        Piece(lower, "Forearm", PrimitiveShape.Capsule, new(0, -0.135f, 0), new(0.095f, 0.145f, 0.095f), look.Shirt, look.Cloth);
        Piece(hand, "Glove", PrimitiveShape.Box, new(0, -0.06f, 0), new(0.045f, 0.1f, 0.085f), look.Gloves);
    }

    static void Leg(Transform[] bones, RigLook look, bool left)
    {
        var upper = bones[(int)(left ? B.LeftUpperLeg : B.RightUpperLeg)];
        var lower = bones[(int)(left ? B.LeftLowerLeg : B.RightLowerLeg)];
        var foot = bones[(int)(left ? B.LeftFoot : B.RightFoot)];
        Piece(upper, "Thigh", PrimitiveShape.Capsule, new(0, -0.2f, 0), new(0.155f, 0.21f, 0.155f), look.Trousers, look.Cloth);
        Piece(lower, "Shin", PrimitiveShape.Capsule, new(0, -0.19f, 0), new(0.12f, 0.2f, 0.12f), look.Trousers, look.Cloth);
        if (look.HasVest) Piece(lower, "Knee Pad", PrimitiveShape.Box, new(0, -0.01f, 0.06f), new(0.1f, 0.11f, 0.05f), look.Vest);
        // The underside is at y = -0.035 - 0.045 = -0.08, which is AnkleHeight below the joint.
        // Ground plants the foot by that figure, so a thicker or lower boot would sink into the
        // floor.
        Piece(foot, "Boot", PrimitiveShape.Box, new(0, -0.035f, 0.05f), new(0.11f, 0.09f, 0.27f), look.Boots);
        Piece(foot, "Boot Top", PrimitiveShape.Box, new(0, 0.02f, 0), new(0.12f, 0.12f, 0.13f), look.Boots);
    }

    /// <summary>One mesh child of a bone (or of the gun mount): the bone keeps unit scale, the piece carries the size.</summary>
    public static GameObject Piece(Transform bone, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color,
        SurfaceTexture texture = SurfaceTexture.None, float roll = 0f, float pitch = 0f)
    {
        var go = GameObject.Create(name, bone);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        // Size applies along the piece's own axes before this turn, so a capsule rolled by 90 has
        // its Y size running along the bone's X. With both angles zero, the rotation is left as
        // created.
        if (roll != 0f || pitch != 0f) go.Transform.LocalRotation = Rotation.Euler(pitch, 0, roll);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Texture = texture;
        r.TextureScale = 0.5f;
        return go;
    }
}
