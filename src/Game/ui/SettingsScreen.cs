using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The settings screen: one row per setting (caption, slider or choice, value). A row's change
/// goes to the settings at once; the screen opens over whichever screen called it and goes back there.
/// </summary>
public sealed class SettingsScreen : Component
{
    public Settings? settings;
    /// <summary>Per setting (by id): its slider, or its choice button with the text that names the choice; and its value text.</summary>
    public Slider?[] sliders = new Slider?[SettingsTable.Count];
    public Button?[] choices = new Button?[SettingsTable.Count];
    public Text?[] choiceTexts = new Text?[SettingsTable.Count];
    public Text?[] values = new Text?[SettingsTable.Count];
    /// <summary>Shown when the machine has no sound output.</summary>
    public GameObject? noAudioNote;

    GameObject? returnTo;

    /// <summary>Shows the screen over <paramref name="from"/>, which hides until the screen closes.</summary>
    public void Open(GameObject? from)
    {
        returnTo = from;
        from?.SetActive(false);
        Refresh();
        GameObject.SetActive(true);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        returnTo?.SetActive(true);
        returnTo = null;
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
