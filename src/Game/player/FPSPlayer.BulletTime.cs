using System.Collections;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>Time-scale supervision: slow motion eases in and out, and time always returns to exactly 1.</summary>
public sealed partial class FPSPlayer
{
    public AudioClip? enterBulletTimeFx, exitBulletTimeFx;
    public bool allowBulletTime = true;
    public bool bulletTimeActive;
    /// <summary>Time scale in slow motion.</summary>
    public float bulletTimeSpeed = 0.35f;
    /// <summary>Per second: how fast the time scale moves toward its target.</summary>
    public const float TimeScaleRate = 3f;
    public float initialFixedTime = 0.02f;
    public bool bullettimefxstate;

    static readonly WaitForSeconds BulletTimeCheck = new(0.1f);

    void SuperviseTimeScale()
    {
        if (!allowBulletTime) return;
        float scale = Time.TimeScale;
        if (otherfx is not null) otherfx.Pitch = scale;
        if (hitmarkfx is not null) hitmarkfx.Pitch = scale;
        if (scale <= 0f || restarting) return;

        Time.FixedDeltaTime = Math.Clamp(initialFixedTime * scale, 0.0005f, 1f);
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                if (enterBulletTimeFx is not null) otherfx?.PlayOneShot(enterBulletTimeFx, 1f);
                bullettimefxstate = true;
            }
            Time.TimeScale = Mathf.MoveTowards(scale, bulletTimeSpeed, TimeScaleRate * Time.DeltaTime);
            return;
        }
        if (bullettimefxstate)
        {
            if (exitBulletTimeFx is not null) otherfx?.PlayOneShot(exitBulletTimeFx, 1f);
            bullettimefxstate = false;
            if (FPSWalkerComponent is not null) FPSWalkerComponent.moveSpeedMult = 1f;
        }
        Time.TimeScale = EaseTowardOne(scale, Time.DeltaTime);
    }

    /// <summary>One frame of the return to normal time: steps of 3 per second, and exactly 1 once within 0.05.</summary>
    public static float EaseTowardOne(float scale, float frameSeconds) =>
        MathF.Abs(1f - MathF.Abs(scale)) > 0.05f ? Mathf.MoveTowards(scale, 1f, TimeScaleRate * frameSeconds) : 1f;

    public void ActivateBulletTime(float duration)
    {
        if (bulletTimeActive || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(BulletTime(duration));
    }

    IEnumerator BulletTime(float duration)
    {
        bulletTimeActive = true;
        double start = Time.Elapsed;
        while (bulletTimeActive && Time.Elapsed - start <= duration) yield return BulletTimeCheck;
        bulletTimeActive = false;
    }
}
