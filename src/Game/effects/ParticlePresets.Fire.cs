/*
 * Defines the looks for muzzle flash, sparks, smoke, fire and explosion as static data; methods
 * such as Explosion turn one into a live system by calling Build. The brief effects vary OneShot,
 * a single burst with no steady emission, while smoke and fire start from a plain look and emit at
 * a rate. The explosion is a tree: its one flash particle feeds 16 fireball, 12 smoke, 20 debris
 * and 30 spark particles at birth, and each debris piece feeds one dust puff at death. Raising the
 * flash's burst count therefore multiplies every layer: two flashes would ask for 60 sparks, close
 * to the cap of 64 that Fed sets.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Game.Effects;

public static partial class ParticlePresets
{
    /// <summary>A short cone of flame along +Z that follows the muzzle; the weapon calls Play each shot.</summary>
    public static readonly ParticleLook MuzzleFlashLook = OneShot with
    {
        Name = "Muzzle Flash", Duration = 0.05f, Bursts = Once(8), MaxParticles = 32,
        SimulationSpace = SimulationSpace.Local, PlayOnAwake = false,
        Shape = ParticleShape.Cone, ConeAngle = 16f, ShapeRadius = 0.01f,
        StartLifetime = new(0.035f, 0.06f), StartSpeed = new(1f, 3f), StartSize = new(0.03f, 0.07f), SizeOverLifetime = new(1f, 1.6f),
        StartColor = new Color(1f, 0.85f, 0.55f),
        ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.5f, new Color(1f, 0.7f, 0.3f, 0.8f)), new ColorKey(1f, new Color(1f, 0.4f, 0.1f, 0f))),
        RenderMode = ParticleRenderMode.Stretched, StretchFactor = 0.06f, Blend = ParticleBlend.Additive,
    };

    /// <summary>Hot streaks thrown along +Z that fall and cool (the look alone; see <see cref="SparksLook"/>).</summary>
    static ParticleLook Spark(ParticleLook look) => look with
    {
        Shape = ParticleShape.Hemisphere, ShapeRadius = 0.05f,
        StartLifetime = new(0.2f, 0.6f), StartSpeed = new(4f, 10f), StartSize = new(0.02f, 0.04f),
        GravityModifier = 1f, Drag = 0.6f,
        StartColor = new Color(1f, 0.82f, 0.45f),
        ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.6f, new Color(1f, 0.5f, 0.15f, 0.9f)), new ColorKey(1f, new Color(0.8f, 0.2f, 0.05f, 0f))),
        Blend = ParticleBlend.Additive, RenderMode = ParticleRenderMode.Stretched, StretchFactor = 0.03f,
    };

    /// <summary>
    /// Spark overwrites shape, lifetime, speed, size, gravity, colour and blend on the look it is
    /// given, so only what it leaves alone is set here: name, duration, burst and cap. A StartSpeed
    /// put inside these braces would be lost; to change one, apply a second `with` to Spark's
    /// result, as the explosion's sparks do to get 6 to 14 instead of 4 to 10. Sparks live at most
    /// 0.6 s, so the cap of 128 has room for five overlapping bursts of 24 (120), but not a sixth
    /// (144).
    /// </summary>
    public static readonly ParticleLook SparksLook = Spark(OneShot with { Name = "Sparks", Duration = 0.1f, Bursts = Once(24), MaxParticles = 128 });

    /// <summary>A slow, looping column of grey smoke rising from the object.</summary>
    public static readonly ParticleLook SmokeLook = new()
    {
        Name = "Smoke", Prewarm = true, Facing = Up, Duration = 1f, EmissionRate = 10f, MaxParticles = 96,
        Shape = ParticleShape.Cone, ConeAngle = 12f, ShapeRadius = 0.4f,
        StartLifetime = new(4f, 6f), StartSpeed = new(0.6f, 1.1f), StartSize = new(1f, 1.6f), SizeOverLifetime = new(0.8f, 3f),
        StartColor = new Color(0.36f, 0.35f, 0.34f), StartColorVariation = 0.25f,
        GravityModifier = -0.04f, Drag = 0.2f, SwayAmplitude = 0.3f, SwayFrequency = 0.3f,
        ColorOverLifetime = FadeInOut(0.55f, 0.15f, 0.6f),
    };

    /// <summary>A looping flame rising from the object, additive.</summary>
    public static readonly ParticleLook FireLook = new()
    {
        Name = "Fire", Prewarm = true, Facing = Up, Duration = 1f, EmissionRate = 45f, MaxParticles = 100,
        Shape = ParticleShape.Cone, ConeAngle = 10f, ShapeRadius = 0.35f,
        StartLifetime = new(0.5f, 0.9f), StartSpeed = new(1.2f, 2.2f), StartSize = new(0.5f, 0.9f), SizeOverLifetime = new(1f, 0.35f),
        StartColor = Color.White, GravityModifier = -0.4f, SwayAmplitude = 0.2f, SwayFrequency = 1.5f, Blend = ParticleBlend.Additive,
        ColorOverLifetime = new ColorGradient(
            new ColorKey(0f, new Color(1f, 0.9f, 0.6f, 0f)),
            new ColorKey(0.12f, new Color(1f, 0.75f, 0.3f, 0.9f)),
            new ColorKey(0.5f, new Color(1f, 0.35f, 0.08f, 0.7f)),
            new ColorKey(1f, new Color(0.4f, 0.08f, 0.02f, 0f))),
    };

    /// <summary>
    /// A flash whose one particle, as it is born, feeds the fireball, smoke, debris and sparks; debris
    /// kicks up dust where it dies. Turn it so +Z is the surface normal (up, on the ground).
    /// </summary>
    public static readonly ParticleLook ExplosionLook = OneShot with
    {
        Name = "Explosion", Duration = 0.1f, Bursts = Once(1), MaxParticles = 4,
        Shape = ParticleShape.Point, StartSpeed = 0f, StartLifetime = 0.18f, StartSize = 5f, SizeOverLifetime = new(0.6f, 1.3f),
        Blend = ParticleBlend.Additive,
        ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(1f, new Color(1f, 0.7f, 0.3f, 0f))),
        Feeds = new[]
        {
            AtBirth(Fed with
            {
                Name = "Fireball", Shape = ParticleShape.Sphere, ShapeRadius = 0.7f,
                StartLifetime = new(0.6f, 1.1f), StartSpeed = new(1f, 3.5f), StartSize = new(1.4f, 2.4f), SizeOverLifetime = new(0.7f, 1.5f),
                Drag = 2.2f, GravityModifier = -0.25f, Blend = ParticleBlend.Additive,
                ColorOverLifetime = new ColorGradient(
                    new ColorKey(0f, new Color(1f, 0.95f, 0.75f)),
                    new ColorKey(0.3f, new Color(1f, 0.6f, 0.2f, 0.9f)),
                    new ColorKey(0.7f, new Color(0.6f, 0.15f, 0.05f, 0.5f)),
                    new ColorKey(1f, new Color(0.2f, 0.05f, 0.02f, 0f))),
            }, 16),
            AtBirth(Fed with
            {
                Name = "Explosion Smoke", Shape = ParticleShape.Hemisphere, ShapeRadius = 1f,
                StartLifetime = new(3f, 5f), StartSpeed = new(0.8f, 2.2f), StartSize = new(1.8f, 3f), SizeOverLifetime = new(0.7f, 2.4f),
                StartColor = new Color(0.22f, 0.2f, 0.19f), StartColorVariation = 0.3f,
                Drag = 0.9f, GravityModifier = -0.06f, SwayAmplitude = 0.25f, SwayFrequency = 0.3f,
                ColorOverLifetime = FadeInOut(0.8f, 0.12f, 0.6f),
            }, 12),
            AtBirth(Fed with
            {
                Name = "Debris", Shape = ParticleShape.Hemisphere, ShapeRadius = 0.4f,
                StartLifetime = new(1.2f, 2f), StartSpeed = new(5f, 12f), StartSize = new(0.08f, 0.18f),
                StartColor = new Color(0.25f, 0.2f, 0.15f), StartColorVariation = 0.4f,
                GravityModifier = 1.3f, Drag = 0.3f, RenderMode = ParticleRenderMode.Stretched, StretchFactor = 0.02f,
                Feeds = new[]
                {
                    new ParticleFeed(Fed with
                    {
                        Name = "Debris Dust", Shape = ParticleShape.Sphere, ShapeRadius = 0.1f,
                        StartLifetime = new(0.8f, 1.3f), StartSpeed = new(0.1f, 0.4f), StartSize = new(0.4f, 0.7f), SizeOverLifetime = new(0.6f, 1.8f),
                        StartColor = new Color(0.45f, 0.4f, 0.33f, 0.4f), Drag = 1.5f,
                        ColorOverLifetime = FadeInOut(1f, 0.1f, 0.4f),
                    }, SubEmitterTrigger.Death, 1),
                },
            }, 20),
            AtBirth(Spark(Fed with { Name = "Explosion Sparks" }) with { StartSpeed = new(6f, 14f), StartLifetime = new(0.3f, 0.8f) }, 30),
        },
    };
}
