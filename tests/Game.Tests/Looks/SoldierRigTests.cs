/*
 * Builds soldiers from SoldierRig and a uniform look on a bare GameObject, then checks the
 * finished tree by name lookup. With a gun, the mount must hold the muzzle and the pieces
 * SoldierRig.Carbine lists, at their listed sizes and in the look's colours. Without one, mount
 * and carbine are both absent while the helmet still takes its colour.
 */
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Looks;

namespace Breachpoint.Game.Tests.Looks;

public class SoldierRigTests : GameTest
{
    [Fact]
    public void TheCarbineHangsFromTheMountInTheLooksGunColours()
    {
        var root = new GameObject("soldier");
        SoldierRig.Build(root.Transform, Uniforms.Militia);
        var mount = root.Transform.FindDeep(HumanoidRig.GunMountName)!;
        Assert.NotNull(mount.Find(HumanoidRig.MuzzleName));
        foreach (var piece in SoldierRig.Carbine)
        {
            var r = mount.Find(piece.Name)!.GetComponent<MeshRenderer>()!;
            Assert.Equal(piece.Size, r.Transform.LocalScale);
            // Only the red channel is compared, so furniture may have any tint as long as its red
            // is above the gun metal's.
            if (piece.Metal) Assert.Equal(Uniforms.Militia.Gun, r.Color);
            else Assert.True(r.Color.R > Uniforms.Militia.Gun.R, $"{piece.Name} is not the lighter furniture");
        }
        Assert.Equal(SurfaceTexture.Metal, mount.Find("Receiver")!.GetComponent<MeshRenderer>()!.Texture);
    }

    [Fact]
    public void WithoutAGunTheRigHasNoMountNorCarbine()
    {
        var root = new GameObject("body");
        SoldierRig.Build(root.Transform, Uniforms.Patrol, withGun: false);
        Assert.Null(root.Transform.FindDeep(HumanoidRig.GunMountName));
        Assert.Null(root.Transform.FindDeep("Receiver"));
        Assert.Equal(Uniforms.Patrol.HeadgearColor, root.Transform.FindDeep("Helmet")!.GetComponent<MeshRenderer>()!.Color);
    }
}
