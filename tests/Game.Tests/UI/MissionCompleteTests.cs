/*
 * Wins levels in the running game and checks the reward screen's count, the dollars saved and the
 * cleared level. A test starts its level first, because WinAndWatch writes kills, headshots and
 * health into the live mission before it completes it and follows the total to the end. The
 * expected sums come from 100 a kill, 50 a headshot and half the remaining health. The second
 * class repeats a win on a store on disk, breaks it off at a chosen file replace and reads the
 * file back.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.UI;

public class MissionCompleteTests : HudSceneTest
{
    /// <summary>Wins the level with the given terms and records every total the screen shows, frame by frame, until it pays.</summary>
    List<int> WinAndWatch(int kills, int headshots, int health)
    {
        Gc.level!.killedEnemies = kills;
        Gc.headShots = headshots;
        Gc.playerHP = health;
        Gc.setMissionCompleted();
        var shown = new List<int>();
        // Ends when the buttons appear, or after 1200 frames so that a stuck screen cannot hang
        // the test.
        for (int frame = 0; frame < 1200 && !Ui.buttonParent!.ActiveSelf; frame++)
        {
            Host.Step();
            // A total is recorded only when it differs from the last one, so frames that repeat a
            // value add nothing and the list holds just the steps of the count.
            if (Ui.totalRewardParent!.ActiveSelf && int.TryParse(Ui.totalRewardText!.Content, out int v) && (shown.Count == 0 || shown[^1] != v)) shown.Add(v);
        }
        Host.Step();
        return shown;
    }

    [Fact]
    public void SevenKillsThreeHeadshots64Health_CountsTo700_JumpsTo850_CountsTo882_AndPaysIt()
    {
        Store.SetInt(SaveKeys.Dollars, 100);
        StartLevel(3);
        var shown = WinAndWatch(7, 3, 64);

        Assert.Equal("7", Ui.enemiesKilledVal!.Content);
        Assert.Equal("700", Ui.enemiesKilledBonus!.Content);
        Assert.Equal("3", Ui.headShotsVal!.Content);
        Assert.Equal("150", Ui.headShotsBonus!.Content);
        Assert.Equal("64%", Ui.healthRemainingVal!.Content);
        Assert.Equal("32", Ui.healthRemainingBonus!.Content);

        Assert.Equal(0, shown[0]);
        int at700 = shown.IndexOf(700);
        // An index above 2 means at least two totals were shown between 0 and 700.
        Assert.True(at700 > 2, "the kill reward was not counted up");
        Assert.Equal(850, shown[at700 + 1]); // the headshots land in one step
        Assert.Equal(882, shown[^1]);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] > shown[i - 1], $"total went {shown[i - 1]} -> {shown[i]}");
        // At least five entries from 700 on: 700, 850, two or more on the way, and 882.
        Assert.True(shown.Count - at700 > 4, "the health bonus was not counted up");

        // The 100 saved before plus the reward of 882.
        Assert.Equal(982, Store.GetInt(SaveKeys.Dollars));
        Assert.Equal(882, Ui.totalRewardEarned);
        Assert.Equal(3, Store.GetInt(SaveKeys.LevelsCleared));
        Assert.False(Ui.doubleRewardBtn!.Interactable); // no rewarded video without an ad service
        Assert.False(Ui.counterSound!.IsPlaying);
    }

    [Fact]
    public void ZeroKillsSkipsTheFirstCountAndGoesOn()
    {
        StartLevel(2);
        var shown = WinAndWatch(0, 0, 100);
        // No kills and no headshots leave half of 100 health, so the total goes from 0 to 50.
        Assert.Equal(new[] { 0, 50 }, new[] { shown[0], shown[^1] });
        Assert.Equal(50, Store.GetInt(SaveKeys.Dollars));
    }

    /// <summary>
    /// Replaying level 3 with 9 cleared keeps 9, while winning level 10 raises it to 10.
    /// </summary>
    [Theory]
    [InlineData(3, 9, 9)]
    [InlineData(10, 9, 10)]
    [InlineData(1, 0, 1)]
    public void LevelsClearedOnlyRises(int level, int before, int after)
    {
        Store.SetInt(SaveKeys.LevelsCleared, before);
        StartLevel(level);
        WinAndWatch(1, 0, 50);
        Assert.Equal(after, Store.GetInt(SaveKeys.LevelsCleared));
    }

    [Fact]
    public void TheWinIsPaidOnceEvenIfTheScreenIsAskedForTwice()
    {
        StartLevel(3);
        // Starts the reward screen once by hand with the same terms that the win below gives: one
        // kill for 100 and 40 health for 20.
        Gc.StartCoroutine(Ui.showMissionCompleteUI(1, 100, 0, 0, 40, 20));
        WinAndWatch(1, 0, 40);
        // Gives both runs of the screen time to finish. A second payment would make 240 instead of
        // 120.
        Host.RunSeconds(12f);
        Assert.Equal(120, Store.GetInt(SaveKeys.Dollars));
    }

    [Fact]
    public void DoubleRewardCreditsTheExtraAmountOnce()
    {
        StartLevel(3);
        Ui.doubleReward(); // nothing is paid yet, so nothing doubles
        Assert.Equal(0, Ui.totalRewardEarned);
        WinAndWatch(7, 3, 64);
        Store.SetInt(SaveKeys.Dollars, Store.GetInt(SaveKeys.Dollars) + 18); // spent and earned meanwhile: the credit re-reads
        Ui.doubleReward();
        Ui.doubleReward();
        // The win pays 882, the 18 makes 900, and one doubling makes 1782. The second call adds
        // nothing.
        Assert.Equal(882 + 18 + 882, Store.GetInt(SaveKeys.Dollars));
        Assert.Equal(1764, Ui.totalRewardEarned);
        Assert.Equal("1764", Ui.totalRewardText!.Content);
        Assert.False(Ui.doubleRewardBtn!.Interactable);
    }

    [Fact]
    public void AnAdRewardReachesTheDoubleThroughTheMissionController()
    {
        var adsObj = new GameObject("ads");
        // Keeps the manager's object through scene loads, so it is still there when the reward is
        // raised after the level.
        EngineObject.DontDestroyOnLoad(adsObj);
        var net = adsObj.AddComponent<AdNetworkManager>();
        AdNetworkManager.Instance = net;
        try
        {
            StartLevel(3);
            WinAndWatch(1, 0, 100);
            net.OnRewardedVideoCompleted.Raise();
            // One kill and full health pay 100 + 50, and the reward event doubles the 150.
            Assert.Equal(300, Store.GetInt(SaveKeys.Dollars));
        }
        finally { AdNetworkManager.Instance = null; }
    }

    [Fact]
    public void HostageWinRaisesLevelsClearedAndShowsItsScreen()
    {
        Store.SetInt(SaveKeys.LevelsCleared, 4);
        StartLevel(6);
        Gc.setHostageLevelCompleted();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Ui.hostageLevelCompleteParent!.ActiveSelf);
        Assert.False(Ui.hudParent!.ActiveSelf);
        // The cleared count takes the number of the level won, going from 4 to 6, and this win
        // pays no dollars.
        Assert.Equal(6, Store.GetInt(SaveKeys.LevelsCleared));
        Assert.Equal(0, Store.GetInt(SaveKeys.Dollars));
    }
}

/// <summary>The payout against a store on disk, with the process dying at one of its writes.</summary>
public class PayoutCrashTests : HudSceneTest
{
    /// <summary>
    /// A type of its own, so the catch in the test swallows the staged crash and lets other
    /// exceptions fail the test.
    /// </summary>
    sealed class SimulatedCrash : Exception { }

    readonly string dir = Directory.CreateTempSubdirectory("bp-payout-").FullName;

    public override void Dispose()
    {
        // The base class is torn down first, and the folder that held the store is deleted after
        // it.
        base.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Wins level 3 (one kill, full health: 150 to pay) and dies at the <paramref name="crashAt"/>-th replace of the file.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACrashAtAnyWriteOfThePayoutLeavesThePayAndTheClearedLevelTogether(int crashAt)
    {
        var store = Engine.Storage.SavedStore.Open(dir);
        store.SetInt(SaveKeys.Dollars, 100);
        store.SetInt(SaveKeys.LevelsCleared, 2);
        StartLevel(3);
        int replaces = 0;
        // Set after the level has started, so only replaces made from the win on are counted.
        // Throwing at this point stops the run before the new content takes the file's place.
        store.BeforeReplace = _ => { if (++replaces == crashAt) throw new SimulatedCrash(); };
        Gc.level!.killedEnemies = 1;
        Gc.playerHP = 100;
        Gc.setMissionCompleted();

        bool crashed = false;
        try { Host.RunUntil(() => Ui.buttonParent!.ActiveSelf, 1200); }
        catch (SimulatedCrash) { crashed = true; }

        // A new store on the same file sees what reached the disk, not what the first store still
        // holds in memory.
        var afterRestart = new Engine.Storage.SavedStore(Path.Combine(dir, Engine.Storage.SavedStore.FileName));
        int paid = afterRestart.GetInt(SaveKeys.Dollars) - 100;
        int cleared = afterRestart.GetInt(SaveKeys.LevelsCleared);
        // The payout makes a single replace, so a crash planned for the second one never comes and
        // that case ends as a normal win.
        Assert.Equal(crashAt == 1, crashed);
        Assert.Equal(1, replaces); // the payout reached the disk in one replace
        // Either neither value changed, 0 paid and 2 cleared, or both did, 150 paid and 3 cleared.
        // A mix of the two fails.
        Assert.Equal(crashed ? (0, 2) : (150, 3), (paid, cleared));
    }
}
