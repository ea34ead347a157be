using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// Moves the player's body, a capsule with a rigid body that does not turn, by velocity changes
/// every physics step: walking, sprinting on limited stamina, crouching with a head-room test, the
/// slow-downs for backing, strafing, aiming and crouching, ground and slope checks, extra gravity,
/// fall damage and landing effects. Input smoothing, sprint, stamina and motion run in the
/// physics step; crouch edges, friction and landing bookkeeping every frame.
/// </summary>
public sealed partial class FPSRigidBodyWalker : Component
{
    // Tuning; the scene may set these.
    /// <summary>Units per second.</summary>
    public float walkSpeed = 4f, sprintSpeed = 9f;
    public float moveSpeedMult = 1f;
    /// <summary>Per second: smoothing rate of the movement axes.</summary>
    public float InputLerpSpeed = 12f;
    public float backwardSpeedPercentage = 0.6f;
    public float strafeSpeedPercentage = 0.8f;
    public float diagonalStrafeAmt = 0.7071f;
    public float crouchSpeedPercentage = 0.55f;
    public float zoomSpeedPercentage = 0.6f;
    public bool allowCrouch = true;
    public float standingCapsuleheight = 2f, crouchingCapsuleHeight = 1.25f;
    /// <summary>Camera heights above the body's centre, standing and crouched.</summary>
    public float standingCamHeight = 0.89f, crouchingCamHeight = 0.45f;
    /// <summary>Camera height of a dead body.</summary>
    public float lyingCamHeight = -0.2f;
    /// <summary>Units per second: the largest horizontal velocity change of one step.</summary>
    public int maxVelocityChange = 5;
    /// <summary>Units per second: cap on rising speed.</summary>
    public float verticalSpeedLimit = 9f;
    public bool lowerMoveFriction = true;
    public int clipMask = Layers.PlayerClip;
    public GameController? gameController;
    /// <summary>The object the body sits under in its normal place in the scene, if any.</summary>
    public GameObject? mainObj;
    /// <summary>The look pivot whose yaw the body follows.</summary>
    public Transform? cameraObj;
    /// <summary>Where landing and catch-breath sounds play from.</summary>
    public Transform? mainCamTransform;
    public CameraControl? cameraControl;
    /// <summary>The camera's height follow toward <see cref="midPos"/>, until a view bob does it with its wave.</summary>
    public bool followCameraHeight = true;

    // Runtime state read by the other player parts.
    public float inputX, inputY, inputXSmoothed, inputYSmoothed;
    public float speed, speedAmtX = 1f, speedAmtY = 1f, crouchSpeedAmt = 1f, zoomSpeedAmt = 1f, limitStrafeSpeed = 1f;
    public bool crouched, crouchState, moving, frictionState, hideWeapon, holdingObject, holdingBreath;
    /// <summary>Set by the sights while aiming: movement slows.</summary>
    public bool zoomSpeed;
    public float midPos = 0.89f, camDampSpeed = 0.2f, playerHeightMod;
    public float capsuleCheckRadius, capsuleCastHeight, rayCastHeight, jumpSpeed = 4f;
    public float leanPos, leanAmt;
    public Vector3 velocity, moveDirection, velocityChange;

    public Rigidbody? rb;
    public CapsuleCollider? capsule;
    FPSPlayer? fps;
    InputControl? input;
    Ironsights? sights;
    SmoothMouseLook? look;
    WeaponBehavior? weapon;
    readonly PhysicMaterial bodyMaterial = new() { Name = "Player body", Friction = 1f, FrictionCombine = PhysicMaterialCombine.Maximum };
    float camHeightVelocity;

    static float Now => (float)Time.Elapsed;
    bool Alive => fps is null || fps.hitPoints >= FPSPlayer.AliveHitPoints;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        fps = GetComponent<FPSPlayer>();
        input = GetComponent<InputControl>();
        sights = GetComponent<Ironsights>();
        look = cameraObj?.GameObject.GetComponent<SmoothMouseLook>();
        if (capsule is not null) capsule.Material = bodyMaterial;
        if (rb is not null) rb.FreezeRotation = true;

        speed = walkSpeed;
        moveSpeedMult = 1f;
        staminaForSprintAmt = staminaForSprint;
        sprintDelay = SprintDelayFor(sprintMode);
        float h = capsule?.Height ?? standingCapsuleheight;
        playerHeightMod = standingCapsuleheight - 2.24f;
        capsuleCastHeight = 0.45f * h;
        rayCastHeight = 1.3f * h;
        jumpSpeed /= 1f - playerHeightMod / h;
        midPos = standingCamHeight;
        if (cameraControl is not null && followCameraHeight) cameraControl.dampOriginY = midPos;
        positionBeforeStep = Transform.Position;
    }

    /// <summary>Seconds that tell a sprint tap from a hold, by mode.</summary>
    public static float SprintDelayFor(sprintType mode) => mode switch { sprintType.hold => 0f, sprintType.toggle => 999f, _ => 0.4f };

    protected override void Update()
    {
        if (capsule is not null) capsuleCheckRadius = 0.9f * capsule.Radius;
        if (cameraObj is not null) Transform.Rotation = Rotation.Euler(0f, cameraObj.EulerAngles.Y, 0f);
        UpdateCrouchInput();

        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;
        if (lowerMoveFriction && moving != frictionState)
        {
            frictionState = moving;
            bodyMaterial.Friction = moving ? 0.1f : 1f;
            bodyMaterial.FrictionCombine = moving ? PhysicMaterialCombine.Average : PhysicMaterialCombine.Maximum;
        }
        if (!grounded && landState && Now > airTime + 0.2f) landState = false;

        if (followCameraHeight && cameraControl is not null && Time.DeltaTime > 0f)
            cameraControl.dampOriginY = Mathf.SmoothDamp(cameraControl.dampOriginY, midPos, ref camHeightVelocity, camDampSpeed, Time.DeltaTime);
    }

    /// <summary>Crouch works by the rising edge of the input; standing up needs head room.</summary>
    void UpdateCrouchInput()
    {
        bool held = input?.crouchHold ?? false;
        if (!allowCrouch) return;
        if (held && !crouchState)
        {
            crouchState = true;
            if (!crouched)
            {
                crouched = true;
                camDampSpeed = 0.1f;
                sprintActive = false;
            }
            else TryStand();
        }
        else if (!held)
        {
            crouchState = false;
            if (crouched && sprintActive) TryStand();
        }
    }

    void TryStand()
    {
        if (!HeadRoom()) return;
        crouched = false;
        camDampSpeed = 0.2f;
    }

    /// <summary>True when nothing solid fills the space a standing body would take.</summary>
    public bool HeadRoom()
    {
        if (capsule is null) return true;
        float r = capsule.Radius * 0.9f;
        var feet = Transform.Position - Vector3.UnitY * (capsule.Height * 0.5f);
        var bottom = feet + Vector3.UnitY * (capsule.Radius + 0.05f);
        var top = feet + Vector3.UnitY * (standingCapsuleheight - capsule.Radius);
        return !Physics.CheckCapsule(bottom, top, r, clipMask);
    }
}
