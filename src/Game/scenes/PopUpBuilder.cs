/*
 * Builds the menu's pop-up objects in code and hands back their controlling components, or the
 * template object, with references already filled in. The generic pop-up is a template that the
 * privacy ask receives to show under its screen, while the dialog and the policy button are built
 * straight under the parent given. Texts left empty here are placeholders for the controlling
 * component to fill. Links open through the page opener that the caller passes in.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The prepared pop-ups around the menu: the generic one-button pop-up, the privacy ask, the yes/no dialog, the policy button.</summary>
public static class PopUpBuilder
{
    /// <summary>The game's page in the store, opened by the rate-us dialog.</summary>
    public const string StorePage = "https://store.breachpoint.invalid/app/breachpoint";

    /// <summary>The privacy policy of each publisher account.</summary>
    public static readonly IReadOnlyDictionary<PolicyUI.Accounts, string> PolicyPages = new Dictionary<PolicyUI.Accounts, string>
    {
        [PolicyUI.Accounts.PublisherA] = "https://publisher-a.breachpoint.invalid/privacy",
        [PolicyUI.Accounts.PublisherB] = "https://publisher-b.breachpoint.invalid/privacy",
    };

    /// <summary>
    /// In canvas units. The children's offsets and widths below are laid out by hand for these
    /// sizes, so resizing a box means revisiting them: the 560-wide title, for instance, leaves 60
    /// units spare across the 620-wide pop-up.
    /// </summary>
    static readonly Vector2 PopUpSize = new(620, 300);
    static readonly Vector2 DialogSize = new(640, 380);

    /// <summary>The template of the generic pop-up: a dimmer over the screen, a framed box, its button and a close button.</summary>
    public static GameObject GenericTemplate()
    {
        var template = GameObject.CreateTemplate("GenericPopUp");
        // The zero size is only a starting value; Stretch makes the root fill whatever parent the
        // pop-up is placed under, so the dimmer covers it all.
        Scenes.Build.Rect(template, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        template.AddComponent<Image>().Color = new Color(0.01f, 0.015f, 0.01f, 0.62f);
        template.AddComponent<ModalPanel>();
        var box = HudBuilder.Frame(template.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, PopUpSize).Transform;
        box.GameObject.AddComponent<PopOnEnable>();
        // The controller sits on the root rather than the box, so it belongs to the whole pop-up,
        // dimmer included.
        var popUp = template.AddComponent<GenericPopUp>();
        popUp.title = Scenes.Build.Label(box, "Title", "", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(560, 50), 32, bold: true, color: HudBuilder.Accent);
        popUp.msg = Scenes.Build.Label(box, "Message", "", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(540, 90), 24, color: HudBuilder.Ink);
        // The two buttons are 220 wide and their positions 260 apart (-130 and 130), which leaves
        // a gap of 40 between them. A wider button eats into that gap.
        popUp.button = HudBuilder.TextButton(box, "Action Button", "", Key.Y, new Vector2(0.5f, 0f), new Vector2(-130, 28), new Vector2(220, 58), primary: true, fontSize: 22);
        // Relies on HudBuilder.TextButton naming its text child "Label"; if that name changes,
        // Find gives nothing and building the pop-up fails here.
        popUp.buttonText = popUp.button.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        popUp.closeButton = HudBuilder.TextButton(box, "Close Button", "NOT NOW", Key.Escape, new Vector2(0.5f, 0f), new Vector2(130, 28), new Vector2(220, 58), fontSize: 20);
        popUp.audio = template.AddComponent<AudioSource>();
        popUp.clicked = ClipLibrary.Get("ui_click");
        popUp.popupSound = ClipLibrary.Get("ui_click");
        return template;
    }

    /// <summary>The privacy and subscription ask, under <paramref name="screen"/>: it runs each time the screen is switched on.</summary>
    public static PolicyPopUp Policy(Transform screen)
    {
        // The holder is switched off before the component is added and on again only once the
        // template and parent are set. Added to an active holder, the component could start its
        // ask with both still null.
        var holder = GameObject.Create("PolicyPopUp", screen);
        holder.SetActive(false);
        var policy = holder.AddComponent<PolicyPopUp>();
        // Each call builds a template of its own, so two screens with a policy ask do not share
        // one.
        policy.popUpTemplate = GenericTemplate();
        policy.popUpParent = screen;
        holder.SetActive(true);
        return policy;
    }

    /// <summary>A small button that opens the configured publisher's privacy policy.</summary>
    public static PolicyUI PolicyButton(Transform parent, Vector2 anchor, Vector2 position, IPageOpener pages)
    {
        // Key.None leaves the button without a keyboard shortcut, unlike the pop-up and dialog
        // buttons.
        var b = HudBuilder.TextButton(parent, "Privacy Policy Button", "PRIVACY POLICY", Key.None, anchor, position, new Vector2(220, 44), fontSize: 16);
        var ui = b.GameObject.AddComponent<PolicyUI>();
        // This choice selects the policy page, so a different account set here must also have an
        // entry in PolicyPages.
        ui.accountName = PolicyUI.Accounts.PublisherA;
        ui.policyPages = PolicyPages;
        ui.pages = pages;
        b.OnClick.AddListener(ui, ui.PrivacyPolicyBtn);
        return ui;
    }

    /// <summary>A yes/no dialog laid out with a picture, heading, instruction and footer; its set-up picks what shows.</summary>
    public static DialogBox Dialog(Transform parent, IPageOpener pages)
    {
        // The dimmer is the dialog's root: it starts at zero size, is stretched over its parent,
        // and carries the DialogBox, so switching off the returned component's object hides box
        // and dimmer together.
        var dim = Scenes.Build.Panel(parent, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.015f, 0.01f, 0.62f));
        dim.RectTransform.Stretch();
        dim.GameObject.AddComponent<ModalPanel>();
        var box = HudBuilder.Frame(dim.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, DialogSize).Transform;
        var d = dim.GameObject.AddComponent<DialogBox>();
        d.displayImage = Scenes.Build.Panel(box, "Picture", new Vector2(0.5f, 0.5f), new Vector2(-200, 30), new Vector2(150, 150), HudBuilder.Accent, IconLibrary.Star);
        d.headingText = Scenes.Build.Label(box, "Heading", "", new Vector2(0.5f, 1f), new Vector2(80, -22), new Vector2(420, 50), 30, bold: true, color: HudBuilder.Accent);
        d.instructionText = Scenes.Build.Label(box, "Instruction", "", new Vector2(0.5f, 0.5f), new Vector2(80, 30), new Vector2(420, 120), 22, color: HudBuilder.Ink);
        d.bottomLineText = Scenes.Build.Label(box, "Bottom Line", "", new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(580, 30), 16, color: HudBuilder.Muted);
        // Y and N answer the dialog from the keyboard. The buttons stand 240 apart and are 220
        // wide, so the gap between them is 20.
        d.positiveButton = HudBuilder.TextButton(box, "Positive Button", "", Key.Y, new Vector2(0.5f, 0f), new Vector2(-10, 26), new Vector2(220, 56), primary: true);
        d.negativeButton = HudBuilder.TextButton(box, "Negative Button", "", Key.N, new Vector2(0.5f, 0f), new Vector2(-250, 26), new Vector2(220, 56));
        d.storePage = StorePage;
        d.pages = pages;
        return d;
    }
}
