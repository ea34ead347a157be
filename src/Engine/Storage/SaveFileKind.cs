namespace Breachpoint.Engine.Storage;

/// <summary>What a path names, following links: only a regular file is ever opened for reading.</summary>
public enum SaveFileKind { Missing, Regular, Directory, Pipe, Device, Socket, Other }
