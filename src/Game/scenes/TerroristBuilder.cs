using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Looks;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// Builds a level's terrorists from its "terrorists" entries: the engine's humanoid in the terrorist's
/// own fatigues (brown, green from level 21), its animator states and poses, the hit zones the
/// player's shots and grenades reach, the floating health bar, its points, its sounds, the ragdoll it
/// leaves and the one bullet pool the level's terrorists fire from.
/// </summary>
public static partial class TerroristBuilder
{
    /// <summary>Levels above this one dress their terrorists in green.</summary>
    public const int BrownLastLevel = 20;
    /// <summary>Bullets in flight at once for a whole level.</summary>
    public const int PoolSize = 64;
    /// <summary>Metres above the feet the health bar floats: just over the head.</summary>
    const float BarHeight = 2.15f;
    /// <summary>Metres between which the terrorist's shots and cries fade out.</summary>
    const float SoundMinDistance = 2f, SoundMaxDistance = 90f;

    /// <summary>
    /// The debug key that alerts every terrorist when released; off unless <see cref="DebugVariable"/>
    /// is set, as the keyboard's letters move and fire the player.
    /// </summary>
    public const Key DebugAlertKey = Key.F9;
    public const string DebugVariable = "BREACHPOINT_DEBUG_ALERT";

    /// <summary>Clips the terrorists play, started on workers before the scene is built.</summary>
    public static readonly string[] Clips = { "gunshot_ak47", "death", "pain_1", "pain_2", "pain_3", "mag_out", "alert_hey" };

    public static RigLook UniformFor(int levelNumber) => levelNumber > BrownLastLevel ? Uniforms.TerroristGreen : Uniforms.Terrorist;

    /// <summary>Whether the debug alert key is handed to the terrorists ("1"); "hit" instead hits the nearest one a few seconds in.</summary>
    public static Key AlertKey() => Environment.GetEnvironmentVariable(DebugVariable) is "1" ? DebugAlertKey : Key.None;

    /// <summary>The shared pieces of one level's terrorists.</summary>
    public sealed record Kit(RigLook Look, GameObject Ragdoll, GameObject HealthPanel, BulletPool Pool, Key AlertKey);

    /// <summary>Content builder: the level's terrorists under a "Terrorists" object.</summary>
    public static void BuildLevel(LevelFile file, GameObject levelObj, LevelController level)
    {
        if (file.Terrorists.Count == 0) return;
        var group = GameObject.Create("Terrorists", levelObj.Transform);
        var kit = CreateKit(file.Number, group.Transform);
        int n = 0;
        foreach (var e in file.Terrorists) Build(e, group.Transform, kit, ++n);
        if (Environment.GetEnvironmentVariable(DebugVariable) is "hit") group.AddComponent<TerroristDebugHit>();
    }

    /// <summary>Every terrorist of the level is one the planted bomb's detonation and blast reach.</summary>
    public static void Connect(GameController gc, GameObject? level)
    {
        if (level is null) return;
        foreach (var t in level.GetComponentsInChildren<TerroristController>(includeInactive: true)) gc.bombVictims.Add(t);
    }

    /// <summary>The look by level, the ragdoll, bar and bullet templates, and the pool under <paramref name="parent"/>.</summary>
    public static Kit CreateKit(int levelNumber, Transform? parent)
    {
        var look = UniformFor(levelNumber);
        var poolObj = GameObject.Create("Terrorist Bullets", parent);
        poolObj.SetActive(false);
        var pool = poolObj.AddComponent<BulletPool>();
        pool.template = BulletTemplate();
        pool.size = PoolSize;
        poolObj.SetActive(true);
        return new Kit(look, RagdollTemplate(look), HealthPanelTemplate(), pool, AlertKey());
    }

    /// <summary>One terrorist under <paramref name="parent"/>, active once its parent is.</summary>
    public static TerroristController Build(TerroristEntry e, Transform? parent, Kit kit, int number)
    {
        string name = e.Name.Length > 0 ? e.Name : $"Terrorist {number}";
        var root = GameObject.Create(name, parent);
        // Built inactive: the terrorist wakes with every field in place.
        root.SetActive(false);
        root.Layer = Layers.Enemy;
        root.Transform.LocalPosition = V(e.Position!);
        root.Transform.LocalEulerAngles = V(e.Rotation);

        // Hit zones follow the bones every step: as query volumes they cost no broadphase work.
        root.AddComponent<QueryGroup>();
        SoldierRig.Build(root.Transform, kit.Look, withGun: true);
        var muzzle = root.Transform.FindDeep(HumanoidRig.MuzzleName);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 0f;
        agent.Radius = 0.35f;
        agent.AngularSpeed = 360f;
        agent.Stop();
        root.AddComponent<Animator>().Controller = Controller;
        Poses(root.AddComponent<HumanoidPoser>());
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = SoundMinDistance;
        source.MaxDistance = SoundMaxDistance;
        root.AddComponent<RemoveBody>();
        var bar = root.AddComponent<EnemyLocator>();
        bar.healthPanel = kit.HealthPanel;
        bar.healthPanelOffset = BarHeight;

        var t = root.AddComponent<TerroristController>();
        Apply(e, t);
        var points = GameObject.Create(name + " Points", parent).Transform;
        t.WalkingPoints = Points(points, "Walk", e.WalkingPoints);
        t.AlertPoints = Points(points, "Alert", e.AlertPoints);
        t.CoverPoints = Points(points, "Cover", e.CoverPoints);
        t.MoveWhileFire = Points(points, "Fire", e.MoveWhileFire);
        t.bulletPool = kit.Pool;
        t.bullet = kit.Pool.template;
        t.bulletSpawnPoint = muzzle;
        t.deadReplacement = kit.Ragdoll;
        t.CurrentMat = ClothPiece(root.Transform);
        t.alertAllKey = kit.AlertKey;
        Sounds(t);
        SoldierBuilder.Zones(root.Transform, (z, multiplier) =>
        {
            var zone = z.AddComponent<TerroristHitZone>();
            zone.damageMultiplier = multiplier;
            zone.terrorist = t;
        });
        root.SetActive(true);
        return t;
    }

