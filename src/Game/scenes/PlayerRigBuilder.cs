using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The player rig of a gameplay scene: the body capsule with its health, input record, movement and
/// sights; the look pivot with the camera and the weapon camera; the weapon object at the scene
/// root; the "target" point, the "NPC Manager" object, the screen-tint templates and the desktop
/// scheme. Components are added in the order their frames must run.
/// </summary>
public static class PlayerRigBuilder
{
    /// <summary>Units: the body capsule's radius.</summary>
    const float BodyRadius = 0.4f;
    /// <summary>Kilograms: what the body pushes and is pushed with.</summary>
    const float BodyMass = 80f;
    /// <summary>Height of the point enemies aim at, above the body's centre.</summary>
    const float TargetHeight = 0.5f;

    /// <summary>Clips the rig plays, started on workers before the scene is built so the first hit does not stall a frame.</summary>
    public static readonly string[] Clips = { "pain_1", "pain_2", "pain_3", "death", "hit_marker", "footstep_dirt_1", "dry_fire", "mag_out" };

    public static PlayerRig Build(GameController? gc)
    {
        var root = new GameObject("Player");
        var inputObj = GameObject.Create("Input", root.Transform);
        var body = GameObject.Create("FPSPlayer", root.Transform);
        body.Tag = Tags.Player;
        body.Layer = Layers.Player;
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var pivot = GameObject.Create("Look Pivot", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.89f, 0f);
        var camObj = GameObject.Create("Main Camera", pivot.Transform);
        camObj.Tag = Tags.MainCamera;

        // Input first: the stick and the look of this frame reach the record before anything reads it.
        var desktop = inputObj.AddComponent<DesktopControls>();
        var bridge = inputObj.AddComponent<MobleInputController>();

        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = BodyMass;
        rb.FreezeRotation = true;
        rb.AngularDrag = 0f;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Resize(BodyRadius, 2f);
        body.AddComponent<AudioSource>();
        body.AddComponent<AudioSource>();
        var record = body.AddComponent<InputControl>();
        var fps = body.AddComponent<FPSPlayer>();
        var walker = body.AddComponent<FPSRigidBodyWalker>();
        body.AddComponent<NavMeshAgent>().Enabled = false;
        var target = GameObject.Create("target", body.Transform);
        target.Tag = Tags.Target;
        target.Transform.LocalPosition = new Vector3(0f, TargetHeight, 0f);

        var look = pivot.AddComponent<SmoothMouseLook>();
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 75f;
        cam.NearClip = 0.05f;
        cam.CullingMask = Layers.MainCameraCulling;
        camObj.AddComponent<AudioListener>();
        var camAnim = camObj.AddComponent<AnimationPlayer>();
        camAnim.AddClip(CameraLand());
        var control = camObj.AddComponent<CameraControl>();
        var weaponCamObj = GameObject.Create("Weapon Camera", camObj.Transform);
        var weaponCam = weaponCamObj.AddComponent<Camera>();
        weaponCam.ClearDepthOnly = true;
        weaponCam.Depth = 1f;
        weaponCam.CullingMask = Layers.Bit(Layers.WeaponView);
        weaponCam.NearClip = 0.01f;
        weaponCam.FarClip = 10f;
        weaponCam.FieldOfView = 55f;

        // After the camera control: the sights read the landing dip it writes.
        var sights = body.AddComponent<Ironsights>();
        sights.mainCamera = cam;
        sights.weaponCamera = weaponCam;
        sights.sightsUpSnd = ClipLibrary.Get("dry_fire");
        sights.sightsDownSnd = ClipLibrary.Get("mag_out");

        var weapons = WeaponBuilder.Build();
        var (weaponObj, inventory, byNumber) = (weapons.WeaponObject, weapons.Inventory, weapons.ByNumber);

        record.FPSPlayerComponent = fps;
        bridge.input = record;
        desktop.gc = gc;
        desktop.bindings = new KeyBindings(SavedStore.Shared);
        desktop.bridge = bridge;
        desktop.input = record;
        look.input = record;
        look.touchBridge = bridge;
        control.playerObj = body;
        control.weaponObj = weaponObj;
        control.animationPlayer = camAnim;
        walker.cameraObj = pivot.Transform;
        walker.mainCamTransform = camObj.Transform;
        walker.cameraControl = control;
        walker.gameController = gc;
        walker.landfx = ClipLibrary.Get("footstep_dirt_1");
        walker.catchBreath = ClipLibrary.Get("pain_3");

        fps.gc = gc;
        inventory.gc = gc;
        fps.cameraObj = camObj;
        fps.painLittle = ClipLibrary.Get("pain_1");
        fps.painBig = ClipLibrary.Get("pain_2");
        fps.die = ClipLibrary.Get("death");
        fps.hitMarker = ClipLibrary.Get("hit_marker");
        fps.painFadeObj = fps.levelLoadFadeObj = FadeTemplate();

        WeaponBuilder.Wire(weapons, body, pivot.Transform, control, walker, gc);
        new GameObject("NPC Manager");

        if (gc is not null)
        {
            gc.input = bridge;
            gc.playerWeapons = inventory;
            gc.weapons = byNumber[1..];
            gc.mainPlayer = root.Transform;
            gc.fpsPlayer = body.Transform;
        }

        var rig = new PlayerRig
        {
            Root = root, Body = body, Player = fps, Input = record, Walker = walker, Sights = sights, Look = look,
            CameraControl = control, MainCamera = cam, WeaponCamera = weaponCam, WeaponObject = weaponObj,
            Weapons = inventory, WeaponsByNumber = byNumber, Bridge = bridge, Desktop = desktop,
        };
        if (PlayerDebugScript.Requested() is { } script)
        {
            var debug = inputObj.AddComponent<PlayerDebugScript>();
            debug.gc = gc;
            debug.rig = rig;
            debug.script = script;
        }
        return rig;
    }

