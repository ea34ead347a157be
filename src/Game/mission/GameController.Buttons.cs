using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Mission;

/// <summary>The on-screen buttons of a mission.</summary>
public sealed partial class GameController
{
    public void startMissionOnClick()
    {
        ui?.PlayClick();
        if (ui is not null) StartCoroutine(ui.showHud());
        if (N == 1) AutoFireInfo?.SetActive(true);
        if (N >= 2) joyStickParent?.SetActive(true);
    }

    public void onFireBtnDown()
    {
        if (!isGrenadeSelected)
        {
            if (input?.input is { } ic) ic.fireHold = true;
            updateAmmoInfo();
        }
        else if (Globals.isFlashSelected && flashCount > 0)
        {
            SpendFlashbang();
            Invoke(nameof(CustomFlashBang), 2.0f);
        }
    }

    public void onFireBtnUp()
    {
        if (input?.input is { } ic) ic.fireHold = false;
    }

    public void reloadWeapon()
    {
        ui?.PlayClick();
        if (input?.input is { } ic) ic.reloadPress = true;
        Invoke(nameof(stopReload), 0.2f);
    }

    public void stopReload()
    {
        if (input?.input is { } ic) ic.reloadPress = false;
    }

    public void Zoom() => input?.zoomBtnOnClick();

    public void selectMainGun()
    {
        input?.deselectGrenade();
        if (playerWeapons is not null) playerWeapons.StartCoroutine(playerWeapons.SelectWeapon(mainGunIndex + 1, false, false));
    }

    public void SwitchWeapon(bool isSwitch)
    {
        if (input?.input is { } ic)
        {
            ic.selectNextPress = isSwitch;
            ic.grenadeHold = false;
        }
        isGrenadeSelected = false;
        CancelInvoke(nameof(EndThrowSelection));
        if (grenadeCount >= 1) ui?.showGrenadeBtns();
    }

    /// <summary>Seconds a throw stays selected; the fire button spends flashbangs meanwhile.</summary>
    public const float ThrowSelectionTime = 1.3f;

    /// <summary>
    /// Starts a throw: index 1 a grenade, 2 a flashbang. The grenade hold pulls the off-hand throw of
    /// that kind, and the end of the selection lets it fly. A press that cannot throw changes nothing;
    /// a press while a throw is under way is ignored, so neither a second throw nor a change of kind starts.
    /// </summary>
    public void selectBomb(int index)
    {
        if (isGrenadeSelected || !CanThrow(index)) return;
        ui?.hideGrenadeBtns();
        isGrenadeSelected = true;
        Globals.isFlashSelected = index == 2;
        throwKind = index;
        if (playerWeapons is { } inv && index - 1 < inv.grenadeOrder.Length && inv.grenadeOrder[index - 1]?.GetComponent<WeaponBehavior>() is { } kind)
        {
            inv.currentGrenade = index - 1;
            inv.GrenadeWeaponBehaviorComponent = kind;
            inv.grenadeWeapon = kind.weaponNumber;
        }
        input?.selectGrenade();
        ThrowGrenade();
    }

    /// <summary>Kind of the throw under way: 1 a grenade, 2 a flashbang.</summary>
    int throwKind;

    /// <summary>A throw needs one of its own kind in hand.</summary>
    bool CanThrow(int index) => index switch { 1 => grenadeCount >= 1, 2 => flashCount >= 1, _ => false };

    /// <summary>The throw: one of the thrown kind is spent at once; the grenade leaves the hand when the selection ends.</summary>
    public void ThrowGrenade()
    {
        throwsBefore = playerWeapons?.OffhandThrowsStarted ?? 0;
        if (throwKind == 1)
        {
            grenadeCount = Math.Max(0, grenadeCount - 1);
            throwSaved = SaveSpent(SaveKeys.Grenades);
            ui?.updateGrenadeCounter(grenadeCount);
        }
        else throwSaved = SpendFlashbang();
        CancelInvoke(nameof(EndThrowSelection));
        Invoke(nameof(EndThrowSelection), ThrowSelectionTime);
    }

    /// <summary>Off-hand throws begun before this selection, and whether its spending lowered the saved stock.</summary>
    int throwsBefore;
    bool throwSaved;

    bool SpendFlashbang()
    {
        flashCount = Math.Max(0, flashCount - 1);
        bool saved = SaveSpent(SaveKeys.Flashbang);
        ui?.updateFlashCounter(flashCount);
        return saved;
    }

    /// <summary>
    /// The saved stock less the one spent, never below none: a mission that was handed a free one
    /// (level 5 after a loss) never writes its smaller count over a larger stock. True when it fell.
    /// </summary>
    static bool SaveSpent(string key)
    {
        var store = SavedStore.Shared;
        int held = store.GetInt(key, 0);
        store.SetInt(key, Math.Max(0, held - 1));
        return held > 0;
    }

    /// <summary>A selection whose throw never left the hand (the gun was busy all along) gives back what it spent.</summary>
    void RefundUnthrown()
    {
        if (playerWeapons is null || playerWeapons.OffhandThrowsStarted != throwsBefore) return;
        var store = SavedStore.Shared;
        string key = throwKind == 1 ? SaveKeys.Grenades : SaveKeys.Flashbang;
        if (throwSaved) store.SetInt(key, store.GetInt(key, 0) + 1);
        if (throwKind == 1) ui?.updateGrenadeCounter(++grenadeCount);
        else ui?.updateFlashCounter(++flashCount);
    }

