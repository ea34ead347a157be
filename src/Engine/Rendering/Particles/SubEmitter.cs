namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>A child system that emits <see cref="Count"/> particles at a parent particle's position on its birth or death.</summary>
public readonly record struct SubEmitter(ParticleSystem System, SubEmitterTrigger Trigger, int Count);
