namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>Alpha is drawn sorted back to front (smoke, dust, blood); additive glows and needs no order (flashes, fire, sparks).</summary>
public enum ParticleBlend { Alpha, Additive }
