using System.Collections;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The in-game HUD and its screens: briefing, play HUD, game over, mission complete, pause, hint.
/// The panels are prepared by the scene builder; this switches them and writes their texts.
/// </summary>
public sealed class UIController : Component
{
    public GameObject? briefingParent, hudParent, hpParent, hintMenuParent, timerObj, headShotEffect;
    public GameObject? gameOverParent, missionCompleteParent, pauseParent, hostageCompleteParent;
    public GameObject? grenadeBtn, flashBtn, bombBtn;
    public Text? briefingText, ammoText, healthText, grenadeText, flashText, hintText, missionCompleteText;
    public AudioSource? btnClick;
    public bool isBombBtnEnabled;

    public void PlayClick() => btnClick?.Play();

    public IEnumerator showLevelStartDetails(string message)
    {
        hudParent?.SetActive(false);
        if (briefingText is not null) briefingText.Content = message;
        yield return new WaitForSeconds(0.5f);
        briefingParent?.SetActive(true);
        Engine.Input.Input.CursorLocked = false;
    }

    public IEnumerator showHud()
    {
        briefingParent?.SetActive(false);
        hudParent?.SetActive(true);
        Engine.Input.Input.CursorLocked = true;
        yield break;
    }

    public IEnumerator showMissionCompleteUI(int enemiesKilled, int enemiesReward, int headShots, int headshotsReward, int healthRemaining, int healthBonusReward)
    {
        hudParent?.SetActive(false);
        Engine.Input.Input.CursorLocked = false;
        int total = enemiesReward + headshotsReward + healthBonusReward;
        if (missionCompleteText is not null)
            missionCompleteText.Content = $"Kills {enemiesKilled}: ${enemiesReward}\nHeadshots {headShots}: ${headshotsReward}\nHealth {healthRemaining}: ${healthBonusReward}\nTotal ${total}";
        SaveKeys.AddDollars(SavedStore.Shared, total);
        SaveKeys.RaiseLevelsCleared(SavedStore.Shared, Globals.currentLevelNumber);
        yield return new WaitForSeconds(0.5f);
        missionCompleteParent?.SetActive(true);
    }

    public void updateAmmoInfo(int bulletsLeft, int totalBullets)
    {
        if (ammoText is not null) ammoText.Content = AmmoLabel(bulletsLeft, totalBullets);
    }

    // Cached so the label is rebuilt only when the numbers change.
    int lastLeft = int.MinValue, lastTotal = int.MinValue;
    string lastLabel = "";

    string AmmoLabel(int left, int total)
    {
        if (left != lastLeft || total != lastTotal)
        {
            lastLeft = left;
            lastTotal = total;
            lastLabel = left + " / " + total;
        }
        return lastLabel;
    }

    public void updateHealth(int health)
    {
        if (healthText is not null) healthText.Content = health.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void updateGrenadeCounter(int val)
    {
        if (grenadeText is not null) grenadeText.Content = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void updateFlashCounter(int val)
    {
        if (flashText is not null) flashText.Content = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void showGrenadeBtns()
    {
        grenadeBtn?.SetActive(true);
        flashBtn?.SetActive(true);
    }

    public void hideGrenadeBtns()
    {
        grenadeBtn?.SetActive(false);
        flashBtn?.SetActive(false);
    }

    public void showGameOver()
    {
        hudParent?.SetActive(false);
        gameOverParent?.SetActive(true);
        Engine.Input.Input.CursorLocked = false;
    }

    public void showHintAndTimer()
    {
        hintMenuParent?.SetActive(true);
    }

    public void showHintDetails(string text)
    {
        if (hintText is not null) hintText.Content = text;
        hudParent?.SetActive(false);
        hintMenuParent?.SetActive(true);
        Engine.Input.Input.CursorLocked = false;
    }

    public void showHostageLevelComplete()
    {
        hudParent?.SetActive(false);
        hostageCompleteParent?.SetActive(true);
        Engine.Input.Input.CursorLocked = false;
    }

    public void showPauseMenu()
    {
        if (Mission.GameController.instance is { } gc) gc.isGamePause = true;
        pauseParent?.SetActive(true);
        Engine.Input.Input.CursorLocked = false;
    }

    public void hidePauseMenu()
    {
        pauseParent?.SetActive(false);
        Engine.Input.Input.CursorLocked = true;
    }

    /// <summary>The rewarded double pays with the result screens.</summary>
    public void doubleReward() { }

    public void enableBombBtn()
    {
        bombBtn?.SetActive(true);
        isBombBtnEnabled = true;
    }

    public void showBombBtn()
    {
        bombBtn?.SetActive(true);
        isBombBtnEnabled = false;
    }
}
