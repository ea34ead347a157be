using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>The gun shop: a carousel of gun cards, each bought once and then selectable for the next mission.</summary>
public sealed class WeaponSelectionController : Component
{
    public static WeaponSelectionController? instance;

    // The scene that built it is torn down with it; a left scene must not stay reachable through the field.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public int currentGunIndex;
    public Button? nextGunBtn, previosGunBtn;
    public RectTransform? buttonsParent;
    public WeaponSelectionBtnController[] weapons = System.Array.Empty<WeaponSelectionBtnController>();
    public GameObject? weaponsMainPopupObj;
    public MainMenuController? mainMenu;
    /// <summary>Scene: the line under the cards that says why a purchase did not happen.</summary>
    public Text? statusText;

    /// <summary>Canvas units between cards along the strip, the strip's fixed cross position, and the step's seconds.</summary>
    public float cardStep = 470f, stripX;
    const float StepTime = 0.4f;
    Routine?[] fades = System.Array.Empty<Routine?>();

    const float CurrentAlpha = 1f, OtherAlpha = 0.3f, AlphaRate = 1f; // opacity units per second

    public const string NotSaved = "NOT SAVED: THE STORE COULD NOT BE WRITTEN, SO NOTHING WAS BOUGHT";
    public const string TooExpensive = "NOT ENOUGH DOLLARS";

    protected override void OnEnable()
    {
        if (!instance.Alive()) instance = this;
        Refresh();
        FirstRun();
    }

    /// <summary>The first visit ever: the free starter gun is bought and chosen.</summary>
    void FirstRun()
    {
        var store = SavedStore.Shared;
        if (store.HasKey(SaveKeys.UserFirstTime) || weapons.Length == 0) return;
        store.SetInt(SaveKeys.UserFirstTime, 0);
        // Only where no gun was chosen: a first visit must not undo a choice made elsewhere.
        if (ChosenGun() >= 0) return;
        Buy(0, quiet: true);
    }

    int ChosenGun() => MenuRules.ShopGunIndex(SavedStore.Shared.GetInt(SaveKeys.SelectedGunIndex, SaveKeys.SelectedGunIndexShopDefault), weapons.Length);

    public void nextGunOnClick() => Step(1);

    public void previosGunOnClick() => Step(-1);

    void Step(int by)
    {
        int to = currentGunIndex + by;
        if (to < 0 || to >= weapons.Length) return;
        mainMenu?.PlayClick();
        currentGunIndex = to;
        if (buttonsParent is not null)
            Tween.MoveAnchored(buttonsParent, new Vector2(stripX, cardStep * currentGunIndex), StepTime).SetEase(EaseType.OutBack).SetIgnoreTimeScale();
        Refresh();
    }

    /// <summary>Arrows, models and opacities for the current card.</summary>
    void Refresh()
    {
        if (buttonsParent is not null && !Tween.IsTweening(buttonsParent.GameObject)) buttonsParent.AnchoredPosition = new Vector2(stripX, cardStep * currentGunIndex);
        if (previosGunBtn is not null) previosGunBtn.Interactable = currentGunIndex != 0;
        if (nextGunBtn is not null) nextGunBtn.Interactable = currentGunIndex != weapons.Length - 1;
        if (fades.Length != weapons.Length) fades = new Routine?[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
        {
            var w = weapons[i];
            bool current = w.gunIndex == currentGunIndex;
            w.gun3D?.SetActive(current);
            if (w.GetComponent<CanvasGroup>() is { } g) g.Interactable = current;
            StopCoroutine(fades[i]);
            if (w.GetComponent<CanvasGroup>() is { } fade) fades[i] = StartCoroutine(CardAlpha(fade, current ? OtherAlpha : CurrentAlpha, current ? CurrentAlpha : OtherAlpha));
        }
    }

    /// <summary>Fades a whole card, its numbers and buttons with it, so the cards beside the current one stay in the background.</summary>
    static IEnumerator CardAlpha(CanvasGroup card, float from, float to)
    {
        float a = from;
        card.Alpha = a;
        while (a != to)
        {
            a = Mathf.MoveTowards(a, to, AlphaRate * Time.UnscaledDeltaTime);
            card.Alpha = a;
            yield return null;
        }
    }

    public void purchaseWeapon(int index) => Buy(index, quiet: false);

    void Buy(int index, bool quiet)
    {
        if (index < 0 || index >= weapons.Length) return;
        var card = weapons[index];
        var store = SavedStore.Shared;
        if (card.Owned && index != MenuRules.StarterGun)
        {
            selectWeapon(index);
            return;
        }
        var outcome = SaveKeys.Buy(store, card.gunPrice, (SaveKeys.SelectedGunIndex, index), (SaveKeys.GunBought(index), 1));
        if (outcome != PurchaseOutcome.Bought)
        {
            if (!quiet) Say(outcome == PurchaseOutcome.NotSaved ? NotSaved : TooExpensive);
            return;
        }
        Say("");
        mainMenu?.PlayClick();
        mainMenu?.updateDollarsText();
        if (!quiet || card.gunPrice > 0) mainMenu?.showSpendCurrencyParticles();
        ShowChoice(index);
    }

    public void selectWeapon(int index)
    {
        if (index < 0 || index >= weapons.Length || !weapons[index].Owned) return;
        mainMenu?.PlayClick();
        SavedStore.Shared.SetInt(SaveKeys.SelectedGunIndex, index);
        ShowChoice(index);
    }

    void ShowChoice(int index)
    {
        for (int i = 0; i < weapons.Length; i++) weapons[i].Refresh(index);
    }

    void Say(string s)
    {
        if (statusText is not null) statusText.Content = s;
    }

    public void doneSelection()
    {
        mainMenu?.PlayClick();
        GameObject.SetActive(false);
        AdsManager.Instance?.ShowInterstitial();
        weaponsMainPopupObj?.SetActive(true);
    }
}
