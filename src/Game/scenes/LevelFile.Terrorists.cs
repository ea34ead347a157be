namespace Breachpoint.Game.Scenes;

public sealed partial class LevelFile
{
    /// <summary>The level's terrorists; none when left out.</summary>
    public List<TerroristEntry> Terrorists { get; set; } = new();
}
