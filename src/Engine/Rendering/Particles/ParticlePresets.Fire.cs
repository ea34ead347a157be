/*
 * Builds two looping emitters that rise, and a one-shot explosion made of six linked systems. The
 * loops start from Create and are tuned field by field; the explosion starts from OneShot and adds
 * its other layers with Feeder, which registers each one as a sub-emitter of the system it is
 * given. Feeders have no emission rate and do not play on awake, so the caller works through the
 * returned root and the layers follow from its particles.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

public static partial class ParticlePresets
{
    /// <summary>A slow, looping column of grey smoke rising from the object.</summary>
    public static ParticleSystem Smoke(Transform? parent = null)
    {
        var ps = Create("Smoke", parent);
        ps.Prewarm = true;
        // The cone opens along +Z, so it is pitched to point up. This sets the local rotation: a
        // tilted parent tilts the column, and assigning the root's rotation later replaces it.
        FaceUp(ps);
        ps.Duration = 1f;
        ps.EmissionRate = 10f;
        // At 10 a second and at most 6 s of life, about 60 particles are alive at once, so 96
        // leaves room; recheck it when raising the rate or lifetime.
        ps.MaxParticles = 96;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 12f;
        ps.ShapeRadius = 0.4f;
        ps.StartLifetime = new(4f, 6f);
        ps.StartSpeed = new(0.6f, 1.1f);
        ps.StartSize = new(1f, 1.6f);
        // Multiplies the drawn start size, so a puff born at 1.6 grows from 1.28 to 4.8 units.
        ps.SizeOverLifetime = new(0.8f, 3f);
        ps.StartColor = new Color(0.36f, 0.35f, 0.34f);
        ps.StartColorVariation = 0.25f;
        ps.GravityModifier = -0.04f;
        ps.Drag = 0.2f;
        ps.SwayAmplitude = 0.3f;
        ps.SwayFrequency = 0.3f;
        // Alpha climbs from 0 to 0.55 at 15% of life, eases to 0.385 (0.7 of the peak) at 60%, and
        // reaches 0 at death, so puffs neither pop in nor vanish abruptly.
        ps.ColorOverLifetime = FadeInOut(0.55f, 0.15f, 0.6f);
        return ps;
    }

    /// <summary>A looping flame rising from the object, additive.</summary>
    public static ParticleSystem Fire(Transform? parent = null)
    {
        var ps = Create("Fire", parent);
        ps.Prewarm = true;
        FaceUp(ps);
        ps.Duration = 1f;
        ps.EmissionRate = 45f;
        // 45 a second for at most 0.9 s keeps about 41 alive, well under this cap.
        ps.MaxParticles = 100;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 10f;
        ps.ShapeRadius = 0.35f;
        ps.StartLifetime = new(0.5f, 0.9f);
        ps.StartSpeed = new(1.2f, 2.2f);
        ps.StartSize = new(0.5f, 0.9f);
        ps.SizeOverLifetime = new(1f, 0.35f);
        ps.StartColor = Color.White;
        ps.GravityModifier = -0.4f;
        ps.SwayAmplitude = 0.2f;
        ps.SwayFrequency = 1.5f;
        ps.Blend = ParticleBlend.Additive;
        ps.ColorOverLifetime = new ColorGradient(
            new ColorKey(0f, new Color(1f, 0.9f, 0.6f, 0f)),
            new ColorKey(0.12f, new Color(1f, 0.75f, 0.3f, 0.9f)),
            new ColorKey(0.5f, new Color(1f, 0.35f, 0.08f, 0.7f)),
            new ColorKey(1f, new Color(0.4f, 0.08f, 0.02f, 0f)));
        return ps;
    }

    /// <summary>
    /// A flash whose one particle, as it is born, feeds the fireball, smoke, debris and sparks; debris
    /// kicks up dust where it dies. Turn it so +Z is the surface normal (up, on the ground).
    /// </summary>
    public static ParticleSystem Explosion(Transform? parent = null)
    {
        // The burst of one sets the scale of everything below: Birth feeders emit their count per
        // flash particle, so a burst of 2 would double the fireball, smoke, debris and sparks.
        var flash = OneShot("Explosion", parent, 0.1f, 1, 4);
        flash.Shape = ParticleShape.Point;
        // A plain number converts to a range with equal ends, which draws the same value for each
        // particle.
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.18f;
        flash.StartSize = 5f;
        flash.SizeOverLifetime = new(0.6f, 1.3f);
        flash.Blend = ParticleBlend.Additive;
        flash.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(1f, new Color(1f, 0.7f, 0.3f, 0f)));

        // A cap of 64 holds four overlapping explosions at 16 particles each.
        var fireball = Feeder("Fireball", flash, SubEmitterTrigger.Birth, 16, 64);
        fireball.Shape = ParticleShape.Sphere;
        fireball.ShapeRadius = 0.7f;
        fireball.StartLifetime = new(0.6f, 1.1f);
        fireball.StartSpeed = new(1f, 3.5f);
        fireball.StartSize = new(1.4f, 2.4f);
        fireball.SizeOverLifetime = new(0.7f, 1.5f);
        fireball.Drag = 2.2f;
        fireball.GravityModifier = -0.25f;
        fireball.Blend = ParticleBlend.Additive;
        fireball.ColorOverLifetime = new ColorGradient(
            new ColorKey(0f, new Color(1f, 0.95f, 0.75f)),
            new ColorKey(0.3f, new Color(1f, 0.6f, 0.2f, 0.9f)),
            new ColorKey(0.7f, new Color(0.6f, 0.15f, 0.05f, 0.5f)),
            new ColorKey(1f, new Color(0.2f, 0.05f, 0.02f, 0f)));

        // These puffs live up to 5 s, long after the 0.18 s flash is spent, so the effect is not
        // over when its root has no particles left.
        var smoke = Feeder("Explosion Smoke", flash, SubEmitterTrigger.Birth, 12, 64);
        smoke.Shape = ParticleShape.Hemisphere;
        smoke.ShapeRadius = 1f;
        smoke.StartLifetime = new(3f, 5f);
        smoke.StartSpeed = new(0.8f, 2.2f);
        smoke.StartSize = new(1.8f, 3f);
        smoke.SizeOverLifetime = new(0.7f, 2.4f);
        smoke.StartColor = new Color(0.22f, 0.2f, 0.19f);
        smoke.StartColorVariation = 0.3f;
        smoke.Drag = 0.9f;
        smoke.GravityModifier = -0.06f;
        smoke.SwayAmplitude = 0.25f;
        smoke.SwayFrequency = 0.3f;
        smoke.ColorOverLifetime = FadeInOut(0.8f, 0.12f, 0.6f);

        var debris = Feeder("Debris", flash, SubEmitterTrigger.Birth, 20, 64);
        debris.Shape = ParticleShape.Hemisphere;
        debris.ShapeRadius = 0.4f;
        debris.StartLifetime = new(1.2f, 2f);
        debris.StartSpeed = new(5f, 12f);
        debris.StartSize = new(0.08f, 0.18f);
        debris.StartColor = new Color(0.25f, 0.2f, 0.15f);
        debris.StartColorVariation = 0.4f;
        debris.GravityModifier = 1.3f;
        debris.Drag = 0.3f;
        debris.RenderMode = ParticleRenderMode.Stretched;
        debris.StretchFactor = 0.02f;

        // Fed by the debris, not the flash, so debris must be built first. One puff per dead piece
        // gives up to 20 per explosion.
        var dust = Feeder("Debris Dust", debris, SubEmitterTrigger.Death, 1, 64);
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.1f;
        dust.StartLifetime = new(0.8f, 1.3f);
        dust.StartSpeed = new(0.1f, 0.4f);
        dust.StartSize = new(0.4f, 0.7f);
        dust.SizeOverLifetime = new(0.6f, 1.8f);
        dust.StartColor = new Color(0.45f, 0.4f, 0.33f, 0.4f);
        dust.Drag = 1.5f;
        dust.ColorOverLifetime = FadeInOut(1f, 0.1f, 0.4f);

        var sparks = Feeder("Explosion Sparks", flash, SubEmitterTrigger.Birth, 30, 64);
        // Must come before the two lines below, because it sets speed and lifetime itself and
        // would overwrite these faster, longer-lived values.
        SparkLook(sparks);
        sparks.StartSpeed = new(6f, 14f);
        sparks.StartLifetime = new(0.3f, 0.8f);
        return flash;
    }
}
