namespace Breachpoint.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end and rewinds.</summary>
    Once,
    Loop,
    /// <summary>Plays forward then backward, and again.</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}