    public void EndThrowSelection()
    {
        if (isGrenadeSelected) RefundUnthrown();
        isGrenadeSelected = false;
        input?.deselectGrenade();
        if (grenadeCount >= 1) ui?.showGrenadeBtns();
        else ui?.hideGrenadeBtns();
    }

    /// <summary>The fire button's flashbang goes off: the screen whitens, every terrorist in the scene is flashed, and one of its bangs plays on the music's source.</summary>
    public void CustomFlashBang()
    {
        showFlashEffect();
        TerroristController.FlashAll();
        if (flashSound.Length > 0 && flashSound[Rand.Index(flashSound.Length)] is { } bang) music?.PlayOneShot(bang);
    }

    public void showFlashEffect() => falseEffectObj?.SetActive(true);

    public void updateAmmoInfo()
    {
        if (playerWeapons is null || ui is null) return;
        int c = playerWeapons.currentWeapon;
        if (c < 1 || c - 1 >= weapons.Length || weapons[c - 1] is not { } w) return;
        // The magazine's size, not the bullets one reload step inserts: a shotgun loads one at a time.
        ui.updateAmmoInfo(w.bulletsLeft, w.bulletsPerClip);
    }

    public void hitEnemy(int damage, GameObject enemyObj, Vector3 direction)
    {
        if (level is not null && !level.allEnemiesActive && !level.isSaperatelyTriggered) level.playerEnterInRange(fpsPlayer?.GameObject);
        if (enemyObj.CompareTag("EnemyHead"))
        {
            Log.Info("HeadShot");
            ui?.headShotEffect?.SetActive(true);
            headShots++;
        }
        var enemy = enemyObj.GetComponentInParent<EnemyBase>();
        if (enemy is null || enemy.isDead) return;
        enemy.HP -= damage;
        if (enemy.HP <= 0) enemy.dieEnemy(enemyObj, direction);
    }

    public void AddHeadShot()
    {
        ui?.headShotEffect?.SetActive(true);
        headShots++;
    }

    public void takePlayerDamage(int damageVal)
    {
        playerHP = Math.Clamp(playerHP - damageVal, 0, 100);
        ui?.updateHealth(playerHP);
        if (playerHP == 0 && !isOver)
        {
            isOver = true;
            Log.Info("player Health zero");
            // A death after the mission was decided (a win, a cleared bomb level) changes nothing.
            if (isMissionDecided) return;
            isGameover = true;
            WaitToShowUI();
        }
    }

    public void DiePlayer() => fpsPlayer?.GetComponent<FPSPlayer>()?.ApplyDamage(200, null, false);

    public void setMissionCompleted()
    {
        if (isMissionDecided || isGameover) return;
        isMissionDecided = true;
        isMissionCompleted = true;
        if (input?.input is { } ic) ic.fireHold = false;
        if (music is not null) StartCoroutine(fadeOutMusic());
        int k = level?.killedEnemies ?? 0, h = headShots, p = playerHP;
        if (ui is not null) StartCoroutine(ui.showMissionCompleteUI(k, 100 * k, h, 50 * h, p, (int)(p * 0.5f)));
    }

    public void WaitToShowUI()
    {
        if (isMissionDecided) return;
        isMissionDecided = true;
        if (music is not null) music.Volume = 0f;
        if (N == 5) SavedStore.Shared.SetInt(SaveKeys.IsLevel5FailedOnce, 1);
        Invoke(nameof(freezeGame), 1.5f);
        ui?.showGameOver();
    }

    public void setGameOver()
    {
        if (isMissionDecided) return;
        isGameover = true;
        WaitToShowUI();
    }

    public void freezeGame() => Time.TimeScale = 0f;

    /// <summary>The hint menu alone: a countdown is started by what it counts (the fires, the bomb), never by the hint.</summary>
    public void showHintMenu() => ui?.showHintMenu();

    public void showHintOnClick()
    {
        ui?.PlayClick();
        Time.TimeScale = 0f;
        ui?.showHintDetails(level?.hintText ?? "");
    }

    public void hintGotItOnClick()
    {
        Time.TimeScale = 1f;
        ui?.hintMenuParent?.SetActive(false);
        ui?.hudParent?.SetActive(true);
    }

    public void pauseGameOnClick()
    {
        if (AdsManager.Instance is { } ads)
        {
            AdNetworkManager.Instance?.ShowInterstitial();
            AnalyticsInitialize.Instance?.SetEvent("GamePaused");
            ads.HideBannerAll();
        }
        ui?.PlayClick();
        Time.TimeScale = 0f;
        ui?.showPauseMenu();
    }

    public void resumeGameOnclick()
    {
        isGamePause = false;
        ui?.PlayClick();
        Time.TimeScale = 1f;
        ui?.hidePauseMenu();
        AdsManager.Instance?.ShowBannerAll();
        joyStickParent?.SetActive(true);
    }

    public void doubleRewardOnClick()
    {
        if (AdsManager.Instance is not null) AdNetworkManager.Instance?.ShowRewardedVideo();
    }

    public void doubltTheReward() => ui?.doubleReward();
    public void RewardCallback() => ui?.doubleReward();

    IEnumerator fadeInMusic()
    {
        if (music is null) yield break;
        music.Volume = 0f;
        music.Play();
        while (music.Volume != 0.4f)
        {
            music.Volume = Mathf.MoveTowards(music.Volume, 0.4f, 0.5f * Time.DeltaTime);
            yield return null;
        }
    }

    IEnumerator fadeOutMusic()
    {
        if (music is null) yield break;
        while (music.Volume > 0f)
        {
            music.Volume = Mathf.MoveTowards(music.Volume, 0f, 0.5f * Time.DeltaTime);
            yield return null;
        }
    }
}
