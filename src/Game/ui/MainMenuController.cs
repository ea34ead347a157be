using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The main menu: sound and currency bar at start, the music fades, and the chain of screens from
/// the main menu through mission, level and gun selection to the loading cover and the level's scene.
/// </summary>
public sealed partial class MainMenuController : Component
{
    /// <summary>The last main menu started; stays set after the scene is left, for the gameplay screens' banner flag.</summary>
    public static MainMenuController? instance;

    // The scene that built it is torn down with it; a left scene must not stay reachable through the field.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public GameObject? mainMenuParent, missionSelectionParent, levelSelectionParent, M2levelSelectionParent, M1levelsNext, M2LevelsNext,
        gunSelectionParent, loadingScreen, exitPanel, moreGamesObj;
    public LevelBtnController[] levelBtns = System.Array.Empty<LevelBtnController>();
    public WeaponPopupController? weaponPopupController;
    public RectTransform? topBar;
    /// <summary>Scene: the settings screen the settings button opens over the main menu.</summary>
    public SettingsScreen? settingsObj;
    public Image? soundsImg;
    public Sprite? soundsOn, soundsOff;
    public AudioSource? btnClick, startGameSound, music;
    public int gameCountForAnimationVideo;
    /// <summary>Scene: the continue button's caption, which names the level it continues with.</summary>
    public Text? continueText;
    /// <summary>Scene: the loading cover's caption.</summary>
    public Text? loadingText;
    /// <summary>Scene: per level number − 1, whether the level can be played (a level still being made cannot).</summary>
    public bool[] playableLevels = new bool[LevelRoute.LastLevel];

    /// <summary>Scene settings: banners while loading; the development switches (off in every build the player runs).</summary>
    public bool TestFBAds, isUnlockAll, isClearSavedData;
    public int unlockLevels = 5;

    /// <summary>Top bar places (anchored) in and out of view, and the seconds of its slide.</summary>
    public Vector2 topBarIn = new(0, -30), topBarOut = new(0, 130);
    const float TopBarSlide = 0.15f;
    /// <summary>Music volume units per second of the fades (2 s from silence to full).</summary>
    const float MusicFadeRate = 0.5f;

    Routine? musicFade;
    bool startPressed, loadStarted;
    static readonly WaitForSeconds GiftDelay = new(1f);

    protected override void Awake()
    {
        var store = SavedStore.Shared;
        // Clear first, so an unlock asked for together with it survives.
        if (isClearSavedData) store.DeleteAll();
        if (isUnlockAll) store.SetInt(SaveKeys.LevelsCleared, unlockLevels);
        // A mission left from its pause menu arrives with time stopped.
        Time.TimeScale = 1f;
        SlideTopBar(false);
        updateDollarsText();
        UpdateScore();
        setUpSound();
        FadeMusicIn();
    }

    protected override void OnEnable() => StartCoroutine(showMainMenu(0f));

    protected override void Start()
    {
        instance = this;
        RegisterRewards(this, addRewardAfterWatchingAd);
        AdsManager.Instance?.HideBannerAll();
    }

    /// <summary>Listens on both reward events of the ad service; without a service there is nothing to listen to.</summary>
    internal static void RegisterRewards(Component owner, System.Action reward)
    {
        if (AdNetworkManager.Instance is not { } net) return;
        net.OnRewardedVideoCompleted.AddListener(owner, reward);
        net.OnRewardedInterstitialCompleted.AddListener(owner, reward);
    }

    public IEnumerator showMainMenu(float waitTime)
    {
        if (waitTime > 0f) yield return new WaitForSeconds(waitTime);
        SlideTopBar(true);
        mainMenuParent?.SetActive(true);
        if (SavedStore.Shared.GetInt(SaveKeys.StartCashAwarded, SaveKeys.StartCashAwardedDefault) == 0)
        {
            yield return GiftDelay;
            // After any question already up (the privacy ask): one pop-up at a time.
            while (ModalPanel.AnyShown) yield return null;
            if (mainMenuParent is null || mainMenuParent.ActiveSelf) GiveStartRewardPopup();
        }
    }

    public void PlayClick() => btnClick?.Play();

    static void Interstitial() => AdsManager.Instance?.ShowInterstitial();

    public void nextFromMainMenu()
    {
        PlayClick();
        SlideTopBar(false);
        mainMenuParent?.SetActive(false);
        Interstitial();
        missionSelectionParent?.SetActive(true);
    }

    public void nextFromMission1Selection() => OpenLevels(levelSelectionParent);

    public void nextFromMission2Selection() => OpenLevels(M2levelSelectionParent);

    void OpenLevels(GameObject? screen)
    {
        PlayClick();
        missionSelectionParent?.SetActive(false);
        Interstitial();
        screen?.SetActive(true);
    }

    public void levelSelected(int num)
    {
        if (num < 1 || num > LevelRoute.LastLevel || !playableLevels[num - 1]) return;
        PlayClick();
        Globals.currentLevelNumber = num;
        M1levelsNext?.SetActive(true);
        M2LevelsNext?.SetActive(true);
        for (int i = 0; i < levelBtns.Length; i++) levelBtns[i].selectedCircle?.SetActive(i + 1 == num);
    }

    public void nextFromM1levelSelection() => OpenGuns(levelSelectionParent);

    public void nextFromM2levelSelection() => OpenGuns(M2levelSelectionParent);

