namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A child system of a <see cref="ParticleLook"/>: it emits <paramref name="Count"/> particles at each parent particle's birth or death.</summary>
public sealed record ParticleFeed(ParticleLook Look, SubEmitterTrigger Trigger, int Count);
