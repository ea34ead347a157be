namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>When a sub-emitter fires: as each parent particle is born, or where it dies.</summary>
public enum SubEmitterTrigger { Birth, Death }