    void OpenGuns(GameObject? from)
    {
        PlayClick();
        from?.SetActive(false);
        Interstitial();
        gunSelectionParent?.SetActive(true);
        weaponPopupController?.openGunSelector();
        SlideTopBar(true);
    }

    /// <summary>The main menu's continue: the level after the last cleared, straight to the gun selection.</summary>
    public void continueOnClick()
    {
        int next = ContinueLevel();
        if (!playableLevels[next - 1]) return;
        Globals.currentLevelNumber = next;
        OpenGuns(mainMenuParent);
    }

    /// <summary>The level after the highest cleared one, within 1-40.</summary>
    public static int ContinueLevel() =>
        System.Math.Clamp(SavedStore.Shared.GetInt(SaveKeys.LevelsCleared, SaveKeys.LevelsClearedDefault) + 1, 1, LevelRoute.LastLevel);

    /// <summary>The start button: the sting, the loading cover, the scene 4 s later. A second press does nothing.</summary>
    public void nextFromGunSelection()
    {
        if (startPressed) return;
        if (weaponPopupController is { } popup && !popup.HasOwnedGun()) return;
        int level = Globals.currentLevelNumber;
        if (level < 1 || level > LevelRoute.LastLevel || !playableLevels[level - 1]) return;
        startPressed = true;
        startGameSound?.Play();
        if (TestFBAds) AdsManager.Instance?.ShowBannerAll();
        if (loadingText is not null) loadingText.Content = "LOADING LEVEL " + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        loadingScreen?.SetActive(true);
        Invoke(nameof(LoadingGamee), MenuRules.LoadDelay);
        FadeMusicOut();
    }

    public void LoadingGamee()
    {
        if (loadStarted) return;
        loadStarted = true;
        var store = SavedStore.Shared;
        gameCountForAnimationVideo = store.GetInt(SaveKeys.GameCount, SaveKeys.GameCountDefault);
        AdsManager.Instance?.HideBannerAll();
        int level = Globals.currentLevelNumber;
        LoadingCover.LoadScene(MenuRules.SceneFor(gameCountForAnimationVideo, level), "LOADING LEVEL " + HudText.Number(level));
        int count = gameCountForAnimationVideo;
        store.SetInt(SaveKeys.GameCount, count == int.MaxValue ? count : count + 1);
    }

    public void backFromMissionSelection()
    {
        PlayClick();
        missionSelectionParent?.SetActive(false);
        StartCoroutine(showMainMenu(0f));
    }

    public void backFomLevelSelection() => BackToMissions(levelSelectionParent);

    public void backFomM2LevelSelection() => BackToMissions(M2levelSelectionParent);

    void BackToMissions(GameObject? from)
    {
        PlayClick();
        from?.SetActive(false);
        missionSelectionParent?.SetActive(true);
    }

    public void backeFromGunSelection()
    {
        PlayClick();
        gunSelectionParent?.SetActive(false);
        SlideTopBar(false);
        missionSelectionParent?.SetActive(true);
    }

    public void settingsOnClick()
    {
        PlayClick();
        SlideTopBar(false);
        settingsObj?.Open(mainMenuParent);
        if (AdsManager.Instance is { } ads)
        {
            ads.ShowInterstitial();
            AnalyticsInitialize.Instance?.SetEvent("SettingsButton");
        }
    }

    /// <summary>The settings screen closed: back to the main menu with the bar.</summary>
    public void backFromSetting()
    {
        PlayClick();
        SlideTopBar(true);
    }

    public void soundsBtnOnClick()
    {
        var store = SavedStore.Shared;
        store.SetInt(SaveKeys.Sound, store.GetInt(SaveKeys.Sound, SaveKeys.SoundDefault) == 1 ? 0 : 1);
        setUpSound();
    }

    public void setUpSound()
    {
        bool on = SavedStore.Shared.GetInt(SaveKeys.Sound, SaveKeys.SoundDefault) == 1;
        Audio.ListenerVolume = SettingsApplier.MasterLevel(SavedStore.Shared, settingsObj?.settings);
        if (soundsImg is null) return;
        if ((on ? soundsOn : soundsOff) is { } sprite) soundsImg.Sprite = sprite;
    }

    public void ShowExitPanel()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.ShowInterstitial();
            AnalyticsInitialize.Instance?.SetEvent("ExitButton");
        }
        exitPanel?.SetActive(true);
    }

    public void backFromExit() => exitPanel?.SetActive(false);

    public void GameQuit() => Application.Quit();

    public void moreGamesOnClick() => moreGamesObj?.SetActive(true);

    void SlideTopBar(bool shown)
    {
        if (topBar is null) return;
        Tween.MoveAnchored(topBar, shown ? topBarIn : topBarOut, TopBarSlide).SetIgnoreTimeScale();
    }

    void FadeMusicIn()
    {
        if (music is null) return;
        StopCoroutine(musicFade);
        music.Volume = 0f;
        music.Play();
        musicFade = StartCoroutine(Fade(music, 1f));
    }

    /// <summary>Stops the fade-in first: the two fades never pull the volume both ways at once.</summary>
    void FadeMusicOut()
    {
        if (music is null) return;
        StopCoroutine(musicFade);
        musicFade = StartCoroutine(Fade(music, 0f));
    }

    static IEnumerator Fade(AudioSource source, float to)
    {
        while (source.Volume != to)
        {
            source.Volume = Mathf.MoveTowards(source.Volume, to, MusicFadeRate * Time.DeltaTime);
            yield return null;
        }
    }
}
