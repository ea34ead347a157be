using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Autopilot;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Autopilot;

public class AutopilotSteadyFrameTests : GameTest
{
    public AutopilotSteadyFrameTests() => SceneTable.RegisterAll();

    /// <summary>In a window the autopilot runs every frame: once warm, its looking and deciding allocate nothing.</summary>
    [Fact]
    public void TheAutopilotAllocatesNothingPerFrameMidFight()
    {
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        var pilot = new AutopilotPlayer(AutopilotSkill.Human);
        float dt = AutopilotRunner.FrameTime;
        // Into the yard and through the first fights and cover searches, so every list it keeps has grown,
        // and so have the physics queries' own stacks (a cover search's lines reach deeper into the tree).
        while (pilot.GameSeconds < 22f)
        {
            Assert.True(pilot.Drive(Host.Input, dt));
            Host.Step(dt);
        }
        Assert.True(GameController.instance!.level!.killedEnemies < 6, "the level was over before the measure");

        long inPilot = 0;
        int fighting = 0;
        for (int f = 0; f < 300 && pilot.Result is null; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Drive(Host.Input, dt);
            inPilot += GC.GetAllocatedBytesForCurrentThread() - before;
            if (pilot.Doing.Length > 0) fighting++;
            Host.Step(dt);
        }
        Assert.True(fighting > 200, $"it fought only {fighting} frames");
        Assert.True(inPilot == 0, $"{inPilot} bytes allocated by the autopilot over {fighting} frames");
    }
}
