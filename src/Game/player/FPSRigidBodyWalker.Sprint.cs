/*
 * Turns the sprint button, the movement axes and stamina into canRun, which FixedUpdate then uses
 * to pick the target speed. Each physics step runs UpdateSprintInput (if allowSprinting),
 * UpdateSprintCancel and UpdateRunning in that order, so a cancel stops the run within the same
 * step. The three share sprintActive (the request), cancelSprint (the block) and staminaDepleted,
 * which UpdateRunning sets and the cancel pass reads on a later step.
 */
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>Sprint wanted, cancelled and running; stamina spent and refilled.</summary>
public sealed partial class FPSRigidBodyWalker
{
    // Tuning; the scene may set these.
    public bool allowSprinting = true;
    /// <summary>
    /// Start turns this into sprintDelay through SprintDelayFor, overwriting the value set below:
    /// hold gives 0, toggle 999, any other mode 0.4. Changing it after Start has no effect by
    /// itself.
    /// </summary>
    public sprintType sprintMode = sprintType.both;
    public bool forwardSprintOnly = true;
    /// <summary>
    /// When false, running costs no stamina and depletion neither happens nor cancels a sprint.
    /// </summary>
    public bool limitedSprint = true;
    /// <summary>Seconds of sprint a full stamina gives.</summary>
    public float staminaForSprint = 5f;
    /// <summary>
    /// When true, stamina run down to zero stays there for the wait and then returns whole; when
    /// false it refills gradually from zero and ends the depletion at once.
    /// </summary>
    public bool sprintRegenWait = true;
    /// <summary>Seconds after a stop on empty stamina before it comes back full.</summary>
    public float sprintRegenTime = 3f;
    public bool catchBreathSound = true;
    public bool sprintReload;
    public AudioClip? catchBreath;

    // Runtime state read by the other player parts.
    public bool sprintActive, canRun, cancelSprint, sprintStartState, sprintEndState, sprintStopState = true;
    public float sprintStart = -2f, sprintEnd, sprintStopTime, sprintDelay = 0.4f;
    public float staminaForSprintAmt;
    public bool staminaDepleted, breathFxState;

    /// <summary>A push of the stick: a tap toggles the sprint, a hold longer than the delay lasts until let go.</summary>
    void UpdateSprintInput(float moveY, float now)
    {
        bool sprintHold = input?.sprintHold ?? false;
        float scale = Time.TimeScale;
        bool hasInput = forwardSprintOnly ? MathF.Abs(inputY) > 0.1f : MathF.Abs(inputY) > 0.1f || MathF.Abs(inputX) > 0.1f;
        if (hasInput)
        {
            if (sprintHold)
            {
                // This runs every physics step, so the latch lets one press flip the sprint only
                // once.
                if (sprintStartState) return;
                sprintStart = now;
                sprintStartState = true;
                sprintEndState = false;
                if (sprintEnd - now < sprintDelay * scale) sprintActive = !sprintActive;
            }
            else
            {
                if (sprintEndState) return;
                sprintEnd = now;
                sprintEndState = true;
                sprintStartState = false;
                // With a delay of 0.4 at normal time scale, a press at 10.0 released at 10.2
                // leaves the sprint as the press set it; released at 10.5 it ends.
                if (now - sprintStart > sprintDelay * scale) sprintActive = false;
            }
        }
        else if (!sprintHold)
        {
            // Stick centred and button up: drop the request and reset both latches, so the next
            // press counts as new.
            sprintActive = false;
            sprintStartState = false;
            sprintEndState = true;
        }
    }

    /// <summary>
    /// Needs to run before UpdateRunning, which refuses to run while cancelSprint is set.
    /// </summary>
    void UpdateSprintCancel(float moveX, float moveY)
    {
        bool fireHold = input?.fireHold ?? false, zoomHold = input?.zoomHold ?? false;
        bool zoomed = fps?.zoomed ?? false;
        bool cancel = sprintActive && (fireHold
            || (zoomHold && weapon is { canZoom: true })
            || (zoomed && fireHold)
            || (forwardSprintOnly && (moveY <= 0f || inputY < 0f || (MathF.Abs(moveX) > 0.1f && MathF.Abs(moveY) < 0.1f)))
            || (weapon?.meleeActive ?? false)
            || (limitedSprint && staminaDepleted));
        // A reload press that starts a reload ends the sprint (unless reloading while sprinting is allowed).
        if (!cancel && canRun && !sprintReload && (input?.reloadPress ?? false) && weapon is not null && weapon.CheckForReload()) cancel = true;
        if (cancel)
        {
            cancelSprint = true;
            sprintActive = false;
        }
        else if (!sprintActive && !zoomHold) cancelSprint = false;
    }

    void UpdateRunning(float now, float dt)
    {
        // Tested before this step's spending, so stamina that reaches zero below is marked as
        // depleted on the next step.
        if (limitedSprint && staminaForSprintAmt <= 0f && !staminaDepleted)
        {
            staminaDepleted = true;
            if (catchBreathSound && !breathFxState && catchBreath is not null) PlayAtCamera(catchBreath);
            breathFxState = true;
        }

        bool forward = forwardSprintOnly ? inputY > 0.1f : MathF.Abs(inputY) > 0.1f || MathF.Abs(inputX) > 0.1f;
        if (sprintActive && forward && !crouched && !cancelSprint && grounded)
        {
            canRun = true;
            if (fps is not null) fps.zoomed = false;
            // Arms the stop timestamp, so only the first step after running records it and the
            // regeneration wait is not pushed back.
            sprintStopState = true;
            if (limitedSprint) staminaForSprintAmt = MathF.Max(0f, staminaForSprintAmt - dt);
            return;
        }

        if (sprintStopState)
        {
            sprintStopTime = now;
            sprintStopState = false;
        }
        canRun = false;
        if (!sprintRegenWait)
        {
            staminaForSprintAmt = MathF.Min(staminaForSprint, staminaForSprintAmt + dt);
            if (staminaForSprintAmt > 0f) { staminaDepleted = false; breathFxState = false; }
        }
        else if (!staminaDepleted) staminaForSprintAmt = MathF.Min(staminaForSprint, staminaForSprintAmt + dt);
        else if (now > sprintStopTime + sprintRegenTime)
        {
            // A stop at 20 with a 3 second wait refills everything on the first step past 23.
            staminaForSprintAmt = staminaForSprint;
            staminaDepleted = false;
            breathFxState = false;
        }
    }

    /// <summary>A flat one-shot at the camera: landing and catching breath.</summary>
    void PlayAtCamera(AudioClip clip)
    {
        // Falls back to the body's own position when no camera transform is set.
        var at = mainCamTransform ?? Transform;
        var s = Audio.PlayClipAtPoint(clip, at.Position, 1f);
        s.SpatialBlend = 0f;
        s.Pitch = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 500f;
    }
}
