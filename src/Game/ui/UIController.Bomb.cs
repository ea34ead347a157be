using System.Collections;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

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

    public void showBombTimer()
    {
        // TODO: set the timer's detonateBomb, totalTime (the controller's bombExplodeTime) and
        // addtionalText " to move away from the dead circle" once the mission timer lands.
        timerObj?.SetActive(true);
    }

    public void ShowNewBombButton(bool isShow, GameObject? triggerObj)
    {
        newBombButton?.SetActive(isShow);
        bombTrigger = triggerObj;
    }

    public void EnableBombHands(bool isEnable)
    {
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
        // TODO: call GameController.EnableBombSituation(isEnable) once the bomb objective lands; it swaps the weapon view for the bomb in hands.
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
        // TODO: call PlantBomb.StartBombPlanting(isPress, bombTrigger) once the bomb objective lands.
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
