using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Looks;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

public class SoldierBuildTests : GameTest
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(20, false)]
    [InlineData(21, true)]
    [InlineData(40, true)]
    public void LevelsAboveTwentyWearTheSecondUniform(int level, bool second)
    {
        var s = SoldierBuilder.Build(SoldierYard.Entry(Vector3.Zero), null, level);
        var vest = s.Transform.FindDeep("Vest")!.GetComponent<MeshRenderer>()!;
        var look = second ? Uniforms.DawnPatrol : Uniforms.Patrol;
        Assert.Equal(look.Vest, vest.Color);
        Assert.Equal(second ? "gunshot_m4" : "gunshot_ak47", s.FireSound!.Name);
        var body = s.deadReplacement!.Transform.FindDeep("Vest")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(look.Vest, body.Color);
    }

    [Fact]
    public void TheSoldierCarriesWhatItsBehaviourLooksFor()
    {
        var s = SoldierBuilder.Build(SoldierYard.Entry(Vector3.Zero, e => e.DetectorRange = 9f), null);
        Assert.Equal(ShipEnemy.MuzzleFlashName, s.Muzzle!.Name);
        Assert.False(s.Muzzle.ActiveSelf);
        Assert.Equal(ShipEnemy.GunObjectName, s.GunObject!.Name);
        Assert.Equal("NPC", s.Detector!.Tag);
        var sphere = s.Detector.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(9f, sphere.Radius);
        var zones = s.GetComponentsInChildren<TALM_DamageManager>();
        Assert.Equal(9, zones.Length);
        Assert.Single(zones, z => z.CompareTag("Head"));
        Assert.Equal(4, zones.Count(z => z.CompareTag("Legs")));
        Assert.All(zones, z => Assert.Equal(ShipEnemy.HitZoneLayer, z.GameObject.Layer));
        Assert.All(zones, z => Assert.True(z.GetComponent<Rigidbody>()!.IsKinematic));
        var anim = s.GetComponent<Animator>()!;
        foreach (var p in new[] { "State_ID", "Alerted", "Hit_1", "Hit_2", "Hit_3" }) Assert.True(anim.HasParameter(p), p);
        for (int i = 1; i <= 3; i++) Assert.True(anim.HasState(0, $"Hit_{i}"));
    }
}
