using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

public class SoldierSteadyFrameTests : GameTest
{
    public SoldierSteadyFrameTests() => SceneTable.RegisterAll();

    [Fact]
    public void AFightWithEverySoldierAlertedAndShootingAllocatesNothingPerFrame()
    {
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        var soldiers = GameObject.FindObjectsOfType<ShipEnemy>();
        Assert.Equal(6, soldiers.Length);
        // Shots still strike and report, but take nothing: the fight must last the measurement.
        foreach (var s in soldiers) { s.CanAlert(true); s.damageTopPlayer = 0f; }
        Host.RunSeconds(4f);
        Assert.All(soldiers, s => Assert.True(s.canFire || s.Agent!.Velocity.Length() > 0.1f, $"{s.Name} neither fires nor moves"));

        // The physics trigger table grows to its high-water mark as the soldiers close in; then play is steady.
        Host.RunSeconds(20f);
        Assert.Equal(100, gc.playerHP);
        Assert.Contains(soldiers, s => s.damagePlayerRef is not null);
        // Every hit tints the screen, on the one overlay the first hit made.
        Assert.Single(GameObject.FindObjectsOfType<Breachpoint.Game.Player.PainFade>(includeInactive: true), f => f.reuse);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames of fighting");
    }
}
