using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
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
        var filler = RingAround(hud, "Plant Filler", corner, FireCenter, FireSize + 34, Accent);
        filler.Filled = true;
        filler.FillMethod = FillMethod.Radial360;
        filler.FillOrigin = 0;
        filler.FillAmount = 0f;
        var time = Scenes.Build.Label(filler.Transform, "Plant Time", "00:00", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(160, 40), 28, bold: true, color: Accent);
        time.RectTransform.Pivot = new Vector2(0.5f, 0);
        filler.GameObject.SetActive(false);
        ui.bombTimer = filler;
        ui.bombTimeText = time;

        var plant = RoundButton(hud, "Hold To Plant Button", GameIcons.Bomb, "PLANT", Key.B, "hold B", corner, FireCenter, FireSize, Olive, hold: true);
        plant.OnPointerDown.AddListener(ui, () => ui.StartBombPlant(true));
        plant.OnPointerUp.AddListener(ui, () => ui.StartBombPlant(false));
        var help = Frame(hud, "Plant Help", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(440, 52), new Vector2(0.5f, 0), brackets: false);
        Scenes.Build.Label(help.Transform, "Text", "HOLD THE PLANT BUTTON UNTIL THE RING CLOSES", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 40), 15, bold: true, color: Ink);
        hud.GameObject.SetActive(false);
        ui.bombHUD = hud.GameObject;

        var fades = Group(root, "Fades");
        ui.fadeIn = Fade(fades, "Fade In", 0f, 1f, FadeInTime);
        ui.fadeOut = Fade(fades, "Fade Out", 1f, 0f, FadeOutTime);
        fades.GameObject.SetActive(false);
    }

    static GameObject Fade(Transform parent, string name, float from, float to, float seconds)
    {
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
