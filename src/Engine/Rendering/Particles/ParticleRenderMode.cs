namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A camera-facing square, or a streak stretched along the particle's velocity (rain, sparks).</summary>
public enum ParticleRenderMode { Billboard, Stretched }
