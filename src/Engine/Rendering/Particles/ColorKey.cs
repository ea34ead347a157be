using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A colour (with alpha) at a point of a particle's life, 0 at birth to 1 at death.</summary>
public readonly record struct ColorKey(float Time, Color Color);
