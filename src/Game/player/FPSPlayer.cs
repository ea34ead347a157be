using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>The player body's health, reporting every hit to the mission.</summary>
public sealed class FPSPlayer : Component
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeDamage)
    {
        if (hitPoints <= 0f) return;
        hitPoints = Math.Clamp(hitPoints - damage, 0f, maximumHitPoints);
        GameController.instance?.takePlayerDamage((int)damage);
    }
}
