using System.Globalization;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Services;

/// <summary>
/// Every key the game keeps in the saved store, with the default its readers pass, and the two
/// read-modify-write rules that more than one screen applies.
/// </summary>
public static class SaveKeys
{
    public const string Dollars = "Dollars";
    public const string LevelsCleared = "LevelsCleared";
    public const string SelectedGunIndex = "SelectedGunIndex";
    public const string UserFirstTime = "UserFirstTime";
    public const string FirstTime = "FirstTime";
    public const string Grenades = "Grenades";
    public const string Flashbang = "Flashbang";
    public const string Sound = "Sound";
    public const string Sensitivity = "Sensitivity";
    public const string MySliderValue = "MySliderValue";
    public const string StartCashAwarded = "StartCashAwarded";
    public const string GameCount = "GameCount";
    public const string Animation = "Animation";
    public const string IsLevel5FailedOnce = "isLevel5FailedOnce";
    public const string CurrentScore = "CurrentScore";
    public const string PolicyAgreed = "PolicyAgreed";
    public const string Sounds = "Sounds";
    public const string RateUsClicked = "RateUsClicked";
    public const string Country = "Country";
    public const string PlayerGPS = "PlayerGPS";
    /// <summary>Desktop setting: 1 draws the window with 4x multisampling, 0 without (read at start).</summary>
    public const string Antialiasing = "Antialiasing";

    public const int DollarsDefault = 0;
    public const int LevelsClearedDefault = 0;
    /// <summary>What the mission controller assumes when no gun was chosen.</summary>
    public const int SelectedGunIndexMissionDefault = 0;
    /// <summary>What the gun shop and loadout read as "no gun chosen yet".</summary>
    public const int SelectedGunIndexShopDefault = -1;
    public const int GunBoughtDefault = 0;
    public const int GrenadesDefault = 0;
    public const int FlashbangDefault = 0;
    public const int SoundDefault = 1;
    public const float SensitivityDefault = 0.5f;
    public const float MySliderValueDefault = 0.5f;
    public const int StartCashAwardedDefault = 0;
    public const int GameCountDefault = 0;
    public const string AnimationDefault = "NotPlayed";
    /// <summary>Written once the intro animation has been shown.</summary>
    public const string AnimationPlayed = "Played";
    public const int IsLevel5FailedOnceDefault = 0;
    public const int CurrentScoreDefault = 0;
    public const float PolicyAgreedDefault = 0f;
    public const string SoundsDefault = "";
    public const string CountryDefault = "";
    public const int AntialiasingDefault = 1;

    /// <summary>"Gun" + index + "Bought", the index in invariant decimal without leading zeros.</summary>
    public static string GunBought(int index) => "Gun" + index.ToString(CultureInfo.InvariantCulture) + "Bought";

    /// <summary>True once the player has agreed to the privacy and subscription pop-up ("PolicyAgreed" = 1).</summary>
    public static bool HasAgreedToPolicy(SavedStore store) => store.GetFloat(PolicyAgreed, PolicyAgreedDefault) == 1f;

    /// <summary>Re-reads the balance, writes balance + delta at once and returns it. Saturates rather than wrap.</summary>
    public static int AddDollars(SavedStore store, int delta)
    {
        long sum = (long)store.GetInt(Dollars, DollarsDefault) + delta;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt(Dollars, balance);
        return balance;
    }

    /// <summary>
    /// Spends <paramref name="price"/> and writes the goods with the new balance in one file replace.
    /// Nothing happens when the balance is short. When the store refuses the write, every key is put
    /// back as it was, so no goods go unpaid and no payment goes without its goods; returns false then.
    /// </summary>
    public static PurchaseOutcome Buy(SavedStore store, int price, params (string key, int value)[] goods)
    {
        int balance = store.GetInt(Dollars, DollarsDefault);
        if (!UI.MenuRules.CanAfford(balance, price)) return PurchaseOutcome.TooExpensive;
        var before = new (bool had, int value)[goods.Length];
        for (int i = 0; i < goods.Length; i++) before[i] = (store.HasKey(goods[i].key), store.GetInt(goods[i].key));
        bool hadBalance = store.HasKey(Dollars);
        using (store.Batch())
        {
            store.SetInt(Dollars, balance - price);
            foreach (var (key, value) in goods) store.SetInt(key, value);
        }
        if (store.WriteProblem is null) return PurchaseOutcome.Bought;
        using (store.Batch())
        {
            if (hadBalance) store.SetInt(Dollars, balance);
            else store.DeleteKey(Dollars);
            for (int i = 0; i < goods.Length; i++)
            {
                if (before[i].had) store.SetInt(goods[i].key, before[i].value);
                else store.DeleteKey(goods[i].key);
            }
        }
        return PurchaseOutcome.NotSaved;
    }

    /// <summary>Raises "LevelsCleared" to <paramref name="level"/> when that is higher; returns the stored value after.</summary>
    public static int RaiseLevelsCleared(SavedStore store, int level)
    {
        int cleared = store.GetInt(LevelsCleared, LevelsClearedDefault);
        if (level <= cleared) return cleared;
        store.SetInt(LevelsCleared, level);
        return level;
    }
}
