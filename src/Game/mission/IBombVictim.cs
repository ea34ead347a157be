using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>
/// An enemy a planted bomb can hurt outside the soldiers' hit zones. The scene builder adds each one to
/// <see cref="GameController.bombVictims"/>; the detonation hits every one on the list, the countdown's
/// blast those within <see cref="GameController.bombRadiusForEnemy"/> of the bomb.
/// </summary>
public interface IBombVictim
{
    /// <summary>Where the victim stands now, for the countdown blast's reach.</summary>
    Vector3 Position { get; }

    /// <summary>Takes a bomb's damage; <paramref name="player"/> is the player's body (the attacker), when there is one.</summary>
    void BombHit(int damage, Vector3 bombPosition, Transform? player);
}
