using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Game.Effects;

public static partial class ParticlePresets
{
    /// <summary>Streaks falling from a wide box kept over the main camera.</summary>
    public static readonly ParticleLook RainLook = Weather("Rain", new Vector3(40f, 40f, 2f), 12f) with
    {
        EmissionRate = 1500f, MaxParticles = 2500,
        StartLifetime = new(0.95f, 1f), StartSpeed = new(14f, 17f), StartSize = 0.03f,
        StartColor = new Color(0.72f, 0.77f, 0.87f, 0.5f), RenderMode = ParticleRenderMode.Stretched, StretchFactor = 0.045f,
    };

    /// <summary>Flakes drifting down from a wide box kept over the main camera.</summary>
    public static readonly ParticleLook SnowLook = Weather("Snow", new Vector3(36f, 36f, 2f), 9f) with
    {
        EmissionRate = 220f, MaxParticles = 3000,
        StartLifetime = new(10f, 12f), StartSpeed = new(0.7f, 1.1f), StartSize = new(0.04f, 0.07f),
        StartColor = new Color(1f, 1f, 1f, 0.85f), SwayAmplitude = 0.45f, SwayFrequency = 0.35f,
        ColorOverLifetime = FadeInOut(1f, 0.05f, 0.9f),
    };

    /// <summary>
    /// A looping box emitter facing down, <paramref name="height"/> units above the main camera;
    /// facing down, the box's X and Y axes lie flat across the world.
    /// </summary>
    static ParticleLook Weather(string name, Vector3 box, float height) => new()
    {
        Name = name, Prewarm = true, Facing = new(90f, 0f, 0f), Duration = 1f, Shape = ParticleShape.Box, BoxSize = box,
        FollowCamera = new Vector3(0f, height, 0f),
    };
}
