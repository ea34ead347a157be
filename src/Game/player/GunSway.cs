using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Player;

/// <summary>
/// Turns the weapon object every frame to follow the view, with a sideways bob, the roll kick after
/// shots and the lean; measures how fast the view turns and hands it to the sights as the weapon's
/// sway offsets (the camera control reads the side sway again for the look roll).
/// </summary>
public sealed class GunSway : Component
{
    public GameObject? cameraObj, playerObj;
    public float swayAmount = 1f, swayVal = 1f, rollSwayAmount = 1f;
    public float walkBobYawAmount = 1f, walkBobRollAmount = 1f, sprintBobYawAmount = 1f, sprintBobRollAmount = 1f;
    /// <summary>Degrees of weapon yaw and roll per unit of the sideways bob.</summary>
    public float gunBobYaw = 16f, gunBobRoll = 10f;
    public float swingAmt = 0.035f, swingSpeed = 9f, rollSpeed;
    public Vector3 targetRotation, targetRotation2;
    public float dampSpeed = 0.001f;
    public float zDampVel;
    public float zAxis1, zAxis2;
    public float localSide, localRaise;
    public float zDamp;
    public Vector3 tempEulerAngles;
    public bool dzAiming;

    public FPSRigidBodyWalker? walker;
    public Ironsights? sights;
    public HorizontalBob? horizontalBob;
    public FPSPlayer? fps;
    public InputControl? input;
    public SmoothMouseLook? look;
    Transform? mainCamera;
    bool measured;

    /// <summary>Per second: how fast the bob factors swing between walking and running.</summary>
    const float BobFactorRate = 60f;

    protected override void Start()
    {
        walkBobYawAmount = Mathf.Clamp01(walkBobYawAmount);
        walkBobRollAmount = Mathf.Clamp01(walkBobRollAmount);
        sprintBobYawAmount = Mathf.Clamp01(sprintBobYawAmount);
        sprintBobRollAmount = Mathf.Clamp01(sprintBobRollAmount);
        gunBobYaw *= walkBobYawAmount;
        gunBobRoll *= walkBobRollAmount;
        mainCamera = Camera.Main?.Transform;
        look ??= cameraObj?.GetComponent<SmoothMouseLook>();
        if (playerObj is null) return;
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj.GetComponent<Ironsights>();
        horizontalBob = playerObj.GetComponent<HorizontalBob>();
        fps = playerObj.GetComponent<FPSPlayer>();
        input = playerObj.GetComponent<InputControl>();
    }

    /// <summary>The sway offset of a turn: the turn rate in degrees per second times the response, within the limit.</summary>
    public static float Sway(float degreesPerSecond, float swingSpeed, float swingAmt) =>
        Math.Clamp(degreesPerSecond * swingSpeed, -swingAmt, swingAmt);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || cameraObj is null) return;
        var weapon = fps?.WeaponBehaviorComponent;
        bool zoomed = fps?.zoomed ?? false;
        swayVal = zoomed ? swayAmount * 0.5f : swayAmount;
        float unzoomed = weapon?.swayAmountUnzoomed ?? 1f, zoomedAmt = weapon?.swayAmountZoomed ?? 1f;

        if (walker is { canRun: true })
        {
            swingAmt = 0.02f * swayVal * unzoomed;
            swingSpeed = 0.000025f * swayVal * unzoomed;
            rollSpeed = 0f;
            if (gunBobYaw < 12f * sprintBobYawAmount) gunBobYaw += BobFactorRate * dt;
            if (gunBobRoll < 15f * sprintBobRollAmount) gunBobRoll += BobFactorRate * dt;
        }
        else
        {
            if (gunBobYaw > -16f * walkBobYawAmount) gunBobYaw -= BobFactorRate * dt;
            if (gunBobRoll > 15f * walkBobRollAmount) gunBobRoll -= BobFactorRate * dt;
            if (zoomed && !(sights?.reloading ?? false) && weapon is { meleeSwingDelay: 0f })
            {
                swingAmt = 0.025f * swayVal * zoomedAmt;
                swingSpeed = 0.0001f * swayVal * zoomedAmt;
                rollSpeed = 0.075f * rollSwayAmount * zoomedAmt;
            }
            else
            {
                swingAmt = 0.035f * swayVal * unzoomed;
                swingSpeed = 0.00015f * swayVal * unzoomed;
                rollSpeed = 0.025f * rollSwayAmount * unzoomed;
            }
        }

        var view = cameraObj.Transform;
        zAxis1 = Signed(mainCamera?.LocalEulerAngles.Z ?? 0f);
        zAxis2 = Signed(view.LocalEulerAngles.Z);
        var world = view.EulerAngles;
        targetRotation = new Vector3(world.X, world.Y, Mathf.MoveTowards(zAxis1, zAxis1 + Mathf.DeltaAngle(zAxis1, zAxis2), 0.0625f * dt));
        if (!measured)
        {
            targetRotation2 = targetRotation;
            measured = true;
        }

        bool placed = look is not null && Time.Elapsed < look.playerMovedTime + 0.2f * Time.TimeScale;
        if (dzAiming)
        {
            localSide = -0.002f * (input?.lookX ?? 0f);
            localRaise = -0.002f * (input?.lookY ?? 0f);
        }
        else if (!placed)
        {
            // The turn since the last frame over that frame's time: a rate, the same at any frame rate.
            localRaise = swingSpeed / dt * Mathf.DeltaAngle(targetRotation2.X, targetRotation.X);
            localSide = -swingSpeed / dt * Mathf.DeltaAngle(targetRotation2.Y, targetRotation.Y);
        }
        if (sights is not null)
        {
            sights.side = Math.Clamp(localSide, -swingAmt, swingAmt);
            sights.raise = Math.Clamp(localRaise, -swingAmt, swingAmt);
        }
        targetRotation2 = targetRotation;

        zDamp = Mathf.SmoothDamp(zDamp, weapon is { shooting: true } ? weapon.randZkick : 0f, ref zDampVel, 0.075f, dt);
        float b = horizontalBob?.dampOrg ?? 0f;
        float lean = walker?.leanPos ?? 0f;
        tempEulerAngles = new Vector3(targetRotation.X, targetRotation.Y + b * gunBobYaw, zDamp + targetRotation.Z - b * gunBobRoll - 10f * lean);
        Transform.LocalRotation = Rotation.Euler(tempEulerAngles);
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
