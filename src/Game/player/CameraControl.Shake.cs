using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>A shaking view (a blast nearby): shakes add up, jolt the view each frame and die away; the return to rest steadies it.</summary>
public sealed partial class CameraControl
{
    /// <summary>Degrees of the current shake.</summary>
    public float shakeAmount;
    /// <summary>Per second: how fast a shake dies away.</summary>
    public float shakeDecay = 3f;
    /// <summary>Degrees of shake held at most, however many blasts add to it.</summary>
    public float maxShake = 12f;

    /// <summary>Adds a shake of <paramref name="degrees"/> to whatever shake is running.</summary>
    public void Shake(float degrees)
    {
        if (!float.IsFinite(degrees) || degrees <= 0f) return;
        shakeAmount = MathF.Min(shakeAmount + degrees, maxShake);
    }

    void ShakeView(float dt)
    {
        if (shakeAmount <= 0.01f) { shakeAmount = 0f; return; }
        var jolt = Rotation.Euler(Rand.Range(-shakeAmount, shakeAmount), Rand.Range(-shakeAmount, shakeAmount), Rand.Range(-0.5f, 0.5f) * shakeAmount);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Transform.LocalRotation * jolt, MathF.Min(1f, dt * 20f));
        shakeAmount *= MathF.Exp(-shakeDecay * dt);
    }
}
