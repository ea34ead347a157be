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
        Audio.ListenerVolume = on ? 1f : 0f;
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

    public void sensitivitySliderOnClick()
    {
        if (sensitivityslider is null) return;
        var store = SavedStore.Shared;
        store.SetFloat(SaveKeys.Sensitivity, sensitivityslider.Value);
        store.SetFloat(SaveKeys.MySliderValue, sensitivityslider.Value);
        smoothMouseLook?.updateSensitivity();
    }
}
