namespace Breachpoint.Game.UI;

/// <summary>The main menu's rules with numbers in them: prices, payouts, locks, the scene a start loads.</summary>
public static class MenuRules
{
    /// <summary>Dollars of the one-time starting gift.</summary>
    public const int StartingCash = 300;
    /// <summary>Dollars a rewarded video pays on the menu, and again on the no-cash panel once it has been shown.</summary>
    public const int VideoPayout = 100, NoCashPayout = 100;
    /// <summary>Dollars of one grenade or one flashbang; a rewarded video gives this many of the asked-for kind.</summary>
    public const int ThrowablePrice = 600, VideoThrowables = 3;
    /// <summary>"LevelsCleared" that opens mission 2.</summary>
    public const int Mission2Opens = 20;
    /// <summary>Seconds of the loading cover between start and the scene load.</summary>
    public const float LoadDelay = 4f;
    /// <summary>The gun every player owns from the first visit: the pistol.</summary>
    public const int StarterGun = 0;

    /// <summary>The scene a start loads: the intro on the very first launch, else the level's gameplay scene.</summary>
    public static string SceneFor(int gameCount, int level) => gameCount == 0 ? LevelRoute.Intro : LevelRoute.MenuSceneOf(level);

    /// <summary>Enough dollars for a price. Having exactly the price is enough; a negative balance never is.</summary>
    public static bool CanAfford(int balance, int price) => price >= 0 && balance >= price;

    /// <summary>The loadout's warning: the pistol is weak from level 3, the submachine gun too from level 9.</summary>
    public static bool IsWeakGun(int level, int gun) => (level > 2 && gun == 0) || (level > 8 && (gun == 0 || gun == 1));

    /// <summary>A level opens once the one before it is cleared; level 1 always is.</summary>
    public static bool IsLevelLocked(int level, int cleared) => level > cleared + 1;

    public static bool IsMission2Locked(int cleared) => cleared < Mission2Opens;

    /// <summary>The saved gun choice as the shop reads it: anything outside -1..cards-1 is no choice (-1).</summary>
    public static int ShopGunIndex(int saved, int cards) => saved < -1 || saved >= cards ? -1 : saved;
}
