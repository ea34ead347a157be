using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>
/// A shaking view (a blast nearby): shakes add up, jolt the view each frame and die away; the return to
/// rest steadies it. A grenade's jolt fades at a fixed rate; a bomb's lasts a duration that decays
/// geometrically, its strength falling with it, and a second bomb adds its strength and duration.
/// </summary>
public sealed partial class CameraControl
{
    /// <summary>Degrees of the current shake.</summary>
    public float shakeAmount;
    /// <summary>Per second: how fast a shake dies away.</summary>
    public float shakeDecay = 3f;
    /// <summary>Degrees of shake held at most, however many blasts add to it.</summary>
    public float maxShake = 12f;

    /// <summary>The timed shake: degrees now and at its start, seconds left and at its start.</summary>
    public float timedShakeAmount, startAmount, shakeDuration, startDuration;

    /// <summary>Seconds of timed shake under which it has ended.</summary>
    const float TimedShakeEnd = 0.01f;

    /// <summary>Adds a shake of <paramref name="degrees"/> to whatever shake is running.</summary>
    public void Shake(float degrees)
    {
        if (!float.IsFinite(degrees) || degrees <= 0f) return;
        shakeAmount = MathF.Min(shakeAmount + degrees, maxShake);
    }

    /// <summary>Adds a timed shake: its degrees and seconds add to a running one, which starts over from the sums.</summary>
    public void ShakeCameraMine(float amount, float duration)
    {
        if (!float.IsFinite(amount) || !float.IsFinite(duration) || amount <= 0f || duration <= 0f) return;
        timedShakeAmount += amount;
        shakeDuration += duration;
        startAmount = timedShakeAmount;
        startDuration = shakeDuration;
    }

    /// <summary>Degrees the view jolts by this frame: both shakes, held to <see cref="maxShake"/>.</summary>
    public float CurrentShake => MathF.Min(shakeAmount + timedShakeAmount, maxShake);

    void ShakeView(float dt)
    {
        float amount = CurrentShake;
        StepTimedShake(dt);
        if (shakeAmount <= 0.01f) shakeAmount = 0f;
        else shakeAmount *= MathF.Exp(-shakeDecay * dt);
        if (amount <= 0.01f) return;
        var jolt = Rotation.Euler(Rand.Range(-amount, amount), Rand.Range(-amount, amount), Rand.Range(-0.5f, 0.5f) * amount);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Transform.LocalRotation * jolt, MathF.Min(1f, dt * 20f));
    }

    /// <summary>The duration loses the frame's share of itself, and the strength follows it down.</summary>
    void StepTimedShake(float dt)
    {
        if (shakeDuration <= TimedShakeEnd)
        {
            shakeDuration = timedShakeAmount = 0f;
            return;
        }
        shakeDuration -= shakeDuration * Math.Clamp(dt, 0f, 1f);
        timedShakeAmount = startDuration > 0f ? startAmount * shakeDuration / startDuration : 0f;
    }
}
