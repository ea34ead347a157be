using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>Asks the player to agree to the privacy and subscription terms: on the first enabling of a run, then every fourth, until agreed.</summary>
public sealed class PolicyPopUp : Component
{
    public const string Title = "Privacy Policy Guide";
    public const string Message = "Do you want to subscribe updates ?";
    public const string ButtonLabel = "Yes";

    /// <summary>The generic pop-up to create.</summary>
    public GameObject? popUpTemplate;
    /// <summary>Where the pop-up goes; empty means this screen's canvas.</summary>
    public Transform? popUpParent;
    /// <summary>Enablings skipped between two showings.</summary>
    public int DelayNextToShow = 3;

    /// <summary>Enablings this run, across scene loads; not saved, so a new run asks at once.</summary>
    public static int PopUpEnablingCounter;

    protected override void OnEnable()
    {
        if (SavedStore.Shared.GetFloat(SaveKeys.PolicyAgreed, SaveKeys.PolicyAgreedDefault) != 0f) return;
        if (PopUpEnablingCounter == 0)
        {
            Show();
            PopUpEnablingCounter = 1;
            return;
        }
        PopUpEnablingCounter++;
        if (PopUpEnablingCounter > DelayNextToShow) PopUpEnablingCounter = 0;
    }

    void Show()
    {
        if (popUpTemplate is null) return;
        var parent = popUpParent ?? GetComponentInParent<Canvas>()?.Transform;
        var go = GameObject.Instantiate(popUpTemplate, parent);
        go.Name = popUpTemplate.Name;
        go.GetComponent<GenericPopUp>()?.setPopUp(Title, Message, ButtonLabel, GenericPopUp.PolicyYes);
    }
}
