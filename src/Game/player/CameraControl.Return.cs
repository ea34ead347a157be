using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The view's return to rest with its rolls, and the landing dip of the weapon.</summary>
public sealed partial class CameraControl
{
    public bool landState;
    public float landStartTime, landElapsedTime;
    /// <summary>Seconds the landing dip lasts.</summary>
    public float landTime = 0.35f;
    /// <summary>Per second: rate of the dip value.</summary>
    public float landAmt = 20f;
    public float landValue, gunDown;

    /// <summary>Degrees per unit of an animated angle rate, per second.</summary>
    const float AnimatedAngleScale = 75f;

    /// <summary>
    /// The share of the way back to rest in a frame of <paramref name="seconds"/> at <paramref name="rate"/>
    /// per second. Compounded (1 - e^-rate*dt) rather than rate*dt, so a long frame never overshoots.
    /// </summary>
    public static float ReturnFraction(float rate, float seconds) => rate > 0f && seconds > 0f ? 1f - MathF.Exp(-rate * seconds) : 0f;

    void ReturnAndRoll(float dt)
    {
        var sights = ironsights;
        float rollReturn = sights?.rollReturnSpeed ?? 4f, rollReturnSwim = sights?.rollReturnSpeedSwim ?? 2f;
        returnSpeedAmt = Time.SinceSceneLoad < SettleTime ? SettleReturnSpeed : viewUnderwater ? rollReturnSwim : rollReturn;

        float scale = Time.TimeScale;
        bool sprint = walker?.sprintActive ?? false;
        if (sprint)
        {
            rollAmt = sights?.sprintStrafeRoll ?? 2f;
            lookRollAmt = (1f - scale) * -1000f * (sights?.btLookRoll ?? 1f);
        }
        else
        {
            rollAmt = sights?.walkStrafeRoll ?? 1f;
            lookRollAmt = viewUnderwater ? -100f * (sights?.swimLookRoll ?? 1f)
                : scale < 1f ? (1f - scale) * -500f * (sights?.btLookRoll ?? 1f)
                : -100f * (sights?.lookRoll ?? 1f);
        }

        float k = returnSpeedAmt;
        float f = ReturnFraction(k, dt);
        var rest = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, f);
        var e = Rotation.ToEuler(rest);

        // Frame-rate independence: what the formulas add per frame at rate k they add here through the
        // share f of this frame, so every steady offset settles where it would at any frame rate.
        float step = k > 0f ? f / k : dt;
        float bobScale = step * 60f;
        float spin = step * k;
        float leanAmt = walker?.leanAmt ?? 0f, inputX = walker?.inputX ?? 0f, side = sights?.side ?? 0f;
        float pitch = e.X - bobAngles.X * bobScale + CameraPitchAmt * step * AnimatedAngleScale;
        float yaw = e.Y + bobAngles.Y * bobScale + CameraYawAmt * step * AnimatedAngleScale;
        float roll = e.Z - bobAngles.Z * bobScale + CameraRollAmt * step * AnimatedAngleScale
            - 3f * leanAmt * spin - inputX * rollAmt * spin - side * lookRollAmt * spin;
        tempCamAngles = Rotation.Euler(pitch, yaw, roll);
        Transform.LocalRotation = tempCamAngles;
    }

    void LandingDip(float dt)
    {
        float now = (float)Time.Elapsed;
        float elapsed = landElapsedTime = now - landStartTime;
        bool airborne = (walker?.fallingDistance ?? 0f) >= 1.25f || (walker?.jumping ?? false);
        if (airborne)
        {
            if (landState && elapsed >= landTime) landState = false;
        }
        else if (!landState)
        {
            landStartTime = now;
            landState = true;
        }

        if (elapsed >= landTime) landValue = 0f;
        else
        {
            float d = landAmt * dt;
            landValue += elapsed <= landTime * 0.5f ? -d : d;
        }
        gunDown = landValue / (fpsPlayer?.zoomed == true ? 192f : 96f);
        if (ironsights is not null) ironsights.jumpAmt = now > movingTime + 0.75f ? gunDown : 0f;
    }
}
