/*
 * Defines what flies off a struck surface, plus blood; Impact picks the look by surface, while
 * blood is built only through its own method. Chips supplies the falling bits, except on metal,
 * which borrows Spark, and Dust adds one puff per bit at birth, so a look's burst count also sets
 * its number of puffs. Each `with` runs after the helper and replaces its values.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Game.Effects;

public static partial class ParticlePresets
{
    /// <summary>
    /// Also the fallback: Impact uses it for any surface it doesn't list. Ten chips bring ten
    /// puffs.
    /// </summary>
    public static readonly ParticleLook ImpactConcreteLook = Chips("Impact Concrete", new Color(0.55f, 0.54f, 0.5f), 10, new(2f, 5f), new(0.03f, 0.07f))
        with { Feeds = Dust("Impact Concrete", new Color(0.72f, 0.7f, 0.66f, 0.4f), new(0.25f, 0.5f)) };

    /// <summary>
    /// Keeps the gravity of 1.2 and the hemisphere from Chips; only colours, count, speeds and
    /// sizes differ from concrete.
    /// </summary>
    public static readonly ParticleLook ImpactWoodLook = Chips("Impact Wood", new Color(0.55f, 0.4f, 0.22f), 9, new(1.5f, 4f), new(0.03f, 0.08f))
        with { Feeds = Dust("Impact Wood", new Color(0.7f, 0.58f, 0.42f, 0.35f), new(0.2f, 0.4f)) };

    /// <summary>
    /// Serves grass, sand and camo too. Gravity of 1.4 replaces the 1.2 from Chips, so clods drop
    /// sooner.
    /// </summary>
    public static readonly ParticleLook ImpactDirtLook = Chips("Impact Dirt", new Color(0.35f, 0.27f, 0.18f), 12, new(2f, 5.5f), new(0.05f, 0.1f))
        with { GravityModifier = 1.4f, Feeds = Dust("Impact Dirt", new Color(0.55f, 0.45f, 0.32f, 0.45f), new(0.35f, 0.7f)) };

    /// <summary>
    /// Feeds goes on after Spark, which keeps the burst of 14 and the cap of 64: four overlapping
    /// hits fit (56), a fifth doesn't (70).
    /// </summary>
    public static readonly ParticleLook ImpactMetalLook = Spark(OneShot with { Name = "Impact Metal", Duration = 0.05f, Bursts = Once(14), MaxParticles = 64 })
        with { Feeds = Dust("Impact Metal", new Color(0.35f, 0.35f, 0.36f, 0.18f), new(0.12f, 0.25f)) };

    /// <summary>
    /// An 18 degree cone replaces the hemisphere, so drops jet along the surface normal; 16 a hit
    /// fills the cap of 64 at four overlapping hits.
    /// </summary>
    public static readonly ParticleLook ImpactWaterLook = Chips("Impact Water", new Color(0.8f, 0.88f, 0.95f, 0.75f), 16, new(3f, 6f), new(0.05f, 0.1f)) with
    {
        Shape = ParticleShape.Cone, ConeAngle = 18f, ShapeRadius = 0.08f, RenderMode = ParticleRenderMode.Stretched, StretchFactor = 0.02f,
        Feeds = Dust("Impact Water", new Color(0.9f, 0.95f, 1f, 0.3f), new(0.2f, 0.4f)),
    };

    /// <summary>
    /// The cone keeps the 0.03 radius from Chips, since only shape, angle and gravity are replaced.
    /// </summary>
    public static readonly ParticleLook BloodLook = Chips("Blood", new Color(0.45f, 0.02f, 0.02f, 0.95f), 12, new(1.5f, 4f), new(0.04f, 0.09f)) with
    {
        Shape = ParticleShape.Cone, ConeAngle = 30f, GravityModifier = 1f,
        Feeds = Dust("Blood", new Color(0.5f, 0.03f, 0.03f, 0.35f), new(0.15f, 0.3f)),
    };

    /// <summary>Bits thrown off a surface along +Z that fall under gravity.</summary>
    static ParticleLook Chips(string name, Color color, int count, FloatRange speed, FloatRange size) => OneShot with
    {
        Name = name, Duration = 0.05f, Bursts = Once(count), MaxParticles = 64,
        Shape = ParticleShape.Hemisphere, ShapeRadius = 0.03f,
        StartLifetime = new(0.5f, 1f), StartSpeed = speed, StartSize = size, StartColor = color, StartColorVariation = 0.3f,
        GravityModifier = 1.2f, Drag = 0.5f,
        ColorOverLifetime = new ColorGradient(new ColorKey(0.7f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
    };

    /// <summary>A slow puff born with each particle of the impact named, that swells and fades.</summary>
    static ParticleFeed[] Dust(string impact, Color color, FloatRange size) => new[]
    {
        AtBirth(Fed with
        {
            Name = impact + " Dust", Shape = ParticleShape.Sphere, ShapeRadius = 0.05f,
            StartLifetime = new(0.8f, 1.4f), StartSpeed = new(0.2f, 0.8f), StartSize = size, SizeOverLifetime = new(0.6f, 2.2f),
            StartColor = color, StartColorVariation = 0.15f, Drag = 2f, GravityModifier = -0.02f,
            ColorOverLifetime = FadeInOut(1f, 0.1f, 0.4f),
        }, 1),
    };
}
