using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// Builds the settings screen: tabs for its pages (controls and view; display and audio; keys),
/// two columns of rows on each, BACK under them. The box shrinks to fit the window at any HUD size.
/// </summary>
public static class SettingsScreenBuilder
{
    // Narrow enough for a 5:4 window, where the reference height leaves 900 units of width.
    static readonly Vector2 BoxSize = new(880, 640);
    const float DimAlpha = 0.93f;
    const float ColumnWidth = 420f, ColumnGap = 8f, ControlWidth = 150f, RowHeight = 44f, RowPitch = 50f, HeadingGap = 40f, Top = -158f;
    const float TabY = -96f, TabWidth = 270f, TabHeight = 40f;
    const float KeyRowPitch = 46f, KeyRowHeight = 40f, SlotWidth = 112f;

    /// <summary>The key that opens the screen from the menu and the pause screen.</summary>
    public const Key OpenKey = Key.O;

    /// <summary>The pages by their tab's word, and which groups fill their left and right columns.</summary>
    static readonly (string Tab, string Left, string Right)[] Pages =
    {
        ("CONTROLS & VIEW", SettingsTable.Controls, SettingsTable.View),
        ("DISPLAY & AUDIO", SettingsTable.DisplayGroup, SettingsTable.AudioGroup),
        ("KEYS", "", ""),
    };

    public const int KeysPage = 2;

    /// <summary>The screen on a canvas of its own, for scenes whose canvas does not follow the HUD size; the canvas is returned for the applier.</summary>
    public static SettingsScreen BuildOnOwnCanvas(Settings settings, KeyBindings bindings, int sortOrder, out Canvas canvas)
    {
        canvas = Scenes.Build.Canvas("Settings", sortOrder);
        return Build(canvas.Transform, settings, bindings);
    }

    public static SettingsScreen Build(Transform parent, Settings settings, KeyBindings bindings)
    {
        var outer = HudBuilder.Screen(parent, "Settings Screen", BoxSize);
        var whole = HudBuilder.Whole(outer);
        // A holder between the dimmer and the box takes the fit, the box keeps its pop.
        var fit = HudBuilder.Group(whole.Transform, "Fit");
        fit.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        fit.GameObject.AddComponent<FitToCanvas>().Size = BoxSize;
        outer.SetParent(fit, worldPositionStays: false);
        var box = outer;

        HudBuilder.Heading(box, "SETTINGS", HudBuilder.Accent, -48, 40);
        // Nearly opaque: the rows must read over the busy level grid as well as over play.
        if (whole.GetComponent<Image>() is { } dim) dim.Color = dim.Color.WithAlpha(DimAlpha);
        // Keys go to this screen alone: Enter picked as a binding must not press the menu's CONTINUE behind it.
        whole.AddComponent<ModalPanel>();
        var screen = whole.AddComponent<SettingsScreen>();
        screen.settings = settings;
        screen.bindings = bindings;
        screen.tabOn = HudBuilder.Accent;
        screen.tabOff = HudBuilder.Olive;

        screen.pages = new GameObject?[Pages.Length];
        screen.tabs = new Button?[Pages.Length];
        for (int p = 0; p < Pages.Length; p++)
        {
            var page = HudBuilder.Group(box, "Page " + Pages[p].Tab);
            screen.pages[p] = page.GameObject;
            float x = (p - (Pages.Length - 1) / 2f) * (TabWidth + ColumnGap);
            var tab = HudBuilder.TextButton(box, "Tab " + Pages[p].Tab, Pages[p].Tab, Key.None, new Vector2(0.5f, 1), new Vector2(x, TabY), new Vector2(TabWidth, TabHeight), fontSize: 16);
            tab.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            int shown = p;
            tab.OnClick.AddListener(screen, () => screen.ShowPage(shown));
            screen.tabs[p] = tab;
            if (p == KeysPage) KeysPageRows(page, screen, bindings);
            else SettingRows(page, screen, p, Pages[p].Left, Pages[p].Right);
        }

        var back = HudBuilder.TextButton(box, "Back Button", "BACK", Key.Escape, new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(420, 58), primary: true, fontSize: 22);
        back.OnClick.AddListener(screen, screen.Close);
        screen.back = back;
        screen.ShowPage(0);
        return screen;
    }

    static float ColumnX(int column) => column == 0 ? -ColumnWidth / 2 - ColumnGap : ColumnWidth / 2 + ColumnGap;

