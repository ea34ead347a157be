using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Enemies;

/// <summary>Damage, the kill report, the ragdoll and the dropped gun.</summary>
public sealed partial class ShipEnemy
{
    /// <summary>kg·m/s of the push that throws the ragdoll away from the player.</summary>
    const float DeathPush = 10f;
    /// <summary>Radius (m) and reach (m) of the cast that looks for the limb to push.</summary>
    const float PushCastRadius = 0.2f, PushCastReach = 750f;
    /// <summary>Metres between which the death cry fades out.</summary>
    const float DeathSoundMinDistance = 1f, DeathSoundMaxDistance = 500f;
    /// <summary>Kilograms of the dropped rifle.</summary>
    const float GunMass = 3.5f;
    /// <summary>Metres: the box the dropped rifle falls as (along its barrel, +Z).</summary>
    static readonly Vector3 GunBox = new(0.06f, 0.16f, 0.9f), GunBoxCenter = new(0f, 0.03f, 0.2f);

    /// <summary>A hit on one of the zones; below 0 health (exactly 0 lives) the soldier dies.</summary>
    public void getDamage(float value, Rigidbody? bodyPart, bool isGrenadeDie)
    {
        if (Dead) return;
        TotalHelath -= value;
        if (TotalHelath < 0f)
        {
            TotalHelath = 0f;
            Dead = true;
            Muzzle?.SetActive(false);
            if (DeadSound is not null) AudioManager?.PlayOneShot(DeadSound);
            if (Agent is { } a && a.Speed != 0f)
            {
                a.Speed = 0f;
                a.Velocity = Vector3.Zero;
                a.Stop();
            }
            bodyHitted = bodyPart;
            // The rifle leaves the hands first: the death may delete the body at once.
            DropGun();
            Die(isGrenadeDie);
            Destroy(GameObject, destroyTime);
            OffscreenIndicator.Instance.Untrack(Transform);
        }
        if (!OnHit)
        {
            if (Anim is not null)
            {
                if (hitTrg > 0) Anim.ResetTrigger(HitTriggers[hitTrg]);
                hitTrg = Rand.RangeInclusive(1, 3);
                Anim.SetTrigger(HitTriggers[hitTrg]);
            }
            PlayRandom(hitSounds);
        }
        if (!Alerted) CanAlert(true);
    }

    /// <summary>The death: the kill report, the cry, then the ragdoll in the soldier's pose, and the soldier goes.</summary>
    public void Die(bool isExplosion)
    {
        var weapons = PlayerWeaponsInPlay();
        if (LevelController.instance.Alive() && weapons is not null)
            LevelController.instance!.EnemyKilled(Transform, bodyHitted?.GameObject.Tag, weapons.currentWeapon, isExplosion);
        if (DeadSound is not null)
        {
            var cry = Audio.PlayClipAtPoint(DeadSound, Transform.Position, 1f);
            cry.MinDistance = DeathSoundMinDistance;
            cry.MaxDistance = DeathSoundMaxDistance;
        }
        if (deadReplacement is null) return;

        // The living zones must not shove the ragdoll that takes their place.
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        var corpse = GameObject.Instantiate(deadReplacement, Transform.Position, Transform.Rotation);
        if (RandomTextures && Textures.Length > 0 && corpse.GetComponent<RagdolSettings>() is { } look)
            foreach (var r in look.bodyMesh) r.Texture = Textures[selectedTexture];
        dead = corpse.Transform;
        RemoveBodyComponent = corpse.GetComponent<RemoveBody>();
        CopyTransformsRecurse(Transform, dead);
        var ragdoll = Ragdoll.Build(dead, layer: RagdollLayer);

        // The walker moves the player's body; its capsule is the body's.
        var body = GameController.instance.Alive() ? GameController.instance!.fpsPlayer : null;
        FPSWalker = body?.GetComponent<FPSRigidBodyWalker>();
        if (body.Alive())
        {
            if (body!.GetComponent<CapsuleCollider>() is { } capsule) ragdoll.IgnoreCollisionsWith(capsule);
            attackerPos2 = body.Position;
        }
        Push(ragdoll);

        if (RemoveBodyComponent is not null)
        {
            RemoveBodyComponent.Enabled = removeBody;
            if (removeBody) RemoveBodyComponent.bodyStayTime = destroyTime;
        }
        Destroy(notParent && Transform.Parent is { } p ? p.GameObject : GameObject);
    }

    static PlayerWeapons? PlayerWeaponsInPlay()
    {
        var gc = GameController.instance;
        if (gc.Alive() && gc!.playerWeapons.Alive()) return gc.playerWeapons;
        return GameObject.FindObjectOfType<PlayerWeapons>();
    }

    /// <summary>Pushes the limb a cast along the attack direction finds, else the spine away from the player.</summary>
    void Push(Ragdoll ragdoll)
    {
        if (attackDir2 != Vector3.Zero && attackDir2.X != 0f
            && Physics.SphereCast(attackerPos2, PushCastRadius, attackDir2, out var hit, PushCastReach, raymask)
            && hit.Rigidbody is { } struck)
        {
            struck.AddForce(attackDir2 * DeathPush, ForceMode.Impulse);
            return;
        }
        var spine = HumanoidRig.FindBone(ragdoll.Transform, HumanoidBone.Spine);
        var limb = spine?.GameObject.GetComponentInParent<Rigidbody>();
        var away = Transform.Position - attackerPos2;
        away = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
        limb?.AddForce(away * DeathPush, ForceMode.Impulse);
    }

    /// <summary>The rifle falls from the dead hands as a loose body and goes after <see cref="destroyTime"/> s.</summary>
    void DropGun()
    {
        if (GunObject is null) return;
        var gun = GunObject;
        gun.Transform.SetParent(null, worldPositionStays: true);
        SetLayer(gun.Transform, RagdollLayer);
        var box = gun.AddComponent<BoxCollider>();
        box.Size = GunBox;
        box.Center = GunBoxCenter;
        var rb = gun.AddComponent<Rigidbody>();
        rb.Mass = GunMass;
        rb.AddForce(Vector3.UnitZ * hitForce, ForceMode.Impulse);
        Destroy(gun, destroyTime);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
