using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>The aim ray, after all per-frame work: reticle tint, crosshair placement and auto-fire; and the hit marker.</summary>
public sealed partial class FPSPlayer
{
    // The hit marker: a tick when a shot lands, at most one per landing.
    public AudioClip? hitMarker;
    public AudioSource? hitmarkfx;
    public float hitTime = -10f;
    public bool hitMarkerState;
    /// <summary>Scene: the HUD's marker for shots that land on enemies, and its arcs toward whoever hurt the player.</summary>
    public UI.HitMarker? hitFeedback;
    public UI.DamageArcs? damageArcs;

    /// <summary>Units the aim ray reaches.</summary>
    public const float AimRayLength = 100f;

    public bool raycastCrosshair;
    public Vector3 camCrosshairPos;
    /// <summary>Where the crosshair should be, as a fraction of the screen (0.5, 0.5 is the centre).</summary>
    public Vector3 crosshairPos = new(0.5f, 0.5f, 0f);
    /// <summary>Where the crosshair marker is, easing toward <see cref="crosshairPos"/>.</summary>
    public Vector3 crosshairMarkerPos = new(0.5f, 0.5f, 0f);
    public Color reticleColor = Color.White;
    /// <summary>The reticle's tint off an enemy: the player's crosshair colour setting.</summary>
    public Color restReticleColor = Color.White;
    public Color hitMarkerColor = new(1f, 1f, 1f, 0.2f);
    public float crosshairSize = 0.1f;
    /// <summary>The HUD's reticle, tinted red over an enemy; set by the scene builder.</summary>
    public Graphic? reticle;
    /// <summary>The aim ray rested on an enemy hit zone this frame.</summary>
    public bool aimOnEnemy;

    static readonly Color EnemyReticle = new(1f, 0f, 0f, 1f);

    protected override void LateUpdate()
    {
        var (origin, direction) = LookRay();
        bool armed = WeaponBehaviorComponent is { unarmed: false };
        bool dzAiming = MouseLookComponent?.dzAiming ?? false;
        if (armed && (dzAiming || raycastCrosshair) && Camera.Main is { } cam)
        {
            var point = Physics.Raycast(origin, direction, out var h, AimRayLength, rayMask) ? h.Point
                : WeaponBehaviorComponent!.origin + (CameraControlComponent?.weaponObj?.Transform.Forward ?? direction) * 2000f;
            camCrosshairPos = cam.WorldToScreenPoint(point);
            var size = Engine.Input.Input.ScreenSize;
            crosshairPos = new Vector3(camCrosshairPos.X / size.X, camCrosshairPos.Y / size.Y, 0f);
        }
        else crosshairPos = new Vector3(0.5f, 0.5f, 0f);
        crosshairMarkerPos = Vector3.Lerp(crosshairMarkerPos, crosshairPos, Math.Clamp(Time.SmoothDeltaTime * 80f, 0f, 1f));
        hitMarkerColor = hitMarkerColor.WithAlpha(0.2f);

        aimOnEnemy = Physics.Raycast(origin, direction, out var target, AimRayLength, rayMask) && Tags.IsEnemyZone(target.Collider.Tag);
        reticleColor = aimOnEnemy ? EnemyReticle : restReticleColor;
        if (reticle is not null) reticle.Color = reticleColor;
        crosshairSize = Mathf.MoveTowards(crosshairSize, 0.1f, 0.75f * Time.DeltaTime);

        if (InputComponent is { AutoShoot: true } input) input.fireHold = aimOnEnemy;
    }

    public void UpdateHitTime()
    {
        hitTime = Now;
        hitMarkerState = false;
    }

    void UpdateHitMarker()
    {
        float now = Now;
        if (now < hitTime + 0.3f)
        {
            if (hitMarkerState) return;
            if (WeaponBehaviorComponent is { meleeSwingDelay: 0f, meleeActive: false })
            {
                if (hitMarker is not null) hitmarkfx?.PlayOneShot(hitMarker, 1f);
                hitMarkerState = true;
            }
        }
        else hitMarkerState = false;
    }
}
