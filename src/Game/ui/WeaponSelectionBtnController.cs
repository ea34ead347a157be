using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>One gun card of the shop: buy while not owned, select once owned, selected for the chosen gun.</summary>
public sealed class WeaponSelectionBtnController : Component
{
    public int gunIndex;
    public int gunPrice;
    public GameObject? selectButton, selectedText, buyObj;
    /// <summary>Scene: the gun's turning model, shown only while this card is the current one.</summary>
    public GameObject? gun3D;

    /// <summary>Owned: bought, or the free starter gun.</summary>
    public static bool IsOwned(SavedStore store, int index) =>
        index == MenuRules.StarterGun || store.GetInt(SaveKeys.GunBought(index), SaveKeys.GunBoughtDefault) != 0;

    public bool Owned => IsOwned(SavedStore.Shared, gunIndex);

    protected override void OnEnable() => Refresh(MenuRules.ShopGunIndex(SavedStore.Shared.GetInt(SaveKeys.SelectedGunIndex, SaveKeys.SelectedGunIndexShopDefault), int.MaxValue));

    protected override void OnDisable() => gun3D?.SetActive(false);

    /// <summary>Shows buy, select or selected from the saved ownership and the chosen gun.</summary>
    public void Refresh(int chosen)
    {
        bool owned = Owned;
        buyObj?.SetActive(!owned);
        selectedText?.SetActive(owned && chosen == gunIndex);
        selectButton?.SetActive(owned && chosen != gunIndex);
    }
}
