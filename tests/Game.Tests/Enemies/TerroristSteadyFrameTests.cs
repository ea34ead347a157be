/*
 * Loads level 19, sets its seven terrorists fighting and checks that 600 further frames allocate
 * no managed memory on the test's thread.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

public class TerroristSteadyFrameTests : GameTest
{
    /// <summary>
    /// The scenes must be registered before LoadScene can be asked for one.
    /// </summary>
    public TerroristSteadyFrameTests() => SceneTable.RegisterAll();

    [Fact]
    public void Level19WithEveryTerroristAlertedAndFiringAllocatesNothingPerFrame()
    {
        Globals.currentLevelNumber = 19;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        var all = GameObject.FindObjectsOfType<TerroristController>();
        Assert.Equal(7, all.Length);
        // Bullets still fly and strike, but take nothing: the fight must last the measurement.
        foreach (var t in all) { t.bulletDamage = 0f; t.getAlert(); }
        // These 20 s come before the measurement so that one-time allocations, such as first uses,
        // are not counted.
        Host.RunSeconds(20f);
        Assert.All(all, t => Assert.False(t.Behaviour!.IsDone));
        int least = 99;
        foreach (var t in all) least = Math.Min(least, t.FireBurst);
        Assert.True(least < 15, "nobody fired");

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames of fighting");
        // Still 100 because the bullets' damage was set to zero, so the player outlived the
        // measurement.
        Assert.Equal(100, gc.playerHP);
    }
}
