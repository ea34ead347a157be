using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Game.Effects;

/// <summary>
/// The game's effects, each a <see cref="ParticleLook"/> in the tables of this class's files. A call
/// builds the effect under <c>parent</c> and returns its root system: pass a template parent to make
/// something to clone per use, or keep one and call <see cref="ParticleSystem.EmitAt(System.Numerics.Vector3, System.Numerics.Vector3, int)"/>.
/// The emitters face their own +Z: an impact or explosion should be turned to face the surface normal.
/// </summary>
public static partial class ParticlePresets
{
    public static ParticleSystem MuzzleFlash(Transform? parent = null) => MuzzleFlashLook.Build(parent);
    public static ParticleSystem Sparks(Transform? parent = null) => SparksLook.Build(parent);
    public static ParticleSystem Smoke(Transform? parent = null) => SmokeLook.Build(parent);
    public static ParticleSystem Fire(Transform? parent = null) => FireLook.Build(parent);
    public static ParticleSystem Explosion(Transform? parent = null) => ExplosionLook.Build(parent);
    public static ParticleSystem ImpactConcrete(Transform? parent = null) => ImpactConcreteLook.Build(parent);
    public static ParticleSystem ImpactWood(Transform? parent = null) => ImpactWoodLook.Build(parent);
    public static ParticleSystem ImpactDirt(Transform? parent = null) => ImpactDirtLook.Build(parent);
    public static ParticleSystem ImpactMetal(Transform? parent = null) => ImpactMetalLook.Build(parent);
    public static ParticleSystem ImpactWater(Transform? parent = null) => ImpactWaterLook.Build(parent);
    public static ParticleSystem Blood(Transform? parent = null) => BloodLook.Build(parent);
    public static ParticleSystem Rain(Transform? parent = null) => RainLook.Build(parent);
    public static ParticleSystem Snow(Transform? parent = null) => SnowLook.Build(parent);

    /// <summary>The impact that suits a surface: chips and dust, sparks on metal, a splash on water.</summary>
    public static ParticleSystem Impact(SurfaceTexture surface, Transform? parent = null) => surface switch
    {
        SurfaceTexture.Metal => ImpactMetal(parent),
        SurfaceTexture.Wood => ImpactWood(parent),
        SurfaceTexture.Dirt or SurfaceTexture.Grass or SurfaceTexture.Sand or SurfaceTexture.Camo => ImpactDirt(parent),
        SurfaceTexture.Water => ImpactWater(parent),
        _ => ImpactConcrete(parent),
    };

    // ---- starting points the tables vary with `with`; properties, so the tables in other files may use them in any order ----

    /// <summary>One cycle, one burst at its start; set Duration, Bursts and MaxParticles.</summary>
    static ParticleLook OneShot => new() { Loop = false, EmissionRate = 0f };

    /// <summary>A child system fed only by its parent's sub-emitter.</summary>
    static ParticleLook Fed => new() { PlayOnAwake = false, Loop = false, EmissionRate = 0f, MaxParticles = 64 };

    /// <summary>Faces the emitter's +Z up, for effects that rise from the ground.</summary>
    static System.Numerics.Vector3 Up => new(-90f, 0f, 0f);

    static Burst[] Once(int count) => new[] { new Burst(0f, count) };

    static ParticleFeed AtBirth(ParticleLook look, int count) => new(look, SubEmitterTrigger.Birth, count);

    static ColorGradient FadeInOut(float peak, float peakAt, float holdUntil) => new(
        new ColorKey(0f, Color.White.WithAlpha(0f)),
        new ColorKey(peakAt, Color.White.WithAlpha(peak)),
        new ColorKey(holdUntil, Color.White.WithAlpha(peak * 0.7f)),
        new ColorKey(1f, Color.White.WithAlpha(0f)));
}
