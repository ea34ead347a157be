using System.Collections;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.UI;

/// <summary>The bomb interface: plant buttons, the fade into and out of the bomb-in-hands view, the hold-to-plant filler.</summary>
public sealed partial class UIController
{
    static readonly WaitForSeconds FadeStartDelay = new(0.1f), FadeCoverTime = new(1.25f), FadeHoldTime = new(1f), FadeClearTime = new(1.5f);

    /// <summary>The whole seconds the planting readout shows now; the text is rebuilt only when they change.</summary>
    int shownPlantSeconds = -1;

    public void showBombBtn()
    {
        bombBtn?.SetActive(true);
        SetClickable(bombBtn, false);
    }

    public void enableBombBtn() => SetClickable(bombBtn, true);

    public void hideBombBtn() => bombBtn?.SetActive(false);

    /// <summary>What the bomb's countdown says after the seconds.</summary>
    public const string BombCountdownText = " to move away from the dead circle";

    /// <summary>Starts the bomb's countdown of the controller's length; a countdown already running goes on untouched.</summary>
    public void showBombTimer()
    {
        if (timerObj is { ActiveSelf: true }) return;
        if (timer is not null)
        {
            timer.detonateBomb = true;
            timer.totalTime = Controller?.bombExplodeTime ?? timer.totalTime;
            timer.addtionalText = BombCountdownText;
            timer.timerType = TimerController.TimerType.bombPlantingTimer;
        }
        timerObj?.SetActive(true);
    }

    public void ShowDetonateButton(bool isShow) => detonateBtn?.SetActive(isShow);

    /// <summary>The detonation's ending: the bomb-level panel over a stopped mission.</summary>
    public void showBombLevelCleared()
    {
        SetPlay(false);
        SetCrosshair(false);
        timerObj?.SetActive(false);
        plantBombCompletedParent?.SetActive(true);
    }

    public void ShowNewBombButton(bool isShow, GameObject? triggerObj)
    {
        newBombButton?.SetActive(isShow);
        bombTrigger = triggerObj;
    }

    public void EnableBombHands(bool isEnable)
    {
        // One bomb counts down at a time: a second plant would have no countdown of its own.
        if (isEnable && Controller is { IsCountdownRunning: true }) return;
        StartCoroutine(BombHandsFade(isEnable));
        if (isEnable) joystickParent?.SetActive(false);
        newBombButton?.SetActive(false);
    }

    IEnumerator BombHandsFade(bool isEnable)
    {
        yield return FadeStartDelay;
        fadeIn?.Transform.Parent?.GameObject.SetActive(true);
        fadeIn?.SetActive(true);
        yield return FadeCoverTime;
        Controller?.EnableBombSituation(isEnable);
        hudParent?.SetActive(!isEnable);
        bombHUD?.SetActive(isEnable);
        joystickParent?.SetActive(!isEnable);
        yield return FadeHoldTime;
        fadeOut?.SetActive(true);
        fadeIn?.SetActive(false);
        yield return FadeClearTime;
        fadeOut?.SetActive(false);
        fadeIn?.SetActive(false);
        fadeIn?.Transform.Parent?.GameObject.SetActive(false);
    }

    public void StartBombPlant(bool isPress)
    {
        plantBomb?.StartBombPlanting(isPress, bombTrigger);
        EnableBombFiller(isPress);
    }

    public void EnableBombFiller(bool isEnable) => bombTimer?.GameObject.SetActive(isEnable);

    public void FillBombTimer(float totalTime, float currentTime, float timeToShow)
    {
        if (bombTimer is not null) bombTimer.FillAmount = totalTime > 0f ? currentTime / totalTime : 0f;
        int seconds = HudText.WholeSeconds(timeToShow);
        if (seconds == shownPlantSeconds || bombTimeText is null) return;
        shownPlantSeconds = seconds;
        bombTimeText.Content = HudText.Clock(seconds);
    }

    static void SetClickable(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
