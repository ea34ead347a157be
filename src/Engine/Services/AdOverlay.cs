/*
 * Draws the simulated ads and the consent form as panels under one root canvas, which is built on
 * first use and kept across scene loads. The show methods call EnsureRoot first, build their panel
 * if it is missing or destroyed, then switch it on; hiding only switches it off, so the next show
 * can reuse it. Showing or hiding the full-screen ad or the form ends in Hold, which works out
 * again whether the game loses its input, while banners leave input alone. Button presses go back
 * to the owner through the close action and the answer callback.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Services;

/// <summary>
/// What the simulated network draws: a full-screen placeholder with a close control over everything
/// the game shows, and banner strips at their positions. It lives across scenes, like a platform's ad view.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Over every game canvas, under the loading cover.</summary>
    public const int SortOrder = 29000;

    static readonly Color Dim = new(0f, 0f, 0f, 0.82f);
    static readonly Color Card = new(0.92f, 0.93f, 0.95f);
    static readonly Color CardInk = new(0.1f, 0.12f, 0.16f);
    static readonly Color Tag = new(0.98f, 0.8f, 0.2f);
    static readonly Color Strip = new(0.93f, 0.94f, 0.96f, 0.96f);
    static readonly Sprite Rounded = new("ad card", SpriteShape.RoundedRectangle) { Roundness = 0.08f };

    /// <summary>
    /// Run by the close button, which hides nothing itself: AdNetworkSimulator passes CloseShown,
    /// and that calls HideFullScreen.
    /// </summary>
    readonly Action close;
    GameObject? root, full;
    Text? caption;
    Button? closeButton;
    /// <summary>
    /// Keyed by unit. The position a strip was built for is kept beside it so ShowBanner can tell
    /// when it has to move; hidden strips keep their entry.
    /// </summary>
    readonly Dictionary<string, (GameObject go, AdScreenPosition at)> banners = new(StringComparer.Ordinal);

    internal AdOverlay(Action close) => this.close = close;

    public bool FullScreenShown => full is { } f && f.Alive() && f.ActiveSelf;

    /// <summary>The close control of the shown ad (null before the first show).</summary>
    public Button? CloseButton => closeButton;

    /// <summary>Units whose banner strip is on screen.</summary>
    public IEnumerable<string> ShownBanners
    {
        get
        {
            // Runs lazily over the live dictionary, so showing a banner for a new unit inside a
            // foreach over this makes the next step throw; copy the names first.
            foreach (var (unit, b) in banners)
                if (b.go.Alive() && b.go.ActiveSelf) yield return unit;
        }
    }

    internal void ShowFullScreen(string unit, string text)
    {
        // Has to come before the check on full, because a rebuilt root sets full to null and so
        // forces a new panel.
        EnsureRoot();
        if (full is null || !full.Alive()) BuildFullScreen();
        caption!.Content = text + "\n" + unit;
        // Over any banner strip, as a platform's full-screen ad is.
        full!.Transform.SetSiblingIndex(int.MaxValue);
        full.SetActive(true);
        // Comes after SetActive because Hold reads the panels' active state.
        Hold();
    }

    /// <summary>The consent form's two answers (null before the form was first shown).</summary>
    public Button? PersonalisedButton { get; private set; }
    public Button? NonPersonalisedButton { get; private set; }

    public bool ConsentFormShown => form is { } f && f.Alive() && f.ActiveSelf;

    GameObject? form;
    Action<AdConsent>? answered;

    internal void ShowConsentForm(Action<AdConsent> onAnswer)
    {
        EnsureRoot();
        // The buttons are built once but read this field when clicked, so each show can bring a
        // new callback without rebuilding the form.
        answered = onAnswer;
        if (form is null || !form.Alive()) BuildConsentForm();
        form!.Transform.SetSiblingIndex(int.MaxValue);
        form.SetActive(true);
        Hold();
    }

    void BuildConsentForm()
    {
        form = GameObject.Create("Consent Form", root!.Transform);
        form.AddComponent<RectTransform>().Stretch();
        form.AddComponent<Image>().Color = Dim;
        var card = Panel(form.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 400), Card, Rounded);
        Label(card.Transform, "Heading", "ADS AND YOUR DATA", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(700, 50), 34, CardInk);
        var body = Label(card.Transform, "Body", "This game shows ads. May the ad network use data about you to choose them? "
            + "Either way you get the same game; you can be asked again in a later run.", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(660, 120), 20, CardInk);
        // Label makes all text bold, so the body has to undo it.
        body.Bold = false;
        // The two buttons are 330 wide and centred 175 either side of the middle, so they span
        // -340 to -10 and 10 to 340: a gap of 20, inside the 760 wide card.
        PersonalisedButton = Choice(card.Transform, "Personalised", "PERSONALISED ADS", new Vector2(-175, 50), AdConsent.Personalised);
        NonPersonalisedButton = Choice(card.Transform, "Non-personalised", "NON-PERSONALISED ADS", new Vector2(175, 50), AdConsent.NonPersonalised);
    }

    Button Choice(Transform card, string name, string text, Vector2 position, AdConsent consent)
    {
        var img = Panel(card, name, new Vector2(0.5f, 0), position, new Vector2(330, 64), new Color(0.12f, 0.13f, 0.16f), Rounded);
        // Panel pivots on the anchor, here the bottom middle. Pivoting on the centre instead makes
        // the position the button's midpoint, so at height 50 the 64 tall button spans 18 to 82
        // above the card's edge.
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Label(img.Transform, "Label", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 64), 19, Color.White).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(b, () =>
        {
            // The form closes and input is worked out before the answer goes out, so a callback
            // that opens the form or an ad again is not undone by these two steps.
            form?.SetActive(false);
            Hold();
            answered?.Invoke(consent);
        });
        return b;
    }

    internal void HideFullScreen()
    {
        if (full is { } f && f.Alive()) f.SetActive(false);
        // Worked out afresh rather than cleared, since a consent form still open must keep the
        // input held.
        Hold();
    }

    /// <summary>While an ad or the form is up it has the devices, as on a platform; the game gets them back when it goes.</summary>
    void Hold() => Input.Input.HeldByOverlay = FullScreenShown || ConsentFormShown;

    internal void ShowBanner(string unit, AdScreenPosition position, AdBannerSize size)
    {
        EnsureRoot();
        // With no entry yet, b is a default tuple whose go is null, so this relies on Alive
        // answering false for null.
        if (!banners.TryGetValue(unit, out var b) || !b.go.Alive() || b.at != position)
        {
            // The old strip goes before its entry is overwritten; otherwise a unit moved from Top
            // to Bottom would leave a strip that nothing here can reach.
            if (b.go.Alive()) EngineObject.Destroy(b.go);
            banners[unit] = b = (BuildBanner(unit, position, size), position);
        }
        b.go.SetActive(true);
    }

    internal void HideBanner(string unit)
    {
        if (banners.TryGetValue(unit, out var b) && b.go.Alive()) b.go.SetActive(false);
    }

    void EnsureRoot()
    {
        if (root is not null && root.Alive()) return;
        root = new GameObject("Ad Overlay");
        // Without this the root would go with the old scene when SceneManager loads the next one.
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // Panels and banners belonged to the previous root, so they are forgotten here and built
        // again under the new one when next shown.
        full = form = null;
        banners.Clear();
    }

    void BuildFullScreen()
    {
        full = GameObject.Create("Full Screen Ad", root!.Transform);
        full.AddComponent<RectTransform>().Stretch();
        full.AddComponent<Image>().Color = Dim;

        var card = Panel(full.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 420), Card, Rounded);
        var tag = Panel(card.Transform, "Tag", new Vector2(0, 1), new Vector2(24, -24), new Vector2(64, 30), Tag, null);
        Label(tag.Transform, "Text", "AD", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 30), 18, CardInk);
        Label(card.Transform, "Heading", "SIMULATED AD", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 60), 44, CardInk);
        // Left empty here; ShowFullScreen writes the text on each show, since the panel is reused
        // for different units.
        caption = Label(card.Transform, "Caption", "", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(640, 90), 22, CardInk);
        Label(card.Transform, "Note", "A stand-in drawn by the game. Nothing is fetched or sent.", new Vector2(0.5f, 0), new Vector2(0, 50),
            new Vector2(640, 30), 16, new Color(0.35f, 0.38f, 0.44f));

        // A child of the full-screen panel, not of the card, so it sits in the screen's top right
        // corner.
        var x = Panel(full.Transform, "Close", new Vector2(1, 1), new Vector2(-28, -28), new Vector2(150, 56), new Color(0.12f, 0.13f, 0.16f, 0.95f), Rounded);
        Label(x.Transform, "Label", "CLOSE  X", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 56), 22, Color.White);
        closeButton = x.GameObject.AddComponent<Button>();
        closeButton.OnClick.AddListener(closeButton, close);
    }

    GameObject BuildBanner(string unit, AdScreenPosition position, AdBannerSize size)
    {
        // The anchor is also the strip's pivot, so with a zero offset the strip lies flush against
        // its edge or corner. The last arm serves BottomRight.
        var anchor = position switch
        {
            AdScreenPosition.Top => new Vector2(0.5f, 1),
            AdScreenPosition.Bottom => new Vector2(0.5f, 0),
            AdScreenPosition.TopLeft => new Vector2(0, 1),
            AdScreenPosition.TopRight => new Vector2(1, 1),
            AdScreenPosition.BottomLeft => new Vector2(0, 0),
            _ => new Vector2(1, 0),
        };
        // Standard takes the last arm, 480 by 75.
        var extent = size switch
        {
            AdBannerSize.Adaptive or AdBannerSize.Smart => new Vector2(1280, 64),
            AdBannerSize.MediumRectangle => new Vector2(300, 250),
            _ => new Vector2(480, 75),
        };
        var strip = Panel(root!.Transform, "Banner " + unit, anchor, Vector2.Zero, extent, Strip, null);
        var tag = Panel(strip.Transform, "Tag", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 26), Tag, null);
        tag.RaycastTarget = false;
        Label(tag.Transform, "Text", "AD", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 26), 15, CardInk);
        // Taking 80 off the width and shifting by 20 starts the text 60 from the strip's left edge
        // at any width, clear of the tag, which ends at 54. On a 480 strip it runs from 60 to 460.
        Label(strip.Transform, "Text", "Simulated banner  ·  " + unit, new Vector2(0.5f, 0.5f), new Vector2(20, 0), extent - new Vector2(80, 0), 16, CardInk);
        return strip.GameObject;
    }

    static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite)
    {
        var go = Place(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        if (sprite is not null) img.Sprite = sprite;
        return img;
    }

    static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var t = Place(parent, name, anchor, position, size).AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Bold = true;
        t.Color = color;
        t.Shadow = false;
        return t;
    }

    /// <summary>A child laid out at an anchor, pivoting on it.</summary>
    static GameObject Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor);
        // With the pivot on the anchor, the position is the gap between matching points of parent
        // and child: anchor (1, 1) with (-28, -28) puts the child's top right corner 28 in from
        // both edges.
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }
}
