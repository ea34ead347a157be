namespace Breachpoint.Engine.Rendering;

/// <summary>The sun's shadows: none, a coarse map with one sample, or a fine map with soft edges.</summary>
public enum ShadowQuality { Off, Low, High }
