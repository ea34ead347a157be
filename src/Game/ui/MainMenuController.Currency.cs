using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

// The currency bar and its payouts: the gift, the rewarded videos, the spend and add animations.
public sealed partial class MainMenuController
{
    public Text? totalDollarsText, totalScoreText;
    /// <summary>Display copies of the saved balance and score.</summary>
    public int dollars, score;
    public GameObject? currencyParent;
    public CoinBurst? spendCurrenyParticles;
    /// <summary>Scene: the flying label of an amount being added, and its text.</summary>
    public GameObject? currencyToAdObj;
    public Text? currencyToAdText;
    /// <summary>Scene: where the label starts and where it lands (local to its parent: the currency bar).</summary>
    public Vector3 currencyToAdFrom, currencyToAdTo;
    public GameObject? welcomeMsgObj;
    public Button? watchVideoBtn;

    const int BurstParticles = 15;
    const float LabelScale = 1.5f, LabelFlight = 0.5f, PulseScale = 0.5f, PulseTime = 0.2f;
    static readonly WaitForSeconds Flight = new(LabelFlight);

    public void updateDollarsText()
    {
        dollars = SavedStore.Shared.GetInt(SaveKeys.Dollars, SaveKeys.DollarsDefault);
        if (totalDollarsText is not null) totalDollarsText.Content = HudText.Number(dollars);
    }

    public void UpdateScore()
    {
        score = SavedStore.Shared.GetInt(SaveKeys.CurrentScore, SaveKeys.CurrentScoreDefault);
        if (totalScoreText is not null) totalScoreText.Content = HudText.Number(score);
    }

    /// <summary>A coin burst and a pulse of the balance, after every change of it.</summary>
    public void showSpendCurrencyParticles()
    {
        spendCurrenyParticles?.Emit(BurstParticles);
        if (currencyParent is null) return;
        currencyParent.Transform.LocalScale = new Vector3(PulseScale, PulseScale, 1f);
        Tween.Scale(currencyParent, Vector3.One, PulseTime).SetEase(EaseType.OutBack);
    }

    /// <summary>
    /// Credits the amount at once, then shows it flying into the bar: a scene change during the
    /// flight loses nothing, and the bar shows the saved balance when the flight ends.
    /// </summary>
    public void showAddCurrencyParticles(Vector3 position, int amountToAd, float startWait)
    {
        SaveKeys.AddDollars(SavedStore.Shared, amountToAd);
        StartCoroutine(AddAnimation(amountToAd, startWait));
    }

    public void addCurrency(int val) => showAddCurrencyParticles(Vector3.Zero, val, 1.5f);

    IEnumerator AddAnimation(int amount, float startWait)
    {
        if (startWait > 0f) yield return new WaitForSeconds(startWait);
        if (currencyToAdObj is { } label)
        {
            if (currencyToAdText is not null) currencyToAdText.Content = "+" + HudText.Number(amount);
            label.Transform.LocalPosition = currencyToAdFrom;
            label.Transform.LocalScale = new Vector3(LabelScale, LabelScale, 1f);
            label.SetActive(true);
            Tween.Scale(label, Vector3.One, LabelFlight);
            Tween.MoveLocal(label, currencyToAdTo, LabelFlight).SetEase(EaseType.InBack);
            yield return Flight;
            label.SetActive(false);
        }
        showSpendCurrencyParticles();
        updateDollarsText();
    }

    /// <summary>Opens the gift pop-up, unless the gift was taken (also in another visit).</summary>
    public void GiveStartRewardPopup()
    {
        if (SavedStore.Shared.GetInt(SaveKeys.StartCashAwarded, SaveKeys.StartCashAwardedDefault) != 0) return;
        welcomeMsgObj?.SetActive(true);
    }

    /// <summary>Takes the gift: the flag and the dollars in one write, and only once.</summary>
    public void takeStartCashOnClick()
    {
        PlayClick();
        welcomeMsgObj?.SetActive(false);
        var store = SavedStore.Shared;
        if (store.GetInt(SaveKeys.StartCashAwarded, SaveKeys.StartCashAwardedDefault) != 0) return;
        using (store.Batch())
        {
            store.SetInt(SaveKeys.StartCashAwarded, 1);
            SaveKeys.AddDollars(store, MenuRules.StartingCash);
        }
        StartCoroutine(AddAnimation(MenuRules.StartingCash, 0f));
    }

    public void watchVideoOnClick() => PlayClick();

    public void addRewardAfterWatchingAd() => showAddCurrencyParticles(Vector3.Zero, MenuRules.VideoPayout, 0f);
}
