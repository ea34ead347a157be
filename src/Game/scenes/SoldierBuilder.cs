using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Looks;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// Builds the patrol soldier from a level file entry: the procedural humanoid with its animator
/// states, the hit zones on the bones, the detection sphere, the rifle and its muzzle flash, the
/// sounds and the ragdoll it leaves. Levels above 20 dress their soldiers in the second uniform.
/// </summary>
public static partial class SoldierBuilder
{
    /// <summary>Levels above this one wear the second uniform.</summary>
    public const int FirstUniformLastLevel = 20;

    /// <summary>Layer of the detection spheres: they meet only the player's body and each other, so walls and bodies cost no trigger tests.</summary>
    public const int SenseLayer = Services.Layers.EnemySense;
    /// <summary>Layer of the player's body.</summary>
    public const int PlayerLayer = Layers.Player;

    /// <summary>Blend rate of "State_ID" per second: a pose change takes about a third of a second.</summary>
    const float PoseBlendRate = 6f;
    /// <summary>Metres between which the soldier's shots and cries fade out.</summary>
    const float SoundMinDistance = 2f, SoundMaxDistance = 90f;
    /// <summary>Seconds the dropped rifle lies before it goes.</summary>
    const float GunStayTime = 5f;

    /// <summary>Clips the soldiers play, started on workers before the scene is built so the first shot does not stall a frame.</summary>
    public static readonly string[] Clips = { "gunshot_ak47", "gunshot_m4", "death", "pain_1", "pain_2", "pain_3", "alert_hey" };

    static AnimatorController? controller;

    /// <summary>The soldier's states: "State_ID" blends by alert state, and the three hit reactions.</summary>
    public static AnimatorController Controller => controller ??= CreateController();

    public static RigLook UniformFor(int levelNumber) => levelNumber > FirstUniformLastLevel ? Uniforms.DawnPatrol : Uniforms.Patrol;

    /// <summary>The people who wear a level's uniform; the first is <see cref="UniformFor"/> itself.</summary>
    public static RigLook[] VariantsFor(int levelNumber) => levelNumber > FirstUniformLastLevel ? Uniforms.DawnPatrolVariants : Uniforms.PatrolVariants;

    /// <summary>Content builder: the level's soldiers, and each wave's soldiers under its wave object.</summary>
    public static void BuildLevel(LevelFile file, GameObject levelObj, LevelController level)
    {
        bool any = file.Enemies.Count > 0;
        foreach (var w in file.EnemyWaves) any |= w.Enemies.Count > 0;
        if (!any) return;
        var looks = VariantsFor(file.Number);
        // Each person's body falls as that person: one ragdoll template a variant, made when first needed.
        var ragdolls = new GameObject?[looks.Length];
        var group = GameObject.Create("Enemies", levelObj.Transform);
        int n = 0;
        foreach (var e in file.Enemies) BuildVariant(e, group.Transform, looks, ragdolls, ++n);
        for (int w = 0; w < file.EnemyWaves.Count; w++)
        {
            var parent = w < level.EnemyWaves.Length && level.EnemyWaves[w] is { } wave ? wave.Transform : group.Transform;
            foreach (var e in file.EnemyWaves[w].Enemies) BuildVariant(e, parent, looks, ragdolls, ++n);
        }
    }

    static void BuildVariant(EnemyEntry e, Transform parent, RigLook[] looks, GameObject?[] ragdolls, int number)
    {
        int v = (number - 1) % looks.Length;
        ragdolls[v] ??= RagdollTemplate(looks[v]);
        Build(e, parent, looks[v], ragdolls[v]!, number);
    }

    /// <summary>One soldier with its own ragdoll template; for tools and tests.</summary>
    public static ShipEnemy Build(EnemyEntry e, Transform? parent, int levelNumber = 1)
    {
        var look = UniformFor(levelNumber);
        return Build(e, parent, look, RagdollTemplate(look), 1);
    }

