namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>What a system does to its object once it has stopped and its last particle (and its sub-emitters' last) has died.</summary>
public enum ParticleStopAction { None, Destroy, Disable }
