/*
 * Connects the bombs already built into a level to the game controller, the player's view and the
 * HUD. Connect first has Hands build the first-person charge and its PlantBomb component, then
 * goes through the level's PlantedBombBehaviour components and gives each its effects, sounds and
 * code label. It needs the rig and gc.ui to exist, and the level's bombs to be built beforehand,
 * since it only wires what it finds. The beep loops are made on first use and kept in static
 * fields for later bombs and levels.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The bomb in hands on the player's view, and the level's armed bombs wired to the mission, the view and the HUD.</summary>
public static partial class BombBuilder
{
    static readonly Color Skin = new(0.78f, 0.6f, 0.47f), Sleeve = new(0.28f, 0.3f, 0.24f);
    /// <summary>Seconds between beeps of an armed bomb, normal and in its last seconds.</summary>
    const float BeepPeriod = 1f, FastBeepPeriod = 0.25f;

    public static readonly string[] Clips = { "bomb_beep", "explosion", "ui_click" };

    public static void Connect(GameController gc, PlayerRig rig, LevelFile file, GameObject? level)
    {
        var ui = gc.ui!;
        // Only a level file with a bombs section replaces the countdown; otherwise the controller
        // keeps the value it has.
        if (file.Bombs is { } b) gc.bombExplodeTime = b.Countdown;
        var plant = Hands(gc, rig, ui);
        gc.plantBomb = plant;
        ui.plantBomb = plant;

        var effects = rig.WeaponObject.GetComponent<WeaponEffects>();
        // Under the play HUD: the codes hide with it behind the pause and the end screens.
        var canvas = ui.hudParent?.Transform ?? ui.Transform;
        // Without a level object the hands and both plantBomb references are still set; only the
        // wiring of armed bombs is skipped.
        if (level is null) return;
        // Inactive objects must be included, because BuildLevel switches every armed bomb off as
        // it makes it.
        foreach (var bomb in level.GetComponentsInChildren<PlantedBombBehaviour>(includeInactive: true))
        {
            bomb.gc = gc;
            bomb.blastEffect = effects;
            bomb.shake = rig.CameraControl;
            bomb.beepSound = Beeps(false);
            bomb.fastBeepSound = Beeps(true);
            bomb.blastSound = ClipLibrary.Get("explosion");
            var code = Scenes.Build.Label(canvas, bomb.Name + " Code", "", new Vector2(0, 0), Vector2.Zero, new Vector2(160, 30), 20, bold: true, color: new Color(0.3f, 1f, 0.45f));
            // Label set the pivot to the anchor, the bottom left corner. Bottom middle keeps the
            // code centred over the point it is placed at and lets it extend upward.
            code.RectTransform.Pivot = new Vector2(0.5f, 0f);
            code.GameObject.SetActive(false);
            bomb.showDigit = code;
            bomb.GameObject.AddComponent<WorldLabel>().label = code.RectTransform;
        }
    }

    /// <summary>Two hands holding the charge low in the view, its keypad and display facing the player.</summary>
    static PlantBomb Hands(GameController gc, PlayerRig rig, UIController ui)
    {
        var view = GameObject.Create("Bomb In Hands", rig.MainCamera.Transform);
        view.Transform.LocalPosition = new Vector3(0f, -0.27f, 0.62f);
        // The parts below are sized before this scale: the case, 0.34 wide, shows 0.34 * 0.75 =
        // 0.255 wide.
        view.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        view.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        Build.Box("Left Hand", new Vector3(-0.2f, -0.02f, 0f), new Vector3(0.08f, 0.06f, 0.16f), Skin, SurfaceTexture.None, view.Transform);
        Build.Box("Left Sleeve", new Vector3(-0.25f, -0.06f, -0.2f), new Vector3(0.1f, 0.1f, 0.3f), Sleeve, SurfaceTexture.Camo, view.Transform);
        Build.Box("Right Hand", new Vector3(0.12f, 0.05f, -0.02f), new Vector3(0.07f, 0.05f, 0.14f), Skin, SurfaceTexture.None, view.Transform);
        Build.Box("Right Sleeve", new Vector3(0.2f, 0.0f, -0.22f), new Vector3(0.1f, 0.1f, 0.3f), Sleeve, SurfaceTexture.Camo, view.Transform);
        // The charge has its own parent object, so PlantBomb can be given it separately from the
        // hands around it.
        var held = GameObject.Create("Charge", view.Transform);
        Build.Box("Case", Vector3.Zero, new Vector3(0.34f, 0.08f, 0.22f), BombColor, SurfaceTexture.Metal, held.Transform);
        var screen = Build.Box("Display", new Vector3(-0.07f, 0.045f, 0.05f), new Vector3(0.14f, 0.01f, 0.06f), new Color(0.1f, 0.9f, 0.3f), SurfaceTexture.None, held.Transform);
        screen.GetComponent<MeshRenderer>()!.Unlit = true;
        Build.Box("Keypad", new Vector3(0.06f, 0.045f, -0.03f), new Vector3(0.1f, 0.01f, 0.1f), new Color(0.55f, 0.56f, 0.55f), SurfaceTexture.None, held.Transform);
        view.SetActive(false);

        var keys = view.AddComponent<AnimationEventsReceiver>();
        keys.audioSource = view.AddComponent<AudioSource>();
        keys.buttonPressSound = ClipLibrary.Get("ui_click");
        keys.showDigit = ui.bombCodeText;

        var marker = GameObject.Create("Bomb Drop", rig.Body.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, -0.9f, 0.8f);
        // This box gets no parent, so it does not move with the player, while the marker above is
        // a child of the body and does.
        var dropped = Build.Box("Thrown Bomb", Vector3.Zero, new Vector3(0.42f, 0.26f, 0.3f), BombColor, SurfaceTexture.Metal);
        dropped.SetActive(false);

        // The component sits on the controller's object, not on the hands, so switching the hands
        // off leaves it active.
        var plant = gc.GameObject.AddComponent<PlantBomb>();
        plant.animatedBombWitghHands = view;
        plant.BombwithInAnimatedHands = held;
        plant.magicBomb = marker;
        plant.justBomb = dropped;
        plant.fpsPlayer = rig.WeaponObject;
        plant.fpsStuffToBeDisable = new[] { ui.Croseair };
        plant.ui = ui;
        plant.gc = gc;
        plant.eventsReceiver = keys;
        return plant;
    }

    static AudioClip? slowBeeps, fastBeeps;

    /// <summary>One beep and a rest, looped by the bomb's source: once a second, or four times in its last seconds.</summary>
    static AudioClip Beeps(bool fast)
    {
        // A ref to the chosen static field lets the assignment in the return statement fill that
        // cache, so each speed's clip is built once.
        ref var cached = ref fast ? ref fastBeeps : ref slowBeeps;
        if (cached is not null) return cached;
        var beep = ClipLibrary.Get("bomb_beep");
        // The buffer's length sets the beat. At 44100 samples a second the slow loop has 44100
        // samples and the fast one 11025; what the beep does not fill stays zero, which is the
        // rest.
        var samples = new float[(int)(beep.SampleRate * (fast ? FastBeepPeriod : BeepPeriod))];
        // A beep longer than the period is cut to fit, since the copy would otherwise throw for
        // want of room.
        beep.Samples[..Math.Min(beep.SampleCount, samples.Length)].CopyTo(samples);
        return cached = AudioClip.Create(fast ? "bomb_beeps_fast" : "bomb_beeps", samples, beep.SampleRate);
    }
}
