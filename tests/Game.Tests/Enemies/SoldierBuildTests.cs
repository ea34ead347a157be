/*
 * Builds soldiers with SoldierBuilder, one at a time or as a squad from a level file made in
 * memory, and inspects the resulting object tree. Parts are looked up by name, so renaming "Vest",
 * "Skull" or a kit piece in the builder affects these tests. The checks cover the living figure
 * and its deadReplacement, which has to match in uniform and person, as well as the hit zones,
 * detector and animator that the soldier's behaviour relies on.
 */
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
    /// <summary>
    /// Levels 20 and 21 sit on either side of the switch, so moving the boundary by one level fails
    /// a case.
    /// </summary>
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
        // The body that replaces a dead soldier is a separate object with its own renderers, so
        // its vest is checked as well.
        var body = s.deadReplacement!.Transform.FindDeep("Vest")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(look.Vest, body.Color);
    }

    /// <summary>A squad wears one uniform on different people: faces and kit differ, the vest does not, and each body falls as itself.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(22)]
    public void ASquadIsNotOneFigureRepeated(int level)
    {
        var file = new LevelFile { Number = level };
        // Six entries stand 2 m apart along x, from 0 to 10, and differ in nothing else set here;
        // the variety must come from the builder.
        for (int i = 0; i < 6; i++) file.Enemies.Add(SoldierYard.Entry(new Vector3(i * 2f, 0f, 0f)));
        var levelObj = new GameObject("Level");
        SoldierBuilder.BuildLevel(file, levelObj, levelObj.AddComponent<Breachpoint.Game.Mission.LevelController>());
        var soldiers = levelObj.GetComponentsInChildren<ShipEnemy>(includeInactive: true);
        Assert.Equal(6, soldiers.Length);
        var uniform = SoldierBuilder.UniformFor(level);
        var people = new HashSet<string>();
        foreach (var s in soldiers)
        {
            Assert.Equal(uniform.Vest, s.Transform.FindDeep("Vest")!.GetComponent<MeshRenderer>()!.Color);
            people.Add(Person(s.Transform));
            // The living soldier and its body must give the same string, or a soldier would change
            // face or kit on dying.
            Assert.Equal(Person(s.Transform), Person(s.deadReplacement!.Transform));
        }
        // Three different people among six are enough, so some repeats are allowed.
        Assert.True(people.Count >= 3, $"only {people.Count} different people: {string.Join(" | ", people)}");
    }

    /// <summary>What tells one soldier from another: skin, headgear and the face and kit pieces.</summary>
    static string Person(Transform root)
    {
        var skin = root.FindDeep("Skull")!.GetComponent<MeshRenderer>()!.Color;
        var parts = new List<string> { skin.ToString() };
        // The names are tried in a fixed order, so two figures with the same pieces and skin give
        // the same string. Absent pieces are skipped, but a missing "Skull" fails the test.
        foreach (var name in new[] { "Helmet", "Cap", "Beard", "Shades", "Ear Cups", "Pack" })
            if (root.FindDeep(name) is not null) parts.Add(name);
        return string.Join(",", parts);
    }

    [Fact]
    public void TheSoldierCarriesWhatItsBehaviourLooksFor()
    {
        // The range is set to 9 in the entry so that the radius check below shows the value
        // reaching the detector's sphere.
        var s = SoldierBuilder.Build(SoldierYard.Entry(Vector3.Zero, e => e.DetectorRange = 9f), null);
        Assert.Equal(ShipEnemy.MuzzleFlashName, s.Muzzle!.Name);
        Assert.False(s.Muzzle.ActiveSelf);
        Assert.Equal(ShipEnemy.GunObjectName, s.GunObject!.Name);
        Assert.Equal("NPC", s.Detector!.Tag);
        var sphere = s.Detector.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(9f, sphere.Radius);
        var zones = s.GetComponentsInChildren<TALM_DamageManager>();
        // Nine zones in total: one tagged as head, four as legs, and four others whose tags are
        // not checked here.
        Assert.Equal(9, zones.Length);
        Assert.Single(zones, z => z.CompareTag("Head"));
        Assert.Equal(4, zones.Count(z => z.CompareTag("Legs")));
        Assert.All(zones, z => Assert.Equal(ShipEnemy.HitZoneLayer, z.GameObject.Layer));
        Assert.All(zones, z => Assert.True(z.GetComponent<Rigidbody>()!.IsKinematic));
        var anim = s.GetComponent<Animator>()!;
        foreach (var p in new[] { "State_ID", "Alerted", "Hit_1", "Hit_2", "Hit_3" }) Assert.True(anim.HasParameter(p), p);
        // Each hit reaction needs both a parameter and a state of the same name on layer 0, Hit_1
        // to Hit_3.
        for (int i = 1; i <= 3; i++) Assert.True(anim.HasState(0, $"Hit_{i}"));
    }
}
