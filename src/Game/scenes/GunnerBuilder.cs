using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Effects;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Looks;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// Builds the level's scripted gunners of both families: the humanoid in its kind's look, its animator,
/// the "Head" and "Body" boxes the player's shots and blasts reach, the rifle's muzzle flash, and the
/// wake triggers that start them.
/// </summary>
public static partial class GunnerBuilder
{
    /// <summary>Names of the hit boxes: gunfire reaches both by tag, a blast reaches the body box by name.</summary>
    public const string HeadBoxName = "Head Box", BodyBoxName = ExplosiveObject.ScriptedBodyName, CenterPointName = "Center Point";
    /// <summary>Metres: where an above-ground gunner's shots leave from, in front of its chest.</summary>
    static readonly Vector3 CenterPointAt = new(0f, 1.4f, 0.35f);

    /// <summary>Content builder: every gunner of the level under the level object, and its wake trigger.</summary>
    public static void BuildLevel(LevelFile file, GameObject levelObj, LevelController level)
    {
        if (file.ScriptedEnemies.Count + file.MovingEnemies.Count == 0) return;
        int n = 0;
        foreach (var e in file.ScriptedEnemies)
            WakeOn(levelObj, file, e.WakeOn).enemies.Add(BuildScripted(e, levelObj.Transform, ++n));
        foreach (var e in file.MovingEnemies)
            WakeOn(levelObj, file, e.WakeOn).enemies.Add(BuildMoving(e, levelObj.Transform, ++n));
    }

    static EnemyWakeTrigger WakeOn(GameObject levelObj, LevelFile file, string name)
    {
        if (name.Length == 0) name = file.ActivationTrigger!.Name;
        for (int i = 0; i < levelObj.Transform.ChildCount; i++)
        {
            var child = levelObj.Transform.GetChild(i).GameObject;
            if (child.Name == name && child.GetComponent<PlayerTriggerController>() is not null)
                return child.GetComponent<EnemyWakeTrigger>() ?? child.AddComponent<EnemyWakeTrigger>();
        }
        throw new LevelLoadException(LevelFileReader.FileName(file.Number), "wakeOn", $"\"{name}\"", "no trigger of the level has this name");
    }

    /// <summary>A gunner of the fixed-pattern family, active once its parent is.</summary>
    public static EnemyBase BuildScripted(ScriptedEnemyEntry e, Transform? parent, int number = 1)
    {
        var look = e.Kind switch
        {
            GunnerKind.strafer => GunnerLooks.Strafer,
            GunnerKind.runner => GunnerLooks.Runner,
            GunnerKind.hider => GunnerLooks.Hider,
            _ => GunnerLooks.Stationary,
        };
        look = Uniforms.Person(look, number);
        var root = Body(e, parent, look, $"{e.Kind} {number}", out var colliders, out var muzzle, out var center);
        var b = root.AddComponent<EnemyBase>();
        b.HP = e.Health;
        b.fireSpeed = e.FireSpeed;
        b.fireStrength = e.Damage;
        b.enemyShootLayerMask = e.LayerMask();
        b.isAboveGround = e.AboveGround;
        b.hasRagdoll = e.Ragdoll;
        b.colliders = colliders;
        b.bulletPoint = muzzle;
        b.centerPoint = center;
        (b.fireSound, b.shotSource) = Sound(root);
        switch (e.Kind)
        {
            case GunnerKind.stationary:
                b.isStationary = true;
                root.AddComponent<EnemyStationary>();
                break;
            case GunnerKind.strafer:
                b.isStraffer = true;
                var s = root.AddComponent<EnemyStrafer>();
                s.strafeSpeed = e.StrafeSpeed;
                s.maxMoveToPos = World(parent, e.MaxMoveToPos!);
                s.startWait = e.StartWait;
                s.fireIntervalMin = e.FireIntervalMin;
                s.fireIntervalMax = e.FireIntervalMax;
                s.strafIntervalMin = e.StrafIntervalMin;
                s.strafIntervalMax = e.StrafIntervalMax;
                break;
            case GunnerKind.runner:
                b.isRunner = true;
                var r = root.AddComponent<EnemyRunner>();
                // The first point is the runner's own spot, written when it is enabled.
                r.moveToPoints.Add(Vector3.Zero);
                foreach (var p in e.MoveToPoints) r.moveToPoints.Add(World(parent, p));
                r.startDelay = e.StartDelay;
                r.stayTimeMin = e.StayTimeMin;
                r.stayTimeMax = e.StayTimeMax;
                r.stopAtLast = e.StopAtLast;
                break;
            case GunnerKind.hider:
                b.isHider = true;
                var h = root.AddComponent<EnemyHider>();
                h.hideTimeMin = e.HideTimeMin;
                h.hideTimeMax = e.HideTimeMax;
                h.fireTimeMin = e.FireTimeMin;
                h.fireTimeMax = e.FireTimeMax;
                break;
        }
        root.SetActive(true);
        return b;
    }

