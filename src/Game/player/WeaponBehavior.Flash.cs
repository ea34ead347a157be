using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>The muzzle flash (a bright shape that shrinks as it fades, and a burst of flame) and the ejected shells.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Alpha a fresh flash is drawn between.</summary>
    const float FlashAlphaMin = 0.4f, FlashAlphaMax = 0.5f;

    void ShowFlash()
    {
        muzzleParticles?.Play();
        if (muzzleFlashObj is null) return;
        Effects.LightFlashes.Shot(muzzleFlashObj.Transform.Position);
        muzzleFlashAlpha = Rand.Range(FlashAlphaMin, FlashAlphaMax);
        var t = muzzleFlashObj.Transform;
        t.LocalRotation = Rotation.Euler(0f, 0f, Rand.Range(0f, 360f));
        t.LocalScale = muzzleFlashScale * (muzzleFlashAlpha / FlashAlphaMax);
        muzzleFlashObj.SetActive(true);
    }

    void FadeFlash(float dt)
    {
        if (muzzleFlashObj is null || muzzleFlashAlpha <= 0f) return;
        muzzleFlashAlpha = MathF.Max(0f, muzzleFlashAlpha - muzzleFlashReduction * dt);
        if (muzzleFlashAlpha <= 0f) muzzleFlashObj.SetActive(false);
        else muzzleFlashObj.Transform.LocalScale = muzzleFlashScale * (muzzleFlashAlpha / FlashAlphaMax);
    }

    /// <summary>Hides the flash at once (a switch or a death drop).</summary>
    public void HideFlash()
    {
        muzzleFlashAlpha = 0f;
        muzzleFlashObj?.SetActive(false);
    }

    /// <summary>One shell out of the ejection port, thrown right and up with a spin; it goes back to the pool after its time.</summary>
    void SpawnShell()
    {
        var pool = OruObjectPool.instance;
        var port = (FPSPlayerComponent?.zoomed ?? false) && shellEjectPositionZoom is not null ? shellEjectPositionZoom : shellEjectPosition;
        if (pool is null || port is null || shellRBPoolIndex == 0) return;
        var shell = pool.SpawnPooledObj(shellRBPoolIndex, port.Position, port.Rotation);
        if (shell is null) return;
        shell.Transform.LocalScale = Vector3.One * shellScale;
        var velocity = port.Right * Rand.Range(1.4f, 2f) + port.Up * Rand.Range(0.8f, 1.3f) - port.Forward * Rand.Range(0f, 0.3f);
        shell.GetComponent<ShellCasing>()?.Eject(velocity, shellDuration, shellRBPoolIndex);
    }
}
