using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The hostage room's fires, water and steam allocate nothing per frame once they run.</summary>
public class HostageSteadyFrameTests : GameTest
{
    public HostageSteadyFrameTests() => SceneTable.RegisterAll();

    [Fact]
    public void FramesOfFiresAndWaterPouringAllocateNothing()
    {
        Globals.currentLevelNumber = 6;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        var room = gc.levelObj!.GetComponent<HostageLevelController>()!;
        room.fireMolotove();
        Host.RunSeconds(3f);
        gc.hitPipe();
        // Every pipe open and every stream pouring; the fires go out from 2.8 s on, inside the frames measured.
        Host.RunSeconds(0.5f);
        Assert.True(room.waterStreams[HostageLevelController.LastStream]!.ActiveSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 240 frames of water pouring and fires going out");
        Assert.True(Host.RunUntil(() => gc.isMissionDecided, 8 * 60));
    }
}
