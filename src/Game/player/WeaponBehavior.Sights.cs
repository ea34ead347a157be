using System.Numerics;

namespace Breachpoint.Game.Player;

/// <summary>What the sights, the aim and use rays and the movement read from the weapon in hand.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>The empty-hands slot: never aims, no ammunition display.</summary>
    public bool unarmed;
    public bool canZoom = true;
    /// <summary>A melee weapon's block stance takes the zoom input instead of aiming.</summary>
    public bool zoomIsBlock;
    public bool hitCancelsBlock;
    /// <summary>Seconds between swing and hit for melee weapons; 0 for guns.</summary>
    public float meleeSwingDelay;
    public bool meleeActive;
    /// <summary>The closing part of a reload is still playing.</summary>
    public bool lastReload;

    /// <summary>Degrees: the view's field of view while aiming, and in deadzone aiming.</summary>
    public float zoomFOV = 55f, zoomFOVDz = 53f;
    /// <summary>Look sensitivity factor while aiming.</summary>
    public float zoomSensitivity = 0.3f;

    // Local positions of the weapon under the weapon object: aimed, at the hip, and the sprint slide.
    public float weaponZoomXPosition = -0.07f, weaponZoomYPosition = 0.032f, weaponZoomZPosition;
    public float weaponUnzoomXPosition = -0.02f, weaponUnzoomYPosition = 0.0127f, weaponUnzoomZPosition;
    public float weaponSprintXPosition = 0.075f, weaponSprintYPosition = 0.0075f;
    /// <summary>How far the weapon leans against sideways movement, aimed and at the hip.</summary>
    public float strafeSideZoom = 0.2f, strafeSideUnzoom = 0.5f;
    public float idleSwayAmt = 1f, zoomIdleSwayAmt = 1f;
    /// <summary>Units the weapon pushes back right after a shot, aimed and at the hip.</summary>
    public float kickBackAmtZoom = -0.02f, kickBackAmtUnzoom = -0.03f;
    public float pullBackAmt, fireHoldMult;

    /// <summary>Seconds after selection before the weapon may fire, reload or aim.</summary>
    public float readyTime = 0.6f;

    /// <summary>Game time of the last shot.</summary>
    public float shootStartTime = -1f;

    /// <summary>Unit direction the weapon points from the camera; zero until the weapon has worked it out.</summary>
    public Vector3 weaponLookDirection;

    /// <summary>The muzzle point shots start from.</summary>
    public Vector3 origin;
}
