using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>A level that cannot be played: the problem in one line, readable, and a way back by key and by mouse.</summary>
public static class ErrorScreen
{
    static readonly Vector2 BoxSize = new(1000, 330);

    /// <summary>The whole scene in place of the level: the message box over a plain backdrop, its button back to the menu.</summary>
    public static void Build(int level, string message)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Engine.Rendering.Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        var canvas = Scenes.Build.Canvas("Error Canvas");
        var modal = Modal(canvas.Transform, "BACK TO MENU");
        modal.Show(level, message);
        modal.Back.OnClick.AddListener(modal.Back, () => LoadingCover.LoadScene(LevelRoute.MainMenu, "LOADING"));
        Input.CursorLocked = false;
    }

    /// <summary>The message box with its title, its message and its way back (Esc or a click); hidden until shown.</summary>
    public static Unavailable Modal(Transform parent, string backLabel)
    {
        var box = HudBuilder.Screen(parent, "Level Unavailable", BoxSize);
        var title = Scenes.Build.Label(box, "Title", "", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(940, 50), 32, bold: true, color: new Color(1f, 0.45f, 0.35f));
        var text = Scenes.Build.Label(box, "Message", "", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(940, 150), 22);
        var back = HudBuilder.TextButton(box, "Back Button", backLabel, Key.Escape, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(360, 58), primary: true);
        var screen = HudBuilder.Whole(box);
        screen.AddComponent<ModalPanel>();
        return new Unavailable(screen, title, text, back);
    }

    public sealed record Unavailable(GameObject Screen, Text Title, Text Message, Button Back)
    {
        public void Show(int level, string message)
        {
            Title.Content = "LEVEL " + level.ToString("00", CultureInfo.InvariantCulture) + " CANNOT BE PLAYED";
            Message.Content = message;
            Screen.SetActive(true);
        }
    }
}
