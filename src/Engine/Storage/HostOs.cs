namespace Breachpoint.Engine.Storage;

/// <summary>The desktop families whose data-directory conventions differ.</summary>
public enum HostOs { Linux, Windows, MacOS }
