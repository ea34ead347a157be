using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>Gunfire, grenade and flashbang on a scripted gunner. Its death counts toward no objective.</summary>
public sealed partial class EnemyBase
{
    public const string FlashedTrigger = "flashed";
    /// <summary>Seconds within which a flashed gunner starts reeling.</summary>
    public const float FlashReactionDelay = 0.5f;

    /// <summary>Gunfire damage; at 0 or below the gunner dies. A dead one takes nothing.</summary>
    public void takeHit(int hitStrength, GameObject enemyObj, Vector3 direction)
    {
        if (isDead) return;
        HP -= hitStrength;
        if (HP <= 0) dieEnemy(enemyObj, direction);
    }

    public void dieEnemy(GameObject? hitOnObj, Vector3 direction)
    {
        if (isDead) return;
        Kind?.deadAction();
        isDead = true;
        CancelInvoke();
        StopAllCoroutines();
        // The hit boxes go first: the ragdoll's limbs must not meet them.
        disableColliders();
        if (hasRagdoll) GunnerDeath.Ragdoll(Transform, animator, hitOnObj, direction);
        else animator?.SetTrigger(GunnerDeath.BulletDeathTrigger);
    }

    /// <summary>Damage by distance from the blast; the blast's own damage figure is not used.</summary>
    public void hitByGrenade(float damage, Vector3 grenadePos) =>
        decreadeHPByGrenade(GunnerRules.GrenadeDamage(Vector3.Distance(Transform.Position, grenadePos)));

    /// <summary>A grenade that empties the health kills; one reaching a body already dead only plays its fall again.</summary>
    public void decreadeHPByGrenade(int val)
    {
        HP -= val;
        if (HP > 0) return;
        bool wasDead = isDead;
        if (!wasDead) Kind?.deadAction();
        isDead = true;
        HP = 0;
        CancelInvoke();
        StopAllCoroutines();
        disableColliders();
        GunnerDeath.GrenadeFall(animator);
        target = null;
    }

    /// <summary>A flashbang stuns a living gunner for 2-10 s by distance (10 s on the long-stun level), whitening the player's screen.</summary>
    public void hitByFlash(Vector3 flashPos)
    {
        if (isDead) return;
        CancelInvoke(nameof(fireAtPlayer));
        isFlashed = true;
        Kind?.flashedEnemy();
        flashDuration = GunnerRules.FlashLength(Vector3.Distance(Transform.Position, flashPos), Globals.currentLevelNumber);
        // A second flash restarts the stun rather than ending it at the first one's time.
        CancelInvoke(nameof(flashEnemy));
        CancelInvoke(nameof(removeFlash));
        Invoke(nameof(flashEnemy), Rand.Range(0f, FlashReactionDelay));
        Invoke(nameof(removeFlash), flashDuration);
    }

    public void flashEnemy()
    {
        if (isDead) return;
        levelController?.gc?.showFlashEffect();
        giveRandomRotation();
        animator?.SetBool(AimParameter, false);
        animator?.SetTrigger(FlashedTrigger);
    }

    /// <summary>Back on its feet: aims at the player again and fires in place, whatever its kind did before.</summary>
    public void removeFlash()
    {
        if (isDead) return;
        isFlashed = false;
        animator?.SetBool(AimParameter, true);
        CancelInvoke();
        target = levelController?.gc?.fpsPlayer;
        // Woken now: a later wake trigger only retargets.
        isActivated = true;
        Kind?.recoverFromFlash();
    }
}
