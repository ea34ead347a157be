using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>One live particle, in its system's simulation space. Size and Color are the values for this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Radians; offsets this particle's sway so a cloud does not move in lockstep.</summary>
    public float Phase;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
