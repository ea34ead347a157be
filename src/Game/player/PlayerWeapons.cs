using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>
/// The player's weapon inventory on the weapon object: the ordered weapons (slot = weapon number),
/// which one is in hand, the timed switch, cycling, the off-hand grenade and the grenade-type
/// display, the drop on death and the pick-ups. Exactly one weapon object is active.
/// </summary>
public sealed partial class PlayerWeapons : Component
{
    public static PlayerWeapons? instance;

    /// <summary>Seconds a switch takes before another may start.</summary>
    public const float SwitchLength = 0.87f;
    /// <summary>Seconds a change of the sprint pose blocks the death drop.</summary>
    public const float SprintSwitchLength = 0.44f;

    public GameObject? playerObj;
    /// <summary>Weapon number n sits at index n; index 0 is the empty hands.</summary>
    public GameObject?[] weaponOrder = Array.Empty<GameObject?>();
    public WeaponBehavior[] weaponBehaviors = Array.Empty<WeaponBehavior>();
    /// <summary>The grenade types in cycling order; each also has its slot in <see cref="weaponOrder"/>.</summary>
    public GameObject?[] grenadeOrder = Array.Empty<GameObject?>();
    public int firstWeapon;
    public int maxWeapons = 10;
    public int backupWeapon = 1;
    public int grenadeWeapon;
    public int totalWeapons;
    public int currentWeapon;
    public int currentGrenade;
    public WeaponBehavior? CurrentWeaponBehaviorComponent, GrenadeWeaponBehaviorComponent;
    WeaponBehavior? backupWeaponComponent;

    /// <summary>Game time of the last switch start.</summary>
    public float switchTime = -10f;
    public bool switching;
    public float sprintSwitchTime = -10f;
    public bool sprintSwitching;
    public bool displayingGrenade;
    public float grenDisplayTime = -10f;
    public int prevWepToGrenIndex;
    public bool pullGrenadeState, grenadeThrownState, offhandThrowActive;
    public bool dropWeapon, deadDropped;

    public AudioClip? changesnd;
    public AudioSource? aSource;
    public bool audioPaused;
    AudioSource? secondSource;

    /// <summary>Seconds ejected shells stay with the weapon: normally, in deadzone aiming, in slow motion.</summary>
    public float shellParentTime = 0.5f, shellDzParentTime = 0.1f, shellBtParentTime = 0.2f;

    public GameController? gc;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public Ironsights? IronsightsComponent;
    public CameraControl? CameraControlComponent;

    static float Now => (float)Time.Elapsed;

    /// <summary>A switch is under way, as of this moment (the flag itself is refreshed once a frame).</summary>
    public bool IsSwitching => Now < switchTime + SwitchLength;

    public WeaponBehavior? WeaponAt(int number) =>
        number >= 0 && number < weaponOrder.Length ? weaponOrder[number]?.GetComponent<WeaponBehavior>() : null;

    protected override void Awake()
    {
        if (!instance.Alive()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        CameraControlComponent = Camera.Main?.GetComponent<CameraControl>();
        playerObj ??= CameraControlComponent?.playerObj;
        if (playerObj is not null)
        {
            InputComponent = playerObj.GetComponent<InputControl>();
            FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
            FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
            IronsightsComponent = playerObj.GetComponent<Ironsights>();
        }

        CurrentWeaponBehaviorComponent = WeaponAt(firstWeapon);
        backupWeaponComponent = WeaponAt(backupWeapon);
        weaponBehaviors = GetComponentsInChildren<WeaponBehavior>(includeInactive: true);
        var sources = GameObject.GetComponents<AudioSource>();
        secondSource = sources.Length > 1 ? sources[1] : null;
        if (playerObj is not null)
        {
            aSource = playerObj.AddComponent<AudioSource>();
            aSource.SpatialBlend = 0f;
            aSource.PlayOnAwake = false;
        }

        for (int i = 0; i < weaponOrder.Length; i++)
            if (WeaponAt(i) is { } w) w.weaponNumber = i;

        currentGrenade = 0;
        GrenadeWeaponBehaviorComponent = grenadeOrder.Length > 0 ? grenadeOrder[0]?.GetComponent<WeaponBehavior>() : null;
        grenadeWeapon = GrenadeWeaponBehaviorComponent?.weaponNumber ?? 0;

        var first = WeaponAt(firstWeapon);
        StartCoroutine(SelectWeapon(first is { haveWeapon: true } ? firstWeapon : 0, false, false));

        if (backupWeaponComponent is not null)
        {
            backupWeaponComponent.droppable = false;
            backupWeaponComponent.addsToTotalWeaps = false;
        }
        UpdateTotalWeapons();
    }

    /// <summary>Counts the owned weapons from slot 1 up that count toward the total.</summary>
    public void UpdateTotalWeapons()
    {
        int n = 0;
        for (int i = 1; i < weaponOrder.Length; i++)
            if (WeaponAt(i) is { haveWeapon: true, addsToTotalWeaps: true }) n++;
        totalWeapons = n;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is { } cam) Transform.Position = cam.Transform.Position;
    }

    /// <summary>Pauses the inventory's second sound with the game and resumes it after.</summary>
    void SuperviseSound()
    {
        if (secondSource is null) return;
        if (Time.TimeScale <= 0f)
        {
            if (secondSource.IsPlaying)
            {
                secondSource.Pause();
                audioPaused = true;
            }
        }
        else if (audioPaused)
        {
            secondSource.UnPause();
            audioPaused = false;
        }
    }
}
