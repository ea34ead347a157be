using System.Numerics;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Level 9 played with grenades: lobbed over a pit's sandbags with G, then the rest shot.</summary>
public partial class LevelPlayTests
{
    /// <summary>Where the script throws from, and the point over the pit it looks at: the throw then meets the pit's back wall.</summary>
    static readonly Vector3 ThrowSpot = new(0, 0, -12), PitAim = new(0, 2.2f, 1f);

    /// <summary>Looks over the pit and throws with G until two grenade kills are made or the grenades run out.</summary>
    void LobIntoThePit(GameController gc)
    {
        var cam = Engine.Rendering.Camera.Main!.Transform;
        while (gc.level!.killedWithGrenade < 2 && gc.grenadeCount > 0 && !gc.isGameover)
        {
            for (int f = 0; f < 40; f++)
            {
                Turn(cam, PitAim);
                Host.Step();
            }
            Host.Press(Key.G);
            Host.Step();
            Host.Release(Key.G);
            for (int f = 0; f < 4 * 60; f++)
            {
                Turn(cam, PitAim);
                Host.Step();
            }
        }
    }

    [Fact]
    public void Level9TwoGunnersTakenByAGrenadeInTheirPitThenSixShotWins()
    {
        Store.SetInt(SaveKeys.Grenades, 3);
        var gc = Start(9);
        WalkTo(gc, ThrowSpot);
        LobIntoThePit(gc);
        Assert.True(gc.level!.killedWithGrenade >= 2, $"{gc.level.killedWithGrenade} grenade kills, {gc.grenadeCount} grenades left, health {gc.playerHP}");
        Hunt(gc, 8, 0);
        Host.RunSeconds(1f);
        Assert.True(gc.isMissionCompleted, $"{gc.level.killedEnemies} kills, health {gc.playerHP}");
        Assert.False(gc.isGameover);
        Assert.Equal(gc.grenadeCount, Store.GetInt(SaveKeys.Grenades));
    }

    [Fact]
    public void Level9ShootingEveryoneWithoutAGrenadeFailsTheGrenadeTask()
    {
        var gc = Start(9);
        Hunt(gc, 8, 0);
        Host.RunSeconds(1f);
        Assert.Equal(0, gc.level!.killedWithGrenade);
        Assert.True(gc.isGameover, $"{gc.level.killedEnemies} kills, health {gc.playerHP}");
        Assert.False(gc.isMissionCompleted);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
    }
}
