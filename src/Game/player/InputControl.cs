using System.Globalization;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>
/// The player's input record: flags and axes pushed in by the touch bridge, the desktop scheme,
/// the mission controller's buttons and auto-fire; read by the player's parts. It polls no device.
/// A flag is cleared by the writer that set it; readers never clear flags.
/// </summary>
public sealed class InputControl : Component
{
    public bool fireHold;
    public bool reloadPress;
    public bool zoomHold;
    public bool selectNextPress;
    public bool grenadeHold;
    public bool selectGrenPress;
    public bool crouchHold;
    public bool sprintHold;
    public bool useHold, usePress;

    /// <summary>Movement axes, -1..1.</summary>
    public float moveX, moveY;

    /// <summary>Look deltas of this frame, in the camera look's units (degrees per unit of sensitivity).</summary>
    public float lookX, lookY;

    /// <summary>Auto-fire: the aim ray holds the trigger while it rests on an enemy (the scene may start it on).</summary>
    public bool AutoShoot;

    /// <summary>Written by scene-bound operations, read by nothing.</summary>
    public bool CanShoot;
    public System.Numerics.Vector2 myLook;

    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? walkerComponent;
    public NavMeshAgent? navMeshAgent;

    /// <summary>The last point of a guided walk.</summary>
    public Transform? tempTransform;

    // HUD controls of the weapon handling, set by the scene builders.
    public GameObject? ShootButton;
    public GameObject? PickButton;
    public Text? PickUpName;
    public Text? BulletInfo;
    public Image? BulletFiller;

    protected override void Start()
    {
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        walkerComponent = GetComponent<FPSRigidBodyWalker>();
        navMeshAgent = GetComponent<NavMeshAgent>();
    }

    protected override void Update()
    {
        if (FPSPlayerComponent is null || FPSPlayerComponent.IsDestroyed || FPSPlayerComponent.restarting) fireHold = false;
    }

    // Operations bound to on-screen controls: each stores its argument.
    public void SwitchWeapon(bool value) => selectNextPress = value;
    public void SelectGrenade(bool value) => grenadeHold = value;
    public void Zoom(bool value) => zoomHold = value;
    public void Reload(bool value) => reloadPress = value;
    public void Crouch(bool value) => crouchHold = value;

    public void PickWeapon(bool value)
    {
        usePress = useHold = value;
        // The new weapon's ammunition reaches the HUD once the pick-up has run.
        if (value) Invoke(nameof(UpdateAmo), 1f);
    }

    public void Shoot(bool value) => CanShoot = value;

    public void StopFire()
    {
        if (AutoShoot) Globals.canShoot = false;
        else CanShoot = false;
    }

    public void setPointer(System.Numerics.Vector2 value) => myLook = value;

    public void setBulletInfo(int totalInClip, int remainingInMag)
    {
        if (BulletInfo is not null)
            BulletInfo.Content = remainingInMag.ToString(CultureInfo.InvariantCulture) + "/" + totalInClip.ToString(CultureInfo.InvariantCulture);
        if (BulletFiller is not null) BulletFiller.FillAmount = totalInClip > 0 ? (float)remainingInMag / totalInClip : 0f;
    }

    public float AccelerateInput(float input) => input * 0.25f * MathF.Abs(input) * 4f * Time.SmoothDeltaTime * 60f;

    /// <summary>The HUD's auto-aim toggle: auto-fire replaces the fire button.</summary>
    public void WeaponOperateState(bool value)
    {
        AutoShoot = value;
        ShootButton?.SetActive(!value);
    }

    public void ShowPickUpButton(bool value, string? data)
    {
        PickButton?.SetActive(value);
        if (PickUpName is not null) PickUpName.Content = data ?? "";
    }

    public void UpdateAmo()
    {
        if (GameController.instance.Alive()) GameController.instance!.updateAmmoInfo();
    }

    /// <summary>A guided walk to a scene point; a repeat of the last point changes nothing.</summary>
    public void MoveToNextPos(Transform point)
    {
        if (ReferenceEquals(point, tempTransform)) return;
        tempTransform = point;
        zoomHold = false;
        if (navMeshAgent is null) return;
        navMeshAgent.Enabled = true;
        navMeshAgent.SetDestination(point.Position);
    }
}
