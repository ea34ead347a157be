using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>Hit resolution: what a landed ray or sweep does, by the tag and the layer of what it hit, and what it shows.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Damage a head hit passes to the hit relay, whatever the weapon.</summary>
    public const float HeadDamage = 100f;

    /// <summary>Layer of props that break.</summary>
    const int BreakableLayer = 1;

    /// <summary>Routes one hit: enemy colliders to the mission controller, hit zones to their relay, props to their damage; pushes loose bodies; shows the impact.</summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        var col = hit.Collider;
        if (col is null) return;
        var obj = col.GameObject;
        string tag = col.Tag;

        if (tag == "chicken") obj.SendMessage("chicken_death");
        var marker = FPSPlayerComponent?.hitFeedback;
        if (tag == Tags.EnemyHead || tag == Tags.EnemyBody)
        {
            GameController.instance?.hitEnemy(damage, obj, directionArg);
            marker?.Show(tag == Tags.EnemyHead ? UI.HitKind.Head : UI.HitKind.Body);
        }
        if (tag == Tags.Legs || tag == Tags.Body || tag == Tags.Head)
        {
            if (obj.GetComponent<IHitZoneDamage>() is { } relay)
            {
                var from = Transform.Position;
                bool wasDown = relay.TargetDown;
                relay.ApplyDamage(tag == Tags.Head ? HeadDamage : damage, from, from, Transform, true, false, tag == Tags.Head);
                damageManager = relay;
                // A body already down takes no marker: the shot did nothing.
                if (!wasDown) marker?.Show(relay.TargetDown ? UI.HitKind.Kill : tag == Tags.Head ? UI.HitKind.Head : UI.HitKind.Body);
            }
        }
        if (tag == Tags.Pipe) GameController.instance?.GameObject.SendMessage("hitPipe");

        if (hit.Rigidbody is { UseGravity: true, IsKinematic: false } body)
            body.AddForceAtPosition(directionArg * (force / (Time.FixedDeltaTime * 100f)), hit.Point, ForceMode.Force);

        damageAmt = damage;
        int layer = obj.Layer;
        if ((layer == Layers.Default || layer == BreakableLayer) && obj.GetComponent<IPropDamage>() is { } prop)
        {
            prop.ApplyDamage(damageAmt);
            FPSPlayerComponent?.UpdateHitTime();
        }

        if (isSecondCast || WeaponEffectsComponent is null) return;
        bool melee = IsMelee;
        if (WeaponEffects.SurfaceOf(tag) == "Flesh")
        {
            // Pellets after the first on flesh show nothing: one spray of blood a shot.
            hitCount++;
            if (hitCount == 1) WeaponEffectsComponent.ImpactEffects(col, hit.Point, false, melee, hit.Normal);
            return;
        }
        WeaponEffectsComponent.ImpactEffects(col, hit.Point, false, melee, hit.Normal);
        if (!col.IsTrigger) WeaponEffectsComponent.BulletMarks(hit, melee);
    }
}
