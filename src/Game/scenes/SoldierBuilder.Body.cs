using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Effects;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Scenes;

/// <summary>The soldier's body: the rifle and its flash, the hit zones on the bones, the detection sphere, and its animator states.</summary>
public static partial class SoldierBuilder
{
    // Damage multipliers per zone: the torso takes a weapon's full damage, arms and legs less.
    const float BodyMultiplier = 1f, ArmMultiplier = 0.8f, LegMultiplier = 0.6f;

    /// <summary>The rig's rifle under the name the soldier looks for, with a flash at the barrel's end.</summary>
    static void Rifle(Transform root)
    {
        var gun = root.FindDeep(HumanoidRig.GunMountName)!;
        gun.GameObject.Name = ShipEnemy.GunObjectName;
        var muzzle = gun.FindDeep(HumanoidRig.MuzzleName)!;
        var flash = GameObject.Create(ShipEnemy.MuzzleFlashName, muzzle);
        var glow = Scenes.Build.Prop("Glow", PrimitiveShape.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.09f, 0.09f, 0.16f), new Color(1f, 0.85f, 0.45f), parent: flash.Transform);
        glow.GetComponent<MeshRenderer>()!.Unlit = true;
        var sparks = ParticlePresets.MuzzleFlash(flash.Transform);
        sparks.PlayOnAwake = true;
        // Makes the particle buffer now: the first shot in play must not allocate.
        sparks.Emit(0);
    }

    static void Zones(Transform root) => Zones(root, static (z, multiplier) =>
    {
        z.AddComponent<TALM_DamageManager>().damageMultiplier = multiplier;
        z.AddComponent<HitPoint>();
    });

    /// <summary>The hit zones on the bones of a rig; <paramref name="relay"/> gives each its damage entry with the zone's multiplier.</summary>
    internal static void Zones(Transform root, Action<GameObject, float> relay)
    {
        Zone(root, relay, HumanoidBone.Head, HitPoint.HeadTag, 1f, z => Sphere(z, new Vector3(0, 0.12f, 0.01f), 0.14f));
        Zone(root, relay, HumanoidBone.Chest, HitPoint.BodyTag, BodyMultiplier, z => Box(z, new Vector3(0, 0.12f, 0.01f), new Vector3(0.44f, 0.38f, 0.3f)));
        Zone(root, relay, HumanoidBone.Hips, HitPoint.BodyTag, BodyMultiplier, z => Box(z, new Vector3(0, 0.06f, 0), new Vector3(0.38f, 0.32f, 0.26f)));
        Zone(root, relay, HumanoidBone.LeftUpperArm, HitPoint.BodyTag, ArmMultiplier, z => Capsule(z, -0.15f, 0.07f, 0.36f));
        Zone(root, relay, HumanoidBone.RightUpperArm, HitPoint.BodyTag, ArmMultiplier, z => Capsule(z, -0.15f, 0.07f, 0.36f));
        Zone(root, relay, HumanoidBone.LeftUpperLeg, HitPoint.LegsTag, LegMultiplier, z => Capsule(z, -0.2f, 0.09f, 0.46f));
        Zone(root, relay, HumanoidBone.RightUpperLeg, HitPoint.LegsTag, LegMultiplier, z => Capsule(z, -0.2f, 0.09f, 0.46f));
        Zone(root, relay, HumanoidBone.LeftLowerLeg, HitPoint.LegsTag, LegMultiplier, z => Capsule(z, -0.2f, 0.075f, 0.46f));
        Zone(root, relay, HumanoidBone.RightLowerLeg, HitPoint.LegsTag, LegMultiplier, z => Capsule(z, -0.2f, 0.075f, 0.46f));
    }

    /// <summary>A hit zone on a bone: tagged, on the enemy layer, with a kinematic body that follows the bone.</summary>
    static void Zone(Transform root, Action<GameObject, float> relay, HumanoidBone bone, string tag, float multiplier, Action<GameObject> shape)
    {
        var z = GameObject.Create($"Zone {bone}", HumanoidRig.FindBone(root, bone));
        z.Tag = tag;
        z.Layer = ShipEnemy.HitZoneLayer;
        var rb = z.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        shape(z);
        relay(z, multiplier);
    }

    static void Sphere(GameObject z, Vector3 center, float radius)
    {
        var c = z.AddComponent<SphereCollider>();
        c.Center = center;
        c.Radius = radius;
    }

    static void Box(GameObject z, Vector3 center, Vector3 size)
    {
        var c = z.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }

    static void Capsule(GameObject z, float centerY, float radius, float height)
    {
        var c = z.AddComponent<CapsuleCollider>();
        c.Center = new Vector3(0, centerY, 0);
        c.Resize(radius, height);
    }

    static void SenseLayerRules()
    {
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(SenseLayer, layer, layer != PlayerLayer && layer != SenseLayer);
    }

    /// <summary>The detection sphere, on its own layer: the player's body ignores the enemy layer, and the sphere needs nothing else.</summary>
    static GameObject Detector(Transform root)
    {
        var d = GameObject.Create("Detector", root);
        d.Tag = HitPoint.DetectorTag;
        d.Layer = SenseLayer;
        d.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var rb = d.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        d.AddComponent<SphereCollider>().IsTrigger = true;
        d.AddComponent<HitPoint>();
        return d;
    }

    static AnimatorController CreateController()
    {
        const string id = ShipEnemy.StateIdParameter, alerted = ShipEnemy.AlertedParameter;
        var c = new AnimatorController("Patrol Soldier").AddFloat(id).AddBool(alerted);
        for (int i = 1; i <= 3; i++) c.AddTrigger(ShipEnemy.HitTriggers[i]);
        var l = c.AddLayer("Base");
        l.AddState("Patrol", 1f).BlendBy(id, new BlendMotion(0f, "Idle", 3.5f), new BlendMotion(ShipEnemy.MovingState, "Walk", 1.1f),
            new BlendMotion(ShipEnemy.FiringState, "Aim", 2f), new BlendMotion(ShipEnemy.CrouchFiringState, "CrouchAim", 2f));
        l.AddState("Alert", 1f).BlendBy(id, new BlendMotion(0f, "Aim", 2f), new BlendMotion(ShipEnemy.MovingState, "Run", 0.72f),
            new BlendMotion(ShipEnemy.FiringState, "Aim", 2f), new BlendMotion(ShipEnemy.CrouchFiringState, "CrouchAim", 2f));
        l.AddTransition("Patrol", "Alert", 0.2f).WhenTrue(alerted);
        l.AddTransition("Alert", "Patrol", 0.3f).WhenFalse(alerted);
        string[] poses = { "", "HitHead", "HitBody", "HitLegs" };
        for (int i = 1; i <= 3; i++)
        {
            string hit = ShipEnemy.HitTriggers[i];
            l.AddState(hit, 0.5f, loop: false).Motion = poses[i];
            l.AddAnyStateTransition(hit, 0.05f).WhenTrigger(hit).AllowingSelf();
            l.AddTransition(hit, "Alert", 0.2f).AfterExitTime().WhenTrue(alerted);
            l.AddTransition(hit, "Patrol", 0.2f).AfterExitTime().WhenFalse(alerted);
        }
        return c;
    }
}
