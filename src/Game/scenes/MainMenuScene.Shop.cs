/*
 * Builds the gun selection: an armory view with a strip of gun cards and turning models, a loadout
 * view for the chosen gun and throwables, and a panel for too little cash. GunScreen creates both
 * views and their controllers first, then passes them to Selector, Loadout and NoCash, which add
 * the widgets and fill the controllers' fields. ShopGuns drives all of it: a gun's place there is
 * its card index, while its Weapon number finds its tuning and model. Buying, selecting and
 * switching views happen in the controllers; this code only binds the buttons to them.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

// The gun selection: the shop's carousel of gun cards with the turning model, and the loadout.
public static partial class MainMenuScene
{
    /// <summary>A gun on sale: its weapon number (the gun id), its price in dollars, its icon.</summary>
    public sealed record ShopGun(int Weapon, int Price, Func<Sprite> Icon);

    /// <summary>The guns sold, by card index; the index is the saved "SelectedGunIndex". The pistol is the free starter.</summary>
    public static readonly ShopGun[] ShopGuns =
    {
        new(1, 0, () => GameIcons.Pistol),
        new(2, 500, () => GameIcons.Smg),
        new(3, 1200, () => GameIcons.Rifle),
        new(4, 2000, () => GameIcons.Carbine),
    };

    /// <summary>
    /// Cards are 400 high and follow each other every 470, which leaves 70 between them.
    /// </summary>
    static readonly Vector2 CardSize = new(500, 400);
    /// <summary>
    /// StripX and RightColumn are offsets from the middle of the view: cards on the left, the model
    /// window and the bottom buttons on the right.
    /// </summary>
    const float CardStep = 470f, StripX = -300f, RightColumn = 300f;

    /// <summary>
    /// Looks the gun up by its Number, not by its place in Tunings, so the order of that table does
    /// not matter. An unknown number throws, so a ShopGuns entry without a tuning stops the menu
    /// from being built.
    /// </summary>
    public static WeaponTuning TuningOf(int weapon)
    {
        foreach (var t in WeaponBuilder.Tunings)
            if (t.Number == weapon) return t;
        throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "no weapon with that number");
    }

    /// <summary>The card's numbers: damage a hit, rounds a minute, rounds a magazine.</summary>
    public static (int damage, int perMinute, int magazine) StatsOf(int weapon)
    {
        var t = TuningOf(weapon);
        // FireRate is the time between shots in seconds, so 0.1 gives 600 rounds a minute. Zero or
        // less gives 0 instead of a division by zero.
        return (t.Damage, t.FireRate > 0f ? (int)MathF.Round(60f / t.FireRate) : 0, t.BulletsPerClip);
    }

    /// <summary>
    /// The controllers are created before the three builders run, because the builders bind button
    /// clicks to their methods and store widgets in their fields.
    /// </summary>
    static void GunScreen(Transform root, MainMenuController menu, Camera camera, RectTransform focus, MissionContent[] missions)
    {
        var screen = HudBuilder.Group(root, "Gun Selection");
        // The whole selection starts hidden; the menu keeps this parent, which holds both views
        // and the cash panel.
        screen.GameObject.SetActive(false);
        menu.gunSelectionParent = screen.GameObject;

        var (selectorView, selectorNav) = ScreenGroup(screen, "Gun Selector", focus);
        var (loadoutView, loadoutNav) = ScreenGroup(screen, "Loadout", focus);
        var selector = selectorView.GameObject.AddComponent<WeaponSelectionController>();
        selector.mainMenu = menu;
        selector.cardStep = CardStep;
        selector.stripX = StripX;
        // Each controller knows the other's view: the selector holds the loadout, and the popup
        // holds the selector just below, so either can hand over to the other.
        selector.weaponsMainPopupObj = loadoutView.GameObject;
        var popup = loadoutView.GameObject.AddComponent<WeaponPopupController>();
        popup.mainMenu = menu;
        popup.gunsSlector = selectorView.GameObject;
        popup.gunCount = ShopGuns.Length;
        menu.weaponPopupController = popup;

        Selector(selectorView, selectorNav, selector, popup, menu, camera);
        Loadout(loadoutView, loadoutNav, popup, menu, missions);
        // Placed under the shared parent and not inside one view, so it does not depend on which
        // of the two is showing.
        NoCash(screen, popup, menu, focus);
    }

    /// <summary>
    /// Fills the armory view. The strip, the stage and the weapons array must exist before the
    /// loop, which hangs a card and a model on them for each gun.
    /// </summary>
    static void Selector(Transform view, MenuNavigator nav, WeaponSelectionController selector, WeaponPopupController popup, MainMenuController menu, Camera camera)
    {
        Scenes.Build.Label(view, "Heading", "ARMORY", new Vector2(0.5f, 1), new Vector2(RightColumn - 280, -26), new Vector2(300, 70), 52, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        Scenes.Build.Label(view, "Hint", "UP AND DOWN TO BROWSE  ·  BUY ONCE, CARRY ANY TIME", new Vector2(0.5f, 1), new Vector2(RightColumn - 280, -90), new Vector2(560, 26), 15,
            TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);

        var stripObj = GameObject.Create("Cards", view);
        var strip = Scenes.Build.Rect(stripObj, new Vector2(0.5f, 0.5f), new Vector2(StripX, 0), CardSize, new Vector2(0.5f, 0.5f));
        selector.buttonsParent = strip;

        var window = GameObject.Create("Model Window", view);
        // The window is 560 wide about x = 300, so its left edge lies at 20, the same x that
        // RightColumn - 280 gives the heading and hint.
        var windowRect = Scenes.Build.Rect(window, new Vector2(0.5f, 0.5f), new Vector2(RightColumn, 20), new Vector2(560, 320), new Vector2(0.5f, 0.5f));
        HudBuilder.Brackets(window.Transform);
        // The models hang on an object of their own outside the UI tree; the stage gets the camera
        // and the window's rectangle to relate the two.
        var stageObj = new GameObject("Gun Showcase");
        var stage = stageObj.AddComponent<ShowcaseStage>();
        stage.view = camera;
        stage.window = windowRect;

        var buyButtons = new Button?[ShopGuns.Length];
        var selectButtons = new Button?[ShopGuns.Length];
        // Index i means the same gun in this array, in both button arrays and in ShopGuns, and
        // must stay so: the cards pass that index on when clicked.
        selector.weapons = new WeaponSelectionBtnController[ShopGuns.Length];
        for (int i = 0; i < ShopGuns.Length; i++)
        {
            var card = Card(strip.Transform, i, ShopGuns[i], selector, out buyButtons[i], out selectButtons[i]);
            card.gun3D = GunModel(stageObj.Transform, ShopGuns[i]);
            selector.weapons[i] = card;
        }

        // No shortcut of its own: W is only the caption here, and S on the button below. The keys
        // reach both through the navigator's up and down fields set at the end.
        var up = HudBuilder.RoundButton(view, "Previous Gun Button", IconLibrary.Arrow, "", Key.None, "W", new Vector2(0.5f, 0.5f), new Vector2(StripX + CardSize.X / 2 + 56, 60), 64, HudBuilder.Olive);
        up.OnClick.AddListener(selector, selector.previosGunOnClick);
        selector.previosGunBtn = up;
        var down = HudBuilder.RoundButton(view, "Next Gun Button", IconLibrary.Arrow, "", Key.None, "S", new Vector2(0.5f, 0.5f), new Vector2(StripX + CardSize.X / 2 + 56, -60), 64, HudBuilder.Olive);
        // Half a turn makes the same arrow picture point the other way.
        down.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        down.OnClick.AddListener(selector, selector.nextGunOnClick);
        selector.nextGunBtn = down;

        selector.statusText = Scenes.Build.Label(view, "Status", "", new Vector2(0.5f, 0), new Vector2(RightColumn, 112), new Vector2(600, 28), 15, bold: true, color: HudBuilder.Danger);
        var back = HudBuilder.TextButton(view, "Back Button", "BACK", Key.None, new Vector2(0.5f, 0), new Vector2(RightColumn - 130, 40), BackButtonSize, keyText: "Esc");
        back.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        back.OnClick.AddListener(menu, menu.backeFromGunSelection);
        var done = HudBuilder.TextButton(view, "Done Button", "DONE", Key.Tab, new Vector2(0.5f, 0), new Vector2(RightColumn + 130, 40), BackButtonSize, primary: true);
        done.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        done.OnClick.AddListener(selector, selector.doneSelection);

        // One row: BACK, the buy buttons, the select buttons, DONE. With four guns that is 10
        // items, and the default focus, index 9, is DONE.
        var items = new List<Button?> { back };
        items.AddRange(buyButtons);
        items.AddRange(selectButtons);
        items.Add(done);
        nav.items = items.ToArray();
        nav.columns = nav.items.Length;
        nav.defaultFocus = nav.items.Length - 1;
        nav.back = back;
        // With a single row there is nothing to reach vertically, so up and down are given to the
        // carousel buttons.
        nav.up = up;
        nav.down = down;
    }

    /// <summary>
    /// Builds one gun's card and returns its controller. The two buttons also go back through the
    /// out parameters, because Selector needs them for the navigator.
    /// </summary>
    static WeaponSelectionBtnController Card(Transform strip, int index, ShopGun gun, WeaponSelectionController selector, out Button? buy, out Button? select)
    {
        var tuning = TuningOf(gun.Weapon);
        // Cards are stacked downwards from the strip's middle: index 0 at y = 0, index 2 at -940.
        // Moving the strip by one CardStep therefore brings the neighbouring card to the middle.
        var face = HudBuilder.Frame(strip, "Card " + index, new Vector2(0.5f, 0.5f), new Vector2(0, -CardStep * index), CardSize, new Vector2(0.5f, 0.5f));
        face.GameObject.AddComponent<CanvasGroup>();
        var card = face.GameObject.AddComponent<WeaponSelectionBtnController>();
        card.gunIndex = index;
        card.gunPrice = gun.Price;
        Scenes.Build.Label(face.Transform, "Name", tuning.Name.ToUpperInvariant(), new Vector2(0, 1), new Vector2(24, -20), new Vector2(300, 56), 44, TextAnchor.MiddleLeft,
            bold: true, color: HudBuilder.Ink);
        var icon = Scenes.Build.Panel(face.Transform, "Icon", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(150, 56), HudBuilder.Muted, gun.Icon());
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var (damage, perMinute, magazine) = StatsOf(gun.Weapon);
        // The divisors are the figures that fill a bar: 40 damage, 900 rounds a minute, 30 rounds.
        // A gun with 20 damage fills half. They are fixed numbers, so a stronger gun needs them
        // raised or its bar just stays full.
        Stat(face.Transform, "DAMAGE", HudText.Number(damage), damage / 40f, -104);
        Stat(face.Transform, "RATE  ·  ROUNDS A MINUTE", HudText.Number(perMinute), perMinute / 900f, -152);
        Stat(face.Transform, "MAGAZINE", HudText.Number(magazine), magazine / 30f, -200);
        // The share of -1 asks Stat for the text alone, as a price has no bar.
        Stat(face.Transform, "PRICE", gun.Price == 0 ? "FREE" : "$" + HudText.Number(gun.Price), -1f, -248);

        var buyButton = HudBuilder.TextButton(face.Transform, "Buy Button", gun.Price == 0 ? "TAKE  ·  FREE" : "BUY  ·  $" + HudText.Number(gun.Price), Key.None,
            new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(300, 58), primary: true, fontSize: 21);
        buyButton.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // The handler captures this call's own index parameter, so each card buys its own gun, not
        // the last one of the loop.
        buyButton.OnClick.AddListener(selector, () => selector.purchaseWeapon(index));
        card.buyObj = buyButton.GameObject;
        var selectButton = HudBuilder.TextButton(face.Transform, "Select Button", "SELECT", Key.None, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(300, 58), fontSize: 21);
        selectButton.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        selectButton.OnClick.AddListener(selector, () => selector.selectWeapon(index));
        card.selectButton = selectButton.GameObject;
        // BUY, SELECT and this label occupy the same spot at the foot of the card. All three are
        // handed to the card's controller, which has to show one at a time.
        var selected = Scenes.Build.Label(face.Transform, "Selected", "SELECTED", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(300, 58), 24, bold: true, color: HudBuilder.Healthy);
        selected.RectTransform.Pivot = new Vector2(0.5f, 0);
        card.selectedText = selected.GameObject;
        buy = buyButton;
        select = selectButton;
        return card;
    }

    /// <summary>One number of a card: caption, value, and a bar against the strongest gun's figure (none for a negative share).</summary>
    static void Stat(Transform card, string caption, string value, float share, float y)
    {
        Scenes.Build.Label(card, caption, caption, new Vector2(0, 1), new Vector2(26, y), new Vector2(260, 30), 15, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
        Scenes.Build.Label(card, caption + " Value", value, new Vector2(1, 1), new Vector2(-26, y), new Vector2(140, 30), 22, TextAnchor.MiddleRight, bold: true, color: HudBuilder.Accent);
        // The caption and value are already made at this point; a negative share skips only the
        // bar.
        if (share < 0f) return;
        var track = Scenes.Build.Panel(card, caption + " Bar", new Vector2(0, 1), new Vector2(26, y - 30), new Vector2(448, 5), HudBuilder.Olive);
        track.RaycastTarget = false;
        // The lower clamp keeps a sliver visible: a share of 0.01, or even 0, is drawn as 0.05,
        // 22.4 of the 448 units. The upper one keeps the fill inside its track.
        var fill = Scenes.Build.Panel(track.Transform, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(448 * Math.Clamp(share, 0.05f, 1f), 5), HudBuilder.Accent);
        // Pinned at the left end, so a longer bar grows to the right.
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        fill.RaycastTarget = false;
    }

    /// <summary>The gun's model on the turntable, sized to unit length about its middle; hidden until its card is current.</summary>
    static GameObject GunModel(Transform stage, ShopGun gun)
    {
        var holder = GameObject.Create("Gun " + gun.Weapon, stage);
        holder.AddComponent<Turntable>();
        var model = WeaponBuilder.ShowModel(TuningOf(gun.Weapon).Model, holder.Transform);
        // Start values turned inside out, so the first renderer sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Inactive parts are measured too, so the size does not depend on what the model shows at
        // the moment.
        foreach (var r in model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Each part counts as a unit cube at its world scale; its rotation is not taken into
            // account.
            var half = r.Transform.LossyScale * 0.5f;
            min = Vector3.Min(min, r.Transform.Position - half);
            max = Vector3.Max(max, r.Transform.Position + half);
        }
        var size = max - min;
        float length = MathF.Max(size.Z, MathF.Max(size.X, size.Y));
        // A model without renderers leaves the corners inside out and the length negative, so it
        // keeps its own scale and place.
        if (length > 0f)
        {
            float k = 1f / length;
            model.LocalScale = new Vector3(k, k, k);
            // The middle is scaled along with the model: with length 4 and the middle at z = 2, k
            // is 0.25 and the shift -0.5. The middle was measured in world space but is used as a
            // local offset, which holds while the stage and holder stand unmoved at the origin.
            model.LocalPosition = -(min + max) * 0.5f * k;
        }
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Fills the loadout view and the popup's fields. Texts that depend on the player's choice
    /// start empty or at "0" and are left to the popup controller.
    /// </summary>
    static void Loadout(Transform view, MenuNavigator nav, WeaponPopupController popup, MainMenuController menu, MissionContent[] missions)
    {
        Scenes.Build.Label(view, "Heading", "LOADOUT", new Vector2(0, 1), new Vector2(40, -26), new Vector2(500, 70), 52, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        popup.levelText = Scenes.Build.Label(view, "Level", "", new Vector2(0, 1), new Vector2(44, -90), new Vector2(800, 28), 20, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Ink);
        popup.levelNames = new string[LevelRoute.LastLevel];
        // Names are stored by level number minus one. Each is taken from the mission the level
        // belongs to, whose Levels array uses the same game-wide index; a missing level becomes an
        // empty string, so no entry is null.
        for (int n = 1; n <= LevelRoute.LastLevel; n++) popup.levelNames[n - 1] = missions[MissionContent.MissionOf(n) - 1].Levels[n - 1]?.Name ?? "";

        var gunBox = HudBuilder.Frame(view, "Gun", new Vector2(0.5f, 0.5f), new Vector2(-290, 20), new Vector2(520, 330), new Vector2(0.5f, 0.5f));
        Scenes.Build.Label(gunBox.Transform, "Caption", "GUN", new Vector2(0, 1), new Vector2(20, -14), new Vector2(200, 28), 17, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
        // One slot more than there are guns: slot 0 is the "no gun" text and slot i + 1 the icon
        // of card i. Code that picks a slot must add one to the gun index.
        popup.gunsIcons = new GameObject[ShopGuns.Length + 1];
        var none = Scenes.Build.Label(gunBox.Transform, "No Gun", "NO GUN CHOSEN", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(460, 60), 30, bold: true, color: HudBuilder.Danger);
        none.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        popup.gunsIcons[0] = none.GameObject;
        for (int i = 0; i < ShopGuns.Length; i++)
        {
            var icon = Scenes.Build.Panel(gunBox.Transform, "Gun Icon " + i, new Vector2(0.5f, 0.5f), new Vector2(0, 52), new Vector2(320, 110), HudBuilder.Ink, ShopGuns[i].Icon());
            icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // The name hangs on the icon, so showing or hiding the icon takes the name along.
            Scenes.Build.Label(icon.Transform, "Name", TuningOf(ShopGuns[i].Weapon).Name.ToUpperInvariant(), new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(320, 40), 28,
                bold: true, color: HudBuilder.Accent).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            popup.gunsIcons[i + 1] = icon.GameObject;
        }
        var warning = Scenes.Build.Label(gunBox.Transform, "Warning", "WEAK FOR THIS LEVEL: A STRONGER GUN IS ADVISED", new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(480, 26), 15,
            bold: true, color: HudBuilder.Danger);
        warning.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        popup.gunsWarningSign = warning.GameObject;
        var change = HudBuilder.TextButton(gunBox.Transform, "Change Gun Button", "CHANGE GUN", Key.C, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(280, 52));
        change.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        change.OnClick.AddListener(popup, popup.openGunSelector);

        var stock = HudBuilder.Frame(view, "Throwables", new Vector2(0.5f, 0.5f), new Vector2(290, 20), new Vector2(520, 330), new Vector2(0.5f, 0.5f));
        popup.grenadesUnlockBlock = stock.GameObject;
        Scenes.Build.Label(stock.Transform, "Caption", "GRENADES AND FLASHBANGS  ·  $" + HudText.Number(MenuRules.ThrowablePrice) + " EACH", new Vector2(0, 1), new Vector2(20, -14),
            new Vector2(480, 28), 17, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Muted);
        // StockRow writes the count text straight into the popup's field and binds the video
        // button itself. The buy button comes back unbound, as each kind has its own purchase
        // method.
        var (grenadeBuy, grenadeVideo) = StockRow(stock.Transform, popup, "GRENADES", GameIcons.Grenade, Key.G, Key.H, -110, WeaponPopupController.DamageGrenadeKind, out popup.grenadeQuanityText);
        grenadeBuy.OnClick.AddListener(popup, popup.buyGrenadeOnClick);
        var (flashBuy, flashVideo) = StockRow(stock.Transform, popup, "FLASHBANGS", GameIcons.Flashbang, Key.F, Key.J, -220, WeaponPopupController.FlashBangKind, out popup.flashbangQuantityText);
        flashBuy.OnClick.AddListener(popup, popup.buyFlashbangOnClick);

        popup.statusText = Scenes.Build.Label(view, "Status", "", new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(1000, 28), 17, bold: true, color: HudBuilder.Danger);
        var noVideo = Scenes.Build.Label(view, "No Video", "NO VIDEO IS READY RIGHT NOW", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(1000, 28), 17, bold: true, color: HudBuilder.Accent);
        noVideo.GameObject.AddComponent<PopOnEnable>().HideAfter = 2f;
        // Hidden once HideAfter is set, so the note first appears when the popup switches it on.
        noVideo.GameObject.SetActive(false);
        popup.noVideoEffect = noVideo.GameObject;

        var back = HudBuilder.TextButton(view, "Back Button", "BACK", Key.None, new Vector2(0.5f, 0), new Vector2(-160, 40), BackButtonSize, keyText: "Esc");
        back.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        back.OnClick.AddListener(menu, menu.backeFromGunSelection);
        var start = HudBuilder.TextButton(view, "Start Button", "START MISSION", Key.None, new Vector2(0.5f, 0), new Vector2(160, 40), new Vector2(300, 58), primary: true, fontSize: 22);
        start.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        start.OnClick.AddListener(menu, menu.nextFromGunSelection);
        popup.startButton = start;

        // Three rows of three: the gun and the grenade buttons, then the flashbang buttons under
        // the grenade ones, then BACK and START. The nulls keep those columns aligned, and index 8
        // puts the first focus on START.
        nav.items = new Button?[] { change, grenadeBuy, grenadeVideo, null, flashBuy, flashVideo, back, null, start };
        nav.columns = 3;
        nav.defaultFocus = 8;
        nav.back = back;
    }

    /// <summary>
    /// Lays out one throwable around y: icon, caption and buttons start above it, the count just
    /// below. The kind string is passed on when a video is asked for, so it must be one the popup
    /// knows.
    /// </summary>
    static (Button buy, Button video) StockRow(Transform box, WeaponPopupController popup, string caption, Sprite icon, Key buyKey, Key videoKey, float y, string kind, out Text count)
    {
        var img = Scenes.Build.Panel(box, caption + " Icon", new Vector2(0, 1), new Vector2(24, y + 30), new Vector2(44, 60), HudBuilder.Ink, icon);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        Scenes.Build.Label(box, caption, caption, new Vector2(0, 1), new Vector2(76, y + 22), new Vector2(110, 30), 15, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Ink);
        count = Scenes.Build.Label(box, caption + " Count", "0", new Vector2(0, 1), new Vector2(80, y - 6), new Vector2(100, 34), 28, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        var buy = HudBuilder.TextButton(box, caption + " Buy Button", "BUY $" + HudText.Number(MenuRules.ThrowablePrice), buyKey, new Vector2(0, 1), new Vector2(190, y + 34), new Vector2(150, 48), primary: true, fontSize: 16);
        var video = HudBuilder.TextButton(box, caption + " Video Button", "VIDEO +" + HudText.Number(MenuRules.VideoThrowables), videoKey, new Vector2(0, 1), new Vector2(348, y + 34), new Vector2(160, 48), fontSize: 14);
        // With the pivot at the top left, the positions are the buttons' left edges: BUY spans 190
        // to 340, VIDEO 348 to 508, inside the frame's 520.
        video.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        buy.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        video.OnClick.AddListener(popup, () => popup.WatchVideo(kind));
        return (buy, video);
    }

    /// <summary>
    /// Does by hand what Modal does for the other pop-ups, because this one also sets which button
    /// has the first focus.
    /// </summary>
    static void NoCash(Transform screen, WeaponPopupController popup, MainMenuController menu, RectTransform focus)
    {
        var box = HudBuilder.Screen(screen, "No Cash Panel", new Vector2(640, 320));
        HudBuilder.Heading(box, "NOT ENOUGH DOLLARS", HudBuilder.Danger, -56);
        Scenes.Build.Label(box, "Text", "A grenade or a flashbang costs $" + HudText.Number(MenuRules.ThrowablePrice) + ". Watch a video for $" + HudText.Number(MenuRules.NoCashPayout)
            + ", or win missions.", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(560, 80), 19, color: HudBuilder.Ink);
        var whole = HudBuilder.Whole(box);
        whole.AddComponent<ModalPanel>();
        var panel = whole.AddComponent<NoCahPanel>();
        panel.mainMenuObj = menu;
        var video = HudBuilder.TextButton(box, "Watch Video Button", "WATCH VIDEO  +$" + HudText.Number(MenuRules.NoCashPayout), Key.V, new Vector2(0.5f, 0), new Vector2(130, 34),
            new Vector2(250, 56), primary: true, fontSize: 18);
        video.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // The ad service is looked up at the click, not while building; without one the click does
        // nothing.
        video.OnClick.AddListener(panel, () => AdsManager.Instance?.ShowNetworkRewardedVideo());
        panel.watchVideoBtn = video;
        var back = HudBuilder.TextButton(box, "Back Button", "BACK", Key.None, new Vector2(0.5f, 0), new Vector2(-130, 34), new Vector2(220, 56), keyText: "Esc");
        back.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0);
        // Bound once here, with or without an ad service: the way back always works.
        back.OnClick.AddListener(panel, panel.BackButtonPress);
        panel.backBtn = back;
        var nav = whole.AddComponent<MenuNavigator>();
        nav.items = new Button?[] { back, video };
        nav.columns = 2;
        // Focus starts on BACK, so a hasty confirm closes the panel instead of starting a video.
        nav.defaultFocus = 0;
        nav.back = back;
        nav.focusMark = focus;
        popup.noCashPanel = whole;
    }
}
