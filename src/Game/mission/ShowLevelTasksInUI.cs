/*
 * Shows one row per objective kind in the briefing pop-up, worded from the counts a caller passes
 * to SetTaskUI. The panel registers itself in a static field when enabled, and Start asks a live
 * level controller to run SetPopUi.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Mission;

/// <summary>The objective pop-up of the briefing: the tasks as short sentences.</summary>
public sealed class ShowLevelTasksInUI : Component
{
    public static ShowLevelTasksInUI? instance;

    // The scene that built it is torn down with it; a left scene must not stay reachable through the field.
    protected override void OnDestroy()
    {
        // Only the registered panel clears the field, so destroying another one leaves the
        // registration intact.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public GameObject? plantbombObj, totalEnemiesObj, headShotObj, gunPropertiesObj, grenadePropertiesObj;
    public Text? plantBombText, totalEnemiesText, headShotText, gunPropertiesText, grenadePropertiesText;

    protected override void OnEnable()
    {
        // A live holder keeps the field; a panel enabled later takes it only once the holder is
        // null or no longer alive.
        if (!instance.Alive()) instance = this;
    }

    protected override void Start()
    {
        if (LevelController.instance.Alive()) LevelController.instance!.SetPopUi();
    }

    public void SetTaskUI(bool isBombPlant, int bombCount, bool isTotalEnemies, int enemiesCount, bool isHeadShot, int headShotCount,
        bool isGunProperties, int gunKillCount, string gunName, bool isGrenade, int grenadeCount)
    {
        // Each row is switched on or off on every call, so a repeated call hides rows that an
        // earlier one showed.
        plantbombObj?.SetActive(isBombPlant);
        totalEnemiesObj?.SetActive(isTotalEnemies);
        headShotObj?.SetActive(isHeadShot);
        gunPropertiesObj?.SetActive(isGunProperties);
        grenadePropertiesObj?.SetActive(isGrenade);
        // Text is written only for rows being shown, and a hidden row keeps its old wording; a
        // bombCount of 2 gives "plant 2 bombs."
        if (isBombPlant && plantBombText is not null) plantBombText.Content = "plant " + bombCount + " bombs.";
        if (isTotalEnemies && totalEnemiesText is not null) totalEnemiesText.Content = "kill " + enemiesCount + " enemies.";
        if (isHeadShot && headShotText is not null) headShotText.Content = "kill " + headShotCount + " with headShot.";
        if (isGunProperties && gunPropertiesText is not null) gunPropertiesText.Content = "shoot " + gunKillCount + " with " + gunName + ".";
        if (isGrenade && grenadePropertiesText is not null) grenadePropertiesText.Content = "kill " + grenadeCount + " with grenade.";
    }
}
