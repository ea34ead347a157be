/*
 * Shows the level's tasks and their progress, reading the numbers straight from LevelController
 * and keeping no counts of its own. The controller first calls SetLevelTaskUI to choose the
 * visible rows, then UpdateTaskUI after each change, and ShowTaskCompletedAnim when a task is
 * done. That last call starts a coroutine which animates the row and then hides it. Each row
 * update goes through Controller(), which replaces a controller reference that is no longer alive.
 */
using System.Collections;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Mission;

/// <summary>The objective panel: a row per task with done against target; a completed row animates away.</summary>
public sealed class LevelTaskUIHandler : Component
{
    public static LevelTaskUIHandler? instance;

    public GameObject? bombPlantUiObj, totalEnemiesUiObj, headShotsUiObj, specialGunObj, grenadeUiOBj;
    public Text? bombPlantText, totalEnemiesText, headShotText, specialGunKillCountText, grenadeText;
    public Text? specialGunNameText;
    public Image? gunImage;
    public Sprite? knifeSprite, m1911Sprite, ak47Sprite, mp4Sprite, mp5Sprite, sniperSprite, shotGunSprite;
    public LevelController? levelController;
    public UIElementAnimationController? animController;
    public UIElementAnimationController? bombTaskAnim, totalEnemiesTaskAnim, headShotTaskAnim, specialGunTaskAnim, grenadeTaskAnim;
    public AudioClip?[] achievementSound = Array.Empty<AudioClip?>();
    public AudioSource? audioSource;
    public int val;

    static readonly WaitForSeconds HalfSecond = new(0.5f), RowExit = new(1.5f);

    // A deleted level lets go of the shared reference, so the scene after it does not keep it in memory.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        if (!instance.Alive()) instance = this;
    }

    /// <summary>
    /// May still be null here if no level has been enabled yet; SetLevelTaskUI and Controller()
    /// look it up again later.
    /// </summary>
    protected override void Start() => levelController = LevelController.instance;

    public void ShowTaskPanelAnim()
    {
        if (animController is not null) animController.Enabled = true;
    }

    public void SetLevelTaskUI(bool isBombPlant, bool isTotalEnemies, bool isHeadShot, bool isSpecialGun, bool isGrenade)
    {
        // The level sets its rows after the panel started: without this the first row (the bombs) would read 0/0 until it first changes.
        if (!levelController.Alive()) levelController = LevelController.instance;
        bombPlantUiObj?.SetActive(isBombPlant);
        totalEnemiesUiObj?.SetActive(isTotalEnemies);
        headShotsUiObj?.SetActive(isHeadShot);
        specialGunObj?.SetActive(isSpecialGun);
        grenadeUiOBj?.SetActive(isGrenade);
        UpdateTaskUI();
    }

    /// <summary>
    /// Safe to repeat at any time, since each row is rewritten from the current counters; a row
    /// whose task flag is off keeps its text.
    /// </summary>
    public void UpdateTaskUI()
    {
        UpdatePlantBombUI();
        UpdateTotalEnemiesUI();
        UpdateHeadShotUI();
        UpdateSpecialGunUI();
        UpdateGrenadeUI();
    }

    /// <summary>The live controller, or null after taking it again from the shared instance.</summary>
    LevelController? Controller()
    {
        if (levelController.Alive()) return levelController;
        // The caller that triggers this lookup skips its own update, and the next caller in
        // UpdateTaskUI already sees the new controller.
        levelController = LevelController.instance;
        return null;
    }

    /// <summary>
    /// Progress is not capped at the target: 3 of 5 reads "3/5", and a sixth kill reads "6/5".
    /// </summary>
    static string Count(int done, int target) => done + "/" + target;

    void UpdatePlantBombUI()
    {
        if (Controller() is { isBombPlant: true } l && bombPlantText is not null) bombPlantText.Content = Count(l.plantedBombCount, l.totalLevelBombs);
    }

    void UpdateTotalEnemiesUI()
    {
        if (Controller() is { isShootEnemies: true } l && totalEnemiesText is not null) totalEnemiesText.Content = Count(l.killedEnemies, l.totalEnemiesCount);
    }

    void UpdateHeadShotUI()
    {
        if (Controller() is { isHeadShotKill: true } l && headShotText is not null) headShotText.Content = Count(l.KilledByHeadShots, l.headShotCount);
    }

    void UpdateSpecialGunUI()
    {
        // The name and picture are refreshed along with the count, because SetSpecialGunIndex may
        // set the gun after the panel has started.
        if (Controller() is not { isSpecialGunKill: true } l) return;
        if (specialGunNameText is not null) specialGunNameText.Content = l.specialGunName;
        if (specialGunKillCountText is not null) specialGunKillCountText.Content = Count(l.specialGunKilled, l.specialGunCount);
        SetGunImage();
    }

    void UpdateGrenadeUI()
    {
        if (Controller() is { isKillWithGrenade: true } l && grenadeText is not null) grenadeText.Content = Count(l.killedWithGrenade, l.grenadeKillCount);
    }

    public void SetGunImage()
    {
        if (gunImage is null || levelController is null) return;
        // Maps the id from SetSpecialGunIndex to a picture; the M4 uses mp4Sprite. An id without a
        // case, or a sprite left unset, gives null and the current picture stays.
        var sprite = levelController.SpecialGunId switch
        {
            GunIds.M1911 => m1911Sprite,
            GunIds.MP5 => mp5Sprite,
            GunIds.AK47 => ak47Sprite,
            GunIds.M4 => mp4Sprite,
            GunIds.Sniper => sniperSprite,
            GunIds.Knife => knifeSprite,
            GunIds.ShotGun => shotGunSprite,
            _ => null,
        };
        if (sprite is not null) gunImage.Sprite = sprite;
    }

    public void ShowTaskCompletedAnim(string taskName)
    {
        // The sound plays here at once and a second time from the coroutine half a second later,
        // each time with its own random pick.
        StartCoroutine(TaskCompleted(taskName));
        PlayAchievementSound();
    }

    /// <summary>
    /// The name must match a string that LevelController passes to TaskCompleted, such as "Head"
    /// for headshots; any other ends the coroutine after the first wait. The row is hidden about 2
    /// seconds after completion: 0.5 before the animation starts and 1.5 for it to play.
    /// </summary>
    public IEnumerator TaskCompleted(string name)
    {
        yield return HalfSecond;
        (UIElementAnimationController? anim, GameObject? row) = name switch
        {
            "Bomb" => (bombTaskAnim, bombPlantUiObj),
            "TotalEnemies" => (totalEnemiesTaskAnim, totalEnemiesUiObj),
            "Head" => (headShotTaskAnim, headShotsUiObj),
            "SpecialGun" => (specialGunTaskAnim, specialGunObj),
            "Grenade" => (grenadeTaskAnim, grenadeUiOBj),
            _ => (null, null),
        };
        // Either one alone is enough to go on: a row without an animation is still hidden after
        // the wait, and an animation without a row still plays.
        if (row is null && anim is null) yield break;
        if (anim is not null) anim.Enabled = true;
        PlayAchievementSound();
        yield return RowExit;
        row?.SetActive(false);
    }

    public void PlayAchievementSound()
    {
        // An empty array has no index to pick, so it must leave before the random draw.
        if (achievementSound.Length == 0) return;
        val = Rand.Index(achievementSound.Length);
        // An empty slot in the array makes that draw silent; no other clip is tried.
        if (audioSource is not null && achievementSound[val] is { } clip) audioSource.PlayOneShot(clip, 1f);
    }
}
