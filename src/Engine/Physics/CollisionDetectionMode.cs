namespace Breachpoint.Engine.Physics;

/// <summary>When a body sweeps its motion so it cannot pass through thin geometry.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Sweeps only in steps where the body moves further than half its smallest size.</summary>
    Auto,
    /// <summary>Never sweeps: cheapest, fast bodies may tunnel.</summary>
    Discrete,
    /// <summary>Always sweeps.</summary>
    Continuous,
}
