using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>A yes/no dialog laid out in the scene (rate us and the like); its name says what the yes button does.</summary>
public sealed class DialogBox : Component
{
    public const string RateUsPopUp = "RateUsPopUp";
    public const string AgePopUp = "AgePopUp";
    public const string Consent = "Consent";
    public const string IPPermission = "IPPermission";

    /// <summary>Seconds after it starts that an auto-closing dialog closes.</summary>
    public const float AutoDestroyDelay = 2f;
    /// <summary>Canvas units either side of the middle the two buttons sit at when there is no picture.</summary>
    const float ButtonOffset = 150f;

    public Text? headingText, instructionText, bottomLineText;
    public Image? displayImage;
    public Button? positiveButton, negativeButton;
    public bool autoDestroy;
    public bool hasBottomLine;

    /// <summary>The store page of the game, opened by the rate-us dialog; set by the scene builder.</summary>
    public string storePage = "";
    public IPageOpener? pages;

    /// <summary>Raised once when the dialog closes, however it closes.</summary>
    public GameEvent Closed { get; } = new();

    bool closed;

    protected override void Start()
    {
        positiveButton?.OnClick.AddListener(this, PositiveButtonCallBack);
        negativeButton?.OnClick.AddListener(this, NegativeButtonCallBack);
        if (autoDestroy) Invoke(nameof(Close), AutoDestroyDelay);
    }

    /// <summary>Full form: heading, both buttons, instruction, optional picture and footer.</summary>
    public void SetPopUpDetails(string name, string heading, string positiveLabel, string negativeLabel, string instruction, Sprite? image, string bottomLine)
    {
        GameObject.Name = name;
        if (headingText is not null) headingText.Content = heading;
        if (image is not null)
        {
            if (displayImage is not null)
            {
                displayImage.Sprite = image;
                displayImage.GameObject.SetActive(true);
            }
        }
        else
        {
            displayImage?.GameObject.SetActive(false);
            MoveX(headingText, 0f);
            MoveX(instructionText, 0f);
            MoveX(positiveButton, ButtonOffset);
            MoveX(negativeButton, -ButtonOffset);
        }
        if (instructionText is not null) instructionText.Content = instruction;
        if (bottomLineText is not null)
        {
            bottomLineText.Content = bottomLine;
            bottomLineText.GameObject.SetActive(hasBottomLine);
        }
        Label(positiveButton, positiveLabel);
        Label(negativeButton, negativeLabel);
    }

    /// <summary>One-button form: as the full form with the negative button hidden and the positive one centred.</summary>
    public void SetPopUpDetails(string name, string heading, string positiveLabel, string instruction, Sprite? image)
    {
        SetPopUpDetails(name, heading, positiveLabel, "", instruction, image, "");
        negativeButton?.GameObject.SetActive(false);
        MoveX(positiveButton, 0f);
    }

    /// <summary>Heading-only form: the one-button form without the instruction.</summary>
    public void SetPopUpDetails(string name, string heading, string positiveLabel, Sprite? image)
    {
        SetPopUpDetails(name, heading, positiveLabel, "", image);
        instructionText?.GameObject.SetActive(false);
    }

    public void PositiveButtonCallBack()
    {
        if (closed) return;
        // AgePopUp, Consent and IPPermission are known names that close like any other.
        if (GameObject.Name == RateUsPopUp)
        {
            pages?.Open(storePage);
            SavedStore.Shared.SetString(SaveKeys.RateUsClicked, "true");
        }
        Close();
    }

    public void NegativeButtonCallBack() => Close();

    /// <summary>Closes once: a button press and the auto-close landing in one frame close it a single time.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        CancelInvoke(nameof(Close));
        Closed.Raise();
        Destroy(GameObject);
    }

    static void MoveX(Component? c, float x)
    {
        if (c?.GetComponent<RectTransform>() is not { } rt) return;
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    static void Label(Button? b, string label)
    {
        if (b?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } t) t.Content = label;
    }
}
