namespace Breachpoint.Game.Player;

/// <summary>A prop a shot can hurt (breakable, explosive, mine): takes the damage and decides what it does.</summary>
public interface IPropDamage
{
    void ApplyDamage(float damage);
}
