namespace Breachpoint.Engine.Audio;

/// <summary>Which output of a <see cref="StateVariableFilter"/> a synth gesture uses.</summary>
public enum FilterKind { Low, Band, High }
