namespace Breachpoint.Game.Scenes;

/// <summary>The level's scripted gunners: the fixed-pattern family and the moving family.</summary>
public sealed partial class LevelFile
{
    public List<ScriptedEnemyEntry> ScriptedEnemies { get; set; } = new();
    public List<MovingEnemyEntry> MovingEnemies { get; set; } = new();
}
