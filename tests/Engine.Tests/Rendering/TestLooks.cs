using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

/// <summary>Small particle looks that use every kind of setting, for the machinery's tests.</summary>
internal static class TestLooks
{
    /// <summary>Falling streaks from a box kept over the main camera.</summary>
    public static readonly ParticleLook Drizzle = new()
    {
        Name = "Drizzle", Prewarm = true, Facing = new(90f, 0f, 0f), Duration = 1f, EmissionRate = 1500f, MaxParticles = 2500,
        Shape = ParticleShape.Box, BoxSize = new(30f, 30f, 2f), FollowCamera = new Vector3(0f, 10f, 0f),
        StartLifetime = new(0.9f, 1f), StartSpeed = new(12f, 14f), StartSize = 0.03f, RenderMode = ParticleRenderMode.Stretched,
    };

    /// <summary>A looping rising column that fades in and out.</summary>
    public static readonly ParticleLook Plume = new()
    {
        Name = "Plume", Facing = new(-90f, 0f, 0f), Duration = 1f, EmissionRate = 40f, MaxParticles = 100,
        StartLifetime = new(1f, 2f), StartSpeed = new(1f, 2f), GravityModifier = -0.3f, SwayAmplitude = 0.2f, Blend = ParticleBlend.Additive,
        ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White.WithAlpha(0f)), new ColorKey(0.2f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
    };

    static readonly ParticleLook Fed = new() { PlayOnAwake = false, Loop = false, EmissionRate = 0f, MaxParticles = 64 };

    /// <summary>One flash that feeds chunks at its birth; each chunk leaves a puff where it dies.</summary>
    public static readonly ParticleLook Blast = new()
    {
        Name = "Blast", Loop = false, Duration = 0.1f, EmissionRate = 0f, Bursts = new[] { new Burst(0f, 1) }, MaxParticles = 4,
        Shape = ParticleShape.Point, StartSpeed = 0f, StartLifetime = 0.2f,
        Feeds = new[]
        {
            new ParticleFeed(Fed with
            {
                Name = "Chunks", Shape = ParticleShape.Hemisphere, StartLifetime = new(0.3f, 0.6f), StartSpeed = new(4f, 8f), GravityModifier = 1f,
                Feeds = new[] { new ParticleFeed(Fed with { Name = "Puff", StartLifetime = 2f, StartSpeed = 0.2f }, SubEmitterTrigger.Death, 1) },
            }, SubEmitterTrigger.Birth, 10),
            new ParticleFeed(Fed with { Name = "Glints", StartLifetime = 0.2f }, SubEmitterTrigger.Birth, 5),
        },
    };
}
