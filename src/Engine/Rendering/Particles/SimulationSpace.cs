namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>Whether live particles stay where they were born (World) or move with the emitter (Local).</summary>
public enum SimulationSpace { World, Local }
