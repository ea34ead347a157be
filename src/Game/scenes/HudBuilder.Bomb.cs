/*
 * Builds the HUD pieces for planting and blowing the bomb: the hold-to-plant group, the mission
 * countdown, the detonate button and two black fades. Each Build method creates its objects under
 * the parent it gets, stores the references in UIController and leaves them inactive, so later
 * code only has to switch them on. Presses go the other way, through listeners into UIController
 * and GameController. Fade is the shared helper for the two overlays, which sit beside the plant
 * group and not inside it.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The bomb-in-hands HUD with its hold-to-plant button and filler, and the black fades around it.</summary>
public static partial class HudBuilder
{
    /// <summary>Seconds the fade-in takes to cover the view, and the fade-out to clear it.</summary>
    const float FadeInTime = 1.25f, FadeOutTime = 1.5f;

    static void BuildBombHud(Transform root, UIController ui)
    {
        var hud = Group(root, "Bomb HUD");
        var corner = new Vector2(1, 0);
        RingAround(hud, "Filler Track", corner, FireCenter, FireSize + 34, new Color(1, 1, 1, 0.16f));
        // Same corner, centre and size as the faint track made just before it, so the accent ring
        // closes exactly over it. The radial fill starts at 0, an empty ring.
        var filler = RingAround(hud, "Plant Filler", corner, FireCenter, FireSize + 34, Accent);
        filler.Filled = true;
        filler.FillMethod = FillMethod.Radial360;
        filler.FillOrigin = 0;
        filler.FillAmount = 0f;
        // A child of the filler, so it appears and disappears with the ring. It is anchored to the
        // ring's top edge and its pivot is moved to its own bottom, which makes the text stand 30
        // units above the ring.
        var time = Scenes.Build.Label(filler.Transform, "Plant Time", "00:00", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(160, 40), 28, bold: true, color: Accent);
        time.RectTransform.Pivot = new Vector2(0.5f, 0);
        // Switched off separately from the HUD group: showing bombHUD alone leaves the ring and
        // its time hidden until the filler's own object is activated too.
        filler.GameObject.SetActive(false);
        ui.bombTimer = filler;
        ui.bombTimeText = time;

        var plant = RoundButton(hud, "Hold To Plant Button", GameIcons.Bomb, "PLANT", Key.B, "hold B", corner, FireCenter, FireSize, Olive, hold: true);
        // One method gets both ends of the hold, true on press and false on release, so these two
        // listeners have to stay paired.
        plant.OnPointerDown.AddListener(ui, () => ui.StartBombPlant(true));
        plant.OnPointerUp.AddListener(ui, () => ui.StartBombPlant(false));
        var help = Frame(hud, "Plant Help", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(440, 52), new Vector2(0.5f, 0), brackets: false);
        Scenes.Build.Label(help.Transform, "Text", "HOLD THE PLANT BUTTON UNTIL THE RING CLOSES", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 40), 15, bold: true, color: Ink);
        var code = Frame(hud, "Code Display", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(300, 70), new Vector2(0.5f, 1), brackets: false);
        Scenes.Build.Label(code.Transform, "Caption", "ARMING CODE", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(280, 20), 14, bold: true, color: Muted);
        ui.bombCodeText = Scenes.Build.Label(code.Transform, "Code", "", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(280, 36), 30, bold: true, color: new Color(0.3f, 1f, 0.45f));
        ui.bombCodeText.RectTransform.Pivot = new Vector2(0.5f, 0);
        hud.GameObject.SetActive(false);
        ui.bombHUD = hud.GameObject;

        // Parented to root, so a fade can show while the bomb HUD is hidden. The group and each
        // fade are inactive on their own, and both must be active for black to appear.
        var fades = Group(root, "Fades");
        // "In" and "out" refer to the black: the first goes from 0 to 1 and covers the view, the
        // second from 1 to 0 and clears it.
        ui.fadeIn = Fade(fades, "Fade In", 0f, 1f, FadeInTime);
        ui.fadeOut = Fade(fades, "Fade Out", 1f, 0f, FadeOutTime);
        fades.GameObject.SetActive(false);
    }

    /// <summary>The countdown panel at the top centre: the seconds and what to do meanwhile.</summary>
    static void BuildTimer(Transform root, UIController ui, GameController gc)
    {
        // Below the top row of buttons, clear of the objective panel on the left.
        var frame = Frame(root, "Mission Timer", new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(540, 50), brackets: false);
        var text = Scenes.Build.Label(frame.Transform, "Time", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 46), 24, bold: true, color: Ink);
        text.Wrap = false;
        frame.GameObject.SetActive(false);
        var timer = frame.GameObject.AddComponent<TimerController>();
        timer.timerText = text;
        timer.gc = gc;
        // Read once while building, so a later change to bombExplodeTime does not reach the timer
        // from here.
        timer.totalTime = gc.bombExplodeTime;
        ui.timer = timer;
        ui.timerObj = frame.GameObject;
    }

    /// <summary>The carried bomb's detonator, offered from the plant until the blast.</summary>
    static void BuildDetonateButton(Transform hud, UIController ui, GameController gc)
    {
        var button = TextButton(hud, "Detonate Button", "DETONATE", Key.X, new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(250, 56), primary: true);
        button.OnClick.AddListener(gc, gc.detotanteBomb);
        button.GameObject.SetActive(false);
        ui.detonateBtn = button.GameObject;
    }

    static GameObject Fade(Transform parent, string name, float from, float to, float seconds)
    {
        // The zero size is only a start: Stretch on the next line spreads the panel over its
        // parent.
        var black = Scenes.Build.Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black);
        black.RectTransform.Stretch();
        var fade = black.GameObject.AddComponent<FadeOnEnable>();
        fade.From = from;
        fade.To = to;
        fade.Duration = seconds;
        black.GameObject.SetActive(false);
        return black.GameObject;
    }
}
