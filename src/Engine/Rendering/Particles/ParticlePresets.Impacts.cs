/*
 * Builds the bullet-hit effects that Impact picks by surface, plus blood. Most start from Chips, a
 * one-shot burst with shared defaults, then override what differs; metal uses OneShot with the
 * spark settings instead. Each one then passes its root to Dust, which attaches a child system
 * emitting one puff per particle born, so the burst count also sets the number of puffs.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

public static partial class ParticlePresets
{
    /// <summary>
    /// Also the fallback for surfaces that Impact does not list.
    /// </summary>
    public static ParticleSystem ImpactConcrete(Transform? parent = null)
    {
        var chips = Chips("Impact Concrete", parent, new Color(0.55f, 0.54f, 0.5f), 10, new(2f, 5f), new(0.03f, 0.07f));
        Dust(chips, new Color(0.72f, 0.7f, 0.66f, 0.4f), new(0.25f, 0.5f));
        return chips;
    }

    public static ParticleSystem ImpactWood(Transform? parent = null)
    {
        var chips = Chips("Impact Wood", parent, new Color(0.55f, 0.4f, 0.22f), 9, new(1.5f, 4f), new(0.03f, 0.08f));
        Dust(chips, new Color(0.7f, 0.58f, 0.42f, 0.35f), new(0.2f, 0.4f));
        return chips;
    }

    /// <summary>
    /// Serves dirt, grass, sand and camo alike, so a change here shows on all four.
    /// </summary>
    public static ParticleSystem ImpactDirt(Transform? parent = null)
    {
        var chips = Chips("Impact Dirt", parent, new Color(0.35f, 0.27f, 0.18f), 12, new(2f, 5.5f), new(0.05f, 0.1f));
        // Overrides after Chips has run, since Chips sets gravity to 1.2.
        chips.GravityModifier = 1.4f;
        Dust(chips, new Color(0.55f, 0.45f, 0.32f, 0.45f), new(0.35f, 0.7f));
        return chips;
    }

    public static ParticleSystem ImpactMetal(Transform? parent = null)
    {
        // SparkLook leaves duration, burst and cap alone, so the values given here stand.
        var sparks = OneShot("Impact Metal", parent, 0.05f, 14, 64);
        SparkLook(sparks);
        Dust(sparks, new Color(0.35f, 0.35f, 0.36f, 0.18f), new(0.12f, 0.25f));
        return sparks;
    }

    public static ParticleSystem ImpactWater(Transform? parent = null)
    {
        var drops = Chips("Impact Water", parent, new Color(0.8f, 0.88f, 0.95f, 0.75f), 16, new(3f, 6f), new(0.05f, 0.1f));
        // Replaces the hemisphere from Chips with a narrow cone, turning the spray into a splash
        // along +Z; gravity, drag and lifetime stay as Chips set them.
        drops.Shape = ParticleShape.Cone;
        drops.ConeAngle = 18f;
        drops.ShapeRadius = 0.08f;
        drops.RenderMode = ParticleRenderMode.Stretched;
        drops.StretchFactor = 0.02f;
        Dust(drops, new Color(0.9f, 0.95f, 1f, 0.3f), new(0.2f, 0.4f));
        return drops;
    }

    public static ParticleSystem Blood(Transform? parent = null)
    {
        var drops = Chips("Blood", parent, new Color(0.45f, 0.02f, 0.02f, 0.95f), 12, new(1.5f, 4f), new(0.04f, 0.09f));
        // Only the shape and angle change here, so the 0.03 radius from Chips still applies.
        drops.Shape = ParticleShape.Cone;
        drops.ConeAngle = 30f;
        drops.GravityModifier = 1f;
        Dust(drops, new Color(0.5f, 0.03f, 0.03f, 0.35f), new(0.15f, 0.3f));
        return drops;
    }

    /// <summary>Bits thrown off a surface along +Z that fall under gravity.</summary>
    static ParticleSystem Chips(string name, Transform? parent, Color color, int count, FloatRange speed, FloatRange size)
    {
        var ps = OneShot(name, parent, 0.05f, count, 64);
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.03f;
        ps.StartLifetime = new(0.5f, 1f);
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = color;
        ps.StartColorVariation = 0.3f;
        ps.GravityModifier = 1.2f;
        ps.Drag = 0.5f;
        // The only change lies between 70% of life and death, so a chip living 1 s stays solid
        // until its last 0.3 s.
        ps.ColorOverLifetime = new ColorGradient(new ColorKey(0.7f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f)));
        return ps;
    }

    /// <summary>A slow puff born with each parent particle that swells and fades.</summary>
    static void Dust(ParticleSystem parent, Color color, FloatRange size)
    {
        // Takes only the name and transform from the parent, so its look must be passed in. A
        // second call on the same parent would add another puff per particle.
        var ps = Feeder(parent.GameObject.Name + " Dust", parent, SubEmitterTrigger.Birth, 1, 64);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new(0.8f, 1.4f);
        ps.StartSpeed = new(0.2f, 0.8f);
        ps.StartSize = size;
        // A concrete puff of 0.5 swells from 0.3 to 1.1 units.
        ps.SizeOverLifetime = new(0.6f, 2.2f);
        ps.StartColor = color;
        ps.StartColorVariation = 0.15f;
        ps.Drag = 2f;
        ps.GravityModifier = -0.02f;
        ps.ColorOverLifetime = FadeInOut(1f, 0.1f, 0.4f);
    }
}