    /// <summary>One soldier under <paramref name="parent"/>, active once its parent is.</summary>
    public static ShipEnemy Build(EnemyEntry e, Transform? parent, RigLook look, GameObject ragdollTemplate, int number)
    {
        string name = e.Name.Length > 0 ? e.Name : $"Soldier {number}";
        SenseLayerRules();
        var root = GameObject.Create(name, parent);
        // Built inactive: the soldier wakes with every field in place.
        root.SetActive(false);
        root.Layer = ShipEnemy.HitZoneLayer;
        root.Transform.LocalPosition = V(e.Position!);
        root.Transform.LocalEulerAngles = V(e.Rotation);

        // Hit zones and the detection sphere follow the bones every step: as query volumes they cost no broadphase work.
        root.AddComponent<QueryGroup>();
        SoldierRig.Build(root.Transform, look, withGun: true);
        Rifle(root.Transform);
        Zones(root.Transform);
        var detector = Detector(root.Transform);

        var soldier = root.AddComponent<ShipEnemy>();
        Apply(e, soldier);
        soldier.Detector = detector;
        soldier.Waypoints = Waypoints(e, name, parent);
        soldier.deadReplacement = ragdollTemplate;
        soldier.destroyTime = GunStayTime;
        soldier.bodyMeshes = ClothPieces(root.Transform);
        soldier.Textures = new[] { look.Cloth, SurfaceTexture.None };
        soldier.speedOfChangeState = PoseBlendRate;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 0f;
        agent.Radius = 0.35f;
        agent.AngularSpeed = 360f;
        root.AddComponent<Animator>().Controller = Controller;
        root.AddComponent<HumanoidPoser>();
        Sounds(root, soldier, look);
        root.AddComponent<RemoveBody>().Enabled = false;
        root.SetActive(true);
        return soldier;
    }

    static void Apply(EnemyEntry e, ShipEnemy s)
    {
        s.BasicBehavior = e.BasicBehavior;
        s.AlertMotions = e.AlertMotions;
        s.randomizePoints = e.RandomizePoints;
        s.currentIndex = e.CurrentIndex;
        s.StayTime = e.StayTime;
        s.AlertDelayed = e.AlertDelayed;
        s.alertDelayedTime = e.AlertDelayedTime;
        s.canDetectPlayer = e.CanDetectPlayer;
        s.canAlertOther = e.CanAlertOther;
        s.DetectorRange = e.DetectorRange;
        s.walkSpeed = e.WalkSpeed;
        s.runSpeed = e.RunSpeed;
        s.FireDistance = e.FireDistance;
        s.TotalHelath = e.TotalHelath;
        s.fireRate = e.FireRate;
        s.damageTopPlayer = e.DamageTopPlayer;
        s.timeToChangePosition = e.TimeToChangePosition;
        s.sphereRadius = e.SphereRadius;
        s.stopingDistanceWhileFiring = e.StopingDistanceWhileFiring;
    }

    /// <summary>Waypoint objects sit beside the soldier, not under it: they must stay put while it walks.</summary>
    static Transform?[] Waypoints(EnemyEntry e, string name, Transform? parent)
    {
        if (e.Waypoints.Count == 0) return Array.Empty<Transform?>();
        var group = GameObject.Create(name + " Waypoints", parent);
        var points = new Transform?[e.Waypoints.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = GameObject.Create($"Waypoint {i + 1}", group.Transform);
            p.Transform.LocalPosition = V(e.Waypoints[i]);
            points[i] = p.Transform;
        }
        return points;
    }

    static readonly string[] ClothNames = { "Pelvis", "Belly", "Torso", "Shoulders", "Sleeve", "Forearm", "Thigh", "Shin" };

    /// <summary>The pieces printed with the cloth pattern, which the soldier's picked pattern replaces.</summary>
    internal static MeshRenderer[] ClothPieces(Transform root)
    {
        var list = new List<MeshRenderer>();
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (Array.IndexOf(ClothNames, r.GameObject.Name) >= 0) list.Add(r);
        return list.ToArray();
    }

    static void Sounds(GameObject root, ShipEnemy s, RigLook look)
    {
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = SoundMinDistance;
        source.MaxDistance = SoundMaxDistance;
        s.FireSound = ClipLibrary.Get(Array.IndexOf(Uniforms.DawnPatrolVariants, look) >= 0 ? "gunshot_m4" : "gunshot_ak47");
        s.DeadSound = ClipLibrary.Get("death");
        s.hitSounds = new AudioClip?[] { ClipLibrary.Get("pain_1"), ClipLibrary.Get("pain_2"), ClipLibrary.Get("pain_3") };
        // One call: a list of one draws nothing from the shared random sequence the fights replay from.
        s.AlertAnnouncings = new AudioClip?[] { ClipLibrary.Get("alert_hey") };
    }

    /// <summary>The body a soldier leaves: the same rig without the rifle, which falls on its own.</summary>
    public static GameObject RagdollTemplate(RigLook look)
    {
        var t = GameObject.CreateTemplate("Soldier Ragdoll");
        t.Layer = ShipEnemy.RagdollLayer;
        SoldierRig.Build(t.Transform, look, withGun: false);
        t.AddComponent<RemoveBody>().Enabled = false;
        t.AddComponent<RagdolSettings>().bodyMesh = ClothPieces(t.Transform);
        return t;
    }

    static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
