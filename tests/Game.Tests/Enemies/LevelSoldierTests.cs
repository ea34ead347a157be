/*
 * Loads levels 1 to 3 and checks their soldiers directly, without a scripted player. Load sets the
 * level number, loads the scene and steps once; it does not press the start key. AllSoldiers then
 * reads the current GameController, so it is only valid after Load. The later tests use Kill to
 * drive the waves and objectives, stepping the host after each death so the level can react before
 * the next one.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Levels 1-3 as built from their files: enough soldiers, on the grid, out of sight of the start, and objectives that a run of kills decides.</summary>
public class LevelSoldierTests : GameTest
{
    public LevelSoldierTests() => SceneTable.RegisterAll();

    GameController Load(int n)
    {
        // The number is set before the scene loads, as it chooses which level is built.
        Globals.currentLevelNumber = n;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.Step();
        return GameController.instance!;
    }

    /// <summary>The soldiers of the level being played, waves still held back included.</summary>
    static ShipEnemy[] AllSoldiers() => GameController.instance!.levelObj!.GetComponentsInChildren<ShipEnemy>(includeInactive: true);

    /// <summary>
    /// Level 2 has five soldiers but three active ones: the other two belong to the wave held back
    /// until three kills.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(2, 5, 3)]
    [InlineData(3, 6, 6)]
    public void EachLevelHoldsEnoughSoldiersOnTheGridWithReachablePoints(int n, int total, int activeAtStart)
    {
        var gc = Load(n);
        var soldiers = AllSoldiers();
        Assert.True(soldiers.Length >= gc.level!.totalEnemiesCount, $"{soldiers.Length} soldiers for kill {gc.level.totalEnemiesCount}");
        Assert.Equal(total, soldiers.Length);
        Host.RunSeconds(0.5f);
        int active = 0;
        var path = new NavMeshPath();
        foreach (var s in soldiers)
        {
            // Grid placement is checked only for soldiers in play, while the waypoints below are
            // checked for held-back ones too.
            if (s.GameObject.ActiveInHierarchy)
            {
                active++;
                Assert.True(s.Agent!.IsOnNavMesh, $"{s.Name} is off the grid");
            }
            foreach (var w in s.Waypoints)
                Assert.True(NavMesh.CalculatePath(s.Transform.Position, w!.Position, path), $"{s.Name} cannot reach {w.Name} at {w.Position}");
        }
        Assert.Equal(activeAtStart, active);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void APlayerWaitingAtTheStartIsNotNoticed(int n)
    {
        Load(n);
        Host.RunSeconds(6f);
        Assert.All(AllSoldiers(), s => Assert.False(s.Alerted, $"{s.Name} noticed the player at the start"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryWalkerGetsRoundItsLoop(int n)
    {
        Load(n);
        // Held-back soldiers are left out, and so are those with fewer than two waypoints, which
        // have no loop to walk.
        var walkers = Array.FindAll(AllSoldiers(), s => s.GameObject.ActiveInHierarchy && s.BasicBehavior == Movement.WALKER && s.CurrentWaypoints.Length > 1);
        Assert.NotEmpty(walkers);
        // Waypoint indexes go into a set, so standing near one point for many frames counts once
        // and the size can be compared with the length of the loop.
        var visited = new Dictionary<ShipEnemy, HashSet<int>>();
        foreach (var w in walkers) visited[w] = new HashSet<int>();
        for (int f = 0; f < 60 * 60; f++)
        {
            Host.Step();
            foreach (var w in walkers)
                for (int i = 0; i < w.CurrentWaypoints.Length; i++)
                    if (Vector3.Distance(w.Transform.Position, w.CurrentWaypoints[i]) < 0.6f) visited[w].Add(i);
        }
        foreach (var w in walkers) Assert.True(visited[w].Count == w.CurrentWaypoints.Length, $"{w.Name} reached only {string.Join(",", visited[w])}");
    }

    /// <summary>
    /// Damage goes in through a hit zone, at most ten times, and stops at death so that no blow
    /// lands on a dead soldier. It does not report a survivor; the callers' kill counts and mission
    /// flags reveal one.
    /// </summary>
    static void Kill(ShipEnemy s, bool head)
    {
        var zone = s.Transform.FindDeep(head ? "Zone Head" : "Zone Chest")!.GetComponent<TALM_DamageManager>()!;
        for (int i = 0; i < 10 && !s.Dead; i++) zone.ApplyDamage(head ? 100f : 40f, Vector3.Zero, Vector3.Zero, null, true, false, head);
    }

    [Fact]
    public void LevelTwoReleasesItsSecondWaveAfterThreeKillsAndIsWonAtFive()
    {
        var gc = Load(2);
        Assert.Equal(new[] { 3 }, gc.level!.WavesIndex);
        var wave2 = gc.level.EnemyWaves[1]!;
        Assert.False(wave2.ActiveSelf);
        // This search sees active soldiers only, which is why it finds three here while the second
        // wave is still inactive.
        var first = GameObject.FindObjectsOfType<ShipEnemy>();
        Assert.Equal(3, first.Length);
        foreach (var s in first) { Kill(s, head: false); Host.Step(); }
        Assert.True(wave2.ActiveInHierarchy);
        Host.RunSeconds(3f);
        // The wait lets the new wave rouse itself, and the count of two below also needs the three
        // dead to be gone from the search.
        var reserve = GameObject.FindObjectsOfType<ShipEnemy>();
        Assert.Equal(2, reserve.Length);
        // The reserve alerts itself and comes for the player.
        Assert.All(reserve, s => Assert.True(s.Alerted));
        Assert.False(gc.isMissionCompleted);
        foreach (var s in reserve) { Kill(s, head: false); Host.Step(); }
        Assert.True(gc.isMissionCompleted);
        Assert.False(gc.isGameover);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void LevelThreeIsWonWithTwoHeadshotKillsAndLostWithOne(int headKills, bool won)
    {
        var gc = Load(3);
        var soldiers = AllSoldiers();
        for (int i = 0; i < soldiers.Length; i++)
        {
            // Headshots come first: with headKills at 1, soldier 0 dies by the head and the other
            // five by the chest, giving six kills but a lost mission.
            Kill(soldiers[i], head: i < headKills);
            Host.Step();
        }
        Assert.Equal(6, gc.level!.killedEnemies);
        Assert.Equal(headKills, gc.level.KilledByHeadShots);
        Assert.Equal(won, gc.isMissionCompleted);
        Assert.Equal(!won, gc.isGameover);
    }
}
