using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The entry point of a patrol soldier's hit zone for the player's gunfire and grenades: scales the
/// damage by the zone's multiplier and hands it to the zone's <see cref="HitPoint"/>.
/// </summary>
public sealed class TALM_DamageManager : Component, IHitZoneDamage
{
    /// <summary>Scene: factor on every incoming damage (the legs take less than the body).</summary>
    public float damageMultiplier = 1f;

    /// <summary>Carried for scene data; the relay does not use them.</summary>
    public float damageForce = 2.75f;
    public Engine.Audio.AudioClip? headShot;

    public HitPoint? hitPoint;
    public Transform? myTransform;
    public Rigidbody? thisRigidBody;
    public bool headShotState;

    protected override void OnEnable()
    {
        hitPoint = GetComponent<HitPoint>();
        myTransform = Transform;
        thisRigidBody = GetComponent<Rigidbody>();
        headShotState = false;
    }

    public bool TargetDown => hitPoint?._Parent is { Dead: true };

    /// <summary>
    /// A hit on this zone. The weapon passes its damage (100 and isHead on a "Head" zone), a grenade
    /// passes its blast damage with isExplosion; only damage and isExplosion reach the soldier.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, bool isHead)
    {
        hitPoint?.ApplyDamage(damage * damageMultiplier, isExplosion);
    }
}
