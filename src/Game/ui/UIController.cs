using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The HUD of a gameplay scene and the screens that interrupt or end a mission. The scene builder
/// prepares every panel and assigns it here; this component only switches panels, writes texts and
/// fills, and starts the tweens that animate them.
/// </summary>
public sealed partial class UIController : Component
{
    public GameObject? hudParent;
    public GameObject? levelStartParent;
    public GameObject? startMissionBtn;
    public GameObject? missionCompleteParent;
    public GameObject? hpParent;
    public GameObject? gameOverParent;
    public GameObject? hintMenuParent;
    public GameObject? hintBtnObj;
    public GameObject? hintDeatilObj;
    public Text? hintDetailText;
    public Text? missionDetailText;
    public GameObject? levelClearHeading;
    public GameObject? enemiesKilledRow;
    public GameObject? headShotsRow;
    public GameObject? healtBonusRow;
    public GameObject? buttonParent;
    public GameObject? totalRewardParent;
    public Text? totalRewardText;
    public Text? enemiesKilledVal;
    public Text? headShotsVal;
    public Text? healthRemainingVal;
    public Text? enemiesKilledBonus;
    public Text? headShotsBonus;
    public Text? healthRemainingBonus;
    public GameObject? centerLine;
    public GameObject? hostageLevelCompleteParent;
    public GameObject? loadingScreen;
    public GameObject? timerObj;
    public GameObject? flashbangBtn;
    public GameObject? grenadeBtn;
    public GameObject? flashBangInstructionPopup;
    public Text? ammoText;
    public Image? ammoFillImage;
    public Text? HPText;
    public Text? grenadeCountText;
    public Text? flashbangCountText;
    public GameObject? headShotEffect;
    public GameObject? bombBtn;
    public GameObject? plantBombCompletedParent;
    public GameObject? pauseMenuParent;
    public AudioSource? btnClick;
    public AudioSource? counterSound;
    public int totalRewardEarned;
    public Button? doubleRewardBtn;
    public Slider? sensitivityslider;
    public GameObject? Croseair;
    /// <summary>The player's settings and their screen (set by the scene builder).</summary>
    public Settings? settings;
    public SettingsScreen? settingsScreen;
    public GameController? gc;
    public Image? soundsImg;
    public Sprite? soundsOn, soundsOff;
    public GameObject? joystickParent;

    public SmoothMouseLook? smoothMouseLook;
    public InputControl? inputControl;
    public Button? autoAimBtn;
    public bool isAutoAim;
    public GameObject? newBombButton;
    public GameObject? bombHUD;
    public Image? bombTimer;
    public Text? bombTimeText;

    public PlantBomb? plantBomb;
    /// <summary>The countdown on <see cref="timerObj"/>.</summary>
    public TimerController? timer;
    /// <summary>The code typed on the bomb in hand, shown on the bomb HUD.</summary>
    public Text? bombCodeText;
    /// <summary>The pick-up flow's detonate button, offered while the planted bomb counts down.</summary>
    public GameObject? detonateBtn;
    public GameObject? fadeIn, fadeOut;
    public GameObject? bombTrigger;

    /// <summary>The health bar beside the number; follows <see cref="updateHealth"/>.</summary>
    public Image? HealthFillImage;

    /// <summary>The on-screen fire button, for the input record that hides it while auto-fire is on.</summary>
    public Button? FireButton;

    /// <summary>The thumb buttons (fire, aim, reload, switch, throws), shown with the touch scheme only.</summary>
    public GameObject? touchButtons;

    /// <summary>The compact key prompts, shown with the desktop scheme only.</summary>
    public GameObject? keyPrompts;

    /// <summary>The auto-aim button's state word ("ON" / "OFF").</summary>
    public Text? AutoAimStateText;

    bool listenersAdded;

    GameController? Controller => gc.Alive() ? gc : null;

    static int Level => Globals.currentLevelNumber;

    protected override void OnEnable()
    {
        var sources = GameObject.GetComponents<AudioSource>();
        if (sources.Length > 0) btnClick = sources[0];
        if (sources.Length > 1) counterSound = sources[1];
        sensitivityslider?.SetValueWithoutNotify(SavedStore.Shared.GetFloat(SaveKeys.MySliderValue, SaveKeys.MySliderValueDefault));
        if (listenersAdded) return;
        listenersAdded = true;
        autoAimBtn?.OnClick.AddListener(this, AutoAimPress);
        sensitivityslider?.OnValueChanged.AddListener(this, _ => sensitivitySliderOnClick());
    }

    protected override void Start()
    {
        if (SavedStore.Shared.GetInt(SaveKeys.Grenades, SaveKeys.GrenadesDefault) <= 0) grenadeBtn?.SetActive(false);
        if (AdsManager.Instance is not null)
        {
            LogEvent("Start");
            LogLevelEvent("Start_Level");
        }
    }

    /// <summary>The button click, played by every button handler.</summary>
    public void PlayClick() => btnClick?.Play();

    // Cached so the per-frame refresh while firing builds a string only when the numbers change.
    int shownLeft = int.MinValue, shownTotal = int.MinValue;

    public void updateAmmoInfo(int bulletsLeft, int totalBullets)
    {
        if (bulletsLeft != shownLeft || totalBullets != shownTotal)
        {
            shownLeft = bulletsLeft;
            shownTotal = totalBullets;
            if (ammoText is not null) ammoText.Content = HudText.Ammo(bulletsLeft, totalBullets);
        }
        if (ammoFillImage is not null) ammoFillImage.FillAmount = HudText.AmmoFill(bulletsLeft, totalBullets);
    }

    public void updateHealth(int health)
    {
        if (HPText is not null) HPText.Content = HudText.Number(health);
        if (HealthFillImage is not null) HealthFillImage.FillAmount = health / 100f;
    }

    public void updateGrenadeCounter(int val)
    {
        if (grenadeCountText is not null) grenadeCountText.Content = HudText.Number(val);
    }

    public void updateFlashCounter(int val)
    {
        if (flashbangCountText is not null) flashbangCountText.Content = HudText.Number(val);
    }

    public void showGrenadeBtns() => grenadeBtn?.SetActive(true);

    public void hideGrenadeBtns() => grenadeBtn?.SetActive(false);

    public void ShowJoyStick() => joystickParent?.SetActive(true);

    public void showFlashBangInstructions()
    {
        SetPlay(false);
        flashBangInstructionPopup?.SetActive(true);
    }

    public void gotFlashBangInstructions()
    {
        SetPlay(true);
        flashBangInstructionPopup?.SetActive(false);
        flashbangBtn?.SetActive(true);
    }

    /// <summary>Shows or hides the play HUD and the joystick together.</summary>
    void SetPlay(bool on)
    {
        hudParent?.SetActive(on);
        joystickParent?.SetActive(on);
    }

    void SetCrosshair(bool on) => Croseair?.SetActive(on);

    void LogEvent(string name) => AnalyticsInitialize.Instance?.SetEvent(name);

    void LogLevelEvent(string stem) => AnalyticsInitialize.Instance?.SetEvent(LevelEvent.Name(stem, Level));
}
