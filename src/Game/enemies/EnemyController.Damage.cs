using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>Gunfire, grenade and flashbang on a moving gunner. Its death is reported to the level but counts toward no objective.</summary>
public sealed partial class EnemyController
{
    /// <summary>Seconds within which a flashed moving gunner starts reeling.</summary>
    public const float FlashReactionDelay = 1.5f;

    public void takeHit(int hitStrength, GameObject enemyObj, Vector3 direction)
    {
        if (isDead) return;
        HP -= hitStrength;
        if (HP <= 0) dieEnemy(enemyObj, direction);
    }

    public void dieEnemy(GameObject? hitOnObj, Vector3 direction)
    {
        if (isDead) return;
        StopAll();
        dsiableColliders();
        if (hasRagdoll) GunnerDeath.Ragdoll(Transform, animator, hitOnObj, direction);
        else animator?.SetTrigger(GunnerDeath.BulletDeathTrigger);
        // Reported, but it counts toward no objective.
        levelController?.EnemyKilled(Transform);
        target = null;
    }

    /// <summary>Everything that moves or fires stops for good.</summary>
    void StopAll()
    {
        isDead = true;
        enemyMovement?.stopMoving();
        enemyRunning?.StopRun();
        enemyTakePosition?.StopWalk();
        isRunning = false;
        startMoveAt = double.NaN;
        CancelInvoke();
        StopAllCoroutines();
    }

    public void hitByGrenade(float damage, Vector3 grenadePos) =>
        decreadeHPByGrebade(GunnerRules.GrenadeDamage(Vector3.Distance(Transform.Position, grenadePos)));

    /// <summary>A grenade that empties the health kills; one reaching a body already dead only plays its fall again.</summary>
    public void decreadeHPByGrebade(int val)
    {
        HP -= val;
        if (HP > 0) return;
        bool wasDead = isDead;
        StopAll();
        HP = 0;
        dsiableColliders();
        GunnerDeath.GrenadeFall(animator);
        if (!wasDead) levelController?.EnemyKilled(Transform);
        target = null;
    }

    /// <summary>A flashbang stuns a living gunner 2-10 s by distance (10 s on the long-stun level); a run under way goes on.</summary>
    public void hitByFlash(Vector3 flashPos)
    {
        if (isDead) return;
        isFlashed = true;
        if (target is not null)
        {
            target = null;
            CancelInvoke(nameof(fireAtPlayer));
        }
        enemyMovement?.stopMoving();
        flashDuration = GunnerRules.FlashLength(Vector3.Distance(Transform.Position, flashPos), Globals.currentLevelNumber);
        CancelInvoke(nameof(flashEnemy));
        CancelInvoke(nameof(removeFlash));
        Invoke(nameof(flashEnemy), Rand.Range(0f, FlashReactionDelay));
        Invoke(nameof(removeFlash), flashDuration);
    }

    public void flashEnemy()
    {
        if (isDead) return;
        if (target is not null)
        {
            target = null;
            CancelInvoke(nameof(fireAtPlayer));
        }
        isFlashed = true;
        Log.Info("EnemyFlashed");
        levelController?.gc?.showFlashEffect();
        animator?.SetBool(EnemyBase.AimParameter, false);
        animator?.SetTrigger(EnemyBase.FlashedTrigger);
    }

    /// <summary>
    /// Back on its feet, aimed at the player: a sidestepper resumes its cycle; a runner only aims, as
    /// after a run; any other fires in place.
    /// </summary>
    public void removeFlash()
    {
        if (isDead) return;
        isFlashed = false;
        animator?.SetBool(EnemyBase.AimParameter, true);
        CancelInvoke();
        target = levelController?.gc?.fpsPlayer;
        isActivated = true;
        if (CanSidestep) startMovingAgain();
        else if (enemyRunning is null) startFiringAfterLocking();
    }
}
