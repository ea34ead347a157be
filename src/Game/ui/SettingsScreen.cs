using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The settings screen: pages of rows (caption, slider or choice, value) picked by tabs, and a page
/// of key bindings. A row's change goes to the settings at once; the screen opens over whichever
/// screen called it and goes back there.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public Settings? settings;
    /// <summary>Per setting (by id): its slider, or its choice button with the text that names the choice; and its value text.</summary>
    public Slider?[] sliders = new Slider?[SettingsTable.Count];
    public Button?[] choices = new Button?[SettingsTable.Count];
    public Text?[] choiceTexts = new Text?[SettingsTable.Count];
    public Text?[] values = new Text?[SettingsTable.Count];
    /// <summary>Shown when the machine has no sound output.</summary>
    public GameObject? noAudioNote;
    /// <summary>The pages and the tab that shows each; <see cref="pageOf"/> says which page holds a setting's row.</summary>
    public GameObject?[] pages = Array.Empty<GameObject?>();
    public Button?[] tabs = Array.Empty<Button?>();
    public int[] pageOf = new int[SettingsTable.Count];
    /// <summary>Closes the screen; held off while a key is being picked, whose Esc only cancels.</summary>
    public Button? back;
    /// <summary>The shown page's tab colour and the others'.</summary>
    public Color tabOn = Color.White, tabOff = Color.Gray;

    GameObject? returnTo;

    /// <summary>The page shown.</summary>
    public int Page { get; private set; }

    /// <summary>Shows the screen over <paramref name="from"/>, which hides until the screen closes.</summary>
    public void Open(GameObject? from)
    {
        returnTo = from;
        from?.SetActive(false);
        // F11 may have changed the window since this screen's settings were read.
        settings?.Reread(SettingId.DisplayMode);
        Refresh();
        ShowPage(Page);
        GameObject.SetActive(true);
    }

    public void Close()
    {
        StopListening();
        GameObject.SetActive(false);
        returnTo?.SetActive(true);
        returnTo = null;
    }

    public void ShowPage(int page)
    {
        StopListening();
        Page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == Page);
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i]?.TargetGraphic is { } g) g.Color = i == Page ? tabOn : tabOff;
    }

    public void SliderMoved(SettingId id, float v)
    {
        settings?.Set(id, v);
        Show(id);
    }

    public void ChoiceClicked(SettingId id)
    {
        if (settings is not { } s) return;
        var d = SettingsTable.Of(id);
        float next = s[id] + 1f;
        s.Set(id, next > d.Max ? d.Min : next);
        Show(id);
    }

    void Refresh()
    {
        noAudioNote?.SetActive(!Audio.DeviceReady);
        for (int i = 0; i < SettingsTable.Count; i++) Show((SettingId)i);
        ShowKeys();
    }

    void Show(SettingId id)
    {
        if (settings is not { } s) return;
        int i = (int)id;
        sliders[i]?.SetValueWithoutNotify(s[id]);
        string shown = s.Shown(id);
        if (choiceTexts[i] is { } c) c.Content = shown;
        if (values[i] is { } v) v.Content = sliders[i] is null ? "" : shown;
    }
}
