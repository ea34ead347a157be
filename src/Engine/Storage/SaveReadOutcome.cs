namespace Breachpoint.Engine.Storage;

/// <summary>How reading the saved store's file went when it was opened.</summary>
public enum SaveReadOutcome
{
    /// <summary>No file yet (or an in-memory store): defaults.</summary>
    NoFile,
    /// <summary>Every value was read.</summary>
    Read,
    /// <summary>Some values could not be read and read as their defaults; the original was copied aside.</summary>
    PartlyRead,
    /// <summary>Nothing could be read; the file was moved aside and the store starts from defaults.</summary>
    SetAside,
    /// <summary>Nothing could be read nor moved aside; defaults, and nothing is written over it.</summary>
    Unreadable,
}
