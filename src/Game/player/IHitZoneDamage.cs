using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>An enemy hit zone's damage relay: what a player's shot on a "Head", "Body" or "Legs" collider calls.</summary>
public interface IHitZoneDamage
{
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion, bool isHead);

    /// <summary>The enemy behind the zone is down; read before and after a hit, it tells a kill from a hit.</summary>
    bool TargetDown => false;
}
