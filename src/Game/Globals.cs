namespace Breachpoint.Game;

/// <summary>Run-wide values carried between scenes; never saved.</summary>
public static class Globals
{
    /// <summary>The level being played or about to be; set by the level choice and the next-level button.</summary>
    public static int currentLevelNumber = 1;

    /// <summary>The throw under way is a flashbang rather than a grenade.</summary>
    public static bool isFlashSelected;

    public static bool canShoot;

    /// <summary>Counted and reset by the mission flow; read by nothing.</summary>
    public static int levelsFailedOnTrot;

    /// <summary>Back to the values a fresh run starts with (tests).</summary>
    public static void Reset()
    {
        currentLevelNumber = 1;
        isFlashSelected = false;
        canShoot = false;
        levelsFailedOnTrot = 0;
        UI.SaveNotice.Reset();
        UI.PolicyPopUp.PopUpEnablingCounter = 0;
    }
}