    static void Apply(TerroristEntry e, TerroristController t)
    {
        t.TypeOfEnemies = e.TypeOfEnemies;
        t.CurrentBehave = e.CurrentBehave;
        t.Health = e.Health;
        t.fireRate = e.FireRate;
        t.FireClipSize = e.FireClipSize;
        t.bulletInaccuracy = e.BulletInaccuracy;
        t.bulletInaccuracyWhileFlashed = e.BulletInaccuracyWhileFlashed;
        t.flashTime = e.FlashTime;
        t.AlertTime = e.AlertTime;
        t.PingPong = e.PingPong;
        t.AttackDelay = e.AttackDelay.ToArray();
        t.CoverDelay = e.CoverDelay.ToArray();
        t.FireTime = e.FireTime.ToArray();
        t.Hide_And_Fire = e.HideAndFire.ToArray();
        t.Up_Down = e.UpDown.ToArray();
        t.CoverInOut = e.CoverInOut.ToArray();
        t.OnStartGoCover = e.OnStartGoCover;
        t.HideFireAfterCover = e.HideFireAfterCover;
        t.AttackCoverThenAttack = e.AttackCoverThenAttack;
        t.isFireWhileRunning = e.IsFireWhileRunning;
        t.AttackToCover_Hide = e.AttackToCoverHide;
        t.isCoverInOut = e.IsCoverInOut;
        t.walkSpeed = e.WalkSpeed;
        t.runSpeed = e.RunSpeed;
        t.StandingAnim = e.StandingAnim.ToArray();
        t.indexOfStandingAnim = e.IndexOfStandingAnim;
        t.randomStanding = e.RandomStanding;
        t.aimingX = e.AimingX;
        t.aimingY = e.AimingY;
        t.bulletDamage = e.BulletDamage;
    }

    /// <summary>Point objects sit beside the terrorist, not under it: they must stay put while it runs.</summary>
    static Transform[] Points(Transform group, string kind, List<float[]> list)
    {
        if (list.Count == 0) return Array.Empty<Transform>();
        var points = new Transform[list.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var p = GameObject.Create($"{kind} {i + 1}", group);
            p.Transform.LocalPosition = V(list[i]);
            points[i] = p.Transform;
        }
        return points;
    }

    static void Sounds(TerroristController t)
    {
        t.FireSound = new AudioClip?[] { ClipLibrary.Get("gunshot_ak47") };
        t.DeadSound = new AudioClip?[] { ClipLibrary.Get("death") };
        t.HitSound = new AudioClip?[] { ClipLibrary.Get("pain_1"), ClipLibrary.Get("pain_2"), ClipLibrary.Get("pain_3") };
        t.ReloadSound = new AudioClip?[] { ClipLibrary.Get("mag_out") };
        t.AlertSounds = new AudioClip?[] { ClipLibrary.Get("alert_hey") };
        // TODO: the clip library has no dazed groan yet; a grunt stands in for it.
        t.flashSound = new AudioClip?[] { ClipLibrary.Get("pain_3") };
    }

    static MeshRenderer? ClothPiece(Transform root) => SoldierBuilder.ClothPieces(root) is { Length: > 0 } pieces ? pieces[0] : null;

    /// <summary>The body a terrorist leaves: the same rig without the rifle, removed 15 s after it falls.</summary>
    public static GameObject RagdollTemplate(RigLook look)
    {
        var t = GameObject.CreateTemplate("Terrorist Ragdoll");
        t.Layer = Layers.Ragdoll;
        SoldierRig.Build(t.Transform, look, withGun: false);
        t.AddComponent<RemoveBody>().Enabled = false;
        t.AddComponent<terroristMaterial>().AllMat = SoldierBuilder.ClothPieces(t.Transform);
        return t;
    }

    /// <summary>A glowing streak flying along its length.</summary>
    static GameObject BulletTemplate()
    {
        var t = GameObject.CreateTemplate("Terrorist Bullet");
        var streak = Scenes.Build.Prop("Streak", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.025f, 0.025f, 0.6f), new Color(1f, 0.8f, 0.4f), parent: t.Transform);
        streak.GetComponent<MeshRenderer>()!.Unlit = true;
        var b = t.AddComponent<bulletNormal>();
        // It flies past the shooters' own bodies and the dead: only the world and the player stop it.
        b.hitMask = Physics.DefaultRaycastLayers & ~(1 << Layers.Enemy | 1 << Layers.Ragdoll | 1 << Layers.EnemySense | 1 << Layers.Pickup);
        return t;
    }

    /// <summary>The floating bar: a dark frame and a red fill named "Bar", faded by an opacity group.</summary>
    static GameObject HealthPanelTemplate()
    {
        var t = GameObject.CreateTemplate("Health Panel");
        var rt = t.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(84f, 11f);
        t.AddComponent<CanvasGroup>().Alpha = 0f;
        var frame = t.AddComponent<Image>();
        frame.Color = new Color(0.05f, 0.05f, 0.05f, 0.75f);
        frame.RaycastTarget = false;
        var fill = GameObject.Create(EnemyLocator.BarChildName, t.Transform);
        fill.AddComponent<RectTransform>().Stretch(2f, 2f, 2f, 2f);
        var bar = fill.AddComponent<Image>();
        bar.Color = new Color(0.86f, 0.16f, 0.12f);
        bar.Filled = true;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return t;
    }

    static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
