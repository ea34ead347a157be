namespace Breachpoint.Game.Scenes;

public sealed partial class LevelFile
{
    public List<ExplosivePropEntry> ExplosiveProps { get; set; } = new();
}

/// <summary>A barrel that blows when shot often enough or caught in another blast.</summary>
public sealed class ExplosivePropEntry
{
    public string Name { get; set; } = "Barrel";
    public float[]? Position { get; set; }
    /// <summary>Damage it takes before it blows.</summary>
    public float Toughness { get; set; } = 40f;
    /// <summary>Damage at the centre of its blast, falling to none at the radius.</summary>
    public float Damage { get; set; } = 150f;
    /// <summary>m.</summary>
    public float Radius { get; set; } = 6f;
    /// <summary>Push per unit of mass on what the blast reaches.</summary>
    public float Force { get; set; } = 12f;
}
