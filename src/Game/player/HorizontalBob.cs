/*
 * Sways the view sideways while the player walks on the ground, using a sine wave whose phase
 * advances with movement input. Each frame it takes the wave's size and speed from the sights,
 * turns the wave into a target offset and smooths toward that. The smoothed offset goes to the
 * camera control as its sideways origin.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

/// <summary>The side-to-side sway of the view while walking; the weapon sway turns the weapon by it too.</summary>
public sealed class HorizontalBob : Component
{
    public float bobbingSpeed = 12f, bobbingAmount = 0.05f;
    public float timer, waveslice, translateChange, totalAxes;
    public float horizontal, vertical, inputSpeed;
    public float dampTo, dampOrg, dampVelocity;

    public FPSRigidBodyWalker? walker;
    public Ironsights? sights;
    public CameraControl? cameraControl;

    protected override void Start()
    {
        walker ??= GetComponent<FPSRigidBodyWalker>();
        sights ??= GetComponent<Ironsights>();
        cameraControl ??= Camera.Main?.GetComponent<CameraControl>();
    }

    protected override void Update()
    {
        float dt = Time.SmoothDeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f) return;
        if (sights is not null)
        {
            bobbingAmount = sights.bob.Horizontal;
            bobbingSpeed = sights.horizontalBobSpeed;
        }
        var w = walker;
        waveslice = 0f;
        horizontal = w?.inputX ?? 0f;
        vertical = w?.inputY ?? 0f;
        if (w is not null && w.moving && w.grounded)
        {
            // Sampled before the phase advances, so the first moving frame reads sin(0) = 0 and
            // takes the rest branch below; the sway therefore starts from the centre.
            waveslice = MathF.Sin(timer);
            inputSpeed = MathF.Max(MathF.Abs(vertical), MathF.Abs(horizontal));
            timer += dt * bobbingSpeed * inputSpeed;
            if (timer > MathF.Tau) timer -= MathF.Tau;
        }
        else timer = 0f;

        if (waveslice != 0f)
        {
            totalAxes = MathF.Min(MathF.Abs(horizontal) + MathF.Abs(vertical), 1f);
            translateChange = waveslice * bobbingAmount * totalAxes;
            dampTo = translateChange * VerticalBob.ReferenceFps * 0.01f;
        }
        else
        {
            totalAxes = translateChange = 0f;
            dampTo = 0f;
        }
        // Stopping or leaving the ground resets the phase at once, but the offset glides back
        // because this smoothing, with its kept velocity, runs in both cases.
        dampOrg = Mathf.SmoothDamp(dampOrg, dampTo, ref dampVelocity, 0.1f, dt);
        if (cameraControl is not null) cameraControl.dampOriginX = dampOrg;
    }
}
