using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

/// <summary>
/// The up-and-down sway of the view while walking, with a small pitch, yaw and roll, and the step
/// clock: each full cycle of the wave is one footstep. Amounts and speed come from the sights each
/// frame; the results go to the camera control.
/// </summary>
public sealed class VerticalBob : Component
{
    public float bobbingSpeed = 12f, bobbingAmount = 0.11f;
    /// <summary>Degrees of roll, yaw and pitch at full swing.</summary>
    public float rollingAmount = 0.01f, yawingAmount = 0.01f, pitchingAmount = 0.0175f;
    /// <summary>Radians: phases of the main wave and of the half-speed roll and yaw wave.</summary>
    public float timer, timerRoll;
    public float waveslice, wavesliceRoll;
    public float midpoint;
    public float idleYBob;
    public float translateChange, translateChangeRoll, translateChangePitch, translateChangeYaw;
    public float totalAxes;
    public float horizontal, vertical, inputSpeed;
    public Vector3 tempLocalEulerAngles;
    public float dampTo, dampOrg, dampVelocity;
    public Vector3 dampVelocity2;
    /// <summary>Steps counted since the scene started (one per completed wave).</summary>
    public int steps;

    public FPSRigidBodyWalker? walker;
    public Ironsights? sights;
    public CameraControl? cameraControl;
    public Footsteps? footsteps;

    /// <summary>
    /// Frames per second the wave's amplitude is written for: the bob moves the view by a share of the
    /// wave per reference frame, not per real frame, so it is the same height at any frame rate.
    /// </summary>
    public const float ReferenceFps = 60f;

    protected override void Start()
    {
        walker ??= GetComponent<FPSRigidBodyWalker>();
        sights ??= GetComponent<Ironsights>();
        footsteps ??= GetComponent<Footsteps>();
        cameraControl ??= Camera.Main?.GetComponent<CameraControl>();
        dampOrg = walker?.midPos ?? 0f;
        if (cameraControl is not null) cameraControl.dampOriginY = dampOrg;
    }

    /// <summary>Seconds between footsteps at a wave speed (radians per second) and input strength.</summary>
    public static float StepInterval(float bobbingSpeed, float inputSpeed) =>
        bobbingSpeed > 0f && inputSpeed > 0f ? MathF.Tau / (bobbingSpeed * inputSpeed) : float.PositiveInfinity;

    protected override void Update()
    {
        float dt = Time.SmoothDeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f) return;
        if (sights is not null)
        {
            bobbingAmount = sights.bob.Vertical;
            rollingAmount = sights.bob.Roll;
            yawingAmount = sights.bob.Yaw;
            pitchingAmount = sights.bob.Pitch;
            bobbingSpeed = sights.verticalBobSpeed;
        }
        var w = walker;
        waveslice = 0f;
        horizontal = w?.inputX ?? 0f;
        vertical = w?.inputY ?? 0f;
        midpoint = w?.midPos ?? midpoint;

        if (w is not null && w.moving && w.grounded)
        {
            waveslice = MathF.Sin(timer);
            wavesliceRoll = MathF.Sin(timerRoll);
            inputSpeed = MathF.Max(MathF.Abs(vertical), MathF.Abs(horizontal));
            timer += dt * bobbingSpeed * inputSpeed;
            timerRoll += bobbingSpeed * 0.5f * dt;
            if (timer > MathF.Tau)
            {
                timer -= MathF.Tau;
                steps++;
                footsteps?.FootstepSfx();
            }
            if (timerRoll > MathF.Tau) timerRoll -= MathF.Tau;
        }
        else
        {
            timer = timerRoll = 0f;
            tempLocalEulerAngles = Vector3.Zero;
        }

        if (waveslice != 0f)
        {
            totalAxes = MathF.Min(MathF.Abs(horizontal) + MathF.Abs(vertical), 1f);
            translateChange = waveslice * bobbingAmount * totalAxes;
            translateChangeRoll = wavesliceRoll * rollingAmount * totalAxes;
            translateChangePitch = waveslice * pitchingAmount * totalAxes;
            translateChangeYaw = wavesliceRoll * yawingAmount;
            dampTo = midpoint + translateChange * ReferenceFps * 0.01f;
            tempLocalEulerAngles = new Vector3(translateChangePitch, translateChangeYaw, translateChangeRoll);
        }
        else
        {
            float idle = sights?.idleBobAmt ?? 1f, swim = sights?.swimBobAmt ?? 1f;
            bool swimming = w?.holdingBreath ?? false;
            float t = (float)Time.Elapsed;
            if (swimming && swim > 0f) idleYBob = MathF.Sin(t * 1.65f) * 0.08f * swim;
            else if (!swimming && idle > 0f) idleYBob = MathF.Sin(t * 1.25f) * 0.015f * idle;
            totalAxes = 0f;
            translateChange = 0f;
            dampTo = midpoint + idleYBob;
        }

        dampOrg = Mathf.SmoothDamp(dampOrg, dampTo, ref dampVelocity, w?.camDampSpeed ?? 0.2f, dt);
        if (cameraControl is null) return;
        cameraControl.dampOriginY = dampOrg;
        cameraControl.bobAngles = Mathf.SmoothDamp(cameraControl.bobAngles, tempLocalEulerAngles, ref dampVelocity2, 0.1f, dt);
    }
}
