using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Tests.Weapons;

/// <summary>
/// The held models keep the geometry the aimed pose and the flash rely on: sights on the model's x = 0, y = 0 line with
/// the rear one at z = 0, and the muzzle point at the barrel's end, not inside the gun nor floating ahead of it.
/// </summary>
public class WeaponModelTests : WeaponTest
{
    /// <summary>The model-space corners of a part's box (a cylinder sits inside the same unit box).</summary>
    static IEnumerable<Vector3> Corners(Transform model, Transform part)
    {
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            yield return model.InverseTransformPoint(part.TransformPoint(local));
        }
    }

    /// <summary>The gun's own pieces: the gloves and sleeves are left out.</summary>
    static IEnumerable<Transform> GunParts(Transform model)
    {
        foreach (var r in model.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            bool arm = false;
            for (var t = r.Transform; t is not null && t != model; t = t.Parent)
                if (t.GameObject.Name.EndsWith(" Glove", StringComparison.Ordinal) || t.GameObject.Name.EndsWith(" Forearm", StringComparison.Ordinal)) arm = true;
            if (!arm) yield return r.Transform;
        }
    }

    [Theory]
    [InlineData(1, "Rear Sight L", "Front Sight")]
    [InlineData(2, "Rear Ear L", "Front Post")]
    [InlineData(3, "Rear Notch", "Front Post")]
    [InlineData(4, "Rear Ear L", "Front Post")]
    [InlineData(8, "Rear Groove", "Bead")]
    public void TheIronSightsSitOnTheSightLineWithTheRearOneAtTheEye(int gun, string rear, string front)
    {
        var model = Arm(gun).modelObj!.Transform;
        var rearPart = model.FindDeep(rear)!;
        var frontPart = model.FindDeep(front)!;
        Assert.InRange(model.InverseTransformPoint(rearPart.Position).Z, -0.006f, 0.006f);
        Assert.InRange(model.InverseTransformPoint(rearPart.Position).X, -0.008f, 0f);
        float frontTop = Corners(model, frontPart).Max(c => c.Y);
        Assert.InRange(frontTop, -0.003f, 0.003f);
        Assert.InRange(model.InverseTransformPoint(frontPart.Position).X, -0.0005f, 0.0005f);
        Assert.True(model.InverseTransformPoint(frontPart.Position).Z > 0.15f, $"{front} should stand well ahead of the rear sight");
    }

    [Fact]
    public void TheScopeRunsDownTheSightLine()
    {
        var model = Arm(5).modelObj!.Transform;
        foreach (var name in new[] { "Scope", "Eyepiece", "Objective" })
        {
            var at = model.InverseTransformPoint(model.FindDeep(name)!.Position);
            Assert.InRange(at.X, -0.0005f, 0.0005f);
            Assert.InRange(at.Y, -0.0005f, 0.0005f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheMuzzlePointSitsAtTheBarrelsEnd(int gun)
    {
        var w = Arm(gun);
        var model = w.modelObj!.Transform;
        var muzzle = model.InverseTransformPoint(w.muzzleFlash!.Position);
        float front = float.MinValue;
        foreach (var part in GunParts(model))
            foreach (var c in Corners(model, part)) front = MathF.Max(front, c.Z);
        Assert.True(muzzle.Z >= front - 0.001f, $"gun {gun}: the muzzle at z {muzzle.Z:0.000} is inside the gun, whose front is at {front:0.000}");
        Assert.True(muzzle.Z <= front + 0.01f, $"gun {gun}: the muzzle at z {muzzle.Z:0.000} floats ahead of the gun's front at {front:0.000}");
        Assert.InRange(muzzle.X, -0.001f, 0.001f);
    }
}
