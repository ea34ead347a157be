using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// A patrol soldier's hit zone ("Head", "Body", "Legs"), or its detection sphere ("NPC"): turns hits
/// into damage on the soldier with the head rule, and lets the sphere notice the player and pass an
/// alert on to other soldiers.
/// </summary>
public sealed class HitPoint : Component
{
    public const string HeadTag = Tags.Head, BodyTag = Tags.Body, LegsTag = Tags.Legs;
    public const string DetectorTag = Tags.Npc, PlayerTag = Tags.Player;

    /// <summary>Damage a head hit deals, whatever the weapon.</summary>
    public float Damage = 25f;

    public ShipEnemy? _Parent;
    public bool isBombDie;
    public bool canDetectPlayer;
    public bool canAllowAlert;
    public bool canAlertOthers;

    SphereCollider? sphere;
    Rigidbody? body;

    protected override void Awake()
    {
        _Parent = GameObject.GetComponentInParent<ShipEnemy>();
        sphere = GetComponent<SphereCollider>();
        body = GetComponent<Rigidbody>();
    }

    /// <summary>Damage on this zone: a head hit deals the zone's own damage and counts a headshot; others deal what they are given.</summary>
    public void ApplyDamage(float _weaponDamage, bool isGrenade)
    {
        if (isBombDie || _Parent is null) return;
        // A body that is already dead takes nothing: no headshot is counted or paid for it.
        if (_Parent.Dead) return;
        if (CompareTag(HeadTag))
        {
            _Parent.getDamage(Damage, body, isGrenade);
            if (GameController.instance.Alive()) GameController.instance!.AddHeadShot();
            return;
        }
        _Parent.getDamage(_weaponDamage, body, isGrenade);
    }

    /// <summary>A planted bomb's blast on this zone: the damage as given, never the head rule, so no headshot is counted or paid.</summary>
    public void ApplyBlastDamage(float damage)
    {
        if (isBombDie || _Parent is null || _Parent.Dead) return;
        // A death by the head zone would report a head kill: the blast names no part there.
        _Parent.getDamage(damage, CompareTag(HeadTag) ? null : body, false);
    }

    /// <summary>Damage of the zone's own value.</summary>
    public void ApplyDamage(bool isGrenade)
    {
        if (_Parent is null || _Parent.Dead) return;
        _Parent.getDamage(Damage, body, isGrenade);
    }

    /// <summary>Sets up the detection sphere; it is switched on exactly when the soldier may notice the player.</summary>
    public void doDetect(float radius, bool value, bool alertOthers)
    {
        canDetectPlayer = value;
        canAllowAlert = alertOthers;
        sphere ??= GetComponent<SphereCollider>();
        if (sphere is null) return;
        sphere.Radius = radius;
        sphere.Enabled = value;
    }

    public void alertOthers(bool value) => canAlertOthers = value;

    protected override void OnTriggerEnter(Collider other)
    {
        // A sphere set to pass alerts on does so once anything reaches it; one set not to never does.
        if (canAllowAlert) canAlertOthers = true;
        if (_Parent is null) return;
        if (canDetectPlayer && other.CompareTag(PlayerTag))
        {
            _Parent.CanAlert(true);
            return;
        }
        if (!_Parent.Alerted || !canAlertOthers || !other.CompareTag(DetectorTag)) return;
        var otherSoldier = other.GetComponent<HitPoint>()?._Parent;
        if (otherSoldier is not null && !otherSoldier.Alerted && !otherSoldier.Dead) otherSoldier.CanAlert(true);
    }
}
