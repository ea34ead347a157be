/*
 * Models a carbine from boxes on a mount under the right hand, built with the shared Piece helper,
 * with mount and muzzle taken from HumanoidSkeleton so the model lines up with the held-gun poses.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Animation;

public static partial class HumanoidRig
{
    /// <summary>A carbine of boxes under "GunMount" (origin at the pistol grip, barrel along +Z), with a "Muzzle" point at the barrel's end.</summary>
    static void Rifle(Transform rightHand, RigLook look)
    {
        var mount = GameObject.Create(GunMountName, rightHand).Transform;
        // HoldGun undoes this same offset and rotation when it solves the right arm, which is what
        // brings the mount onto the requested grip; a different value here would shift the gun off
        // the pose.
        mount.LocalPosition = HumanoidSkeleton.GunMountOffset;
        mount.LocalRotation = HumanoidSkeleton.GunMountRotation;
        var metal = look.Gun;
        var furniture = (look.Gun * 1.6f) with { A = 1f };
        Piece(mount, "Grip", PrimitiveShape.Box, new(0, -0.045f, -0.01f), new(0.035f, 0.11f, 0.05f), furniture, pitch: -15);
        Piece(mount, "Receiver", PrimitiveShape.Box, new(0, 0.045f, 0.06f), new(0.055f, 0.085f, 0.36f), metal, SurfaceTexture.Metal);
        Piece(mount, "Stock", PrimitiveShape.Box, new(0, 0.025f, -0.23f), new(0.045f, 0.1f, 0.22f), furniture);
        Piece(mount, "Handguard", PrimitiveShape.Box, new(0, 0.045f, 0.34f), new(0.06f, 0.065f, 0.24f), furniture);
        // Centred at z = 0.56 and 0.2 long, the barrel ends at 0.66, matching GunMuzzle; a change
        // of length must move that point too.
        Piece(mount, "Barrel", PrimitiveShape.Box, new(0, 0.05f, 0.56f), new(0.025f, 0.025f, 0.2f), metal);
        Piece(mount, "Magazine", PrimitiveShape.Box, new(0, -0.05f, 0.12f), new(0.035f, 0.15f, 0.07f), furniture, pitch: 12);
        Piece(mount, "Rear Sight", PrimitiveShape.Box, new(0, 0.105f, 0.0f), new(0.025f, 0.04f, 0.05f), metal);
        Piece(mount, "Front Sight", PrimitiveShape.Box, new(0, 0.1f, 0.44f), new(0.015f, 0.05f, 0.015f), metal);
        var muzzle = GameObject.Create(MuzzleName, mount).Transform;
        muzzle.LocalPosition = HumanoidSkeleton.GunMuzzle;
    }
}
