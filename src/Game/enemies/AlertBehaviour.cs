namespace Breachpoint.Game.Enemies;

/// <summary>What an alerted patrol soldier does: followers chase the player, the others keep to their points. Also picks the firing pose.</summary>
public enum AlertBehaviour
{
    FOLLOWER = 0,
    CROUCHER = 1,
    CHANGE_POSITIONS = 2,
    OTHER = 3,
}
