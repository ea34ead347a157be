using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The launch scene: the logo out of black and back, then the menu. Brings the run-long services.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    static readonly Color Background = new(0.035f, 0.04f, 0.038f);
    /// <summary>Seconds of each fade of the black cover.</summary>
    const float FadeSeconds = 1.2f;
    /// <summary>Scale the logo grows from while it is up.</summary>
    const float LogoStartScale = 0.9f;

    public static void Build()
    {
        Time.TimeScale = 1f;
        Input.CursorLocked = false;
        RenderSettings.Reset();
        ServicesBuilder.Analytics();

        var canvas = Scenes.Build.Canvas("Splash");
        var root = canvas.Transform;
        Scenes.Build.Panel(root, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Background).RectTransform.Stretch();

        var logo = GameObject.Create("Logo", root);
        Scenes.Build.Rect(logo, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(900, 320));
        var mark = Scenes.Build.Panel(logo.Transform, "Mark", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(110, 110), HudBuilder.Accent, IconLibrary.Crosshair);
        mark.RaycastTarget = false;
        Scenes.Build.Label(logo.Transform, "Title", "BREACHPOINT", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 110), 92, bold: true, color: HudBuilder.Ink);
        Scenes.Build.Panel(logo.Transform, "Rule", new Vector2(0.5f, 0.5f), new Vector2(0, -84), new Vector2(420, 4), HudBuilder.Accent).RaycastTarget = false;
        Scenes.Build.Label(logo.Transform, "Tagline", "ONE AGENT  ·  FORTY OPERATIONS", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(900, 40), 24, bold: true, color: HudBuilder.Muted);
        var scaler = Disabled<PopOnEnable>(logo);
        scaler.FromScale = LogoStartScale;
        scaler.Duration = Splash.FadeInDelay;

        // Black over everything: the fade-out takes it away, the fade-in brings it back before the menu.
        var cover = Scenes.Build.Panel(root, "Cover", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black);
        cover.RectTransform.Stretch();
        var fadeOut = Disabled<FadeOnEnable>(cover.GameObject);
        fadeOut.From = 1f;
        fadeOut.To = 0f;
        fadeOut.Duration = FadeSeconds;
        var fadeIn = Disabled<FadeOnEnable>(cover.GameObject);
        fadeIn.From = 0f;
        fadeIn.To = 1f;
        fadeIn.Duration = FadeSeconds;

        var splash = canvas.GameObject.AddComponent<Splash>();
        splash.fadeOut = fadeOut;
        splash.fadeIn = fadeIn;
        splash.scaler = scaler;
    }

    /// <summary>A component added switched off, so it first runs when the splash enables it.</summary>
    static T Disabled<T>(GameObject go) where T : Component, new()
    {
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var c = go.AddComponent<T>();
        c.Enabled = false;
        go.SetActive(wasActive);
        return c;
    }
}
