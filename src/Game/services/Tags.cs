namespace Breachpoint.Game.Services;

/// <summary>Object tags the game's rules match on, exactly as scene content writes them.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string Target = "target";
    public const string MainCamera = "MainCamera";
    public const string MainCanvas = "MainCanvas";
    public const string Head = "Head";
    public const string Body = "Body";
    public const string Legs = "Legs";
    public const string Npc = "NPC";
    public const string EnemyHead = "EnemyHead";
    public const string EnemyBody = "EnemyBody";
    public const string Pipe = "Pipe";
    public const string Usable = "Usable";
    public const string BombPlant = "BombPlant";
    public const string Hurdle = "Hurdle";

    // Surfaces underfoot, for landing and footstep sounds.
    public const string Water = "Water";
    public const string Dirt = "Dirt";
    public const string Wood = "Wood";
    public const string Metal = "Metal";
    public const string Stone = "Stone";

    /// <summary>A patrol soldier's hit zones.</summary>
    public static bool IsEnemyZone(string tag) => tag == Head || tag == Body || tag == Legs;
}
