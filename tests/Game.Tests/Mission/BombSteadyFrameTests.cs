using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>An armed bomb beeping, its code over it, its countdown running: nothing allocated between the countdown's seconds.</summary>
public class BombSteadyFrameTests : GameTest
{
    public BombSteadyFrameTests() => SceneTable.RegisterAll();

    [Fact]
    public void ACountdownAllocatesOnlyTheTextOfEachNewSecond()
    {
        Globals.currentLevelNumber = 4;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        Host.RunSeconds(1f);
        var bomb = gc.levelObj!.GetComponentInChildren<PlantedBombBehaviour>(includeInactive: true)!;
        bomb.GameObject.SetActive(true);
        bomb.SetString("1234");
        gc.ShowBombPlantedUi();
        Host.RunSeconds(3f);
        // Just past a new second, then less than a second of frames.
        var timer = gc.ui!.timer!;
        int shown = timer.tempTime;
        Assert.True(Host.RunUntil(() => timer.tempTime != shown, 70));
        Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 50 frames of a countdown");
        Assert.True(timer.isCalculateTime == false && gc.ui.timerObj!.ActiveSelf);
    }
}
