using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>What shows over play without stopping it: the first level's auto-fire card and the flashbang's white-out.</summary>
public static partial class HudBuilder
{
    /// <summary>Seconds the auto-fire card stays up; play goes on under it, so it asks for no click.</summary>
    const float AutoFireInfoSeconds = 9f;

    /// <summary>Above every canvas of the mission: a flash whitens the HUD too.</summary>
    const int FlashSortOrder = 100;

    /// <summary>A card under the auto-aim button saying what it does; the start button of level 1 shows it.</summary>
    static GameObject AutoFireCard(Transform hud)
    {
        var card = Frame(hud, "Auto Fire Info", new Vector2(1, 1), new Vector2(-24, -100), new Vector2(400, 100), new Vector2(1, 1));
        card.RaycastTarget = false;
        Scenes.Build.Label(card.Transform, "Heading", "AUTO-AIM", new Vector2(0, 1), new Vector2(18, -12), new Vector2(200, 28), 20,
            TextAnchor.MiddleLeft, bold: true, color: Accent);
        KeyCap(card.Transform, "T", new Vector2(1, 1), new Vector2(-18, -14)).RectTransform.Pivot = new Vector2(1, 1);
        Scenes.Build.Label(card.Transform, "Text", "Switch it on and your gun fires by itself while the crosshair rests on an enemy.",
            new Vector2(0, 0), new Vector2(18, 10), new Vector2(364, 50), 17, TextAnchor.UpperLeft, color: Ink);
        card.GameObject.AddComponent<AutoHide>().Seconds = AutoFireInfoSeconds;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>The flashbang's full-screen white on its own canvas, hidden until a bang shows it.</summary>
    static GameObject FlashOverlay()
    {
        var overlay = new GameObject("Flash Overlay") { Layer = Layers.Overlay };
        overlay.AddComponent<Canvas>().SortOrder = FlashSortOrder;
        var white = GameObject.Create("Flash", overlay.Transform);
        white.Layer = Layers.Overlay;
        white.AddComponent<RectTransform>().Stretch();
        var image = white.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        image.RaycastTarget = false;
        white.AddComponent<FlashEffectController>();
        overlay.SetActive(false);
        return overlay;
    }
}
