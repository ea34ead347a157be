namespace Breachpoint.Engine.Physics;

/// <summary>How AddForce and AddTorque read their argument.</summary>
public enum ForceMode
{
    /// <summary>Newtons over one physics step; mass matters.</summary>
    Force,
    /// <summary>Units per second squared over one physics step; mass ignored.</summary>
    Acceleration,
    /// <summary>An instant push in newton-seconds; mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity; mass ignored.</summary>
    VelocityChange,
}
