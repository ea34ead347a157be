using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

public class SteadyFrameTests : GameTest
{
    public SteadyFrameTests() => SceneTable.RegisterAll();

    [Fact]
    public void AMissionInPlayAllocatesNothingPerFrame()
    {
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        Breachpoint.Game.Mission.GameController.instance!.startMissionOnClick();
        Host.RunSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 steady frames");
    }
}
