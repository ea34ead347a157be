using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.UI;

/// <summary>The briefing, the switch into play, the auto-aim toggle and the hint menu.</summary>
public sealed partial class UIController
{
    static readonly WaitForSeconds BriefingDelay = new(1.5f), StartButtonDelay = new(2.5f);

    /// <summary>Seconds the start button takes to pop in.</summary>
    const float StartButtonPopTime = 0.3f;

    public IEnumerator showLevelStartDetails(string message)
    {
        if (missionDetailText is not null) missionDetailText.Content = message;
        if (startMissionBtn is not null) startMissionBtn.Transform.LocalScale = Vector3.Zero;
        yield return BriefingDelay;
        levelStartParent?.SetActive(true);
        SetCrosshair(false);
        yield return StartButtonDelay;
        if (startMissionBtn is null) yield break;
        startMissionBtn.SetActive(true);
        Tween.Scale(startMissionBtn, Vector3.One, StartButtonPopTime).SetEase(EaseType.OutBack);
    }

    public IEnumerator showHud()
    {
        levelStartParent?.SetActive(false);
        hudParent?.SetActive(true);
        SetCrosshair(true);
        if (LevelTaskUIHandler.instance.Alive()) LevelTaskUIHandler.instance!.ShowTaskPanelAnim();
        yield return null;
    }

    public void AutoAimPress()
    {
        isAutoAim = !isAutoAim;
        if (AutoAimStateText is not null) AutoAimStateText.Content = isAutoAim ? "ON" : "OFF";
        inputControl?.WeaponOperateState(isAutoAim);
    }

    public void showHintAndTimer()
    {
        showHintMenu();
        timerObj?.SetActive(true);
    }

    /// <summary>The hint menu in place of the HUD, without touching the countdown.</summary>
    public void showHintMenu()
    {
        hintMenuParent?.SetActive(true);
        // The menu opens on its show-hint button each time, not on a detail box left from before.
        hintBtnObj?.SetActive(true);
        hintDeatilObj?.SetActive(false);
        SetPlay(false);
    }

    public void showHintDetails(string hintText)
    {
        // The HUD's own hint button comes straight here: the detail box lives in the hint menu, which
        // stands in for the HUD until the mission controller's got-it brings the HUD back.
        hintMenuParent?.SetActive(true);
        hudParent?.SetActive(false);
        if (hintDetailText is not null) hintDetailText.Content = hintText;
        hintBtnObj?.SetActive(false);
        hintDeatilObj?.SetActive(true);
    }
}
