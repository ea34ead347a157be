using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Mission;

/// <summary>
/// The hub of a gameplay scene: activates the current level, places the player, runs the on-screen
/// buttons, keeps the mission health and headshots, and runs the win and loss endings.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? instance;

    // Scene references, set by the scene builder.
    public WeaponBehavior?[] weapons = Array.Empty<WeaponBehavior?>();
    public PlayerWeapons? playerWeapons;
    public MobleInputController? input;
    public LevelController? level;
    public Transform? mainPlayer;
    public Transform? fpsPlayer;
    public UIController? ui;
    public GameObject?[] levels = Array.Empty<GameObject?>();
    public AudioSource? music;
    public AudioClip?[] deathClips = Array.Empty<AudioClip?>();
    public GameObject?[] rainObjs = Array.Empty<GameObject?>();
    public GameObject? snowObj;
    public GameObject? snow;
    public GameObject? joyStickParent;
    public GameObject? AutoFireInfo;
    public GameObject? falseEffectObj;
    public AudioClip?[] flashSound = Array.Empty<AudioClip?>();

    public int playerHP = 100;
    public int headShots;
    public bool isGrenadeSelected;
    public int mainGunIndex;
    public int grenadeCount, flashCount;
    public bool isGamePause;
    public float playerDistanceFromBomb = 10.0f;
    public float bombRadiusForEnemy = 10.0f;
    public int bombExplodeTime = 20;
    public GameObject? levelObj;
    public int checkCounter;
    public bool isOver;
    public bool isGameover;

    /// <summary>The win is paid once; a kill after it must not start a second result screen.</summary>
    public bool isMissionCompleted;

    /// <summary>
    /// The mission has had its ending (won, lost, bomb level cleared, hostages freed): every ending
    /// tests it, so a mission ends once and shows one screen.
    /// </summary>
    public bool isMissionDecided;

    /// <summary>The bomb in hands (set by the scene builder) and the armed bomb the countdown blows (set by the bomb itself).</summary>
    public PlantBomb? plantBomb;
    public PlantedBombBehaviour? plantedBombBehaviour;

    /// <summary>Where a scene change leaves the level number: the one the scene was started with.</summary>
    static int N => Globals.currentLevelNumber;

    protected override void Awake()
    {
        AdsManager.Instance?.HideBannerAll();
        foreach (var l in levels) l?.SetActive(false);
        var store = SavedStore.Shared;
        mainGunIndex = store.GetInt(SaveKeys.SelectedGunIndex, SaveKeys.SelectedGunIndexMissionDefault);
        if (mainGunIndex != 0) SetHaveWeapon(mainGunIndex);
        Time.TimeScale = 1f;

        int n = N;
        if (n >= 1 && n - 1 < levels.Length && levels[n - 1] is { } lo)
        {
            levelObj = lo;
            lo.SetActive(true);
            level = lo.GetComponent<LevelController>();
        }
        if (level is not null)
        {
            level.gc = this;
            if (mainPlayer is not null && level.playerStartingPosition is { } start)
            {
                mainPlayer.Position = start.Position;
                mainPlayer.Rotation = Rotation.Euler(level.startRotationAngles);
            }
            if (ui is not null) StartCoroutine(ui.showLevelStartDetails(level.missionDetails));
        }

        bool rain = n % 2 == 1;
        foreach (var r in rainObjs) r?.SetActive(rain);
        snowObj?.SetActive(!rain);

        if (n >= 1)
        {
            grenadeCount = store.GetInt(SaveKeys.Grenades, 0);
            flashCount = store.GetInt(SaveKeys.Flashbang, 0);
            Log.Info("Number of grenades are: " + grenadeCount);
            ui?.updateGrenadeCounter(grenadeCount);
            ui?.updateFlashCounter(flashCount);
            // The grenade button throws grenades: one is enough to offer it.
            if (grenadeCount >= 1) ui?.showGrenadeBtns();
        }
        if (n == 5 && store.GetInt(SaveKeys.IsLevel5FailedOnce, 0) == 1) flashCount = 1;

        Audio.ListenerVolume = SettingsApplier.MasterLevel(store, ui?.settings);
        if (music is not null) StartCoroutine(fadeInMusic());
        if (LevelController.instance.Alive()) SetInitialGun(LevelController.instance!.initialtGunId);
    }

    // A deleted level lets go of the shared reference, so the scene after it does not keep it in memory.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        if (!instance.Alive()) instance = this;
        if (AdsManager.Instance is { } ads)
        {
            ads.HideBannerAll();
            ads.ShowBannerAll();
            ads.HideBannerAll();
        }
    }

    protected override void Start()
    {
        if (AdNetworkManager.Instance is { } net)
        {
            // Tied to this component: a later scene's reward never reaches an ended mission.
            net.OnRewardedInterstitialCompleted.AddListener(this, () => ui?.doubleReward());
            net.OnRewardedVideoCompleted.AddListener(this, () => ui?.doubleReward());
        }
        if (Rand.RangeInclusive(1, 2) == 1 && N <= 20) SetEnv();
        updateAmmoInfo();
    }

    protected override void Update()
    {
        if (input?.input is { fireHold: true }) updateAmmoInfo();
    }

    public void SetHaveWeapon(int index)
    {
        if (index is < 1 or > 3) return;
        if (playerWeapons?.WeaponAt(index + 1) is { } w) w.haveWeapon = true;
    }

    public void SetInitialGun(int idNotIndex)
    {
        if (playerWeapons is null) return;
        if (playerWeapons.WeaponAt(idNotIndex) is { } w) w.haveWeapon = true;
        playerWeapons.firstWeapon = idNotIndex;
        updateAmmoInfo();
    }

    public void SetEnv()
    {
        if (snow is null) return;
        snow.SetActive(false);
        Engine.Rendering.RenderSettings.FogEnabled = false;
    }

    public void checkForBanner()
    {
        checkCounter++;
        if (checkCounter > 10) CancelInvoke(nameof(checkForBanner));
    }
}
