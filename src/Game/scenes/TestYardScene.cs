/*
 * Assembles a demonstration yard in code: cameras and a held gun, walls and props, particle
 * effects, and a HUD with a gallery of UI pieces. Build runs the steps in order, because later
 * ones use what earlier ones return: the muzzle from BuildWeapon and the main camera go to
 * BuildEffects, and the fly camera goes to BuildHud for its reset button. Colliders are added in
 * one sweep over the "Yard" object's children, so where an object is parented, and when, decides
 * whether it gets one there. Many positions are worked out from the sizes of other objects and
 * must move with them.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Effects;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>A walled yard with crates and a tower: the first thing a newcomer sees until the menus exist.</summary>
public static class TestYardScene
{
    static readonly Color Sand = new(0.82f, 0.76f, 0.62f);
    static readonly Color BrickRed = new(0.85f, 0.72f, 0.66f);
    static readonly Color Crate = new(0.95f, 0.85f, 0.7f);
    static readonly Color Steel = new(0.55f, 0.6f, 0.62f);
    static readonly Color Olive = new(0.42f, 0.48f, 0.3f);
    static readonly Color Gunmetal = new(0.16f, 0.17f, 0.19f);

    /// <summary>Layer of the held gun: only the weapon camera draws it, over the world.</summary>
    const int WeaponLayer = Services.Layers.WeaponView;

    public static void Build()
    {
        // Reset comes first, since it would otherwise undo the sun and fog set below.
        RenderSettings.Reset();
        // Normalized because the raw vector is about 1.12 long; the negative y makes the light
        // fall downwards.
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.65f));
        RenderSettings.FogDensity = 0.012f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 2.2f, -16);
        cam.Transform.EulerAngles = new Vector3(6, 12, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        // Every layer but the gun's, so the main camera does not draw the gun a second time
        // beneath the weapon camera's picture.
        camera.CullingMask = ~(1 << WeaponLayer);
        var fly = cam.AddComponent<FlyCamera>();
        var muzzle = BuildWeapon(cam.Transform);

        var yard = new GameObject("Yard");
        var t = yard.Transform;
        // Centred at -0.1 and 0.2 thick, which puts the walking surface at y 0, the level the
        // other pieces are measured from.
        Scenes.Build.Box("Ground", new Vector3(0, -0.1f, 0), new Vector3(90, 0.2f, 90), Sand, SurfaceTexture.Dirt, t).GetComponent<MeshRenderer>()!.TextureScale = 4f;
        // The top lies at 0.01 + 0.02 = 0.03, and the pad covers x -9 to 9 and z -3 to 11.
        // BuildEffects repeats these numbers for its impacts, marks and script, so change both
        // together.
        Scenes.Build.Box("Pad", new Vector3(0, 0.01f, 4), new Vector3(18, 0.04f, 14), new Color(0.8f, 0.8f, 0.78f), SurfaceTexture.Concrete, t);

        // Perimeter walls with a gate gap on the south side.
        Wall(t, "Wall North", new Vector3(0, 1.5f, 20), new Vector3(40, 3, 0.6f));
        Wall(t, "Wall East", new Vector3(20, 1.5f, 0), new Vector3(0.6f, 3, 40));
        Wall(t, "Wall West", new Vector3(-20, 1.5f, 0), new Vector3(0.6f, 3, 40));
        // The two south pieces span x -20 to -4 and 4 to 20, which leaves the gate 8 units wide.
        Wall(t, "Wall South A", new Vector3(-12, 1.5f, -20), new Vector3(16, 3, 0.6f));
        Wall(t, "Wall South B", new Vector3(12, 1.5f, -20), new Vector3(16, 3, 0.6f));

        // Crate stacks for cover.
        Crates(t, new Vector3(-6, 0, 2));
        Crates(t, new Vector3(5, 0, 8));
        Crates(t, new Vector3(-3, 0, 12));
        Scenes.Build.Box("Container", new Vector3(11, 1.3f, 6), new Vector3(2.6f, 2.6f, 6.5f), Olive, SurfaceTexture.Metal, t);
        Scenes.Build.Box("Container 2", new Vector3(11, 1.3f, -2), new Vector3(2.6f, 2.6f, 6.5f), new Color(0.55f, 0.3f, 0.25f), SurfaceTexture.Metal, t);
        // Barrels step 0.9 along x, and the odd ones sit 0.8 further along z, making a zigzag
        // rather than a straight row.
        for (int i = 0; i < 4; i++)
            Scenes.Build.Prop($"Barrel {i}", PrimitiveShape.Cylinder, new Vector3(-12 + i * 0.9f, 0.55f, -6 + (i % 2) * 0.8f), new Vector3(0.8f, 1.1f, 0.8f),
                new Color(0.2f, 0.35f, 0.6f), SurfaceTexture.Metal, t);

        // Watchtower: four legs, a deck and a roof.
        var tower = GameObject.Create("Watchtower", t);
        // The parts below are placed from this origin, so the whole tower moves with it; the
        // world-space tower point in BuildEffects does not follow.
        tower.Transform.LocalPosition = new Vector3(-13, 0, 13);
        for (int i = 0; i < 4; i++)
        {
            // The index is read as two bits: parity picks the x side and the upper half picks the
            // z side. Legs 0 to 3 stand at (-,-), (+,-), (-,+) and (+,+).
            float x = i % 2 == 0 ? -1.4f : 1.4f, z = i < 2 ? -1.4f : 1.4f;
            Scenes.Build.Box($"Leg {i}", new Vector3(x, 3.6f, z), new Vector3(0.3f, 7.2f, 0.3f), Crate, SurfaceTexture.Wood, tower.Transform);
        }
        // The deck's top is at 5.05 + 0.1 = 5.15, exactly where the rail starts (5.6 - 0.45).
        Scenes.Build.Box("Deck", new Vector3(0, 5.05f, 0), new Vector3(3.6f, 0.2f, 3.6f), Crate, SurfaceTexture.Wood, tower.Transform);
        Scenes.Build.Box("Rail", new Vector3(0, 5.6f, -1.75f), new Vector3(3.6f, 0.9f, 0.1f), Crate, SurfaceTexture.Wood, tower.Transform);
        Scenes.Build.Box("Roof", new Vector3(0, 7.2f, 0), new Vector3(4.2f, 0.15f, 4.2f), Steel, SurfaceTexture.Metal, tower.Transform);

        // The sphere and the capsule below are passed over by the collider sweep, which takes only
        // boxes and cylinders.
        Scenes.Build.Prop("Marker", PrimitiveShape.Sphere, new Vector3(0, 0.6f, 4), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.9f, 0.3f, 0.2f), parent: t);
        Scenes.Build.Prop("Post", PrimitiveShape.Capsule, new Vector3(2.5f, 1f, 4), new Vector3(0.6f, 1f, 0.6f), new Color(0.95f, 0.8f, 0.2f), parent: t);
        Showcase.HumanoidShowcase.Spawn(t, new Vector3(2.2f, 0, -6), 215f);

        // Everything solid in the yard collides; the demo drops crates and a ragdoll onto it.
        foreach (var r in yard.GetComponentsInChildren<MeshRenderer>())
            if (r.Shape is PrimitiveShape.Box or PrimitiveShape.Cylinder) r.GameObject.AddComponent<Engine.Physics.BoxCollider>();
        // Added once the sweep is done, so the yard's colliders are already there for the
        // component that drops things onto them.
        yard.AddComponent<YardPhysics>();

        BuildEffects(camera, muzzle);
        BuildHud(fly);
    }

    /// <summary>A box gun held in front of the camera, drawn by its own pass so it never sinks into a wall. Returns its muzzle.</summary>
    static Transform BuildWeapon(Transform cam)
    {
        var weaponCam = GameObject.Create("Weapon Camera", cam);
        var wc = weaponCam.AddComponent<Camera>();
        // Only depth is cleared, so the world's picture stays while its depth no longer hides the
        // gun.
        wc.ClearDepthOnly = true;
        wc.Depth = 1f;
        wc.CullingMask = 1 << WeaponLayer;
        wc.FieldOfView = 55f;
        // The clip range is tight around the gun, whose parts lie roughly 0.4 to 1.05 units ahead
        // of the camera.
        wc.NearClip = 0.01f;
        wc.FarClip = 5f;

        var gun = GameObject.Create("Gun", cam);
        gun.Transform.LocalPosition = new Vector3(0.2f, -0.19f, 0.62f);
        gun.Transform.LocalEulerAngles = new Vector3(0f, -2f, 0f);
        // The parts are collected because the layer is set object by object below; a part left out
        // would be drawn by the main camera and missed by the weapon camera.
        var parts = new[]
        {
            Scenes.Build.Box("Body", Vector3.Zero, new Vector3(0.055f, 0.075f, 0.4f), Gunmetal, SurfaceTexture.Metal, gun.Transform),
            Scenes.Build.Box("Barrel", new Vector3(0, 0.012f, 0.3f), new Vector3(0.025f, 0.025f, 0.22f), Gunmetal, parent: gun.Transform),
            Scenes.Build.Box("Grip", new Vector3(0, -0.09f, -0.1f), new Vector3(0.05f, 0.14f, 0.06f), new Color(0.3f, 0.22f, 0.15f), SurfaceTexture.Wood, gun.Transform),
            Scenes.Build.Box("Magazine", new Vector3(0, -0.1f, 0.08f), new Vector3(0.045f, 0.14f, 0.07f), Gunmetal, parent: gun.Transform),
        };
        var muzzle = GameObject.Create("Muzzle", gun.Transform);
        // The barrel ends at 0.3 + 0.11 = 0.41, so the muzzle sits 0.01 in front of its tip and at
        // the barrel's height.
        muzzle.Transform.LocalPosition = new Vector3(0, 0.012f, 0.42f);
        var flash = ParticlePresets.MuzzleFlash(muzzle.Transform);
        gun.Layer = muzzle.Layer = flash.GameObject.Layer = WeaponLayer;
        foreach (var p in parts) p.Layer = WeaponLayer;
        return muzzle.Transform;
    }

    /// <summary>Rain, a burning barrel, a few marks, and the click-to-fire demo with its scripted moments.</summary>
    static void BuildEffects(Camera camera, Transform muzzle)
    {
        ParticlePresets.Rain();

        // Has no yard parent and is made after the collider sweep, so that sweep gives it no
        // collider. Fire and smoke below repeat its x and z and have to be moved with it.
        var barrel = Scenes.Build.Prop("Burning Barrel", PrimitiveShape.Cylinder, new Vector3(-3.5f, 0.55f, 3f), new Vector3(0.8f, 1.1f, 0.8f),
            new Color(0.35f, 0.2f, 0.12f), SurfaceTexture.Metal);
        var fire = ParticlePresets.Fire();
        fire.Transform.Position = new Vector3(-3.5f, 1.05f, 3f);
        var smoke = ParticlePresets.Smoke();
        smoke.Transform.Position = new Vector3(-3.5f, 2f, 3f);

        var decals = World.GetSystem<DecalPool>();
        // Lies on the front of the first crate in the stack at (-6, 0, 2): that face is at z 2 -
        // 0.6 = 1.4 and looks along -Z.
        decals.Spawn(DecalKind.BulletHole, new Vector3(-5.7f, 0.75f, 1.4f), -Vector3.UnitZ, 0.14f);
        decals.Spawn(DecalKind.BulletHole, new Vector3(-5.35f, 0.5f, 1.4f), -Vector3.UnitZ, 0.12f);
        // The second crate stands 0.1 further back, so its front face is at z 1.5 instead of 1.4.
        decals.Spawn(DecalKind.BulletHole, new Vector3(-4.55f, 0.9f, 1.5f), -Vector3.UnitZ, 0.14f);
        // Height 0.03 is the top of the pad, with the normal pointing up.
        decals.Spawn(DecalKind.BloodSplat, new Vector3(-1.2f, 0.03f, -1.5f), Vector3.UnitY, 1.2f);

        var template = GameObject.CreateTemplate("Explosion Template");
        // Destroy makes a finished explosion remove itself, so that repeated blasts do not pile up
        // in the scene.
        ParticlePresets.Explosion(template.Transform).StopAction = ParticleStopAction.Destroy;

        var padImpact = ParticlePresets.ImpactConcrete();
        var groundImpact = ParticlePresets.ImpactDirt();
        // These two wait to be triggered; with PlayOnAwake left on they could burst at start
        // without any shot.
        padImpact.PlayOnAwake = groundImpact.PlayOnAwake = false;

        var fx = new GameObject("Yard Effects").AddComponent<YardEffects>();
        fx.View = camera;
        fx.ExplosionTemplate = template;
        fx.PadImpact = padImpact;
        fx.GroundImpact = groundImpact;
        // Finds the flash that BuildWeapon parented to the muzzle; if it were parented elsewhere,
        // this would come back null.
        fx.MuzzleFlash = muzzle.GetComponentInChildren<ParticleSystem>();
        fx.Muzzle = muzzle;
        fx.PadMin = new Vector2(-9f, -3f);
        fx.PadMax = new Vector2(9f, 11f);
        fx.PadTop = 0.03f;
        // A point on the watchtower: its base position raised by 5.8, which is 0.65 above the
        // deck's top.
        var tower = new Vector3(-13f, 5.8f, 13f);
        // Entries are kept in rising order of their first number, and their positions lie inside
        // the pad's bounds at its top height of 0.03.
        fx.Script = new (int, Vector3, bool, Vector3?)[]
        {
            (60, new Vector3(5f, 0.03f, 6f), true, null),
            (80, new Vector3(1.5f, 0.03f, 2f), false, null),
            (84, new Vector3(2.2f, 0.03f, 1.2f), false, tower),
            (86, new Vector3(3f, 0.03f, 3f), false, tower),
            (88, new Vector3(1.8f, 0.03f, 2.6f), false, null),
            (89, new Vector3(4f, 0.03f, 4f), false, tower),
        };
    }

    static void Wall(Transform parent, string name, Vector3 pos, Vector3 size) =>
        Scenes.Build.Box(name, pos, size, BrickRed, SurfaceTexture.Brick, parent);

    /// <summary>
    /// Takes the stack's ground point. The crates are 1.2 cubes, so the lower centres are at 0.6
    /// and the upper one at 1.2 + 0.6 = 1.8. The 1.25 offset leaves a 0.05 gap between the lower
    /// two, and the top crate straddles it, turned by 20 degrees.
    /// </summary>
    static void Crates(Transform parent, Vector3 at)
    {
        Scenes.Build.Box("Crate", at + new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), Crate, SurfaceTexture.Wood, parent).GetComponent<MeshRenderer>()!.TextureScale = 1.2f;
        Scenes.Build.Box("Crate", at + new Vector3(1.25f, 0.6f, 0.1f), new Vector3(1.2f, 1.2f, 1.2f), Crate, SurfaceTexture.Wood, parent).GetComponent<MeshRenderer>()!.TextureScale = 1.2f;
        var top = Scenes.Build.Box("Crate", at + new Vector3(0.6f, 1.8f, 0), new Vector3(1.2f, 1.2f, 1.2f), Crate, SurfaceTexture.Wood, parent);
        top.GetComponent<MeshRenderer>()!.TextureScale = 1.2f;
        top.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
    }

    static void BuildHud(FlyCamera fly)
    {
        var canvas = Scenes.Build.Canvas("HUD Canvas");
        var root = canvas.Transform;
        var bar = Scenes.Build.Panel(root, "Title Bar", new Vector2(0, 1), new Vector2(20, -20), new Vector2(420, 64), new Color(0.05f, 0.07f, 0.08f, 0.72f), Sprite.Rounded);
        Scenes.Build.Label(bar.Transform, "Title", "BREACHPOINT", new Vector2(0, 1), new Vector2(18, -6), new Vector2(380, 34), 30, TextAnchor.UpperLeft, bold: true,
            color: new Color(0.96f, 0.78f, 0.3f));
        Scenes.Build.Label(bar.Transform, "Subtitle", "Test yard", new Vector2(0, 1), new Vector2(18, -38), new Vector2(380, 22), 18, TextAnchor.UpperLeft);

        var hint = Scenes.Build.Panel(root, "Hint Bar", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(1180, 40), new Color(0.05f, 0.07f, 0.08f, 0.6f), Sprite.Rounded);
        // With the pivot on the bottom edge, the 18 offset is the gap beneath the bar, whatever
        // its height.
        hint.RectTransform.Pivot = new Vector2(0.5f, 0);
        Scenes.Build.Label(hint.Transform, "Hint", "WASD fly  •  mouse look  •  Shift fast  •  Space/C up/down  •  left click blast  •  right click shoot  •  Esc frees the cursor",
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160, 36), 18);

        var reset = Scenes.Build.Button(root, "Reset View Button", "RESET VIEW", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(230, 56),
            new Color(0.85f, 0.55f, 0.15f), Key.R);
        reset.OnClick.AddListener(fly, fly.ResetView);
        reset.GameObject.AddComponent<ShortcutKey>();

        BuildKitPanel(root);
        BuildJoystick(root);
    }

    static readonly Color PanelColor = new(0.05f, 0.07f, 0.08f, 0.78f);
    static readonly Color Amber = new(0.96f, 0.78f, 0.3f);

    /// <summary>The HUD icons in gallery order: the engine's common ones with the game's objective icons among them.</summary>
    static IEnumerable<Sprite> KitIcons()
    {
        // The index is compared before it is incremented, so five common icons (0 to 4) come out,
        // then the objective icons, then the rest. With five common icons or fewer the test is
        // never met and no objective icon appears.
        int i = 0;
        foreach (var sprite in IconLibrary.Icons())
        {
            // The objective icons sit after the ammo icon, the fifth.
            if (i++ == 5) foreach (var own in GameIcons.Objectives()) yield return own;
            yield return sprite;
        }
    }

    /// <summary>A gallery of the drawn sprites and a slider, popping in at start.</summary>
    static void BuildKitPanel(Transform root)
    {
        var panel = Scenes.Build.Panel(root, "Kit Panel", new Vector2(1, 0.5f), new Vector2(-20, 10), new Vector2(440, 420), PanelColor, Sprite.Rounded);
        Scenes.Build.Label(panel.Transform, "Kit Title", "UI KIT", new Vector2(0, 1), new Vector2(18, -10), new Vector2(300, 30), 24, TextAnchor.UpperLeft, bold: true, color: Amber);

        int i = 0;
        foreach (var gun in GameIcons.Guns())
        {
            // Three guns to a row, in cells of 138 by 62: gun 4 gets column 1, row 1 and lands at
            // (156, -114). Three rows fit above the icon grid, which starts at -250; a fourth
            // would start at -238 and run into it.
            int col = i % 3, row = i / 3;
            var icon = Scenes.Build.Panel(panel.Transform, gun.Name, new Vector2(0, 1), new Vector2(18 + col * 138, -52 - row * 62), new Vector2(128, 52), Color.White, gun);
            icon.PreserveAspect = true;
            i++;
        }
        // The counter starts again for the second grid, which has seven icons to a row: icon 8
        // gets column 1, row 1 and lands at (76, -300).
        i = 0;
        foreach (var sprite in KitIcons())
        {
            var icon = Scenes.Build.Panel(panel.Transform, sprite.Name, new Vector2(0, 1), new Vector2(18 + (i % 7) * 58, -250 - (i / 7) * 50), new Vector2(42, 42), Amber, sprite);
            icon.PreserveAspect = true;
            i++;
        }

        // The 0.50 is typed in by hand and must match the slider's starting value, because the
        // listener that rewrites this text is attached only after that value is set.
        var label = Scenes.Build.Label(panel.Transform, "Slider Label", "Look sensitivity  0.50", new Vector2(0, 0), new Vector2(18, 50), new Vector2(400, 26), 18, TextAnchor.LowerLeft);
        var track = GameObject.Create("Sensitivity Slider", panel.Transform);
        Scenes.Build.Rect(track, new Vector2(0, 0), new Vector2(28, 26), new Vector2(384, 14));
        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0.2f;
        slider.MaxValue = 1f;
        slider.Value = 0.5f;
        slider.OnValueChanged.AddListener(slider, v => label.Content = $"Look sensitivity  {v:0.00}");

        // Pops in by scale once the yard is up.
        panel.Transform.LocalScale = Vector3.Zero;
        // The panel starts at scale zero and stays invisible until this tween runs: it waits 0.3
        // s, then grows for 0.5 s, and OutBack carries it slightly past full size before it
        // settles.
        Tween.Scale(panel.GameObject, Vector3.One, 0.5f).SetEase(EaseType.OutBack).SetDelay(0.3f);
    }

    static void BuildJoystick(Transform root)
    {
        var stick = GameObject.Create("Move Joystick", root);
        // The explicit centre pivot makes (140, 190) the middle of the 180-wide ring, leaving 50
        // to the left edge of the screen and 100 to the bottom.
        Scenes.Build.Rect(stick, new Vector2(0, 0), new Vector2(140, 190), new Vector2(180, 180), new Vector2(0.5f, 0.5f));
        var ring = stick.AddComponent<Image>();
        ring.Sprite = IconLibrary.Ring;
        ring.Color = new Color(1f, 1f, 1f, 0.55f);
        stick.AddComponent<OnScreenJoystick>();
    }
}
