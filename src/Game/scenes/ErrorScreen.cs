using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>Shown in place of a level that cannot be played: the problem in one line, readable, no crash.</summary>
public static class ErrorScreen
{
    public static void Build(string message)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        var canvas = Scenes.Build.Canvas("Error Canvas");
        var box = Scenes.Build.Panel(canvas.Transform, "Error", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 260), new Color(0.12f, 0.05f, 0.05f, 0.92f), Sprite.Rounded);
        box.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Scenes.Build.Label(box.Transform, "Title", "THIS LEVEL CANNOT BE PLAYED", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(940, 50), 32, bold: true, color: new Color(1f, 0.45f, 0.35f));
        Scenes.Build.Label(box.Transform, "Message", message, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(940, 140), 22);
        Engine.Input.Input.CursorLocked = false;
    }
}
