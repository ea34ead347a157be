using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>A one-button pop-up: heading, message, a button whose action may record the player's agreement.</summary>
public sealed class GenericPopUp : Component
{
    /// <summary>The action that records agreement to the privacy and subscription pop-up.</summary>
    public const string PolicyYes = "PolicyYes";

    public Text? title, msg, buttonText;
    public string action = "ok";
    public AudioClip? clicked, popupSound;
    /// <summary>Plays the two clips; the pop-up carries its own, so it needs no menu around it.</summary>
    public AudioSource? audio;
    /// <summary>The action button, and an optional one that only closes; wired here so a copy of the template wires its own.</summary>
    public Button? button, closeButton;

    bool closed;

    protected override void Start()
    {
        button?.OnClick.AddListener(this, PopUpAction);
        closeButton?.OnClick.AddListener(this, closePopUp);
        PlaySound(popupSound);
    }

    public void setPopUp(string label, string des, string btnText, string act)
    {
        if (title is not null) title.Content = label;
        if (msg is not null) msg.Content = des;
        if (buttonText is not null) buttonText.Content = btnText;
        action = act;
    }

    public void PopUpAction()
    {
        if (closed) return;
        PlaySound(clicked);
        if (action == PolicyYes) SavedStore.Shared.SetFloat(SaveKeys.PolicyAgreed, 1f);
        closePopUp();
    }

    public void closePopUp()
    {
        if (closed) return;
        closed = true;
        Destroy(GameObject);
    }

    /// <summary>Only when the saved "Sounds" reads "True", which nothing writes: the pop-up is silent.</summary>
    void PlaySound(AudioClip? clip)
    {
        if (clip is null || audio is null) return;
        if (SavedStore.Shared.GetString(SaveKeys.Sounds, SaveKeys.SoundsDefault) == "True") audio.PlayOneShot(clip);
    }
}
