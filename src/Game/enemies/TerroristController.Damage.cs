using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>Hits, the alert they spread, death into a ragdoll and its push.</summary>
public sealed partial class TerroristController
{
    /// <summary>Radius (m) and reach (m) of the cast that finds the limb to push.</summary>
    const float PushCastRadius = 0.2f, PushCastReach = 750f;
    /// <summary>kg·m/s on the limb the cast finds.</summary>
    const float LimbPush = 50f;
    /// <summary>kg·m/s range of the push given to every limb when the cast finds none.</summary>
    const float SpreadPushMin = 5f, SpreadPushMax = 10f;
    /// <summary>Metres under the attacker that the spread push comes from, so bodies lift as they fall.</summary>
    const float SpreadPushDrop = 2.5f;

    /// <summary>
    /// A hit. The first hit on any set-up, unalerted terrorist alerts them all; health at or below 0 kills,
    /// once. <paramref name="attackDir"/> is the direction the blow travels, <paramref name="attackerPos"/> where it came from.
    /// </summary>
    public void damageHit(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, bool isHeadShot)
    {
        Trigger(HitTrg);
        PlayRandom(HitSound);
        Health -= damage;
        HealthLocator?.updateBarValue(totalhealth > 0f ? Health / totalhealth : 0f);
        if (canAlertOther)
            foreach (var t in All()) t.getAlert();
        if (Health > 0f || dead) return;
        Health = 0f;
        HealthLocator?.DestroyHealthBar();
        attackDir2 = attackDir;
        attackerPos2 = attackerPos;
        dead = true;
        if (LevelController.instance.Alive()) LevelController.instance!.EnemyKilled(Transform);
        if (isHeadShot && GameController.instance.Alive()) GameController.instance!.AddHeadShot();
        Dead();
    }

    /// <summary>Where the terrorist stands, for a blast's reach; nowhere once it is gone.</summary>
    public Vector3 Position => IsDestroyed ? new Vector3(float.PositiveInfinity) : myTransform.Position;

    /// <summary>
    /// A planted bomb's hit: the blow travels from the bomb to the terrorist, so the death cast and
    /// the push throw the body away from the bomb.
    /// </summary>
    public void BombHit(int damage, Vector3 bombPosition, Transform? player)
    {
        if (dead || IsDestroyed) return;
        var dir = Mathf.NormalizedOrZero(myTransform.Position - bombPosition);
        damageHit(damage, dir, bombPosition, player, true, true, false);
    }

    public void Dead()
    {
        defaultAnim();
        PlayRandom(DeadSound);
        StopAllCoroutines();
        behaviour = null;
        CancelInvoke();
        if (navAgent is { } a)
        {
            a.Velocity = Vector3.Zero;
            a.Speed = 0f;
            a.Stop();
        }
        SetFlag(IsShoot, false);
        RagdollInstantiate();
    }

    public void RagdollInstantiate()
    {
        if (deadReplacement is null) return;
        // The living zones must not shove the ragdoll that takes their place.
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        deadRagdoll = GameObject.Instantiate(deadReplacement, myTransform.Position, myTransform.Rotation);
        RemoveBodyComponent = deadRagdoll.GetComponent<RemoveBody>();
        if (CurrentMat is not null) deadRagdoll.GetComponent<terroristMaterial>()?.MaterialChange(CurrentMat);
        ShipEnemy.CopyTransformsRecurse(myTransform, deadRagdoll.Transform);
        var ragdoll = deadRagdoll.GetComponent<Ragdoll>() ?? Ragdoll.Build(deadRagdoll.Transform, layer: Layers.Ragdoll);
        if (GameController.instance.Alive() && GameController.instance!.fpsPlayer?.GetComponent<CapsuleCollider>() is { } capsule)
            ragdoll.IgnoreCollisionsWith(capsule);
        Push(deadRagdoll.Transform);
        if (RemoveBodyComponent is not null) RemoveBodyComponent.Enabled = true;
        Destroy(GameObject);
    }

    /// <summary>The limb a cast along the blow finds is thrown along it; otherwise every limb is pushed away from under the attacker.</summary>
    void Push(Transform body)
    {
        if (attackDir2 != Vector3.Zero && attackDir2.X != 0f
            && Physics.SphereCast(attackerPos2, PushCastRadius, attackDir2, out var hit, PushCastReach, raymask)
            && hit.Rigidbody is { } struck)
        {
            struck.AddForce(attackDir2 * LimbPush, ForceMode.Impulse);
            return;
        }
        var away = Mathf.NormalizedOrZero(myTransform.Position - (attackerPos2 - SpreadPushDrop * Vector3.UnitY));
        foreach (var rb in body.GameObject.GetComponentsInChildren<Rigidbody>())
            rb.AddForce(away * Rand.Range(SpreadPushMin, SpreadPushMax), ForceMode.Impulse);
    }
}
