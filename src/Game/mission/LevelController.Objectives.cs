/*
 * Turns counted kills and blown bombs into progress, then decides the mission. EnemyKilled leads
 * to UpdateEnemyKillCount, which raises the counters, offers the kill to the optional tasks, calls
 * CheckGameStatus and then moves the enemy waves on. Two tallies drive the decision:
 * currentScenerioCount for the main objectives (bombs, enemies), and taskCompleted for those plus
 * the headshot, gun and grenade tasks. SetLevelData supplies the targets and flags, so it has to
 * run before the first kill.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>Kill and bomb accounting and the mission decision.</summary>
public sealed partial class LevelController
{
    /// <summary>A counted kill: only the patrol soldier reports this form.</summary>
    public void EnemyKilled(Transform enemy, string? hitAtBodyPartName, int playerGunName, bool isDieWithGrenade)
    {
        UpdateEnemyKillCount(hitAtBodyPartName, playerGunName, isDieWithGrenade);
        PlayDeathSound(enemy);
    }

    /// <summary>Kills of other enemy kinds move no objective.</summary>
    public void EnemyKilled(Transform enemy) { }

    void PlayDeathSound(Transform enemy)
    {
        var clips = gc?.deathClips;
        var body = gc?.fpsPlayer;
        if (clips is null || clips.Length == 0 || body is null || !enemy.Alive()) return;
        var clip = clips[Rand.Index(clips.Length)];
        if (clip is null) return;
        var p = body.Position;
        // The distance becomes an offset along Z from the player, whatever the enemy's real
        // direction: an enemy 50 units away is heard 5 units off.
        float d = Vector3.Distance(p, enemy.Position);
        // A far kill is heard from further away.
        Audio.PlayClipAtPoint(clip, new Vector3(p.X, p.Y, p.Z + d / 10f), 1f);
    }

    public void UpdateEnemyKillCount(string? bodyPartName, int dieWithPlayerGun, bool isGrenadeDie)
    {
        killedEnemies++;
        if (isShootEnemies)
        {
            if (killedEnemies >= totalEnemiesCount && !isEnemyTaskComplete)
            {
                isEnemyTaskComplete = true;
                currentScenerioCount++;
                TaskCompleted("TotalEnemies");
            }
            // These run before CheckGameStatus so the kill that meets the enemy total can also
            // finish a task. At 4 of 5 kills and 1 of 2 headshots, a final kill to the head
            // completes both; checked earlier, it would be a loss.
            if (isHeadShotKill) UpdateHeadShot(bodyPartName);
            if (isSpecialGunKill) UpdateSpecialGunKills(dieWithPlayerGun);
            if (isGrenadeDie && isKillWithGrenade) UpdateGreandeKills();
        }
        CheckGameStatus();
        Panel?.UpdateTaskUI();
        AdvanceWaves();
    }

    static LevelTaskUIHandler? Panel => LevelTaskUIHandler.instance.Alive() ? LevelTaskUIHandler.instance : null;

    public void UpdateHeadShot(string? bodyPartName)
    {
        if (bodyPartName == "Head") KilledByHeadShots++;
        // The counter can run past its target, so the flag keeps a later headshot from raising
        // taskCompleted again.
        if (KilledByHeadShots >= headShotCount && !isHeadShotTaskCompleted)
        {
            isHeadShotTaskCompleted = true;
            TaskCompleted("Head");
        }
        Panel?.UpdateTaskUI();
    }

    public void UpdateSpecialGunKills(int id)
    {
        if (id == SpecialGunId) specialGunKilled++;
        if (specialGunKilled >= specialGunCount && !isSpeciaGunTaskCompleted)
        {
            isSpeciaGunTaskCompleted = true;
            TaskCompleted("SpecialGun");
        }
        Panel?.UpdateTaskUI();
    }

    public void UpdateGreandeKills()
    {
        killedWithGrenade++;
        if (killedWithGrenade >= grenadeKillCount && !isGrenadeTaskCompleted)
        {
            isGrenadeTaskCompleted = true;
            TaskCompleted("Grenade");
        }
        Panel?.UpdateTaskUI();
    }

    /// <summary>
    /// Called from BlastBomb, so a bomb counts when it blows, not when it is placed.
    /// </summary>
    public void UpdateBombPlantedStatus()
    {
        plantedBombCount++;
        if (isBombPlant && plantedBombCount >= totalLevelBombs && !isBombTaskCompleted)
        {
            isBombTaskCompleted = true;
            currentScenerioCount++;
            TaskCompleted("Bomb");
        }
        CheckGameStatus();
        Panel?.UpdateTaskUI();
    }

    /// <summary>Wins when every objective and task is done; fails when the main objectives are done but a task is not.</summary>
    public void CheckGameStatus()
    {
        // Bombs plus enemies with a headshot task make 2 objectives and 3 tasks: with both
        // objectives met, 2 tasks done is a loss and 3 a win.
        if (currentScenerioCount < totalScenerio) return;
        var controller = gc ?? GameController.instance;
        if (taskCompleted < totaltask)
        {
            if (controller is null) return;
            // Decided once: a later kill must not run the loss again.
            if (controller.isGameover || controller.isMissionDecided) return;
            controller.isGameover = true;
            controller.WaitToShowUI();
            Log.Info("CheckGameStatus gameover");
            return;
        }
        if (GameController.instance.Alive() && !GameController.instance!.isGameover) GameController.instance.setMissionCompleted();
    }

    public void TaskCompleted(string taskName)
    {
        taskCompleted++;
        if (Panel is { } p)
        {
            p.UpdateTaskUI();
            p.ShowTaskCompletedAnim(taskName);
        }
    }

    /// <summary>
    /// Compares counters, not the completion flag, and ignores whether the level has this task: a
    /// target of 0 is true from the start.
    /// </summary>
    public bool HeadShotsTaskComplete() => KilledByHeadShots >= headShotCount;
    public bool SpecialGunTaskComplete() => specialGunKilled >= specialGunCount;
    public bool GrenadeTaskComplete() => killedWithGrenade >= grenadeKillCount;

    void AdvanceWaves()
    {
        enemyKilledInWave++;
        // WavesIndex holds the kills that end each wave. With 3 at index 0, the third kill
        // activates EnemyWaves[1] and counting restarts at 0.
        if (currentWave < 0 || currentWave >= WavesIndex.Length || enemyKilledInWave != WavesIndex[currentWave]) return;
        int next = currentWave + 1;
        if (next >= EnemyWaves.Length) return;
        currentWave = next;
        enemyKilledInWave = 0;
        EnemyWaves[next]?.SetActive(true);
    }
}
