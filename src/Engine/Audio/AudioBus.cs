namespace Breachpoint.Engine.Audio;

/// <summary>The mix groups a source plays through; each has its own level under the master.</summary>
public enum AudioBus { Effects, Music }
