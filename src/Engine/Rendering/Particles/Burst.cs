namespace Breachpoint.Engine.Rendering.Particles;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public readonly record struct Burst(float Time, int Count);
