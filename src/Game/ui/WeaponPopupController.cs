using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The loadout before a mission: the chosen gun with a warning when it is weak for the level, the
/// grenade and flashbang stocks with their purchases and videos, and the start button.
/// </summary>
public sealed class WeaponPopupController : Component
{
    public static WeaponPopupController? instance;

    // The scene that built it is torn down with it; a left scene must not stay reachable through the field.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public Button? startButton;
    public GameObject? gunsWarningSign;
    public GameObject[] gunsIcons = System.Array.Empty<GameObject>();
    public int selectedGunIndex = -1;
    public GameObject? gunsSlector, grenadesUnlockBlock, grandesLockedBlock;
    public Text? grenadeQuanityText, flashbangQuantityText;
    public MainMenuController? mainMenu;
    public GameObject? noCashPanel, noVideoEffect;
    /// <summary>The goods the last video was asked for: "FlashBang" or "DamageGrenade"; null until the first ask.</summary>
    public string? grandType;
    /// <summary>Scene: the number of gun cards in the shop.</summary>
    public int gunCount;
    /// <summary>Scene: the line that says why a purchase did not happen.</summary>
    public Text? statusText;
    /// <summary>Scene: the line naming the level about to be played, and the level names by number − 1.</summary>
    public Text? levelText;
    public string[] levelNames = System.Array.Empty<string>();

    public const string FlashBangKind = "FlashBang", DamageGrenadeKind = "DamageGrenade";

    bool listening;

    protected override void OnEnable()
    {
        if (!instance.Alive()) instance = this;
        if (!listening)
        {
            listening = true;
            MainMenuController.RegisterRewards(this, RewardCallback);
        }
        foreach (var icon in gunsIcons) icon?.SetActive(false);
        var store = SavedStore.Shared;
        if (!store.HasKey(SaveKeys.FirstTime))
        {
            store.SetInt(SaveKeys.FirstTime, 0);
            // Never over a choice the player already made (and paid for).
            if (!store.HasKey(SaveKeys.SelectedGunIndex)) store.SetInt(SaveKeys.SelectedGunIndex, MenuRules.StarterGun);
        }
        checkGunStats();
    }

    /// <summary>The chosen gun, when the player owns it; else -1.</summary>
    public int OwnedChoice()
    {
        var store = SavedStore.Shared;
        int chosen = MenuRules.ShopGunIndex(store.GetInt(SaveKeys.SelectedGunIndex, SaveKeys.SelectedGunIndexShopDefault), gunCount);
        return chosen >= 0 && WeaponSelectionBtnController.IsOwned(store, chosen) ? chosen : -1;
    }

    public bool HasOwnedGun() => OwnedChoice() >= 0;

    public void checkGunStats()
    {
        int level = Globals.currentLevelNumber;
        if (levelText is not null)
            levelText.Content = "LEVEL " + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture)
                + (level >= 1 && level <= levelNames.Length && levelNames[level - 1].Length > 0 ? "  ·  " + levelNames[level - 1].ToUpperInvariant() : "");
        selectedGunIndex = OwnedChoice();
        bool none = selectedGunIndex < 0;
        if (1 + selectedGunIndex < gunsIcons.Length) gunsIcons[1 + selectedGunIndex]?.SetActive(true);
        if (startButton is not null) startButton.Interactable = !none;
        gunsWarningSign?.SetActive(none || MenuRules.IsWeakGun(Globals.currentLevelNumber, selectedGunIndex));
        grandesLockedBlock?.SetActive(false);
        grenadesUnlockBlock?.SetActive(true);
        var store = SavedStore.Shared;
        SetCount(grenadeQuanityText, store.GetInt(SaveKeys.Grenades, SaveKeys.GrenadesDefault));
        SetCount(flashbangQuantityText, store.GetInt(SaveKeys.Flashbang, SaveKeys.FlashbangDefault));
    }

    static void SetCount(Text? t, int n)
    {
        if (t is not null) t.Content = HudText.Number(n);
    }

    public void openGunSelector()
    {
        mainMenu?.PlayClick();
        GameObject.SetActive(false);
        gunsSlector?.SetActive(true);
    }

    public void buyGrenadeOnClick() => BuyThrowable(SaveKeys.Grenades, grenadeQuanityText);

    public void buyFlashbangOnClick() => BuyThrowable(SaveKeys.Flashbang, flashbangQuantityText);

    void BuyThrowable(string key, Text? countText)
    {
        mainMenu?.PlayClick();
        var store = SavedStore.Shared;
        int count = store.GetInt(key, 0);
        var outcome = SaveKeys.Buy(store, MenuRules.ThrowablePrice, (key, count == int.MaxValue ? count : count + 1));
        if (outcome == PurchaseOutcome.TooExpensive)
        {
            noCashPanel?.SetActive(true);
            return;
        }
        if (statusText is not null) statusText.Content = outcome == PurchaseOutcome.NotSaved ? WeaponSelectionController.NotSaved : "";
        if (outcome != PurchaseOutcome.Bought) return;
        mainMenu?.updateDollarsText();
        mainMenu?.showSpendCurrencyParticles();
        SetCount(countText, store.GetInt(key, 0));
    }

    /// <summary>Asks for a rewarded video for three of a kind; nothing when none is ready.</summary>
    public void WatchVideo(string granade)
    {
        grandType = granade;
        if (AdNetworkManager.Instance is { } net && net.IsRewardedVideoAvaialable()) AdsManager.Instance?.ShowNetworkRewardedVideo();
        else noVideoEffect?.SetActive(true);
    }

    public void RewardCallback()
    {
        if (grandType == FlashBangKind) AddGrenade(true, MenuRules.VideoThrowables);
        else if (grandType == DamageGrenadeKind) AddGrenade(false, MenuRules.VideoThrowables);
    }

    public void AddGrenade(bool isFlash, int amount)
    {
        var store = SavedStore.Shared;
        string key = isFlash ? SaveKeys.Flashbang : SaveKeys.Grenades;
        long sum = (long)store.GetInt(key, 0) + amount;
        int count = (int)System.Math.Clamp(sum, 0, int.MaxValue);
        store.SetInt(key, count);
        SetCount(isFlash ? flashbangQuantityText : grenadeQuanityText, count);
        mainMenu?.showSpendCurrencyParticles();
    }

    public void OffEffect() => noVideoEffect?.SetActive(false);
}
