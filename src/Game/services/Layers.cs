namespace Breachpoint.Game.Services;

/// <summary>The physics layers the game's scenes and rules agree on, and the masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Skipped by casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The player's body capsule.</summary>
    public const int Player = 8;

    /// <summary>The held weapon: no colliders, drawn only by the weapon camera over the world.</summary>
    public const int WeaponView = 9;

    /// <summary>Dropped guns and items: the player walks through them but the use ray sees them.</summary>
    public const int Pickup = 10;

    /// <summary>Friendly characters: the player passes through them.</summary>
    public const int Npc = 11;

    /// <summary>Limbs of dead bodies: they collide with the world only.</summary>
    public const int Ragdoll = 12;

    /// <summary>Enemy bodies and their hit zones.</summary>
    public const int Enemy = 13;

    /// <summary>Screen fades and tints.</summary>
    public const int Overlay = 14;

    /// <summary>Soldiers' detection spheres: they meet only the player's body.</summary>
    public const int EnemySense = 15;

    public static int Bit(int layer) => 1 << layer;

    /// <summary>What counts as ground, walls and head room for the player's body.</summary>
    public const int PlayerClip = ~(1 << Player | 1 << IgnoreRaycast | 1 << WeaponView | 1 << Pickup | 1 << Npc | 1 << Ragdoll | 1 << Enemy | 1 << Overlay);

    /// <summary>What the player's use and aim rays can hit: the world, items and enemy hit zones.</summary>
    public const int PlayerRay = ~(1 << Player | 1 << IgnoreRaycast | 1 << WeaponView | 1 << Npc | 1 << Ragdoll | 1 << Overlay);

    /// <summary>Everything the main camera draws: all but the held weapon, which its own camera draws.</summary>
    public const int MainCameraCulling = ~(1 << WeaponView);
}
