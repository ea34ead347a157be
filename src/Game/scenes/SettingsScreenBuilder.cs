using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>Builds the settings screen: controls in the left column, view and audio in the right, BACK under them.</summary>
public static class SettingsScreenBuilder
{
    // Narrow enough for a 5:4 window, where the reference height leaves 900 units of width.
    static readonly Vector2 BoxSize = new(880, 640);
    const float DimAlpha = 0.93f;
    const float ColumnWidth = 420f, ColumnGap = 8f, ControlWidth = 150f, RowHeight = 44f, RowPitch = 50f, HeadingGap = 40f, Top = -92f;

    /// <summary>The key that opens the screen from the menu and the pause screen.</summary>
    public const Key OpenKey = Key.O;

    public static SettingsScreen Build(Transform parent, Settings settings)
    {
        var box = HudBuilder.Screen(parent, "Settings Screen", BoxSize);
        HudBuilder.Heading(box, "SETTINGS", HudBuilder.Accent, -48, 40);
        var whole = HudBuilder.Whole(box);
        // Nearly opaque: the rows must read over the busy level grid as well as over play.
        if (whole.GetComponent<Image>() is { } dim) dim.Color = dim.Color.WithAlpha(DimAlpha);
        var screen = whole.AddComponent<SettingsScreen>();
        screen.settings = settings;

        float[] columnY = { Top, Top };
        string? group = null;
        for (int i = 0; i < SettingsTable.Count; i++)
        {
            var d = SettingsTable.Of((SettingId)i);
            int column = d.Group == SettingsTable.Controls ? 0 : 1;
            float x = column == 0 ? -ColumnWidth / 2 - ColumnGap : ColumnWidth / 2 + ColumnGap;
            if (d.Group != group)
            {
                group = d.Group;
                var h = Scenes.Build.Label(box, d.Group + " Heading", d.Group, new Vector2(0.5f, 1), new Vector2(x, columnY[column]), new Vector2(ColumnWidth, 30), 18,
                    TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
                h.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
                columnY[column] -= HeadingGap;
            }
            Row(box, screen, d, new Vector2(x, columnY[column]));
            columnY[column] -= RowPitch;
        }

        var note = Scenes.Build.Label(box, "No Audio Note", "NO AUDIO DEVICE: THE GAME RUNS SILENT", new Vector2(0.5f, 1),
            new Vector2(ColumnWidth / 2 + ColumnGap, columnY[1] - 4), new Vector2(ColumnWidth, 26), 14, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Danger);
        note.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        screen.noAudioNote = note.GameObject;

        var back = HudBuilder.TextButton(box, "Back Button", "BACK", Key.Escape, new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(420, 58), primary: true, fontSize: 22);
        back.OnClick.AddListener(screen, screen.Close);
        return screen;
    }

    /// <summary>One row: caption, then a slider with its number or a button that steps through the choices.</summary>
    static void Row(Transform box, SettingsScreen screen, SettingDef d, Vector2 at)
    {
        var row = Scenes.Build.Panel(box, "Setting " + d.Key, new Vector2(0.5f, 1), at, new Vector2(ColumnWidth, RowHeight), HudBuilder.PanelColor, HudBuilder.PanelSprite);
        row.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        row.RaycastTarget = false;
        Scenes.Build.Label(row.Transform, "Caption", d.Caption, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(190, 36), 15, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Ink);
        var id = d.Id;
        int i = (int)id;
        if (d.Kind == SettingKind.Slider)
        {
            var sliderObj = GameObject.Create("Slider", row.Transform);
            Scenes.Build.Rect(sliderObj, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(ControlWidth, 14));
            sliderObj.AddComponent<Image>();
            var slider = sliderObj.AddComponent<Slider>();
            slider.MinValue = d.Min;
            slider.MaxValue = d.Max;
            slider.FillColor = HudBuilder.Accent;
            slider.HandleColor = HudBuilder.Ink;
            slider.OnValueChanged.AddListener(screen, v => screen.SliderMoved(id, v));
            screen.sliders[i] = slider;
        }
        else
        {
            var img = Scenes.Build.Panel(row.Transform, "Choice", new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(ControlWidth, 34), HudBuilder.Olive, HudBuilder.PanelSprite);
            var b = img.GameObject.AddComponent<Button>();
            b.TargetGraphic = img;
            b.OnClick.AddListener(screen, () => screen.ChoiceClicked(id));
            screen.choices[i] = b;
            screen.choiceTexts[i] = Scenes.Build.Label(img.Transform, "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ControlWidth, 34), 15, bold: true, color: HudBuilder.Ink);
        }
        screen.values[i] = Scenes.Build.Label(row.Transform, "Value", "", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(64, 36), 15, TextAnchor.MiddleRight, bold: true, color: HudBuilder.Accent);
    }
}
