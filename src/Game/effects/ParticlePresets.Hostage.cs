using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Game.Effects;

public static partial class ParticlePresets
{
    /// <summary>A jet of water pouring down from a broken pipe, streaks that fall and spread.</summary>
    public static readonly ParticleLook WaterStreamLook = new()
    {
        Name = "Water Stream", Facing = new(90f, 0f, 0f), Duration = 1f, EmissionRate = 260f, MaxParticles = 400,
        Shape = ParticleShape.Cone, ConeAngle = 9f, ShapeRadius = 0.08f,
        StartLifetime = new(0.7f, 0.95f), StartSpeed = new(1.5f, 3f), StartSize = new(0.05f, 0.11f), SizeOverLifetime = new(1f, 1.8f),
        StartColor = new Color(0.72f, 0.82f, 0.95f, 0.75f), GravityModifier = 1f,
        RenderMode = ParticleRenderMode.Stretched, StretchFactor = 0.05f,
        ColorOverLifetime = FadeInOut(0.85f, 0.05f, 0.8f),
    };

    /// <summary>White steam hissing out where a pipe broke, thinning fast.</summary>
    public static readonly ParticleLook SteamLook = new()
    {
        Name = "Steam", Facing = Up, Duration = 1f, EmissionRate = 28f, MaxParticles = 96,
        Shape = ParticleShape.Cone, ConeAngle = 35f, ShapeRadius = 0.1f,
        StartLifetime = new(1.2f, 2f), StartSpeed = new(1f, 2f), StartSize = new(0.3f, 0.5f), SizeOverLifetime = new(0.8f, 3.2f),
        StartColor = new Color(0.92f, 0.93f, 0.95f), StartColorVariation = 0.08f,
        GravityModifier = -0.05f, Drag = 0.8f, SwayAmplitude = 0.2f, SwayFrequency = 0.6f,
        ColorOverLifetime = FadeInOut(0.6f, 0.1f, 0.4f),
    };

    /// <summary>The small flame on a molotov's rag.</summary>
    public static readonly ParticleLook RagFlameLook = FireLook with
    {
        Name = "Rag Flame", Prewarm = false, EmissionRate = 30f, MaxParticles = 48, ShapeRadius = 0.03f,
        StartLifetime = new(0.25f, 0.4f), StartSpeed = new(0.4f, 0.8f), StartSize = new(0.08f, 0.14f),
    };

    /// <summary>Thin smoke over a fire indoors: enough to read as burning, not a wall in front of the hostages.</summary>
    public static readonly ParticleLook RoomSmokeLook = SmokeLook with
    {
        Name = "Fire Smoke", EmissionRate = 2.5f, MaxParticles = 24, StartSize = new(0.5f, 0.9f), SizeOverLifetime = new(0.8f, 2.2f),
        ColorOverLifetime = FadeInOut(0.35f, 0.15f, 0.5f),
    };

    public static ParticleSystem RoomSmoke(Transform? parent = null) => RoomSmokeLook.Build(parent);
    public static ParticleSystem WaterStream(Transform? parent = null) => WaterStreamLook.Build(parent);
    public static ParticleSystem Steam(Transform? parent = null) => SteamLook.Build(parent);
    public static ParticleSystem RagFlame(Transform? parent = null) => RagFlameLook.Build(parent);
}
