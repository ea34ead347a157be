using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// Ready-made effects for scene builders: each call builds an object (with child objects for
/// sub-emitters) under <c>parent</c> and returns its root system. Pass a template parent to make
/// something to clone per use, or keep one and call <see cref="ParticleSystem.EmitAt(Vector3, Vector3, int)"/>.
/// The emitters face their own +Z: an impact or explosion should be turned to face the surface normal.
/// </summary>
public static partial class ParticlePresets
{
    /// <summary>A short cone of flame along +Z that follows the muzzle; the weapon calls Play each shot.</summary>
    public static ParticleSystem MuzzleFlash(Transform? parent = null)
    {
        var ps = OneShot("Muzzle Flash", parent, 0.05f, 8, 32);
        ps.SimulationSpace = SimulationSpace.Local;
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 16f;
        ps.ShapeRadius = 0.01f;
        ps.StartLifetime = new(0.035f, 0.06f);
        ps.StartSpeed = new(1f, 3f);
        ps.StartSize = new(0.03f, 0.07f);
        ps.SizeOverLifetime = new(1f, 1.6f);
        ps.StartColor = new Color(1f, 0.85f, 0.55f);
        ps.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.5f, new Color(1f, 0.7f, 0.3f, 0.8f)), new ColorKey(1f, new Color(1f, 0.4f, 0.1f, 0f)));
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.StretchFactor = 0.06f;
        ps.Blend = ParticleBlend.Additive;
        return ps;
    }

    /// <summary>Hot streaks thrown along +Z that fall and cool.</summary>
    public static ParticleSystem Sparks(Transform? parent = null)
    {
        var ps = OneShot("Sparks", parent, 0.1f, 24, 128);
        SparkLook(ps);
        return ps;
    }

    static void SparkLook(ParticleSystem ps)
    {
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new(0.2f, 0.6f);
        ps.StartSpeed = new(4f, 10f);
        ps.StartSize = new(0.02f, 0.04f);
        ps.GravityModifier = 1f;
        ps.Drag = 0.6f;
        ps.StartColor = new Color(1f, 0.82f, 0.45f);
        ps.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.6f, new Color(1f, 0.5f, 0.15f, 0.9f)), new ColorKey(1f, new Color(0.8f, 0.2f, 0.05f, 0f)));
        ps.Blend = ParticleBlend.Additive;
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.StretchFactor = 0.03f;
    }

    /// <summary>The impact that suits a surface: chips and dust, sparks on metal, a splash on water.</summary>
    public static ParticleSystem Impact(SurfaceTexture surface, Transform? parent = null) => surface switch
    {
        SurfaceTexture.Metal => ImpactMetal(parent),
        SurfaceTexture.Wood => ImpactWood(parent),
        SurfaceTexture.Dirt or SurfaceTexture.Grass or SurfaceTexture.Sand or SurfaceTexture.Camo => ImpactDirt(parent),
        SurfaceTexture.Water => ImpactWater(parent),
        _ => ImpactConcrete(parent),
    };

    /// <summary>A world-space system on a new object; the other helpers start from it.</summary>
    static ParticleSystem Create(string name, Transform? parent)
    {
        var go = GameObject.Create(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    /// <summary>One cycle, one burst at its start.</summary>
    static ParticleSystem OneShot(string name, Transform? parent, float duration, int burst, int maxParticles)
    {
        var ps = Create(name, parent);
        ps.Loop = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.Bursts = new[] { new Burst(0f, burst) };
        ps.MaxParticles = maxParticles;
        return ps;
    }

    /// <summary>A child system fed only by its parent's sub-emitter.</summary>
    static ParticleSystem Feeder(string name, ParticleSystem parent, SubEmitterTrigger trigger, int count, int maxParticles)
    {
        var ps = Create(name, parent.Transform);
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.EmissionRate = 0f;
        ps.MaxParticles = maxParticles;
        parent.AddSubEmitter(ps, trigger, count);
        return ps;
    }

    /// <summary>Faces the emitter's +Z up, for effects that rise from the ground.</summary>
    static void FaceUp(ParticleSystem ps) => ps.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);

    static ColorGradient FadeInOut(float peak, float peakAt, float holdUntil) => new(
        new ColorKey(0f, Color.White.WithAlpha(0f)),
        new ColorKey(peakAt, Color.White.WithAlpha(peak)),
        new ColorKey(holdUntil, Color.White.WithAlpha(peak * 0.7f)),
        new ColorKey(1f, Color.White.WithAlpha(0f)));
}
