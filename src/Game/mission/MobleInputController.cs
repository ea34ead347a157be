using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Mission;

/// <summary>
/// The touch bridge: copies the on-screen stick into the movement axes (running when pushed far),
/// turns the drag of a finger that is not on a control into look deltas scaled by the saved look
/// sensitivity, and offers the walk, run, zoom and grenade operations. The desktop scheme feeds
/// mouse movement through the same look path.
/// </summary>
public sealed class MobleInputController : Component
{
    /// <summary>Look units per pixel of drag (of one 60th of a second) at sensitivity 1.</summary>
    public const float LookScale = 0.08f;

    /// <summary>Drags of this many pixels or less in a frame are hand tremor, not look.</summary>
    public const float LookDeadZone = 0.1f;

    /// <summary>A stick pushed beyond this (either way) asks for a run.</summary>
    public const float SprintThreshold = 0.75f;

    /// <summary>Per second: how fast the run button's forward push fades once released.</summary>
    public const float RunFadeRate = 5f;

    public const float MinSensitivity = 0.2f, MaxSensitivity = 1.0f;

    public InputControl? input;
    public OnScreenJoystick? walker;

    /// <summary>Saved look sensitivity in use, 0.2..1.0.</summary>
    public float sensitivity = 1.0f;
    public bool isRunPress;

    /// <summary>The input record's grenade selection, as the bridge last set it.</summary>
    public bool isGrenadeSelected => input?.grenadeHold ?? false;

    /// <summary>The input record's zoom level, as the zoom button toggles it.</summary>
    public bool zoomPressed => input?.zoomHold ?? false;

    Vector2 pointerLook;
    Routine? runFade;

    protected override void Start() => updateSensitivity();

    /// <summary>Reads the saved look sensitivity: 0.5 when absent, held to 0.2..1.0.</summary>
    public void updateSensitivity() =>
        sensitivity = ClampSensitivity(SavedStore.Shared.GetFloat(SaveKeys.Sensitivity, SaveKeys.SensitivityDefault));

    public static float ClampSensitivity(float saved) =>
        float.IsFinite(saved) ? Math.Clamp(saved, MinSensitivity, MaxSensitivity) : SaveKeys.SensitivityDefault;

    /// <summary>One look axis from a frame's drag (pixels, up and right positive): zero inside the dead zone.</summary>
    public static float LookAxis(float delta, float sensitivity) =>
        delta < -LookDeadZone || delta > LookDeadZone ? delta * LookScale * sensitivity : 0f;

    public static bool WantsSprint(float stickY) => stickY > SprintThreshold || stickY < -SprintThreshold;

    /// <summary>
    /// A drag from outside the touch screen this frame (the desktop mouse, a gamepad stick), in
    /// pixels with up and right positive; it goes through the same dead zone and sensitivity.
    /// </summary>
    public void AddPointerLook(Vector2 delta) => pointerLook += delta;

    protected override void Update()
    {
        if (input is null) return;
        if (walker is not null)
        {
            float y = walker.Vertical;
            input.sprintHold = WantsSprint(y);
            input.moveY = y;
            input.moveX = walker.Horizontal;
        }

        var drag = pointerLook;
        pointerLook = Vector2.Zero;
        drag += TouchDrag();
        input.lookX = LookAxis(drag.X, sensitivity);
        input.lookY = LookAxis(drag.Y, sensitivity);
    }

    // The look finger's last move as a rate, held over the frames its own report spans.
    int heldFinger = int.MinValue;
    Vector2 heldRate;
    float heldInterval;

    /// <summary>
    /// This frame's drag of the look finger. A move is spread over the frames until the finger's
    /// next report (a screen reporting slower than the frame rate gives the same turn as a fast
    /// one); a finger still for longer than that, a new touch and a lifted one give nothing, so
    /// a resting finger never keeps the view turning.
    /// </summary>
    Vector2 TouchDrag()
    {
        if (LookFinger() is not { } t)
        {
            heldFinger = int.MinValue;
            return Vector2.Zero;
        }
        if (t.Phase == TouchPhase.Moved)
        {
            var d = fixedTouchDelta(t);
            float dt = Time.UnscaledDeltaTime;
            heldFinger = t.FingerId;
            heldRate = dt > 0f ? d / dt : Vector2.Zero;
            heldInterval = t.DeltaTime;
            return d;
        }
        if (t.Phase == TouchPhase.Stationary && t.FingerId == heldFinger && t.DeltaTime < heldInterval)
            return heldRate * Time.UnscaledDeltaTime;
        heldFinger = int.MinValue;
        return Vector2.Zero;
    }

    /// <summary>The last touch not on a control, when it is not on one itself.</summary>
    static Touch? LookFinger()
    {
        var touches = Input.Touches;
        if (touches.Count == 0) return null;
        var ui = World.FindSystem<UISystem>();
        var t = touches[0];
        bool overUI = ui?.IsOverUI(t) ?? false;
        for (int i = 0; i < touches.Count; i++)
        {
            if (ui is not null && ui.IsOverUI(touches[i])) continue;
            t = touches[i];
            overUI = false;
        }
        return overUI ? null : t;
    }

    /// <summary>
    /// A finger's change scaled to this frame's length (its own change may span several frames),
    /// with up positive. Real frame time: the camera look applies the time scale itself.
    /// </summary>
    public Vector2 fixedTouchDelta(Touch aT)
    {
        float f = Time.UnscaledDeltaTime / aT.DeltaTime;
        if (!float.IsFinite(f)) f = 1f;
        return new Vector2(aT.DeltaPosition.X, -aT.DeltaPosition.Y) * f;
    }

    public void zoomBtnOnClick()
    {
        if (input is not null) input.zoomHold = !input.zoomHold;
    }

    public void walkBtnPreseed()
    {
        if (input is not null) input.moveY = 1f;
    }

    public void walkBtnUnPressed()
    {
        if (input is not null) input.moveY = 0f;
    }

    public void runBtnPressed(bool isRunning)
    {
        if (input is not null)
        {
            input.sprintHold = isRunning;
            input.moveY = 1f;
        }
        isRunPress = isRunning;
        Log.Info("Run : " + (isRunning ? "True" : "False"));
    }

    public void runBtnUnPressed()
    {
        if (input is not null) input.sprintHold = false;
        StopCoroutine(runFade);
        runFade = GameObject.ActiveInHierarchy ? StartCoroutine(decreaseRunInput()) : null;
    }

    /// <summary>Eases the run button's push back to 0; the stick taking over ends it too.</summary>
    public IEnumerator decreaseRunInput()
    {
        while (input is not null && input.moveY != 0f && (walker is null || walker.Vertical == 0f))
        {
            input.moveY = Mathf.MoveTowards(input.moveY, 0f, RunFadeRate * Time.DeltaTime);
            yield return null;
        }
        runFade = null;
    }

    public void selectGrenade()
    {
        if (input is not null) input.grenadeHold = true;
    }

    public void deselectGrenade()
    {
        if (input is not null) input.grenadeHold = false;
    }

    public void selectNextGrenade()
    {
        if (input is not null) input.selectGrenPress = true;
        CancelInvoke(nameof(disableSelectGrenade));
        Invoke(nameof(disableSelectGrenade), 0.1f);
    }

    public void disableSelectGrenade()
    {
        if (input is not null) input.selectGrenPress = false;
    }

    protected override void OnDisable()
    {
        pointerLook = Vector2.Zero;
        if (input is null) return;
        input.lookX = input.lookY = 0f;
    }
}
