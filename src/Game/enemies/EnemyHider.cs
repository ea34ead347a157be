using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>A gunner behind cover: crouches for a while, stands up and fires for a while, and again.</summary>
public sealed class EnemyHider : ScriptedKind
{
    public const string CrouchParameter = "crouch";
    /// <summary>Seconds between standing up and the first shot.</summary>
    public const float AimTime = 1f;

    public float hideTimeMin, hideTimeMax;
    public float fireTimeMin, fireTimeMax;

    public override void activateEnemy()
    {
        if (Dead) return;
        canLookAtPlayer = true;
        enemyBase = GetComponent<EnemyBase>();
        hideBehind();
    }

    public void hideBehind()
    {
        CancelInvoke();
        if (Dead) return;
        SetBool(CrouchParameter, true);
        Invoke(nameof(comeOutAndFire), Rand.Range(hideTimeMin, hideTimeMax));
    }

    public void comeOutAndFire()
    {
        if (Dead) return;
        SetBool(CrouchParameter, false);
        Invoke(nameof(Fire), AimTime);
        Invoke(nameof(hideBehind), Rand.Range(fireTimeMin, fireTimeMax));
    }

    public override void flashedEnemy()
    {
        base.flashedEnemy();
        // Caught in the open or behind the cover, it stands up dazed and stays up.
        SetBool(CrouchParameter, false);
    }
}
