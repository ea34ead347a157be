namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>Where particles are born and which way they fly, around the emitter's +Z.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in every direction.</summary>
    Point,
    /// <summary>Inside a ball of the shape radius, flying outward.</summary>
    Sphere,
    /// <summary>The front half of the ball (+Z): impacts along a surface normal.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, flying within the cone angle of +Z.</summary>
    Cone,
    /// <summary>Anywhere in the box size, flying along +Z: rain and snow volumes.</summary>
    Box,
}
