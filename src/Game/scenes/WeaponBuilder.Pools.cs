/*
 * Builds the object pool the weapons draw on, fills in the impact effects and sounds, makes the
 * dropped-gun templates, and joins a finished weapon set to a player body. Pools are addressed by
 * their position in the registry, so the order in which BuildPool adds kinds is shared knowledge:
 * mark templates, MarkIds and MarkPoolSizeOf count from FirstMarkPool, and WireBlasts looks up the
 * grenade and flashbang slots. Wire comes last, because it writes the player's effects, camera and
 * mission into projectiles the pool already holds. TagSurfaces stands apart from that chain and
 * turns the textures of level pieces into surface tags.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Effects;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>The object pool's kinds, the surface effects and sounds, the dropped guns, and the hook-up to the player rig.</summary>
public static partial class WeaponBuilder
{
    /// <summary>Copies made up front of each kind.</summary>
    const int SoundPoolSize = 24, ShellPoolSize = 16, ProjectilePoolSize = 4, MarkPoolSize = 20;

    /// <summary>A kind of bullet mark: its look and which surface lists take it.</summary>
    readonly record struct MarkKind(string Name, Color Tint, float Size, float Aspect, bool Melee);

    /// <summary>
    /// Position matters here: entry i becomes pool FirstMarkPool + i, so Glass at 4 is pool 8 and
    /// Wood Cut at 7 is pool 11. Names are matched by exact text in MarkIds and MarkPoolSizeOf, so
    /// renaming a kind means changing the callers too. The melee kinds have a small aspect, which
    /// makes them slits instead of round holes.
    /// </summary>
    static readonly MarkKind[] Marks =
    {
        new("Dirt", new Color(0.5f, 0.4f, 0.3f, 1f), 0.15f, 1f, false),
        new("Stone", new Color(0.8f, 0.8f, 0.78f, 1f), 0.13f, 1f, false),
        new("Metal", new Color(0.75f, 0.76f, 0.8f, 1f), 0.09f, 1f, false),
        new("Wood", new Color(0.7f, 0.5f, 0.32f, 1f), 0.12f, 1f, false),
        new("Glass", new Color(0.9f, 0.95f, 1f, 0.8f), 0.2f, 1f, false),
        new("Dirt Cut", new Color(0.5f, 0.42f, 0.33f, 0.9f), 0.3f, 0.12f, true),
        new("Metal Cut", new Color(0.8f, 0.8f, 0.84f, 1f), 0.28f, 0.1f, true),
        new("Wood Cut", new Color(0.65f, 0.45f, 0.28f, 1f), 0.3f, 0.12f, true),
    };

    /// <summary>Pool index of the first bullet-mark kind; the kinds follow in the order of <see cref="Marks"/>.</summary>
    public const int FirstMarkPool = 4;

    /// <summary>
    /// Registers the kinds in the order the pool indices expect: sounds 0, shells 1, grenades 2,
    /// flashbangs 3, then the marks from FirstMarkPool. A new kind placed before the marks shifts
    /// them, and FirstMarkPool has to move with it.
    /// </summary>
    static OruObjectPool BuildPool()
    {
        var poolObj = new GameObject("Object Pool");
        // Kept inactive while the registry fills, so nothing that runs on activation can meet a
        // half-filled list; it is switched on after the last mark kind is in.
        poolObj.SetActive(false);
        var pool = poolObj.AddComponent<OruObjectPool>();
        pool.objRegistry.Add(new MultiDimensionalPool(SoundTemplate(), SoundPoolSize));
        pool.objRegistry.Add(new MultiDimensionalPool(ShellTemplate(), ShellPoolSize, ignorePlayer: true));
        pool.objRegistry.Add(new MultiDimensionalPool(ProjectileTemplate("Grenade", false), ProjectilePoolSize, ignorePlayer: true));
        pool.objRegistry.Add(new MultiDimensionalPool(ProjectileTemplate("Flashbang", true), ProjectilePoolSize, ignorePlayer: true));
        // The index handed to the template is the slot this very Add creates, which holds as long
        // as exactly FirstMarkPool kinds were added before the loop.
        for (int i = 0; i < Marks.Length; i++) pool.objRegistry.Add(new MultiDimensionalPool(MarkTemplate(Marks[i], FirstMarkPool + i), MarkPoolSize));
        poolObj.SetActive(true);
        return pool;
    }

    /// <summary>
    /// A spatial blend of 1 makes the sound fully positional, so it is heard from where the copy is
    /// placed. No clip is set here; whoever takes a copy has to supply one.
    /// </summary>
    static GameObject SoundTemplate()
    {
        var t = GameObject.CreateTemplate("Positional Sound");
        t.AddComponent<AudioSource>().SpatialBlend = 1f;
        t.AddComponent<TempAudioTimer>();
        return t;
    }

    static GameObject ShellTemplate()
    {
        var t = GameObject.CreateTemplate("Shell");
        // The cylinder stands upright by default; the quarter turn about Z lays the case on its
        // side, along the template's X axis.
        Part(t.Transform, "Case", Vector3.Zero, new Vector3(0.009f, 0.022f, 0.009f), Brass, new Vector3(0f, 0f, 90f), PrimitiveShape.Cylinder);
        t.AddComponent<ShellCasing>();
        return t;
    }

    /// <summary>
    /// One template serves both throwables: the flash flag picks the model, the blast clip and the
    /// pool index, while mass, drag and collider are the same for the two. The visible model sits
    /// on a child object, so the explosive can hold it apart from the body that carries the physics
    /// and the sounds.
    /// </summary>
    static GameObject ProjectileTemplate(string name, bool flash)
    {
        var t = GameObject.CreateTemplate(name + " Projectile");
        var mesh = GameObject.Create("Mesh", t.Transform);
        // Grenade fills in the same ModelParts a held weapon uses; a projectile in flight has no
        // hands on it, hence no arms.
        var parts = new ModelParts { Model = mesh.Transform, WithArms = false };
        Grenade(parts, flash);
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 0.45f;
        body.Drag = 0.1f;
        body.AngularDrag = 0.5f;
        t.AddComponent<SphereCollider>().Radius = 0.04f;

        // The blast and the bounce get a source each, so setting the clip and the hearing range of
        // one leaves the other alone. The wide range applies to the blast; the knock keeps the
        // source's own distances.
        var blastSound = t.AddComponent<AudioSource>();
        blastSound.SpatialBlend = 1f;
        blastSound.MinDistance = BlastHeardFullWithin;
        blastSound.MaxDistance = BlastHeardUpTo;
        blastSound.Clip = ClipLibrary.Get(flash ? "flashbang" : "explosion");
        var knock = t.AddComponent<AudioSource>();
        knock.SpatialBlend = 1f;
        var explosive = t.AddComponent<ExplosiveObject>();
        explosive.aSource = blastSound;
        explosive.mesh = mesh;
        // Has to name the slot BuildPool registers this template in, third for the grenade and
        // fourth for the flashbang, so reordering the registry means changing these constants as
        // well.
        explosive.objectPoolIndex = flash ? FlashbangPool : GrenadePool;
        var fuse = t.AddComponent<GrenadeObject>();
        // The fuse holds a reference to the explosive on the same object, which is why the
        // explosive is added and filled in first.
        fuse.ExplosiveObjectComponent = explosive;
        fuse.bounceSource = knock;
        fuse.bounceSound = ClipLibrary.Get("grenade_bounce");
        return t;
    }

    /// <summary>Metres within which a blast is heard at full strength, and beyond which not at all.</summary>
    const float BlastHeardFullWithin = 4f, BlastHeardUpTo = 120f;

    /// <summary>The player's impact effects, view and mission for every thrown grenade's blast, copies made already included.</summary>
    static void WireBlasts(OruObjectPool pool, WeaponEffects effects, CameraControl view, GameController? mission)
    {
        foreach (int index in new[] { GrenadePool, FlashbangPool })
        {
            var kind = pool.objRegistry[index];
            // The template is wired along with its copies, so the two do not differ in what they
            // refer to.
            WireBlast(kind.obj, effects, view, mission);
            foreach (var copy in kind.pooledObjs) WireBlast(copy, effects, view, mission);
        }
    }

    static void WireBlast(GameObject? go, WeaponEffects effects, CameraControl view, GameController? mission)
    {
        // An empty slot or an object without an ExplosiveObject is passed over silently. The
        // mission may be null and is then stored as null.
        if (go?.GetComponent<ExplosiveObject>() is not { } e) return;
        e.WeaponEffectsComponent = effects;
        e.viewShake = view;
        e.mission = mission;
    }

    /// <summary>
    /// The fading decal sits on a child, not on the template's root, so code looking for
    /// FadeOutDecals has to search below the root. The pool index must be the slot the template is
    /// registered under; BuildPool passes both from the same loop counter.
    /// </summary>
    static GameObject MarkTemplate(MarkKind kind, int poolIndex)
    {
        var t = GameObject.CreateTemplate("Mark " + kind.Name);
        var mark = GameObject.Create("Decal", t.Transform);
        var fade = mark.AddComponent<FadeOutDecals>();
        fade.kind = DecalKind.BulletHole;
        fade.color = kind.Tint;
        fade.size = kind.Size;
        fade.aspect = kind.Aspect;
        fade.objectPoolIndex = poolIndex;
        return t;
    }

    /// <summary>Copies of a bullet-mark kind in a pool this builder made.</summary>
    public static int MarkPoolSizeOf(OruObjectPool pool, string kind)
    {
        // Turns the name into a registry slot by its place in Marks: "Metal" is entry 2, so
        // registry slot 6 is read. An unknown name gives 0 instead of an error.
        for (int i = 0; i < Marks.Length; i++)
            if (Marks[i].Name == kind) return pool.objRegistry[FirstMarkPool + i].poolSize;
        return 0;
    }

    /// <summary>
    /// Finds the pool indices of the named kinds. Both the name and the melee flag must match, so
    /// asking for "Dirt Cut" with melee false gives an empty array. The result follows the order of
    /// Marks, not of the names passed; MarkIds(true, "Metal Cut") gives the single index 10.
    /// </summary>
    static int[] MarkIds(bool melee, params string[] names)
    {
        var ids = new List<int>();
        for (int i = 0; i < Marks.Length; i++)
            if (Marks[i].Melee == melee && Array.IndexOf(names, Marks[i].Name) >= 0) ids.Add(FirstMarkPool + i);
        return ids.ToArray();
    }

    /// <summary>
    /// Fills the effects component in three passes: particles, mark indices, sounds. The particle
    /// systems hang under one root object and are kept from playing on their own until an impact
    /// calls for them.
    /// </summary>
    static void BuildEffects(WeaponEffects fx)
    {
        var root = new GameObject("Impact Effects");
        fx.dirtImpact = Quiet(ParticlePresets.ImpactDirt(root.Transform));
        fx.stoneImpact = Quiet(ParticlePresets.ImpactConcrete(root.Transform));
        // Glass borrows the concrete burst here and the metal sounds further down, while its marks
        // are its own.
        fx.glassImpact = Quiet(ParticlePresets.ImpactConcrete(root.Transform));
        fx.woodImpact = Quiet(ParticlePresets.ImpactWood(root.Transform));
        fx.metalImpact = Quiet(ParticlePresets.ImpactMetal(root.Transform));
        fx.waterImpact = Quiet(ParticlePresets.ImpactWater(root.Transform));
        fx.fleshImpact = Quiet(ParticlePresets.Blood(root.Transform));
        fx.explosion = Quiet(ParticlePresets.Explosion(root.Transform));

        fx.dirtMarksID = MarkIds(false, "Dirt");
        fx.stoneMarksID = MarkIds(false, "Stone");
        fx.metalMarksID = MarkIds(false, "Metal");
        fx.woodMarksID = MarkIds(false, "Wood");
        fx.glassMarksID = MarkIds(false, "Glass");
        // Marks has cuts for dirt, metal and wood, so those are the melee lists filled; stone and
        // glass have no cut to name.
        fx.dirtMarksMeleeID = MarkIds(true, "Dirt Cut");
        fx.metalMarksMeleeID = MarkIds(true, "Metal Cut");
        fx.woodMarksMeleeID = MarkIds(true, "Wood Cut");

        fx.defaultImpactSounds = Sounds("impact_concrete");
        fx.stoneImpactSounds = Sounds("impact_concrete");
        fx.dirtImpactSounds = Sounds("impact_dirt", "impact_grass", "impact_sand");
        fx.metalImpactSounds = Sounds("impact_metal");
        fx.woodImpactSounds = Sounds("impact_wood");
        fx.waterImpactSounds = Sounds("impact_water");
        fx.glassImpactSounds = Sounds("impact_metal");
        fx.fleshImpactSounds = Sounds("impact_flesh");
        fx.defaultImpactSoundsMelee = Sounds("impact_dirt");
        fx.metalImpactSoundsMelee = Sounds("impact_metal");
        fx.woodImpactSoundsMelee = Sounds("impact_wood");
        fx.fleshImpactSoundsMelee = Sounds("impact_flesh");
        fx.stoneImpactSoundsMelee = Sounds("impact_concrete");
    }

    /// <summary>
    /// Returns the system it was given, so the call can wrap a preset inside an assignment.
    /// </summary>
    static ParticleSystem Quiet(ParticleSystem ps)
    {
        ps.PlayOnAwake = false;
        return ps;
    }

    /// <summary>
    /// The array keeps the length and order of the names. A clip the library gives back as null
    /// stays as a null slot, so users of the array must allow for that.
    /// </summary>
    static AudioClip?[] Sounds(params string[] names)
    {
        var clips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++) clips[i] = ClipLibrary.Get(names[i]);
        return clips;
    }

    /// <summary>Length along the barrel of each model lying on the ground, for its collider.</summary>
    static float ModelLength(WeaponModel m) => m switch
    {
        WeaponModel.Pistol => 0.26f,
        WeaponModel.Knife => 0.3f,
        WeaponModel.Smg => 0.6f,
        WeaponModel.Carbine => 0.72f,
        WeaponModel.Ak => 0.88f,
        WeaponModel.Shotgun => 0.92f,
        WeaponModel.Sniper => 1.04f,
        _ => 0.2f,
    };

    /// <summary>The gun as an item thrown from the hand: it falls, and picked up it is the gun again.</summary>
    static GameObject DropTemplate(WeaponTuning t)
    {
        var item = GameObject.CreateTemplate(t.Name + " Pickup");
        item.Tag = Tags.Usable;
        item.Layer = Layers.Pickup;
        BuildModel(t.Model, item.Transform, withArms: false);
        var body = item.AddComponent<Rigidbody>();
        body.Mass = 3f;
        float len = ModelLength(t.Model);
        var box = item.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.05f, 0.14f, len);
        // The box is pushed forward because the model's origin lies near the grip, not at
        // mid-length. It reaches from 0.15 of the length behind the origin to 0.85 ahead: for the
        // Ak at 0.88, from -0.132 to 0.748.
        box.Center = new Vector3(0f, -0.06f, len * 0.35f);
        var pickup = item.AddComponent<WeaponPickup>();
        pickup.weaponNumber = t.Number;
        pickup.itemName = t.Name;
        pickup.pickupSound = ClipLibrary.Get("mag_in");
        pickup.fullSound = ClipLibrary.Get("dry_fire");
        // BuildModel has added a whole tree of parts by now, so the layer is set on them too,
        // hidden ones included. Parts added after this loop would miss it.
        foreach (var tr in item.GetComponentsInChildren<Transform>(includeInactive: true)) tr.GameObject.Layer = Layers.Pickup;
        return item;
    }

    /// <summary>
    /// Hooks the weapons to the player rig: the inventory and sway to the body and the look pivot, the
    /// view bob and footsteps on the body (the bob takes over the camera height), the camera's clips.
    /// </summary>
    public static void Wire(WeaponSet set, GameObject body, Transform lookPivot, CameraControl control, FPSRigidBodyWalker walker, GameController? mission = null)
    {
        // Run once per body: Footsteps and both bobs are added by this method without checking
        // whether they are there already.
        set.Inventory.playerObj = body;
        WireBlasts(set.Pool, set.Effects, control, mission);
        // Without a mission the props are left unwired, but the grenades above still get their
        // effects and camera.
        if (mission is not null) PropBuilder.Wire(mission, set.Effects, control);
        // The weapon object must already carry a GunSway; without one the next assignment fails on
        // null.
        var sway = set.WeaponObject.GetComponent<GunSway>()!;
        sway.cameraObj = lookPivot.GameObject;
        sway.playerObj = body;
        walker.followCameraHeight = false;

        var steps = body.AddComponent<Footsteps>();
        steps.dirtSteps = Steps("dirt");
        steps.grassSteps = Steps("grass");
        steps.sandSteps = Steps("sand");
        // Gravel has no recordings of its own here and uses the dirt steps, as the default uses
        // concrete.
        steps.gravelSteps = Steps("dirt");
        steps.stoneSteps = Steps("concrete");
        steps.woodSteps = Steps("wood");
        steps.metalSteps = Steps("metal");
        steps.waterSounds = Steps("water");
        steps.defaultSteps = Steps("concrete");
        steps.defaultStepVol = steps.stoneStepVol = 0.8f;
        steps.dirtLand = ClipLibrary.Get("footstep_dirt_1");
        steps.stoneLand = ClipLibrary.Get("footstep_concrete_1");
        steps.woodLand = ClipLibrary.Get("footstep_wood_1");
        steps.metalLand = ClipLibrary.Get("footstep_metal_1");
        steps.waterLand = ClipLibrary.Get("footstep_water_1");
        // The movement writes the surface underfoot as it checks the ground.
        steps.probeGround = false;
        steps.walker = walker;
        walker.footsteps = steps;
        body.AddComponent<VerticalBob>();
        body.AddComponent<HorizontalBob>();
        if (control.animationPlayer is { } camAnim) AddCameraClips(camAnim);
        WeaponDebugScript.Requested(body);
    }

    /// <summary>
    /// File names count from 1 while the array counts from 0, so slot 0 for "dirt" holds
    /// footstep_dirt_1.
    /// </summary>
    static AudioClip?[] Steps(string surface)
    {
        var clips = new AudioClip?[ClipLibrary.FootstepVariants];
        for (int v = 0; v < clips.Length; v++) clips[v] = ClipLibrary.Get($"footstep_{surface}_{v + 1}");
        return clips;
    }

    /// <summary>Surface tag a level piece's texture stands for, for impacts, marks and footsteps.</summary>
    public static string? SurfaceTag(SurfaceTexture texture) => texture switch
    {
        SurfaceTexture.Concrete or SurfaceTexture.Brick or SurfaceTexture.Tiles or SurfaceTexture.Checker => "Stone",
        SurfaceTexture.Wood => "Wood",
        SurfaceTexture.Metal => "Metal",
        SurfaceTexture.Dirt or SurfaceTexture.Grass or SurfaceTexture.Sand or SurfaceTexture.Camo => "Dirt",
        SurfaceTexture.Water => "Water",
        _ => null,
    };

    /// <summary>Tags every untagged solid level piece by its texture, so shots and steps know what they meet.</summary>
    public static void TagSurfaces(GameController gc)
    {
        foreach (var level in gc.levels)
        {
            if (level is null) continue;
            // Inactive pieces are searched too, so levels that are not switched on yet get their
            // tags as well.
            foreach (var r in level.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var go = r.GameObject;
                // A tag set by hand wins over the texture, and a second run changes nothing
                // already tagged. The collider must sit on the same object as the renderer; pieces
                // without one are skipped as they cannot be hit or stood on.
                if (go.Tag != "Untagged" || go.GetComponent<Collider>() is null) continue;
                // Textures that stand for no surface give null, and the piece stays untagged.
                if (SurfaceTag(r.Texture) is { } tag) go.Tag = tag;
            }
        }
    }
}
