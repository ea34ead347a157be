using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public float Draw() => Min == Max ? Min : Rand.Range(Min, Max);

    public static implicit operator FloatRange(float constant) => new(constant, constant);
}
