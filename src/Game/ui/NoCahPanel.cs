using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The no-cash panel over the loadout: a back button, and a rewarded video that pays 100 dollars.
/// Once shown in a menu visit it pays on every later reward of that visit.
/// </summary>
public sealed class NoCahPanel : Component
{
    public Button? backBtn, watchVideoBtn;
    public GameObject? noCashEffect;
    public MainMenuController? mainMenuObj;

    bool listening;

    protected override void OnEnable()
    {
        if (listening || AdNetworkManager.Instance is null) return;
        listening = true;
        MainMenuController.RegisterRewards(this, RewardCallback);
    }

    public void BackButtonPress() => GameObject.SetActive(false);

    public void DisableEffect() => noCashEffect?.SetActive(false);

    public void RewardCallback()
    {
        SaveKeys.AddDollars(SavedStore.Shared, MenuRules.NoCashPayout);
        mainMenuObj?.updateDollarsText();
        mainMenuObj?.UpdateScore();
    }
}
