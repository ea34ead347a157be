namespace Breachpoint.Game.Scenes;

/// <summary>The kinds of enemy a level file can place.</summary>
public enum EnemyKind { soldier }
