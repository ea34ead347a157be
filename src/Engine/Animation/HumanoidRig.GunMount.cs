using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

public static partial class HumanoidRig
{
    /// <summary>
    /// The empty "GunMount" under the right hand (origin at the pistol grip, barrel along +Z) with its
    /// "Muzzle" point at the barrel's end, where the poses hold a rifle; the gun's model goes under it.
    /// </summary>
    static void GunMount(Transform rightHand)
    {
        var mount = GameObject.Create(GunMountName, rightHand).Transform;
        mount.LocalPosition = HumanoidSkeleton.GunMountOffset;
        mount.LocalRotation = HumanoidSkeleton.GunMountRotation;
        var muzzle = GameObject.Create(MuzzleName, mount).Transform;
        muzzle.LocalPosition = HumanoidSkeleton.GunMuzzle;
    }
}
