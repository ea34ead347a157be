namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A multiplier that goes linearly from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct FloatRamp(float Start, float End)
{
    public static readonly FloatRamp One = new(1f, 1f);

    public float At(float normalizedAge) => Start + (End - Start) * Math.Clamp(normalizedAge, 0f, 1f);
}
