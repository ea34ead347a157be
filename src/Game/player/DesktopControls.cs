using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Player;

/// <summary>
/// The desktop scheme (on by default): keys into the on-screen stick's axes, mouse movement into
/// the touch bridge's look path, and buttons and keys into the same calls the on-screen controls
/// make. The cursor is captured while a mission is being played and free on every screen. With
/// the scheme off the cursor stays free and the mouse works the on-screen controls like a finger.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>Stick push of a movement key: the largest that still walks (0.75 and beyond runs).</summary>
    public const float WalkStrength = 0.74f;

    /// <summary>Forward and sideways push of a diagonal run: enough forward to run, and both past the diagonal limit.</summary>
    public static readonly Vector2 DiagonalRun = new(0.6f, 0.8f);

    /// <summary>Look drag per pixel of mouse movement: at the default sensitivity 0.5 a pixel turns the view about 0.08 degrees.</summary>
    public const float MousePixelScale = 0.5f;

    /// <summary>Pixels of look drag per second at full tilt of a gamepad's right stick.</summary>
    public const float GamepadLookRate = 900f;

    /// <summary>Mouse look sensitivity on the touch one's scale; none: the mouse follows the touch sensitivity.</summary>
    public float? mouseSensitivity;
    /// <summary>The player's settings: gamepad look factor, stick tilt read as centred, aim by tap.</summary>
    public float padSensitivity = 1f, padDeadZone = 0.15f;
    public bool toggleAim;

    /// <summary>Seconds a mouse-wheel notch holds the weapon switch.</summary>
    public const float WheelPulse = 0.1f;

    public const Key SchemeToggle = Key.F2;

    // Gamepad buttons by their index in the devices' report.
    const int PadPause = 15, PadFire = 12, PadAim = 10, PadReload = 8, PadSwitch = 5, PadCrouch = 6, PadUse = 7, PadGrenade = 11, PadFlash = 9;

    public GameController? gc;
    public MobleInputController? bridge;
    public InputControl? input;
    public OnScreenJoystick? joystick;
    /// <summary>Which keys and buttons do what; set by the rig builder from the saves.</summary>
    public KeyBindings? bindings;

    /// <summary>The desktop scheme is in use (false: touch controls only, cursor free).</summary>
    public bool desktopScheme = PlayCursor.CaptureInPlay;

    /// <summary>Shown with the touch scheme only: the look pad and stick, and the HUD's thumb buttons, whose keys this scheme then works itself.</summary>
    public GameObject? touchControls, touchButtons;

    /// <summary>Shown with the desktop scheme only: the HUD's compact key prompts.</summary>
    public GameObject? keyPrompts;

    readonly List<Button> hudButtons = new();
    bool fireDown, aimDown, crouchDown, useDown, switchDown, wheelPending, drivingStick;
    bool padFire, padAim, padCrouch, padUse, padSwitch;
    readonly bool[] padPrevious = new bool[16];

    protected override void Start()
    {
        input ??= bridge?.input;
        joystick ??= bridge?.walker;
        // A key that clicks a button of the play HUD is that button's; it is not acted on twice. The
        // thumb buttons hide with this scheme, so their keys stay this scheme's; the screens' buttons
        // never show in play. Their keys follow the bindings, so they are read at each press.
        var hud = gc?.ui?.hudParent?.Transform;
        foreach (var b in GameObject.FindObjectsOfType<Button>(includeInactive: true))
            if ((hud is null || b.Transform.IsChildOf(hud)) && (touchButtons is null || !b.Transform.IsChildOf(touchButtons.Transform)))
                hudButtons.Add(b);
        ShowScheme();
    }

    /// <summary>Switches between this scheme (true) and the touch scheme, for this run.</summary>
    public void SetScheme(bool desktop)
    {
        PlayCursor.CaptureInPlay = desktopScheme = desktop;
        ShowScheme();
    }

    /// <summary>The touch controls show with the touch scheme, the key prompts with this one.</summary>
    void ShowScheme()
    {
        touchControls?.SetActive(!desktopScheme);
        touchButtons?.SetActive(!desktopScheme);
        keyPrompts?.SetActive(desktopScheme);
    }

    /// <summary>Playing: the HUD is up, time runs and the mission is not over.</summary>
    public bool InPlay => gc is not null && gc.ui?.hudParent is { ActiveInHierarchy: true } && Time.TimeScale > 0f && !gc.isGameover && !gc.isMissionDecided;

    protected override void Update()
    {
        if (Input.GetKeyDown(SchemeToggle)) SetScheme(!desktopScheme);
        // An ad over the game has the mouse: a click on its close control is not a shot.
        bool play = desktopScheme && InPlay && !Input.HeldByOverlay;
        Input.CursorLocked = play;
        if (!play)
        {
            LetGo();
            return;
        }

        var move = MoveAxes(Held(ControlAction.Left), Held(ControlAction.Right), Held(ControlAction.Forward), Held(ControlAction.Back),
            Held(ControlAction.Run), PadStick(0, 1));
        joystick?.SetExternalAxes(move.X, move.Y);
        drivingStick = true;
        var mouse = Input.MouseDelta;
        // The bridge scales by the touch sensitivity; the mouse has its own, so its share is taken out here.
        float touch = bridge is { sensitivity: > 0f } b ? b.sensitivity : 1f;
        var look = new Vector2(mouse.X, -mouse.Y) * (MousePixelScale * (mouseSensitivity ?? touch) / touch)
            + PadStick(2, 3) * (GamepadLookRate * padSensitivity * Time.UnscaledDeltaTime);
        if (look != Vector2.Zero) bridge?.AddPointerLook(look);

        Pad();
        Buttons();
    }

    /// <summary>
    /// The stick reading for the movement keys: walking strength, Shift for a forward run (W alone
    /// never runs); a gamepad's left stick when no key is down.
    /// </summary>
    public static Vector2 MoveAxes(bool left, bool right, bool forward, bool back, bool run, Vector2 pad)
    {
        float x = (right ? 1f : 0f) - (left ? 1f : 0f);
        float y = (forward ? 1f : 0f) - (back ? 1f : 0f);
        if (x == 0f && y == 0f) return pad;
        if (run && y > 0f) return x == 0f ? new Vector2(0f, 1f) : new Vector2(DiagonalRun.X * x, DiagonalRun.Y);
        var v = new Vector2(x, y);
        return v / v.Length() * WalkStrength;
    }

    Vector2 PadStick(int axisX, int axisY)
    {
        if (!Input.GamepadConnected) return Vector2.Zero;
        // The devices report a stick pushed away from the player as negative.
        var v = new Vector2(Input.GetGamepadAxis(axisX), -Input.GetGamepadAxis(axisY));
        return v.Length() < padDeadZone ? Vector2.Zero : v;
    }

    void Buttons()
    {
        if (gc is null) return;
        switch (Edge(ref fireDown, Held(ControlAction.Fire) || padFire))
        {
            case > 0: gc.onFireBtnDown(); break;
            case < 0: gc.onFireBtnUp(); break;
        }
        switch (Edge(ref aimDown, Held(ControlAction.Aim) || padAim))
        {
            case > 0: AimDown(); break;
            case < 0: AimUp(); break;
        }
        switch (Edge(ref crouchDown, Held(ControlAction.Crouch) || padCrouch))
        {
            case > 0: input?.Crouch(true); break;
            case < 0: input?.Crouch(false); break;
        }
        switch (Edge(ref useDown, Held(ControlAction.Use) || padUse))
        {
            case > 0: input?.PickWeapon(true); break;
            case < 0: input?.PickWeapon(false); break;
        }
        switch (Edge(ref switchDown, Held(ControlAction.Switch) || padSwitch))
        {
            case > 0: gc.SwitchWeapon(true); break;
            case < 0: gc.SwitchWeapon(false); break;
        }
        if (Input.MouseWheel != 0f && !switchDown && !wheelPending)
        {
            gc.SwitchWeapon(true);
            wheelPending = true;
            Invoke(nameof(EndWheelSwitch), WheelPulse);
        }
        if (Pressed(ControlAction.Reload)) gc.reloadWeapon();
        if (Pressed(ControlAction.Grenade)) gc.selectBomb(1);
        if (Pressed(ControlAction.Flashbang)) gc.selectBomb(2);
        if (Pressed(ControlAction.Hint)) gc.showHintOnClick();
        // Esc always pauses; it is never bound to anything else.
        if (Input.GetKeyDown(Key.Escape) && !OnHudButton(Key.Escape)) gc.pauseGameOnClick();
    }

    void Pad()
    {
        if (gc is null || !Input.GamepadConnected) return;
        padFire = Input.GetGamepadButton(PadFire);
        padAim = Input.GetGamepadButton(PadAim);
        padCrouch = Input.GetGamepadButton(PadCrouch);
        padUse = Input.GetGamepadButton(PadUse);
        padSwitch = Input.GetGamepadButton(PadSwitch);
        if (PadPressed(PadReload)) gc.reloadWeapon();
        if (PadPressed(PadGrenade)) gc.selectBomb(1);
        if (PadPressed(PadFlash)) gc.selectBomb(2);
        if (PadPressed(PadPause)) gc.pauseGameOnClick();
        for (int i = 0; i < padPrevious.Length; i++) padPrevious[i] = Input.GetGamepadButton(i);
    }

    bool Pressed(ControlAction a) => bindings is { } b && (Pressed(b[a, 0]) || Pressed(b[a, 1]));

    bool Held(ControlAction a) => bindings is { } b && (Held(b[a, 0]) || Held(b[a, 1]));

    bool Pressed(InputBind bind) => bind.Pressed() && (bind.IsMouse || !OnHudButton(bind.Key));

    bool Held(InputBind bind) => bind.Held() && (bind.IsMouse || !OnHudButton(bind.Key));

    /// <summary>A shown button of the play HUD answers this key itself.</summary>
    bool OnHudButton(Key key)
    {
        for (int i = 0; i < hudButtons.Count; i++)
            if (hudButtons[i].Shortcut == key) return true;
        return false;
    }

    bool PadPressed(int button) => Input.GetGamepadButton(button) && !padPrevious[button];

    /// <summary>1 when a held control went down, -1 when it came up, 0 otherwise.</summary>
    static int Edge(ref bool state, bool now)
    {
        if (now == state) return 0;
        state = now;
        return now ? 1 : -1;
    }

    // The zoom input is a level: with hold aim it follows the button; with toggle aim each press flips it.
    void AimDown()
    {
        if (toggleAim || input is { zoomHold: false }) gc?.Zoom();
    }

    void AimUp()
    {
        if (!toggleAim && input is { zoomHold: true }) gc?.Zoom();
    }

    public void EndWheelSwitch()
    {
        wheelPending = false;
        if (!switchDown) gc?.SwitchWeapon(false);
    }

    /// <summary>Leaving play (a screen, the pause, the other scheme) lets go of everything this scheme holds.</summary>
    void LetGo()
    {
        if (fireDown) { fireDown = false; gc?.onFireBtnUp(); }
        if (aimDown) { aimDown = false; AimUp(); }
        if (crouchDown) { crouchDown = false; input?.Crouch(false); }
        if (useDown) { useDown = false; input?.PickWeapon(false); }
        if (switchDown) { switchDown = false; gc?.SwitchWeapon(false); }
        padFire = padAim = padCrouch = padUse = padSwitch = false;
        if (!drivingStick) return;
        drivingStick = false;
        joystick?.SetExternalAxes(0f, 0f);
    }
}
