namespace Breachpoint.Game.Enemies;

/// <summary>A gunner that holds its spot: turns toward the player and fires every fire interval.</summary>
public sealed class EnemyStationary : ScriptedKind
{
    public override void activateEnemy()
    {
        if (Dead) return;
        canLookAtPlayer = true;
        CancelInvoke(nameof(Fire));
        Invoke(nameof(Fire), FireSpeed);
    }
}
