/*
 * Checks that Build turns a look, a record of effect settings, into a working ParticleSystem on
 * its own object. The looks come from TestLooks, sometimes altered through a with expression. The
 * tests cover copied values, the child systems that a look feeds, cloning from a template,
 * following the camera and refusal of bad values. Sub-emitters are reached by index, so the order
 * of feeds in a look matters here.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

public class ParticleLookTests : EngineTest
{
    [Fact]
    public void BuildSetsEveryValueOnANamedObjectTurnedAsFacing()
    {
        var parent = new GameObject("parent");
        // The with expression makes an altered copy and leaves the shared Plume as it was. Values
        // not listed here, such as the rate of 40 and the cap of 100, come from Plume itself.
        var look = TestLooks.Plume with
        {
            ShapeRadius = 0.3f, ConeAngle = 11f, StartSize = new(0.4f, 0.6f), SizeOverLifetime = new(1f, 2f), StartColor = new Color(0.5f, 0.4f, 0.3f),
            StartColorVariation = 0.2f, Drag = 0.7f, SwayFrequency = 1.5f, StretchFactor = 0.02f, SimulationSpace = SimulationSpace.Local,
        };
        var ps = look.Build(parent.Transform);

        Assert.Equal("Plume", ps.GameObject.Name);
        Assert.Same(parent.Transform, ps.Transform.Parent);
        // The look's facing must turn the object's local +Z to point straight up. A distance is
        // compared because the rotation carries rounding error.
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, ps.Transform.LocalRotation)), 4);
        Assert.Equal((true, 1f, 40f, 100), (ps.Loop, ps.Duration, ps.EmissionRate, ps.MaxParticles));
        Assert.Equal((0.3f, 11f, -0.3f, 0.7f, 0.2f, 1.5f), (ps.ShapeRadius, ps.ConeAngle, ps.GravityModifier, ps.Drag, ps.SwayAmplitude, ps.SwayFrequency));
        Assert.Equal((new FloatRange(1f, 2f), new FloatRange(1f, 2f), new FloatRange(0.4f, 0.6f), new FloatRamp(1f, 2f)),
            (ps.StartLifetime, ps.StartSpeed, ps.StartSize, ps.SizeOverLifetime));
        Assert.Equal((new Color(0.5f, 0.4f, 0.3f), 0.2f, ParticleBlend.Additive, 0.02f, SimulationSpace.Local),
            (ps.StartColor, ps.StartColorVariation, ps.Blend, ps.StretchFactor, ps.SimulationSpace));
        // The gradient is handed over by reference, so systems built from one look share it.
        Assert.Same(look.ColorOverLifetime, ps.ColorOverLifetime);
        Assert.Null(ps.GetComponent<FollowMainCamera>());
        Assert.Equal(0, ps.SubEmitterCount);
    }

    [Fact]
    public void FeedsAreBuiltAsChildrenAndFedAtBirthAndDeath()
    {
        var flash = TestLooks.Blast.Build();
        Assert.Equal(2, flash.SubEmitterCount);
        // Index 0 is the feed named Chunks, which has a feed of its own, so this chain is two
        // levels deep.
        var chunks = flash.GetSubEmitter(0);
        Assert.Equal(("Chunks", SubEmitterTrigger.Birth, 10), (chunks.System.GameObject.Name, chunks.Trigger, chunks.Count));
        Assert.Same(flash.Transform, chunks.System.Transform.Parent);
        var puff = chunks.System.GetSubEmitter(0);
        Assert.Equal(("Puff", SubEmitterTrigger.Death, 1), (puff.System.GameObject.Name, puff.Trigger, puff.Count));

        // One step is enough for the whole birth chain: the single flash particle feeds 10 chunks
        // and 5 particles of the second feed in the same frame.
        Host.Step();
        Assert.Equal(1, flash.ParticleCount);
        Assert.Equal(10, chunks.System.ParticleCount);
        Assert.Equal(5, flash.GetSubEmitter(1).System.ParticleCount);
        // A second later some chunks have reached the end of their life, and each death should
        // feed one puff particle.
        Host.RunSeconds(1f);
        Assert.True(puff.System.ParticleCount > 0, "chunks that died left no puff");
    }

    [Fact]
    public void AClonedTemplateFeedsItsOwnChildren()
    {
        var template = GameObject.CreateTemplate("Blast Template");
        var templateFlash = TestLooks.Blast.Build(template.Transform);
        var copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Host.Step();

        // The copy's sub-emitter link must point to the copied child. If it still pointed at the
        // template's, the copy would feed a system outside its own hierarchy.
        var chunks = copy.GetComponentInChildren<ParticleSystem>()!.GetSubEmitter(0).System;
        Assert.NotSame(templateFlash.GetSubEmitter(0).System, chunks);
        Assert.True(chunks.Transform.IsChildOf(copy.Transform));
        Assert.True(chunks.ParticleCount > 0);
        // The template itself must not play, even though the same step ran its copy.
        Assert.Equal(0, templateFlash.GetSubEmitter(0).System.ParticleCount);
    }

    [Fact]
    public void AFollowingLookStaysOverTheMainCamera()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(30, 2, -40);
        var ps = TestLooks.Drizzle.Build();
        Host.RunSeconds(0.3f);

        // The camera is at y 2 and the effect is held 10 above it, with x and z matching exactly.
        Assert.Equal(new Vector3(30, 12, -40), ps.Transform.Position);
        Assert.True(ps.ParticleCount > 50);
        foreach (var p in ps.Particles) Assert.True(p.Velocity.Y < 0f);
    }

    [Fact]
    public void ABadValueIsRefusedNamingTheSystem()
    {
        // Both the altered copy and the Build call are inside the lambda. The message must name
        // the object and the property so that the bad look can be found.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => (TestLooks.Plume with { Name = "Broken", Duration = 0f }).Build());
        Assert.Contains("Broken", e.Message);
        Assert.Contains("Duration", e.Message);
    }
}
