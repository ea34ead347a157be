using System.Text.Json.Nodes;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Autopilot;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Xunit.Abstractions;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>
/// How the scripted player fights, watched frame by frame while it plays through its input: the gunners
/// it must shoot though they count for nothing, the flashbang it throws into a group, the grenade it runs from.
/// </summary>
public sealed class AutopilotFightTests : GameTest
{
    readonly ITestOutputHelper output;
    readonly LevelFolder levels = new();

    public AutopilotFightTests(ITestOutputHelper output)
    {
        this.output = output;
        SceneTable.RegisterAll();
    }

    public override void Dispose()
    {
        levels.Dispose();
        base.Dispose();
    }

    /// <summary>Plays <paramref name="level"/> with the loadout the runner gives, calling <paramref name="watch"/> after every frame; the run's figures.</summary>
    LevelRun Play(int level, float seconds, Action watch, AutopilotSkill? skill = null)
    {
        Globals.currentLevelNumber = level;
        AutopilotLoadout.Give(Store, level);
        SceneManager.LoadScene(GameplayScene.Mission1);
        var pilot = new AutopilotPlayer(skill ?? AutopilotSkill.Human);
        float dt = AutopilotRunner.FrameTime;
        for (int frame = 0; pilot.Drive(Host.Input, dt) && pilot.GameSeconds < seconds && frame < 40_000; frame++)
        {
            Host.Step(dt);
            watch();
        }
        var run = pilot.Result ?? pilot.Figures(level, false, LossReason.NotEnded);
        output.WriteLine(run.Describe());
        return run;
    }

    /// <summary>Level 1 with a sidestepping gunner awake between the start and the soldiers, shooting whoever comes.</summary>
    void Level1WithAGunner() => levels.Rewrite(1, root => root["movingEnemies"] = JsonNode.Parse("""
        [{ "name": "Path Gunner", "companion": "movement", "position": [0, 0, -2], "rotation": [0, 180, 0],
           "health": 50, "fireSpeed": 0.9, "damage": 2, "maxMoveTo": [3, 0, -2], "movementSpeed": 1.4, "startWait": 0.5 }]
        """));

    [Fact]
    public void AGunnerShootingAtItIsShotDownThoughItsKillCountsForNothing()
    {
        Level1WithAGunner();
        EnemyController? gunner = null;
        bool woke = false;
        var run = Play(1, AutopilotLevels.Budget(1) * 2, () =>
        {
            gunner ??= GameController.instance?.levelObj?.GetComponentInChildren<EnemyController>();
            woke |= gunner is { isActivated: true };
        });
        Assert.True(run.Won, run.Describe());
        Assert.True(woke, "the gunner never woke");
        // Only the three soldiers count: the gunner fell to the scripted player's own fire.
        Assert.Equal(3, run.Kills);
        Assert.True(gunner is { isDead: true }, "the gunner was left standing");
    }

    [Fact]
    public void WithItsAimOffItWalksPastAnAwakeGunnerAndNeverShoots()
    {
        Level1WithAGunner();
        EnemyController? gunner = null;
        var run = Play(1, AutopilotLevels.Budget(1), () => gunner ??= GameController.instance?.levelObj?.GetComponentInChildren<EnemyController>(),
            AutopilotSkill.Human with { Aim = false });
        Assert.False(run.Won, run.Describe());
        Assert.Equal(0, run.Shots);
        Assert.True(gunner is { isDead: false }, "the gunner fell with nobody aiming at it");
    }

    [Fact]
    public void AFlashbangTheBriefingCallsForIsThrownWithTheKeyIntoTheGunnersAndStunsThem()
    {
        var store = new Engine.Storage.SavedStore();
        AutopilotLoadout.Give(store, 5);
        Assert.Equal(AutopilotLoadout.Flashbangs, store.GetInt(SaveKeys.Flashbang, 0));

        var stunned = new HashSet<EnemyBase>();
        var seen = new List<EnemyBase>();
        var run = Play(5, AutopilotLevels.Budget(5), () =>
        {
            seen.Clear();
            GameController.instance?.levelObj?.GetComponentsInChildren(seen);
            foreach (var g in seen) if (g.isFlashed) stunned.Add(g);
        });
        Assert.True(run.Won, run.Describe());
        // The throws went through V: the stock went down, and gunners were stunned by them.
        Assert.True(Store.GetInt(SaveKeys.Flashbang, 0) < AutopilotLoadout.Flashbangs, "no flashbang was thrown");
        Assert.NotEmpty(stunned);
    }
}
