/*
 * Holds the state of the running level and fills it from the LevelMeta on the same object.
 * OnEnable claims the shared instance, fetches the metadata, schedules the panel setup and calls
 * SetLevelData, which copies targets and raises the totals. Kills and bombs later advance the
 * counters kept here, and LevelTaskUIHandler reads those same fields to draw its rows. Without a
 * LevelMeta the flags and totals keep the values they had.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>
/// The live level's objective keeper: turns the level's conditions into task flags and counts when
/// the level object activates, and counts kills and bombs against them during play.
/// </summary>
public sealed partial class LevelController : Component
{
    public static LevelController? instance;

    public LevelMeta? levelMeta;
    public GameController? gc;

    // Scene data, set by the level loader.
    public System.Numerics.Vector3 startRotationAngles;
    public Transform? playerStartingPosition;
    public string missionDetails = "";
    public string hintText = "";
    public GameObject? activationTrigger;
    public bool allEnemiesActive;
    public bool isSaperatelyTriggered;
    public GameObject? plantedBomb, bombParticles;

    public int initialtGunId = 1;

    public bool isBombPlant;
    public int totalLevelBombs, plantedBombCount;
    public bool isShootEnemies;
    public int totalEnemiesCount, killedEnemies;
    public bool isHeadShotKill;
    public int headShotCount, KilledByHeadShots;
    public bool isSpecialGunKill;
    public string specialGunName = "";
    public int specialGunCount, specialGunKilled, SpecialGunId;
    public bool isKillWithGrenade;
    public int grenadeKillCount, killedWithGrenade;
    /// <summary>
    /// Each pair is target then progress. Only bombs and enemies count as a scenario, while every
    /// objective and kill condition counts as a task.
    /// </summary>
    public int totalScenerio, currentScenerioCount;
    public int totaltask, taskCompleted;
    public bool isBombTaskCompleted, isEnemyTaskComplete, isHeadShotTaskCompleted, isSpeciaGunTaskCompleted, isGrenadeTaskCompleted;

    public GameObject?[] EnemyWaves = Array.Empty<GameObject?>();
    public int[] WavesIndex = Array.Empty<int>();
    public int currentWave, enemyKilledInWave;

    // A deleted level lets go of the shared reference, so the scene after it does not keep it in memory.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        // A controller that is still alive keeps the shared reference, so a second one enabled
        // beside it does not take over.
        if (!instance.Alive()) instance = this;
        levelMeta = GetComponent<LevelMeta>();
        // The delay lets SetLevelData, called just below, set the flags before the panel reads
        // them.
        Invoke(nameof(SetLeveltaskUI), 1.0f);
        SetLevelData();
    }

    /// <summary>
    /// Adds to the totals instead of assigning them, so it is meant to run once per controller.
    /// Bombs plus enemies with headshot and grenade conditions give totalScenerio 2 and totaltask
    /// 4. The three kill conditions are read only when isKillEnemies is set, so without it they add
    /// no task.
    /// </summary>
    public void SetLevelData()
    {
        if (levelMeta is null) return;
        var c = levelMeta.levelConditions;
        if (c.isGiveInitialSpecialGun) SetInitialGun();
        if (c.isplantBomb)
        {
            isBombPlant = true;
            totalLevelBombs = c.totalBombCount;
            totaltask++;
            totalScenerio++;
        }
        if (c.isKillEnemies)
        {
            isShootEnemies = true;
            totaltask++;
            totalScenerio++;
            totalEnemiesCount = c.totalEnemies;
            if (c.isKillWithHeadShot)
            {
                totaltask++;
                isHeadShotKill = true;
                headShotCount = c.headShotCount;
            }
            if (c.isKillWithSpecificGun)
            {
                totaltask++;
                isSpecialGunKill = true;
                specialGunName = c.specificGunName;
                specialGunCount = c.specificGunKillCount;
                SetSpecialGunIndex();
            }
            if (c.isKillWithGrenade)
            {
                isKillWithGrenade = true;
                totaltask++;
                grenadeKillCount = c.grenadeKillEnemyCount;
            }
        }
    }

    public void SetInitialGun()
    {
        // When GunIds has no id for the chosen gun, the default of 1 stays.
        if (levelMeta is not null && GunIds.Of(levelMeta.initialGun) is { } id) initialtGunId = id;
    }

    public void SetSpecialGunIndex()
    {
        // UpdateSpecialGunKills compares the gun of each kill with this id; it keeps its former
        // value when the gun type has none.
        if (levelMeta is not null && GunIds.Of(levelMeta.gunType) is { } id) SpecialGunId = id;
    }

    public int GetGunId() => initialtGunId;

    /// <summary>
    /// Raises only the task total, so a matching TaskCompleted call must follow in play, or
    /// CheckGameStatus ends the level as a loss once the main objectives are met.
    /// </summary>
    public void AddATask() => totaltask++;

    public void SetLeveltaskUI()
    {
        if (LevelTaskUIHandler.instance.Alive())
            LevelTaskUIHandler.instance!.SetLevelTaskUI(isBombPlant, isShootEnemies, isHeadShotKill, isSpecialGunKill, isKillWithGrenade);
    }

    public void SetPopUi() => SetTaskPopUpUI();

    public void SetTaskPopUpUI()
    {
        if (ShowLevelTasksInUI.instance.Alive())
            ShowLevelTasksInUI.instance!.SetTaskUI(isBombPlant, totalLevelBombs, isShootEnemies, totalEnemiesCount, isHeadShotKill, headShotCount,
                isSpecialGunKill, specialGunCount, specialGunName, isKillWithGrenade, grenadeKillCount);
    }

    /// <summary>
    /// Records that the player has arrived and switches the trigger object off; it wakes no enemy
    /// itself, and the player argument is not used.
    /// </summary>
    public void playerEnterInRange(GameObject? player)
    {
        allEnemiesActive = true;
        activationTrigger?.SetActive(false);
    }

    /// <summary>Special triggers name enemies to wake; waking them is left to the enemies' own triggers.</summary>
    public void activateCertainEnemies(GameObject? player, GameObject?[] enemiesToActivate) { }
}
