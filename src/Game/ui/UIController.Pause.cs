using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>The pause menu with its sound button and look-sensitivity slider.</summary>
public sealed partial class UIController
{
    public void showPauseMenu()
    {
        if (Controller is { } c) c.isGamePause = true;
        SetPlay(false);
        sensitivityslider?.SetValueWithoutNotify(SavedStore.Shared.GetFloat(SaveKeys.Sensitivity, SaveKeys.SensitivityDefault));
        setUpSound();
        pauseMenuParent?.SetActive(true);
        SetCrosshair(false);
        if (AnalyticsInitialize.Instance is not null)
        {
            LogEvent("Pause");
            LogLevelEvent("Pause_Level");
        }
    }

    public void hidePauseMenu()
    {
        hudParent?.SetActive(true);
        pauseMenuParent?.SetActive(false);
        // The crosshair went with the pause screen; play brings it back.
        SetCrosshair(true);
    }

    public void setUpSound()
    {
        bool on = SavedStore.Shared.GetInt(SaveKeys.Sound, SaveKeys.SoundDefault) == 1;
        Audio.ListenerVolume = SettingsApplier.MasterLevel(SavedStore.Shared, settings);
        if (soundsImg is null) return;
        if ((on ? soundsOn : soundsOff) is { } sprite) soundsImg.Sprite = sprite;
        soundsImg.SetNativeSize();
    }

    public void soundsBtnOnClick()
    {
        var store = SavedStore.Shared;
        store.SetInt(SaveKeys.Sound, store.GetInt(SaveKeys.Sound, SaveKeys.SoundDefault) == 1 ? 0 : 1);
        setUpSound();
    }

    /// <summary>The pause screen's SETTINGS button: the settings screen over the pause, back to it on close.</summary>
    public void settingsOnClick() => settingsScreen?.Open(pauseMenuParent);

    public void sensitivitySliderOnClick()
    {
        if (sensitivityslider is null) return;
        var store = SavedStore.Shared;
        store.SetFloat(SaveKeys.Sensitivity, sensitivityslider.Value);
        store.SetFloat(SaveKeys.MySliderValue, sensitivityslider.Value);
        smoothMouseLook?.updateSensitivity();
        // The mouse follows this slider until the player sets a mouse sensitivity of its own.
        settings?.Reread(SettingId.MouseSensitivity);
    }
}
