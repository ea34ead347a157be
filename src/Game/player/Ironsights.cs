using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

public enum zoomType { hold = 0, toggle = 1, both = 2 }

/// <summary>
/// Holds the weapon in front of the camera and sets both cameras' field of view every frame: the
/// aimed pose (sight position, narrow view, slow look and movement, sights sounds) while aiming
/// down sights, the hip pose otherwise, with the sprint pose, recoil push-back, landing drop and
/// switch dip; and the view bob amounts for the movement state.
/// </summary>
public sealed partial class Ironsights : Component
{
    /// <summary>Degrees: field of view at the hip and while sprinting.</summary>
    public float defaultFov = 75f, sprintFov = 85f;
    /// <summary>Degrees the weapon camera's view is narrower than the main camera's.</summary>
    public float weaponCamFovDiff = 20f;
    /// <summary>Degrees the player's field of view setting adds to every view of the world (hip, sprint, aimed); the weapon pass ignores it.</summary>
    public float fovOffset;
    /// <summary>Narrowest aimed view a small field of view setting may give, degrees.</summary>
    public const float MinAimedFov = 5f;
    public float nextFov = 75f, newFov = 75f;
    /// <summary>Seconds: smoothing time of the field of view.</summary>
    public float FovSmoothSpeed = 0.15f;
    public zoomType zoomMode = zoomType.both;
    public AudioClip? sightsUpSnd, sightsDownSnd;
    public bool zoomSfxState = true;
    public bool reloading;
    public float switchMove;
    public float jumpAmt;
    public float sprintStrafeRoll = 2f, walkStrafeRoll = 1f;
    /// <summary>Per second: how fast the view's turn returns to rest, on land and under water.</summary>
    public float rollReturnSpeed = 4f, rollReturnSpeedSwim = 2f;
    public float lookRoll = 1f, btLookRoll = 1f, swimLookRoll = 1f;
    /// <summary>The weapon's sway offsets from turning, written by the weapon sway.</summary>
    public float side, raise;
    public float idleBobAmt = 1f, swimBobAmt = 1f;
    /// <summary>Seconds: smoothing times of the weapon's side and height, and of its depth.</summary>
    public float yDampSpeed = 0.18f, zDampSpeed = 0.1f;
    public float nextPosX, nextPosY, nextPosZ, newPosX, newPosY, newPosZ;
    public float zPosRecNext, zPosRec;
    /// <summary>The weapon in hand (its transform under the weapon object).</summary>
    public Transform? gun;
    public AudioSource? aSource;

    /// <summary>The bob amounts in use, handed to the view bob; and the speeds of its vertical and sideways waves.</summary>
    public BobSet bob = BobSet.Walk;
    public float verticalBobSpeed = 12f, horizontalBobSpeed = 6f;
    /// <summary>The aimed pose holds this frame.</summary>
    public bool aimed;

    public Camera? mainCamera, weaponCamera;
    FPSPlayer? fps;
    FPSRigidBodyWalker? walker;
    SmoothMouseLook? look;
    float velX, velY, velZ, velRec, fovVelocity, sprintSlide, strafeLean;

    protected override void Start()
    {
        fps = GetComponent<FPSPlayer>();
        walker = GetComponent<FPSRigidBodyWalker>();
        mainCamera ??= Camera.Main;
        look = mainCamera?.Transform.Parent?.GameObject.GetComponent<SmoothMouseLook>();
        aSource = GameObject.AddComponent<AudioSource>();
        aSource.SpatialBlend = 0f;
        if (mainCamera is not null) newFov = nextFov = mainCamera.FieldOfView = defaultFov + fovOffset;
    }
}
