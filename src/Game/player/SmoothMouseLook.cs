using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// Turns the input record's look deltas into the view's yaw and pitch on the camera's parent: pitch
/// limits, the weapons' muzzle climb as an offset over the player's own aim, and smoothing toward
/// the aimed rotation.
/// </summary>
public sealed class SmoothMouseLook : Component
{
    /// <summary>Degrees of turn per look unit; the sights scale it while aiming.</summary>
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    /// <summary>The player's aimed-sensitivity setting: a factor over the gun's own aimed share of the hip value.</summary>
    public float aimSensitivityScale = 1f;
    /// <summary>Degrees.</summary>
    public float minimumX = -360f, maximumX = 360f, minimumY = -85f, maximumY = 85f;
    /// <summary>Share of the way to the aimed rotation covered per 60th of a second.</summary>
    public float smoothSpeed = 0.35f;
    public float rotationX, rotationY;
    public float recoilX, recoilY;
    /// <summary>The pitch in use (own aim plus muzzle climb), up positive.</summary>
    public float inputY;
    public float horizontalDelta;
    public Quaternion originalRotation = Quaternion.Identity;
    public float playerMovedTime = -10f;
    public bool dzAiming;
    public bool invertVerticalLook;
    public bool canMouseLook = true;
    public bool OnUI;
    public float pointerX, pointerY;
    public bool thirdPerson;

    /// <summary>The input record (through the camera control's player object).</summary>
    public InputControl? input;

    /// <summary>The touch bridge, which applies the saved look sensitivity.</summary>
    public MobleInputController? touchBridge;

    protected override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null) rb.FreezeRotation = true;
        originalRotation = Rotation.Euler(0f, Transform.LocalEulerAngles.Y, 0f);
        sensitivityAmt = sensitivity;
    }

    /// <summary>
    /// The pause menu's slider moved. The saved value is applied once, by the touch bridge, for
    /// touch and mouse alike; this asks the bridge to read it again now.
    /// </summary>
    public void updateSensitivity() => touchBridge?.updateSensitivity();

    public void setMouseData(Vector2 data)
    {
        pointerX = data.X / 10f;
        pointerY = data.Y / 10f;
    }

    public void allowAim(bool allow) => canMouseLook = allow;

    protected override void Update()
    {
        if (!canMouseLook) return;
        if (OnUI && input is not null)
        {
            input.lookX = pointerX;
            input.lookY = pointerY;
        }
        float scale = Time.TimeScale;
        if (scale <= 0f || Time.SmoothDeltaTime <= 0f) return;

        float lookX = input?.lookX ?? 0f, lookY = input?.lookY ?? 0f;
        float previousX = rotationX;
        if (!dzAiming)
        {
            rotationX += lookX * sensitivityAmt * scale;
            rotationY += (invertVerticalLook ? -lookY : lookY) * sensitivityAmt * scale;
        }
        if (maximumY - lookY * sensitivityAmt * scale < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - lookX * sensitivityAmt * scale < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;

        var target = originalRotation * Rotation.Euler(-inputY, rotationX + recoilX, 0f);
        horizontalDelta = Mathf.DeltaAngle(0f, rotationX - previousX);

        if (thirdPerson) return;
        if (Time.Elapsed < playerMovedTime + 0.1f) Transform.LocalRotation = target;
        else Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, SmoothFraction(smoothSpeed, Time.SmoothDeltaTime / scale));
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }

    /// <summary>An angle brought into -360..360 by whole turns, then held to its range.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f * MathF.Ceiling((-360f - angle) / 360f);
        if (angle > 360f) angle -= 360f * MathF.Ceiling((angle - 360f) / 360f);
        return Math.Clamp(angle, min, max);
    }

    /// <summary>
    /// The share of the way to cover in a frame of <paramref name="realSeconds"/>: <paramref name="perSixtieth"/>
    /// per 60th of a second, compounded, so the view settles alike at any frame rate and never overshoots.
    /// </summary>
    public static float SmoothFraction(float perSixtieth, float realSeconds)
    {
        float keep = Math.Clamp(1f - perSixtieth, 0f, 1f);
        return Math.Clamp(1f - MathF.Pow(keep, realSeconds * 60f), 0f, 1f);
    }
}
