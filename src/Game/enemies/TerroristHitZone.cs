using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// A terrorist's hit zone ("Head", "Body" or "Legs"): the player's shots and grenades hurt the
/// terrorist through it. The blow's direction is taken from where it came from to the zone.
/// </summary>
public sealed class TerroristHitZone : Component, IHitZoneDamage
{
    /// <summary>Scene: factor on every incoming damage, and the terrorist the zone belongs to.</summary>
    public float damageMultiplier = 1f;
    public TerroristController? terrorist;

    /// <summary>Read before and after a hit: the player's hit marker tells the killing shot by it.</summary>
    public bool TargetDown => terrorist is { dead: true };

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, bool isHead)
    {
        if (terrorist is null || terrorist.dead) return;
        var dir = Mathf.NormalizedOrZero(Transform.Position - attackerPos);
        terrorist.damageHit(damage * damageMultiplier, dir, attackerPos, attacker, isPlayer, isExplosion, isHead);
    }
}
