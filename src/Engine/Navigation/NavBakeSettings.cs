namespace Breachpoint.Engine.Navigation;

/// <summary>What a bake assumes about the agents that will walk the grid.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Largest grid a bake will build; about 1 GB of bake memory beyond it.</summary>
    public const int MaxColumns = 16 * 1024 * 1024;

    /// <summary>Side of one grid cell, m; finer follows walls closer and costs memory and query time.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Agent radius, m; walkable cells keep this far from walls and drops.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Agent height, m; a surface needs this much free space above it.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Steepest walkable surface, degrees from flat.</summary>
    public float MaxSlopeDegrees { get; init; } = 40f;

    /// <summary>Highest ledge an agent steps up or down between neighbouring cells, m.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Region to bake; null takes the bounds of the geometry.</summary>
    public NavBounds? Bounds { get; init; }

    /// <summary>Throws with the offending setting named when a value is out of range.</summary>
    public void Validate()
    {
        Require(CellSize, nameof(CellSize), 0.05f, 2f, "m");
        Require(AgentRadius, nameof(AgentRadius), 0f, 10f, "m");
        Require(AgentHeight, nameof(AgentHeight), 0.1f, 20f, "m");
        Require(MaxSlopeDegrees, nameof(MaxSlopeDegrees), 0f, 89f, "degrees");
        Require(StepHeight, nameof(StepHeight), 0f, 10f, "m");
        if (Bounds is { } b)
        {
            var size = b.Size;
            if (!(size.X > 0f && size.Z > 0f && size.Y >= 0f) || !float.IsFinite(size.X + size.Y + size.Z))
                throw new ArgumentException($"navigation bake setting Bounds {b.Min}..{b.Max} must have a positive finite size in X and Z");
        }
    }

    static void Require(float value, string name, float min, float max, string unit)
    {
        if (!(value >= min && value <= max))
            throw new ArgumentOutOfRangeException(name, value, $"navigation bake setting {name} = {value} must be {min}-{max} {unit}");
    }
}
