using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// What the four scripted gunner kinds share: turning toward the player, the self-repeating shot, and
/// the hooks the core calls at death, at a flash and on recovery. Every hook is a no-op once dead.
/// </summary>
public abstract class ScriptedKind : Component
{
    public bool canLookAtPlayer;
    public EnemyBase? enemyBase;

    protected bool Dead => enemyBase is null || enemyBase.isDead;
    protected float FireSpeed => enemyBase?.fireSpeed ?? 1f;

    // Taken when enabled by every kind, so a flash before the wake finds its core.
    protected override void OnEnable() => enemyBase = GetComponent<EnemyBase>();

    protected override void Update()
    {
        if (!canLookAtPlayer || Dead || enemyBase!.target is not { } t) return;
        GunnerRules.Face(Transform, t.Position, enemyBase.isAboveGround, Time.DeltaTime, enemyBase.centerPoint);
    }

    public abstract void activateEnemy();

    /// <summary>One shot, and the next one after the fire interval, until something cancels this kind's calls.</summary>
    public void Fire()
    {
        if (Dead) return;
        enemyBase!.fireAtPlayer();
        Invoke(nameof(Fire), FireSpeed);
    }

    public virtual void deadAction()
    {
        canLookAtPlayer = false;
        CancelInvoke();
        StopRoutines();
    }

    public virtual void flashedEnemy()
    {
        CancelInvoke();
        StopRoutines();
        canLookAtPlayer = false;
    }

    public virtual void recoverFromFlash()
    {
        if (Dead) return;
        canLookAtPlayer = true;
        CancelInvoke(nameof(Fire));
        Invoke(nameof(Fire), FireSpeed);
    }

    /// <summary>Stops the kind's timed movement (the runner's runs); kinds without any have none.</summary>
    protected virtual void StopRoutines() { }

    protected void SetBool(string name, bool on) => enemyBase?.animator?.SetBool(name, on);
}