    /// <summary>The setting rows of one page: each of its two groups under its heading in its column.</summary>
    static void SettingRows(Transform page, SettingsScreen screen, int pageIndex, string left, string right)
    {
        float[] columnY = { Top, Top };
        for (int column = 0; column < 2; column++)
        {
            string group = column == 0 ? left : right;
            float x = ColumnX(column);
            Heading(page, group, x, columnY[column]);
            columnY[column] -= HeadingGap;
            for (int i = 0; i < SettingsTable.Count; i++)
            {
                var d = SettingsTable.Of((SettingId)i);
                if (d.Group != group) continue;
                screen.pageOf[i] = pageIndex;
                Row(page, screen, d, new Vector2(x, columnY[column]));
                columnY[column] -= RowPitch;
            }
            if (group != SettingsTable.AudioGroup) continue;
            var note = Scenes.Build.Label(page, "No Audio Note", "NO AUDIO DEVICE: THE GAME RUNS SILENT", new Vector2(0.5f, 1),
                new Vector2(x, columnY[column] - 4), new Vector2(ColumnWidth, 26), 14, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Danger);
            note.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            screen.noAudioNote = note.GameObject;
        }
    }

    static void Heading(Transform page, string text, float x, float y)
    {
        var h = Scenes.Build.Label(page, text + " Heading", text, new Vector2(0.5f, 1), new Vector2(x, y), new Vector2(ColumnWidth, 30), 18,
            TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
        h.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>One row: caption, then a slider with its number or a button that steps through the choices.</summary>
    static void Row(Transform page, SettingsScreen screen, SettingDef d, Vector2 at)
    {
        var row = RowPanel(page, "Setting " + d.Key, at, RowHeight);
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
            var b = ChoiceButton(row.Transform, "Choice", new Vector2(-80, 0), ControlWidth, out screen.choiceTexts[i]);
            b.OnClick.AddListener(screen, () => screen.ChoiceClicked(id));
            screen.choices[i] = b;
        }
        screen.values[i] = Scenes.Build.Label(row.Transform, "Value", "", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(64, 36), 15, TextAnchor.MiddleRight, bold: true, color: HudBuilder.Accent);
    }

    static Image RowPanel(Transform page, string name, Vector2 at, float height)
    {
        var row = Scenes.Build.Panel(page, name, new Vector2(0.5f, 1), at, new Vector2(ColumnWidth, height), HudBuilder.PanelColor, HudBuilder.PanelSprite);
        row.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        row.RaycastTarget = false;
        return row;
    }

    /// <summary>A flat button at the right of a row with the text that names its value.</summary>
    static Button ChoiceButton(Transform row, string name, Vector2 at, float width, out Text? text)
    {
        var img = Scenes.Build.Panel(row, name, new Vector2(1, 0.5f), at, new Vector2(width, 34), HudBuilder.Olive, HudBuilder.PanelSprite);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        text = Scenes.Build.Label(img.Transform, "Label", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 34), 15, bold: true, color: HudBuilder.Ink);
        text.Wrap = false;
        return b;
    }

    /// <summary>The bindings: a row per action in two columns (its two key buttons), the message line, RESET KEYS, and the cover shown while a key is awaited.</summary>
    static void KeysPageRows(Transform page, SettingsScreen screen, KeyBindings bindings)
    {
        int count = KeyBindings.ActionCount, perColumn = (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            var action = (ControlAction)i;
            int column = i / perColumn;
            var row = RowPanel(page, "Binding " + action, new Vector2(ColumnX(column), Top - KeyRowPitch * (i % perColumn)), KeyRowHeight);
            Scenes.Build.Label(row.Transform, "Caption", KeyBindings.Caption(action), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(170, 36), 14,
                TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Ink);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int s = slot;
                var b = ChoiceButton(row.Transform, "Slot " + (slot + 1), new Vector2(-10 - (KeyBindings.Slots - 1 - slot) * (SlotWidth + 6), 0), SlotWidth,
                    out screen.slotTexts[i * KeyBindings.Slots + slot]);
                b.OnClick.AddListener(screen, () => screen.SlotClicked(action, s));
                screen.slotButtons[i * KeyBindings.Slots + slot] = b;
            }
        }

        var message = Scenes.Build.Label(page, "Key Message", SettingsScreen.KeysHelp, new Vector2(0.5f, 1), new Vector2(0, Top - KeyRowPitch * perColumn - 6),
            new Vector2(ColumnWidth * 2 + ColumnGap * 2, 26), 14, bold: true, color: HudBuilder.Accent);
        message.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        message.Wrap = false;
        screen.keyMessage = message;

        var reset = HudBuilder.TextButton(page, "Reset Keys Button", "RESET KEYS", Key.None, new Vector2(1, 0), new Vector2(-22, 48), new Vector2(196, 58), fontSize: 18);
        reset.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        reset.OnClick.AddListener(screen, screen.ResetKeysClicked);

        var cover = Scenes.Build.Panel(page, "Listening", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, HudBuilder.Dimmer.WithAlpha(0.9f));
        cover.RectTransform.Stretch();
        screen.listenText = Scenes.Build.Label(cover.Transform, "Prompt", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 90), 22, bold: true, color: HudBuilder.Ink);
        screen.listenCover = cover.GameObject;
        cover.GameObject.SetActive(false);
    }
}