    /// <summary>A gunner of the moving family with its one companion (or none), active once its parent is.</summary>
    public static EnemyController BuildMoving(MovingEnemyEntry e, Transform? parent, int number = 1)
    {
        var root = Body(e, parent, Uniforms.Person(GunnerLooks.Mover, number), $"Moving {e.Companion} {number}", out var colliders, out var muzzle, out var center);
        var c = root.AddComponent<EnemyController>();
        c.levelController = parent?.GameObject.GetComponentInParent<LevelController>();
        c.HP = e.Health;
        c.fireSpeed = e.FireSpeed;
        c.bulletDamage = e.Damage;
        c.enemyShootLayerMask = e.LayerMask();
        c.isAboveGround = e.AboveGround;
        c.hasRagdoll = e.Ragdoll;
        c.colliders = colliders;
        c.bulletPoint = muzzle;
        c.centerPoint = center;
        c.fireDurationMin = e.FireDurationMin;
        c.fireDurationMax = e.FireDurationMax;
        c.moveDurationMin = e.MoveDurationMin;
        c.moveDurationMax = e.MoveDurationMax;
        c.cantMove = e.CantMove;
        (c.fireSound, c.shotSource) = Sound(root);
        switch (e.Companion)
        {
            case GunnerCompanion.movement:
                var m = root.AddComponent<EnemyMovementController>();
                m.maxMoveTo = World(parent, e.MaxMoveTo!);
                m.movementSpeed = e.MovementSpeed;
                m.startWait = e.StartWait;
                m.isMoveRight = e.IsMoveRight;
                c.enemyMovement = m;
                break;
            case GunnerCompanion.runner:
                var r = root.AddComponent<EnemyRunningController>();
                foreach (var p in e.MoveToPoints) r.moveToPoints.Add(World(parent, p));
                r.currentPointIndex = e.CurrentPointIndex;
                r.firstRunDelay = e.FirstRunDelay;
                c.enemyRunning = r;
                break;
            case GunnerCompanion.takePosition:
                var t = root.AddComponent<EnemyTakePositionController>();
                t.positionToTake = World(parent, e.PositionToTake!);
                t.moveRight = e.MoveRight;
                t.movementSpeed = e.MovementSpeed;
                t.startWaitTime = e.StartWaitTime;
                c.enemyTakePosition = t;
                break;
        }
        root.SetActive(true);
        return c;
    }

    /// <summary>The humanoid, inactive: rig and rifle, hit boxes on head and chest, muzzle flash, centre point, animator.</summary>
    static GameObject Body(GunnerEntry e, Transform? parent, RigLook look, string fallbackName, out List<BoxCollider> colliders, out Transform muzzle, out Transform center)
    {
        var root = GameObject.Create(e.Name.Length > 0 ? e.Name : fallbackName, parent);
        root.SetActive(false);
        root.Layer = Services.Layers.Enemy;
        root.Transform.LocalPosition = V(e.Position!);
        root.Transform.LocalEulerAngles = V(e.Rotation);
        // The boxes ride the bones: as query volumes they cost the broadphase nothing.
        root.AddComponent<QueryGroup>();
        SoldierRig.Build(root.Transform, look, withGun: true);
        colliders = new List<BoxCollider>
        {
            HitBox(root.Transform, HumanoidBone.Head, HeadBoxName, Services.Tags.EnemyHead, new Vector3(0, 0.11f, 0.01f), new Vector3(0.24f, 0.26f, 0.26f)),
            HitBox(root.Transform, HumanoidBone.Chest, BodyBoxName, Services.Tags.EnemyBody, new Vector3(0, 0.02f, 0.01f), new Vector3(0.46f, 0.62f, 0.32f)),
        };
        muzzle = root.Transform.FindDeep(HumanoidRig.MuzzleName)!;
        MuzzleFlash(muzzle);
        center = GameObject.Create(CenterPointName, root.Transform).Transform;
        center.LocalPosition = CenterPointAt;
        root.AddComponent<Animator>().Controller = Controller;
        root.AddComponent<HumanoidPoser>();
        return root;
    }

    static BoxCollider HitBox(Transform root, HumanoidBone bone, string name, string tag, Vector3 center, Vector3 size)
    {
        var go = GameObject.Create(name, HumanoidRig.FindBone(root, bone));
        go.Tag = tag;
        go.Layer = Services.Layers.Enemy;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>The first child of the shooting point: a glow and sparks that switch themselves off.</summary>
    static void MuzzleFlash(Transform muzzle)
    {
        var flash = GameObject.Create("Muzzle Flash", muzzle);
        flash.Transform.SetSiblingIndex(0);
        var glow = Build.Prop("Glow", PrimitiveShape.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.1f, 0.1f, 0.18f), new Color(1f, 0.85f, 0.45f), parent: flash.Transform);
        glow.GetComponent<MeshRenderer>()!.Unlit = true;
        var sparks = ParticlePresets.MuzzleFlash(flash.Transform);
        sparks.PlayOnAwake = true;
        // Makes the particle buffer now: the first shot in play must not allocate.
        sparks.Emit(0);
        flash.AddComponent<EnemyGunMuzzelController>();
        flash.SetActive(false);
    }

    static (AudioClip?, AudioSource) Sound(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        // Heard as at the player's ears, as the shot that strikes is.
        source.SpatialBlend = 0f;
        return (ClipLibrary.Get("gunshot_ak47"), source);
    }

    static Vector3 World(Transform? parent, float[] p) => parent is null ? V(p) : parent.TransformPoint(V(p));

    static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
