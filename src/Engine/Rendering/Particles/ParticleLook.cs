using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// Every setting of one particle system as data, with the systems it feeds, so an effect is a table
/// entry a designer tunes; <see cref="Build"/> makes the objects. Defaults are those of
/// <see cref="ParticleSystem"/>, except that particles live in world space.
/// </summary>
public sealed record ParticleLook
{
    /// <summary>Name of the object the system sits on.</summary>
    public string Name { get; init; } = "Particles";
    public bool Loop { get; init; } = true;
    public float Duration { get; init; } = 5f;
    public float EmissionRate { get; init; } = 10f;
    public Burst[] Bursts { get; init; } = Array.Empty<Burst>();
    public int MaxParticles { get; init; } = 1000;
    public bool Prewarm { get; init; }
    public bool PlayOnAwake { get; init; } = true;
    public SimulationSpace SimulationSpace { get; init; } = SimulationSpace.World;

    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float ShapeRadius { get; init; } = 0.5f;
    public float ConeAngle { get; init; } = 25f;
    public Vector3 BoxSize { get; init; } = Vector3.One;

    public FloatRange StartLifetime { get; init; } = new(5f);
    public FloatRange StartSpeed { get; init; } = new(5f);
    public FloatRange StartSize { get; init; } = new(1f);
    public FloatRamp SizeOverLifetime { get; init; } = FloatRamp.One;
    public Color StartColor { get; init; } = Color.White;
    public float StartColorVariation { get; init; }
    public ColorGradient? ColorOverLifetime { get; init; }

    public float GravityModifier { get; init; }
    public float Drag { get; init; }
    public float SwayAmplitude { get; init; }
    public float SwayFrequency { get; init; } = 0.5f;

    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    public ParticleRenderMode RenderMode { get; init; } = ParticleRenderMode.Billboard;
    public float StretchFactor { get; init; } = 0.05f;

    /// <summary>Degrees (pitch, yaw, roll) the emitter turns from its parent; -90 pitch faces +Z up.</summary>
    public Vector3 Facing { get; init; }

    /// <summary>Kept this far from the main camera each frame (weather), or left where built when null.</summary>
    public Vector3? FollowCamera { get; init; }

    /// <summary>Child systems this one feeds through its sub-emitters.</summary>
    public ParticleFeed[] Feeds { get; init; } = Array.Empty<ParticleFeed>();

    /// <summary>Builds the system on a new object under <paramref name="parent"/>, its feeds as children, and returns it.</summary>
    public ParticleSystem Build(Transform? parent = null)
    {
        var go = GameObject.Create(Name, parent);
        if (Facing != Vector3.Zero) go.Transform.LocalRotation = Rotation.Euler(Facing.X, Facing.Y, Facing.Z);
        var ps = go.AddComponent<ParticleSystem>();
        Apply(ps);
        if (FollowCamera is { } offset) go.AddComponent<FollowMainCamera>().Offset = offset;
        foreach (var feed in Feeds) ps.AddSubEmitter(feed.Look.Build(go.Transform), feed.Trigger, feed.Count);
        return ps;
    }

    /// <summary>Sets every value of this look on an existing system (its feeds are not built).</summary>
    public void Apply(ParticleSystem ps)
    {
        ps.Loop = Loop;
        ps.Duration = Duration;
        ps.EmissionRate = EmissionRate;
        ps.Bursts = Bursts;
        ps.MaxParticles = MaxParticles;
        ps.Prewarm = Prewarm;
        ps.PlayOnAwake = PlayOnAwake;
        ps.SimulationSpace = SimulationSpace;
        ps.Shape = Shape;
        ps.ShapeRadius = ShapeRadius;
        ps.ConeAngle = ConeAngle;
        ps.BoxSize = BoxSize;
        ps.StartLifetime = StartLifetime;
        ps.StartSpeed = StartSpeed;
        ps.StartSize = StartSize;
        ps.SizeOverLifetime = SizeOverLifetime;
        ps.StartColor = StartColor;
        ps.StartColorVariation = StartColorVariation;
        ps.ColorOverLifetime = ColorOverLifetime;
        ps.GravityModifier = GravityModifier;
        ps.Drag = Drag;
        ps.SwayAmplitude = SwayAmplitude;
        ps.SwayFrequency = SwayFrequency;
        ps.Blend = Blend;
        ps.RenderMode = RenderMode;
        ps.StretchFactor = StretchFactor;
    }
}
