using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Autopilot;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Xunit.Abstractions;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>The scripted player proves each authored level winnable, and unwinnable without aiming.</summary>
public class AutopilotLevelTests : GameTest
{
    readonly ITestOutputHelper output;

    public AutopilotLevelTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> AuthoredLevels()
    {
        var data = new TheoryData<int>();
        foreach (int n in AutopilotLevels.Authored()) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void TheAutopilotWinsTheLevelWithinItsBudgetAndNeverWithoutAiming(int level)
    {
        float budget = AutopilotLevels.Budget(level);
        var run = AutopilotRunner.Play(level, AutopilotSkill.Human, budget);
        output.WriteLine(run.Describe());
        Assert.True(run.Won, run.Describe());
        Assert.InRange(run.GameSeconds, 1f, budget);
        Assert.True(run.Hits > 0 && run.Shots >= run.Hits, run.Describe());

        // The same player with its aim taken away walks the same way and never turns onto an enemy.
        var blind = AutopilotRunner.Play(level, AutopilotSkill.Human with { Aim = false }, budget);
        output.WriteLine("aim disabled: " + blind.Describe());
        Assert.False(blind.Won, blind.Describe());
        Assert.Equal(0, blind.Shots);
        Assert.NotEqual("", blind.Reason);
    }

    [Fact]
    public void OnlyTheLevelsWithSomethingToPlayCountAsAuthored()
    {
        var authored = AutopilotLevels.Authored();
        Assert.Subset(new HashSet<int>(authored), new HashSet<int> { 1, 2, 3 });
        // The bare stand-in every unwritten level still is: a ground, a pad, nothing to fight.
        var bare = new LevelFile
        {
            Geometry = { new GeometryPiece { Name = "Ground" }, new GeometryPiece { Name = "Pad" } },
            EnemyWaves = { new EnemyWave { Name = "Wave 1" }, new EnemyWave { Name = "Wave 2" } },
        };
        Assert.False(AutopilotLevels.IsAuthored(bare));
        bare.EnemyWaves[1].Enemies.Add(new EnemyEntry());
        Assert.True(AutopilotLevels.IsAuthored(bare));
    }

    /// <summary>
    /// Its hands act only through the device state: the record of a won run, played back without the
    /// autopilot, wins the same way on the same frame.
    /// </summary>
    [Fact]
    public void AnAutopilotWinReplaysFromItsInputRecordAlone()
    {
        string file = Path.Combine(Path.GetTempPath(), $"bp-autopilot-{Guid.NewGuid():N}.bpinput");
        try
        {
            var run = AutopilotRunner.Play(1, AutopilotSkill.Human, AutopilotLevels.Budget(1), recordFile: file);
            Assert.True(run.Won, run.Describe());

            var playback = InputPlayback.Read(file);
            SavedStore.OpenSnapshot(playback.StoreSnapshot);
            var host = new HeadlessHost(playback.Seed);
            SceneTable.RegisterAll();
            Globals.currentLevelNumber = 1;
            SceneManager.LoadScene(GameplayScene.Mission1);
            var summary = new RunSummary();
            host.AfterFrame += summary.Watch;
            host.Play(playback);
            Assert.Equal("won", summary.Ending);
            Assert.Equal(run.Kills, summary.Kills);
            Assert.Equal(100 - run.DamageTaken, summary.Health);
        }
        finally { File.Delete(file); }
    }
}
