/*
 * Builds the play HUD's canvas in code and wires it to the UIController and GameController. Build
 * makes an inactive root, adds the controller, and passes that controller through the building
 * methods, which store in its fields the texts, images and objects it works with later. Most
 * buttons call straight into the GameController, while a few are only handed over as references.
 * The root is switched on after everything is attached, and the play group is then hidden again.
 * The order matters: sound sources come first, the crosshair precedes its ticks, and a key cap
 * must exist before BoundCap can find it.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The mission's prepared panels, drawn in code at the 1280x720 reference: the play HUD and its
/// thumb controls, the objective panel, the bomb interface, and every screen of the mission.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>Above the touch controls' canvas, so the HUD's buttons take the press over the look pad.</summary>
    public const int SortOrder = 10;

    /// <summary>Centre of the fire button from the lower-right corner, and its diameter.</summary>
    static readonly Vector2 FireCenter = new(-140, 150);
    /// <summary>
    /// Diameters in canvas units. They go with the radii passed to Around: fire reaches 85 units
    /// out and a thumb button 42, so at radius 175 a gap of 48 is left between them. Enlarging one
    /// means moving its ring outward too.
    /// </summary>
    const float FireSize = 170f, ThumbSize = 84f, ThrowSize = 80f;

    /// <summary>
    /// Returns the controller with its references filled in and the play group hidden. Call it with
    /// a GameController whose joystick parent is already set, since that value is copied here; a
    /// missing input leaves inputControl null.
    /// </summary>
    public static UIController Build(GameController gc, string levelName = "")
    {
        // Tagged for the enemies' floating health bars, which live on this canvas.
        var rootObj = new GameObject("HUD Canvas") { Tag = Tags.MainCanvas };
        // Kept off while components are added, so they wake at the SetActive(true) below, when the
        // fields set here are already in place.
        rootObj.SetActive(false);
        var canvas = rootObj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Scale = DisplayKeys.ReadHudScale(SavedStore.Shared);
        // The controller takes the first source as its click and the second as the count-up tick.
        var click = rootObj.AddComponent<AudioSource>();
        click.Clip = ClipLibrary.Get("ui_click");
        // Set on the click alone, so button presses can still be heard while the game is paused.
        click.IgnorePause = true;
        var tick = rootObj.AddComponent<AudioSource>();
        tick.Clip = CounterTick();
        // Looping needs no timer because the clip carries its own silence; see CounterTick.
        tick.Loop = true;
        tick.Volume = 0.6f;
        var ui = rootObj.AddComponent<UIController>();
        ui.gc = gc;
        ui.joystickParent = gc.joyStickParent;
        ui.inputControl = gc.input?.input;
        var root = rootObj.Transform;

        // Must come before CrosshairTicks, which is handed this object.
        ui.Croseair = Crosshair(root);
        CrosshairTicks(ui.Croseair, ui);
        BuildPlayHud(root, ui, gc);
        BuildBombHud(root, ui);
        BuildScreens(root, ui, gc, levelName);
        BuildFeedback(root, ui, gc);
        // The flash overlay is stored on the game controller, not on the UI controller like the
        // other pieces.
        gc.falseEffectObj = FlashOverlay();
        if (DebugScreenDriver.Requested is { } screen) rootObj.AddComponent<DebugScreenDriver>().Screen = screen;
        // The HUD wakes once with the canvas, so its objective panel is registered before the level
        // sets its rows, and then waits hidden for the start button.
        rootObj.SetActive(true);
        // BuildPlayHud has assigned hudParent by now, hence the null-forgiving mark. Only that
        // group is hidden; things parented directly to the root, such as the headshot label, are
        // not affected.
        ui.hudParent!.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Starts hidden, and lets presses through so that it never blocks the middle of the screen.
    /// </summary>
    static GameObject Crosshair(Transform root)
    {
        var c = Scenes.Build.Panel(root, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), Ink.WithAlpha(0.9f), IconLibrary.Crosshair);
        c.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        c.RaycastTarget = false;
        c.GameObject.SetActive(false);
        return c.GameObject;
    }

    /// <summary>
    /// Fills the play group with the tag, status bar, buttons and prompts. The timer and the
    /// headshot label are given the root as parent instead, so they do not depend on the group
    /// being shown.
    /// </summary>
    static void BuildPlayHud(Transform root, UIController ui, GameController gc)
    {
        var hud = Group(root, "HUD");
        hud.GameObject.AddComponent<PlayCursor>();
        ui.hudParent = hud.GameObject;

        var tag = Frame(hud, "Level Tag", new Vector2(0, 1), new Vector2(24, -18), new Vector2(180, 40), brackets: false);
        // Two digits at least, independent of the machine's culture: level 7 reads "LEVEL 07".
        Scenes.Build.Label(tag.Transform, "Text", "LEVEL " + Globals.currentLevelNumber.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(160, 36), 20, TextAnchor.MiddleLeft, bold: true, color: Accent);
        BuildObjectivePanel(hud);

        BuildStatusBar(hud, ui);
        // Thumb buttons and key prompts share the lower-right corner, so each set gets its own
        // group that the controller can switch as a whole.
        var thumbs = Group(hud, "Touch Buttons");
        ui.touchButtons = thumbs.GameObject;
        BuildThumbControls(thumbs, ui, gc);
        ui.keyPrompts = KeyPrompts(hud).GameObject;

        var pause = RoundButton(hud, "Pause Button", IconLibrary.Pause, "", Key.Escape, "Esc", new Vector2(1, 1), new Vector2(-52, -48), 60, PanelColor);
        pause.OnClick.AddListener(gc, gc.pauseGameOnClick);
        var hint = RoundButton(hud, "Hint Button", null, "?", Key.H, "H", new Vector2(1, 1), new Vector2(-128, -48), 60, PanelColor);
        hint.OnClick.AddListener(gc, gc.showHintOnClick);
        BoundCap(hint, ControlAction.Hint);
        var auto = TextButton(hud, "Auto Aim Button", "AUTO-AIM", Key.T, new Vector2(1, 1), new Vector2(-180, -26), new Vector2(210, 44), fontSize: 16);
        // Placed 52 units in from the right edge, because the button's key cap already sits 12
        // units from it.
        ui.AutoAimStateText = Scenes.Build.Label(auto.Transform, "State", "OFF", new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(50, 40), 16, TextAnchor.MiddleRight, bold: true, color: Accent);
        ui.autoAimBtn = auto;
        gc.AutoFireInfo = AutoFireCard(hud);

        // This button and the zone one below share their place, size and key B but do different
        // things: this one calls the game controller, the other brings up the bomb hands. Both
        // start hidden; showing them together would stack them and bind B twice.
        var bomb = TextButton(hud, "Plant Bomb Button", "PLANT BOMB", Key.B, new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(250, 56), primary: true);
        bomb.OnClick.AddListener(gc, gc.plantBombOnClick);
        bomb.GameObject.SetActive(false);
        ui.bombBtn = bomb.GameObject;
        var newBomb = TextButton(hud, "Zone Bomb Button", "PLANT BOMB", Key.B, new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(250, 56), primary: true);
        newBomb.OnClick.AddListener(ui, () => ui.EnableBombHands(true));
        newBomb.GameObject.SetActive(false);
        ui.newBombButton = newBomb.GameObject;

        BuildTimer(root, ui, gc);
        BuildDetonateButton(hud, ui, gc);

        var shot = Scenes.Build.Label(root, "Headshot", "HEADSHOT", new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(420, 64), 44, bold: true, color: Danger);
        shot.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The pop starts again each time the label is switched on, so showing a headshot takes no
        // more than activating the object.
        var pop = shot.GameObject.AddComponent<PopOnEnable>();
        pop.FromScale = 1.8f;
        pop.Duration = 0.25f;
        pop.HideAfter = 1f;
        var bell = shot.GameObject.AddComponent<AudioSource>();
        bell.Clip = ClipLibrary.Get("headshot");
        bell.PlayOnAwake = true;
        // Switched off before the root wakes; otherwise the bell, which plays on awake, would
        // sound as the HUD is built.
        shot.GameObject.SetActive(false);
        ui.headShotEffect = shot.GameObject;
    }

    /// <summary>Health and ammunition side by side at the bottom centre, between the stick and the fire button.</summary>
    static void BuildStatusBar(Transform hud, UIController ui)
    {
        // Pivot on the right edge at -10, while the ammo box pivots on its left edge at +10.
        // Health therefore spans -260 to -10 and ammo 10 to 260, leaving 20 units around the
        // centre line.
        var hp = Frame(hud, "Health", new Vector2(0.5f, 0), new Vector2(-10, 20), new Vector2(250, 72), new Vector2(1, 0));
        Readout(hp.Transform, IconLibrary.HealthCross, Healthy, "HEALTH", "100", out ui.HPText, out ui.HealthFillImage);
        ui.hpParent = hp.GameObject;
        var ammo = Frame(hud, "Ammo", new Vector2(0.5f, 0), new Vector2(10, 20), new Vector2(250, 72), new Vector2(0, 0));
        Readout(ammo.Transform, IconLibrary.Ammo, Accent, "AMMO", "0/0", out ui.ammoText, out ui.ammoFillImage);
        // An empty bar to match the "0/0" the readout starts with.
        ui.ammoFillImage!.FillAmount = 0f;
    }

    /// <summary>
    /// Hands the value text and the bar back through out parameters, which the caller points
    /// directly at the controller's fields, so later updates need no lookup by name.
    /// </summary>
    static void Readout(Transform box, Sprite icon, Color color, string caption, string value, out Text text, out Image fill)
    {
        var i = Scenes.Build.Panel(box, "Icon", new Vector2(0, 0.5f), new Vector2(14, 4), new Vector2(34, 34), color, icon);
        i.RaycastTarget = false;
        Scenes.Build.Label(box, "Caption", caption, new Vector2(0, 1), new Vector2(58, -10), new Vector2(90, 20), 13, TextAnchor.MiddleLeft, bold: true, color: Muted);
        text = Scenes.Build.Label(box, "Value", value, new Vector2(1, 0.5f), new Vector2(-14, 4), new Vector2(150, 44), 34, TextAnchor.MiddleRight, bold: true, color: Ink);
        text.Wrap = false;
        var track = Scenes.Build.Panel(box, "Bar", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(222, 6), new Color(1, 1, 1, 0.12f));
        track.RaycastTarget = false;
        track.RectTransform.Pivot = new Vector2(0.5f, 0);
        fill = Scenes.Build.Panel(track.Transform, "Fill", new Vector2(0, 0), Vector2.Zero, new Vector2(222, 6), color);
        // Stretching makes the bar follow its track, so from here on its length is shown through
        // FillAmount and not by resizing.
        fill.RectTransform.Stretch();
        fill.Filled = true;
        fill.RaycastTarget = false;
    }

    /// <summary>The right thumb's cluster: fire in the corner, reload, zoom and switch round it, the throws further out.</summary>
    static void BuildThumbControls(Transform hud, UIController ui, GameController gc)
    {
        // Positions in this cluster count from the lower-right corner, so x is negative when
        // moving into the screen.
        var corner = new Vector2(1, 0);
        var fire = RoundButton(hud, "Fire Button", IconLibrary.Crosshair, "FIRE", Key.F, "LMB / F", corner, FireCenter, FireSize, Danger.WithAlpha(0.8f), hold: true);
        BoundCap(fire, ControlAction.Fire);
        // Held, not tapped: the weapon fires for as long as the finger stays down.
        fire.OnPointerDown.AddListener(gc, gc.onFireBtnDown);
        // Pairs with the press listener above; without it the weapon would not be told that the
        // finger has lifted.
        fire.OnPointerUp.AddListener(gc, gc.onFireBtnUp);
        ui.FireButton = fire;

        var reload = RoundButton(hud, "Reload Button", IconLibrary.Reload, "", Key.R, "R", corner, Around(195, 175), ThumbSize, PanelColor);
        reload.OnClick.AddListener(gc, gc.reloadWeapon);
        BoundCap(reload, ControlAction.Reload);
        // Made with Key.None, so RoundButton adds no HudKey. BoundCap supplies one below, letting
        // the bound aim key work the button.
        var zoom = RoundButton(hud, "Zoom Button", IconLibrary.Ring, "ZOOM", Key.None, "RMB", corner, Around(142, 175), ThumbSize, PanelColor);
        zoom.OnClick.AddListener(gc, gc.Zoom);
        BoundCap(zoom, ControlAction.Aim);
        var swap = RoundButton(hud, "Switch Button", GameIcons.Rifle, "SWITCH", Key.Q, "Q", corner, Around(96, 178), ThumbSize, PanelColor, hold: true);
        // Press and release both reach SwitchWeapon, with true and then false, so the key has to
        // be a held one as well; that is why hold is passed.
        swap.OnPointerDown.AddListener(gc, () => gc.SwitchWeapon(true));
        swap.OnPointerUp.AddListener(gc, () => gc.SwitchWeapon(false));
        BoundCap(swap, ControlAction.Switch, hold: true);

        var grenade = ThrowButton(hud, "Grenade Button", GameIcons.Grenade, Key.G, Around(180, 280), out ui.grenadeCountText);
        // The argument picks the throwable: 1 for the grenade here, 2 for the flashbang below.
        grenade.OnClick.AddListener(gc, () => gc.selectBomb(1));
        BoundCap(grenade, ControlAction.Grenade);
        grenade.GameObject.SetActive(false);
        ui.grenadeBtn = grenade.GameObject;
        var flash = ThrowButton(hud, "Flashbang Button", GameIcons.Flashbang, Key.V, Around(152, 280), out ui.flashbangCountText);
        flash.OnClick.AddListener(gc, () => gc.selectBomb(2));
        BoundCap(flash, ControlAction.Flashbang);
        // The scene's starting state: offered when there is a flashbang to throw.
        flash.GameObject.SetActive(SavedStore.Shared.GetInt(SaveKeys.Flashbang, SaveKeys.FlashbangDefault) >= 1);
        ui.flashbangBtn = flash.GameObject;
    }

    /// <summary>What each desktop key does, as caps in a column in the lower-right corner where the thumb buttons sit on a touch screen.</summary>
    static readonly (ControlAction Action, ControlAction? Also, string Word)[] Prompts =
    [
        (ControlAction.Fire, null, "FIRE"), (ControlAction.Aim, null, "AIM"), (ControlAction.Reload, null, "RELOAD"), (ControlAction.Switch, null, "SWITCH"),
        (ControlAction.Grenade, ControlAction.Flashbang, "THROW"), (ControlAction.Use, null, "USE"), (ControlAction.Crouch, null, "CROUCH"),
    ];

    const float PromptRow = 30f;

    /// <summary>
    /// Builds one cap and one word per entry of Prompts. Adding an entry raises the column by one
    /// row without further changes.
    /// </summary>
    static Transform KeyPrompts(Transform hud)
    {
        var group = Group(hud, "Key Prompts");
        for (int i = 0; i < Prompts.Length; i++)
        {
            // Counts rows from the bottom so the first entry ends on top: with seven prompts,
            // entry 0 sits at 24 + 30 * 6 = 204 and the last at 24.
            float y = 24f + PromptRow * (Prompts.Length - 1 - i);
            var cap = KeyCap(group, "", new Vector2(1, 0), new Vector2(-120, y));
            cap.RectTransform.Pivot = new Vector2(1f, 0f);
            // The cap is created with empty text; BoundKeyCap gets the action, an optional second
            // action and the text to write their keys into.
            var bound = cap.GameObject.AddComponent<BoundKeyCap>();
            bound.action = Prompts[i].Action;
            bound.also = Prompts[i].Also;
            bound.text = cap.Transform.Find("Text")?.GetComponent<Text>();
            // The word is 88 wide and ends 24 from the edge, so it starts at 112, 8 units right of
            // the cap, which ends at 120.
            Scenes.Build.Label(group, Prompts[i].Word, Prompts[i].Word, new Vector2(1, 0), new Vector2(-24, y), new Vector2(88, 24), 14,
                TextAnchor.MiddleLeft, bold: true, color: Ink).RectTransform.Pivot = new Vector2(1f, 0f);
        }
        return group;
    }

    /// <summary>The button's key cap names the action's bound keys, and its own key follows the action's first key.</summary>
    static void BoundCap(Button b, ControlAction action, bool hold = false)
    {
        // The cap is found by the name "Key" that KeyCap gives it. A button built with empty key
        // text has none and is left unchanged, without an error.
        if (b.Transform.Find("Key") is not { } cap) return;
        var bound = cap.GameObject.AddComponent<BoundKeyCap>();
        bound.action = action;
        bound.text = cap.Find("Text")?.GetComponent<Text>();
        bound.button = b;
        // Adds HudKey only where the button lacks one, so hold counts only in that case; otherwise
        // the value given to RoundButton stands.
        if (b.GetComponent<HudKey>() is null) b.GameObject.AddComponent<HudKey>().Hold = hold;
    }

    /// <summary>A point on a circle round the fire button, degrees anticlockwise from the right.</summary>
    static Vector2 Around(float degrees, float radius)
    {
        // Around(195, 175) gives an offset of about (-169, -45), so the reload button's centre
        // lands near (-309, 105) from the corner, left of fire and slightly lower.
        float a = degrees * Mathf.Deg2Rad;
        return FireCenter + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>
    /// A round button with a count badge on its upper right. The count starts at "0" and is
    /// returned through count for the controller to update.
    /// </summary>
    static Button ThrowButton(Transform hud, string name, Sprite icon, Key key, Vector2 center, out Text count)
    {
        var b = RoundButton(hud, name, icon, "", key, KeyLabel(key), new Vector2(1, 0), center, ThrowSize, Olive);
        var badge = Scenes.Build.Panel(b.Transform, "Count Badge", new Vector2(1, 1), new Vector2(4, 4), new Vector2(30, 30), Accent, Sprite.Circle);
        badge.RectTransform.Pivot = new Vector2(1, 1);
        badge.RaycastTarget = false;
        count = Scenes.Build.Label(badge.Transform, "Count", "0", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30), 16, bold: true, color: Dark);
        count.Shadow = false;
        return b;
    }


    /// <summary>The count-up tick: the click with a gap after it, looped while the total climbs.</summary>
    static AudioClip CounterTick()
    {
        // Built on first use and kept in a static field, so later HUD builds reuse the same clip.
        if (counterTick is not null) return counterTick;
        var click = ClipLibrary.Get("ui_click");
        // The buffer is exactly one period long, so looping it sets the tick rate: at 44100
        // samples a second it holds 2866.
        var samples = new float[(int)(click.SampleRate * TickPeriod)];
        // A click longer than the period is cut to fit. A shorter one leaves the rest of the new
        // array at zero, which is the silent gap.
        click.Samples[..Math.Min(click.SampleCount, samples.Length)].CopyTo(samples);
        return counterTick = AudioClip.Create("counter_tick", samples, click.SampleRate);
    }

    /// <summary>Seconds between count-up ticks.</summary>
    const float TickPeriod = 0.065f;
    static AudioClip? counterTick;
}
