using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Levels played through the player's own controls: the briefing's start key, then walking.</summary>
public class LevelPlayTests : GameTest
{
    public LevelPlayTests() => SceneTable.RegisterAll();

    GameController Start(int n)
    {
        Globals.currentLevelNumber = n;
        SceneManager.LoadScene(GameplayScene.Mission1);
        var gc = GameController.instance!;
        Assert.True(Host.RunUntil(() => gc.ui!.startMissionBtn is { ActiveInHierarchy: true }, 600));
        Host.RunSeconds(0.5f);
        Host.Press(Key.Enter);
        Host.Step();
        Host.Release(Key.Enter);
        Host.RunSeconds(1f);
        return gc;
    }

    [Fact]
    public void StandingInTheOpenOfLevelOneLosesTheMission()
    {
        var gc = Start(1);
        var body = gc.fpsPlayer!;
        Host.Press(Key.W);
        Assert.True(Host.RunUntil(() => body.Position.Z >= -1f, 20 * 60), $"walked only to {body.Position}");
        Host.Release(Key.W);
        Assert.True(Host.RunUntil(() => gc.isGameover, 60 * 60), $"still {gc.playerHP} health");
        Assert.Equal(0, gc.playerHP);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
        Assert.False(gc.isMissionCompleted);
        Assert.Equal(0, gc.level!.killedEnemies);
    }
}