    /// <summary>
    /// Hooks the rig to the HUD built after it: the reticle to tint over enemies, the fire button
    /// auto-fire hides, the look the pause's slider retunes.
    /// </summary>
    public static void ConnectHud(PlayerRig rig, UIController ui)
    {
        ui.smoothMouseLook = rig.Look;
        rig.Player.reticle = ui.Croseair?.GetComponent<Graphic>();
        rig.Input.ShootButton = ui.FireButton?.GameObject;
        rig.Desktop.touchButtons = ui.touchButtons;
        rig.Desktop.keyPrompts = ui.keyPrompts;
        if (rig.Desktop.bindings is { } keys)
            foreach (var cap in ui.GetComponentsInChildren<BoundKeyCap>(includeInactive: true)) cap.Bind(keys);
        ScopeBuilder.Build(rig, ui);
        HudBuilder.ConnectFeedback(rig, ui);
    }

    /// <summary>The camera's dip on a hard landing: a short downward pitch that the view's return eases out.</summary>
    static AnimationClip CameraLand() =>
        new AnimationClip("CameraLand", 0.35f).Channel(nameof(CameraControl.CameraPitchAmt), (0f, 0f), (0.08f, 1.6f), (0.35f, 0f));

    /// <summary>A full-screen tint on its own canvas under the HUD, which never takes a touch.</summary>
    static GameObject FadeTemplate()
    {
        var template = GameObject.CreateTemplate("Screen Tint");
        template.Layer = Layers.Overlay;
        var canvas = template.AddComponent<Canvas>();
        canvas.SortOrder = -10;
        var tint = GameObject.Create("Tint", template.Transform);
        tint.Layer = Layers.Overlay;
        tint.AddComponent<RectTransform>().Stretch();
        var image = tint.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        template.AddComponent<PainFade>().overlay = image;
        return template;
    }
}
