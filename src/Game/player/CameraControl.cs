using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Player;

/// <summary>
/// Places the first-person view every frame: the look pivot and the camera follow a smoothed copy
/// of the body's position (not by parenting), offset by the bob origins; the camera's own rotation
/// under the pivot returns to rest after kicks while the bob angles, strafe roll, look roll and
/// animated angles are added; a landing becomes a short dip of the weapon, handed to the sights.
/// </summary>
public sealed partial class CameraControl : Component
{
    public GameObject? playerObj;
    /// <summary>The weapon object: it follows the view's position; the weapon sway turns it.</summary>
    public GameObject? weaponObj;
    /// <summary>Seconds: smoothing time of the follow in normal play.</summary>
    public float camSmoothSpeed = 0.075f;
    public float lerpSpeedAmt;
    public Vector3 targetPos = Vector3.One, tempLerpPos = Vector3.One, dampVel, camPos;
    public float movingTime;
    /// <summary>Bob origins and angles, written by the view bob.</summary>
    public float dampOriginX, dampOriginY;
    public Vector3 bobAngles;
    /// <summary>Angle rates a camera clip may drive (its channels of the same names).</summary>
    public float CameraPitchAmt, CameraYawAmt, CameraRollAmt;
    /// <summary>Per second: rate of the return to rest.</summary>
    public float returnSpeedAmt = 4f;
    public float rollAmt, lookRollAmt;
    public Quaternion tempCamAngles = Quaternion.Identity;
    public bool viewUnderwater;

    public AnimationPlayer? animationPlayer;
    public SmoothMouseLook? mouseLook;
    public FPSPlayer? fpsPlayer;
    public FPSRigidBodyWalker? walker;
    public Ironsights? ironsights;
    public InputControl? input;

    /// <summary>Seconds after a scene load during which the view returns to rest fast.</summary>
    const float SettleTime = 1f;
    const float SettleReturnSpeed = 32f;

    protected override void Start()
    {
        mouseLook = Transform.Parent?.GameObject.GetComponent<SmoothMouseLook>();
        animationPlayer ??= GetComponent<AnimationPlayer>();
        if (playerObj is null) return;
        fpsPlayer = playerObj.GetComponent<FPSPlayer>();
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        ironsights = playerObj.GetComponent<Ironsights>();
        input = playerObj.GetComponent<InputControl>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime, smooth = Time.SmoothDeltaTime;
        if (Time.TimeScale > 0f && dt > 0f && smooth > 0f && Time.Elapsed > 0)
        {
            if (animationPlayer is null || !animationPlayer.IsPlayingAny) CameraPitchAmt = CameraYawAmt = CameraRollAmt = 0f;
            else
            {
                CameraPitchAmt = animationPlayer.GetChannel(nameof(CameraPitchAmt));
                CameraYawAmt = animationPlayer.GetChannel(nameof(CameraYawAmt));
                CameraRollAmt = animationPlayer.GetChannel(nameof(CameraRollAmt));
            }
            Follow(dt, smooth);
            ReturnAndRoll(dt);
            ShakeView(dt);
            CarryWeapon();
        }
        LandingDip(dt);
    }

    void Follow(float dt, float smooth)
    {
        if (playerObj is null) return;
        var body = playerObj.Transform;
        var bodyPos = walker?.InterpolatedPosition ?? body.Position;
        float leanPos = walker?.leanPos ?? 0f;
        targetPos = bodyPos + body.Right * leanPos;

        if (Time.Elapsed < movingTime + 0.75f) lerpSpeedAmt = 0f;
        else
        {
            bool normalPlace = fpsPlayer is { removePrefabRoot: true } ? body.Parent is null
                : body.Parent is null ? walker?.mainObj is null : ReferenceEquals(body.Parent.GameObject, walker?.mainObj);
            lerpSpeedAmt = Mathf.MoveTowards(lerpSpeedAmt, normalPlace ? camSmoothSpeed : 0.01f, dt);
        }
        tempLerpPos = Mathf.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, smooth);
        camPos = tempLerpPos + body.Right * dampOriginX + Vector3.UnitY * dampOriginY;
        if (Transform.Parent is { } pivot) pivot.Position = camPos;
        Transform.Position = camPos;
        if (mouseLook is not null) mouseLook.thirdPerson = false;
    }

    /// <summary>The weapon object goes where the view is; its sway turns it.</summary>
    void CarryWeapon()
    {
        if (weaponObj is not null) weaponObj.Transform.Position = camPos;
    }
}
