using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>Blasts among soldiers and crates in a level in play allocate nothing once warm.</summary>
public class BlastSteadyFrameTests : GameTest
{
    public BlastSteadyFrameTests() => SceneTable.RegisterAll();

    [Fact]
    public void FramesWithThreeGrenadesBlowingAmongTwentySoldiersAllocateNothing()
    {
        Rand.Seed(4);
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        var grenades = BlastDrill.Set(gc, extraSoldiers: 14, crates: 8);
        Assert.Equal(20, GameObject.FindObjectsOfType<ShipEnemy>().Length);
        // Warm (ten seconds): every soldier has been struck and alerted and its first timed reactions have run.
        for (int i = 0; i < 600; i++) BlastDrill.Blow(Host, grenades);
        int blasts = 0;
        foreach (var g in grenades) blasts += g.BlastCount;
        Assert.Equal(1800, blasts);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) BlastDrill.Blow(Host, grenades);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 60 frames of three blasts");
    }
}
