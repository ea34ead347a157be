/*
 * Plays the shipped bomb levels from start to win or loss with the same keys a player uses.
 * PlantAt, which the bomb rule tests share, takes the player from walking into a zone to a running
 * countdown with an armed bomb. Each test then retreats or stays, waits for the level's bomb count
 * to rise, and goes on to fight or to be shot. The count is the sign that a charge has blown.
 */
using System.Numerics;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The bomb levels played through the keys: walk into a gate's zone, B for the bomb, hold B to plant, run, then fight.</summary>
public partial class LevelPlayTests
{
    /// <summary>Plants at the zone a player stands in: B brings the bomb up, B held plants it; back in play the countdown runs.</summary>
    void PlantAt(GameController gc, Vector3 zone)
    {
        WalkTo(gc, zone, 0.6f);
        var ui = gc.ui!;
        Assert.True(Host.RunUntil(() => ui.newBombButton!.ActiveInHierarchy, 60), "no plant button in the zone");
        Host.Press(Key.B);
        Host.Step();
        Host.Release(Key.B);
        Assert.True(Host.RunUntil(() => ui.bombHUD!.ActiveInHierarchy, 3 * 60), "the bomb view never came");
        Host.Press(Key.B);
        // Planting takes a five second hold; 5.2 s leaves a small margin.
        Host.RunSeconds(5.2f);
        Host.Release(Key.B);
        Assert.True(Host.RunUntil(() => ui.timerObj!.ActiveSelf, 3 * 60), "the countdown never started");
        // The countdown starts before the bomb view closes, so this waits for both the normal view
        // and the armed bomb. Callers rely on both: they walk off at once or move the bomb.
        Assert.True(Host.RunUntil(() => ui.hudParent!.ActiveInHierarchy && gc.plantedBombBehaviour is not null, 4 * 60), "no armed bomb after the plant");
        Host.Step();
    }

    /// <summary>
    /// Finds a gate by name even after it has been switched off, which the checks after a blast
    /// depend on.
    /// </summary>
    static Engine.Core.GameObject Hurdle(GameController gc, string name) => gc.levelObj!.Transform.FindDeep(name)!.GameObject;

    [Fact]
    public void Level4TheGateChargeBlownFromDownTheRoadOpensTheYardAndClearingItWins()
    {
        var gc = Start(4);
        var gate = Hurdle(gc, "Gate");
        PlantAt(gc, new Vector3(0, 0, -2.2f));
        // From the plant spot at z -2.2 this is 11.8 m, beyond the 10 m within which a gate charge
        // kills.
        WalkTo(gc, new Vector3(0, 0, -14f));
        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 25 * 60), "the charge never blew");
        Assert.False(gate.ActiveSelf);
        Assert.False(gc.isGameover);
        Hunt(gc, 4, 0);
        Host.RunSeconds(1f);
        Assert.True(gc.isMissionCompleted, $"{gc.level!.killedEnemies} kills, health {gc.playerHP}");
        Assert.False(gc.isGameover);
    }

    [Fact]
    public void Level4StayingByTheChargeLosesToItsBlast()
    {
        var gc = Start(4);
        // The objective panel's first row reads the level's own count from the start.
        Assert.Equal("0/1", LevelTaskUIHandler.instance!.bombPlantText!.Content);
        // Same spot as the winning run, but with no retreat, so the player is still beside the
        // charge when the countdown ends.
        PlantAt(gc, new Vector3(0, 0, -2.2f));
        Assert.True(Host.RunUntil(() => gc.isGameover && gc.playerHP == 0, 25 * 60), $"health {gc.playerHP}");
        Host.RunSeconds(0.5f);
        // The charge counts as blown even though it also cost the mission.
        Assert.Equal(1, gc.level!.plantedBombCount);
        Assert.False(gc.isMissionCompleted);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
    }

    [Fact]
    public void Level8EachGateBlownInTurnOpensTheNextYardAndSixKillsWin()
    {
        var gc = Start(8);
        PlantAt(gc, new Vector3(0, 0, -8.2f));
        WalkTo(gc, new Vector3(0, 0, -19f));
        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 25 * 60), "the outer charge never blew");
        Assert.False(Hurdle(gc, "Outer Gate").ActiveSelf);
        // The outer charge must leave the second gate closed, or the yards could be taken out of
        // turn.
        Assert.True(Hurdle(gc, "Inner Gate").ActiveSelf);
        // The filter keeps the hunt to soldiers short of the inner gate, as those behind it cannot
        // be reached yet.
        Hunt(gc, 3, 0, s => s.Transform.Position.Z < 14f);
        Assert.Equal(3, gc.level!.killedEnemies);
        PlantAt(gc, new Vector3(0, 0, 11.8f));
        // The retreat goes back into the first yard, 11.8 m from the plant spot and already
        // cleared of soldiers.
        WalkTo(gc, new Vector3(0, 0, 0f));
        Assert.True(Host.RunUntil(() => gc.level.plantedBombCount == 2, 25 * 60), "the inner charge never blew");
        Assert.True(gc.level.isBombTaskCompleted);
        // Kills are counted over the whole level: three from the first yard and three more here
        // make the six.
        Hunt(gc, 6, 0);
        Host.RunSeconds(1f);
        Assert.True(gc.isMissionCompleted, $"{gc.level.killedEnemies} kills, health {gc.playerHP}");
        Assert.False(gc.isGameover);
    }

    [Fact]
    public void Level8WalkingIntoTheDepotYardLosesToItsGuards()
    {
        var gc = Start(8);
        PlantAt(gc, new Vector3(0, 0, -8.2f));
        WalkTo(gc, new Vector3(0, 0, -19f));
        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 25 * 60));
        // The player enters the yard without firing a shot and then stands there, so the guards
        // decide the outcome within the two minutes allowed.
        WalkTo(gc, new Vector3(0, 0, 7f));
        Assert.True(Host.RunUntil(() => gc.isGameover, 120 * 60), $"still {gc.playerHP} health at {gc.fpsPlayer!.Position} " + string.Join("; ", Array.ConvertAll(gc.levelObj!.GetComponentsInChildren<Breachpoint.Game.Enemies.ShipEnemy>(), e => $"{e.Name} {e.Transform.Position} dead {e.Dead} alert {e.Alerted} hp {e.TotalHelath}")));
        Assert.Equal(0, gc.playerHP);
        Assert.False(gc.isMissionCompleted);
    }
}
