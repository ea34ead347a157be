/*
 * Builds particle presets in a hosted world and reads back how many particles live, where they are
 * and how they move. Make turns the names in OneShots into systems for the one-shot theory, while
 * the other tests call ParticlePresets directly. Unless PlayOnAwake is cleared, a preset emits
 * once Host.Step runs, so settings have to be changed before that first step.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Effects;

namespace Breachpoint.Game.Tests.Effects;

public class ParticlePresetTests : GameTest
{
    public static TheoryData<string> OneShots => new()
    {
        "MuzzleFlash", "ImpactConcrete", "ImpactMetal", "ImpactWood", "ImpactDirt", "ImpactWater", "Blood", "Sparks", "Explosion",
    };

    /// <summary>
    /// A name without its own arm, "Explosion" included, gives the explosion, so a new one-shot
    /// needs an arm here as well as a name in OneShots.
    /// </summary>
    static ParticleSystem Make(string name) => name switch
    {
        "MuzzleFlash" => ParticlePresets.MuzzleFlash(),
        "ImpactConcrete" => ParticlePresets.ImpactConcrete(),
        "ImpactMetal" => ParticlePresets.ImpactMetal(),
        "ImpactWood" => ParticlePresets.ImpactWood(),
        "ImpactDirt" => ParticlePresets.ImpactDirt(),
        "ImpactWater" => ParticlePresets.ImpactWater(),
        "Blood" => ParticlePresets.Blood(),
        "Sparks" => ParticlePresets.Sparks(),
        _ => ParticlePresets.Explosion(),
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotPlaysOnceThenDestroysItselfWhenAskedTo(string preset)
    {
        var ps = Make(preset);
        ps.StopAction = ParticleStopAction.Destroy;
        ps.Play();
        Host.Step();
        // Shows that particles were born; without it the zero count at the end would also pass for
        // a preset that emits nothing.
        Assert.True(World.GetSystem<ParticleSimulation>().ParticleCount > 0);

        Host.RunSeconds(8f);
        Assert.False(EngineObject.Exists(ps.GameObject));
        Assert.Equal(0, World.GetSystem<ParticleSimulation>().ParticleCount);
    }

    [Fact]
    public void ExplosionFeedsItsFireballSmokeDebrisAndSparksFromTheFlash()
    {
        var flash = ParticlePresets.Explosion();
        Host.Step();
        Assert.Equal(1, flash.ParticleCount);
        // The flash is one particle, so its birth triggers each sub-emitter once and the child
        // system holds exactly Count particles. A second flash particle would double them.
        for (int i = 0; i < flash.SubEmitterCount; i++)
        {
            var sub = flash.GetSubEmitter(i);
            Assert.Equal(SubEmitterTrigger.Birth, sub.Trigger);
            Assert.Equal(sub.Count, sub.System.ParticleCount);
        }
    }

    [Fact]
    public void ClonedExplosionFeedsItsOwnChildrenNotTheTemplates()
    {
        var template = GameObject.CreateTemplate("Explosion Template");
        var templateFlash = ParticlePresets.Explosion(template.Transform);
        var copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Host.Step();

        var flash = copy.GetComponentInChildren<ParticleSystem>()!;
        var fireball = flash.GetSubEmitter(0).System;
        // Cloning has to point the copied flash at the copied children. If the reference still led
        // to the template, the copy's fireball would be born there and the last check would not
        // find zero.
        Assert.NotSame(templateFlash.GetSubEmitter(0).System, fireball);
        Assert.True(fireball.Transform.IsChildOf(copy.Transform));
        Assert.True(fireball.ParticleCount > 0);
        Assert.Equal(0, templateFlash.GetSubEmitter(0).System.ParticleCount);
    }

    [Theory]
    [InlineData("Rain")]
    [InlineData("Snow")]
    public void WeatherFallsFromAVolumeOverTheMainCamera(string preset)
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Well away from the origin, so a volume that ignored the camera would fail the X check
        // and the 9 to 51 range below.
        cam.Transform.Position = new Vector3(30, 2, -40);
        var ps = preset == "Rain" ? ParticlePresets.Rain() : ParticlePresets.Snow();
        Host.RunSeconds(0.5f);

        Assert.True(ps.ParticleCount > 50);
        Assert.Equal(cam.Transform.Position.X, ps.Transform.Position.X, 3);
        Assert.True(ps.Transform.Position.Y > cam.Transform.Position.Y + 5f);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Velocity.Y < 0f);
            Assert.InRange(p.Position.X, 30f - 21f, 30f + 21f);
        }
    }

    [Fact]
    public void ImpactForASurfacePicksItsLook()
    {
        Assert.Equal("Impact Metal", ParticlePresets.Impact(SurfaceTexture.Metal).GameObject.Name);
        Assert.Equal("Impact Dirt", ParticlePresets.Impact(SurfaceTexture.Grass).GameObject.Name);
        Assert.Equal("Impact Water", ParticlePresets.Impact(SurfaceTexture.Water).GameObject.Name);
        Assert.Equal("Impact Concrete", ParticlePresets.Impact(SurfaceTexture.Brick).GameObject.Name);
    }

    [Fact]
    public void EmitAtPlacesAnImpactOnASurfaceFacingItsNormal()
    {
        var ps = ParticlePresets.ImpactConcrete();
        // Cleared before the first step, or the preset's own burst would add to the ten particles
        // counted below.
        ps.PlayOnAwake = false;
        Host.Step();
        var hit = new Vector3(3, 1, 7);
        ps.EmitAt(hit, -Vector3.UnitZ, 10);

        Assert.Equal(10, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            // No step runs between EmitAt and these checks, so the particles are still at their
            // birth points. A velocity along the surface gives a dot product of 0 and passes; one
            // into the wall is negative and fails.
            Assert.True(Vector3.Distance(p.Position, hit) < 0.05f);
            Assert.True(Vector3.Dot(p.Velocity, -Vector3.UnitZ) >= 0f);
        }
    }
}
