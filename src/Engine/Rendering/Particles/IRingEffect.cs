namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A short-lived effect in an <see cref="EffectPool{T}"/> that ages on scaled time and reports when it is spent.</summary>
public interface IRingEffect
{
    bool Alive { get; }

    /// <summary>Ages by <paramref name="dt"/> seconds; false once spent.</summary>
    bool Advance(float dt);
}
