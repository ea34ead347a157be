/*
 * Checks how kills and planted bombs decide a mission, release waves and pay the reward. Fixture
 * builds a bare level, HUD and GameController from the conditions a test fills in; the test then
 * reports kills through Kill, or calls the LevelController directly, and reads the outcome from
 * the controller, the level's counters, the HUD texts and the Store. No enemies or weapons are
 * needed, because a kill here is just a call to EnemyKilled. The pop-up test stands apart and
 * checks the task sentences without a Fixture.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.Mission;

public class ObjectiveTests : GameTest
{
    sealed class Fixture
    {
        public readonly GameController Gc;
        public readonly LevelController Level;
        public readonly UIController Ui;

        /// <summary>
        /// Puts the pieces together in dependency order: level number, level with its conditions,
        /// HUD, then controller. A test's conditions are written to LevelMeta before the
        /// LevelController is added, so the level never exists without them.
        /// </summary>
        public Fixture(Action<LevelWithConditions> conditions, int levelNumber = 1)
        {
            Globals.currentLevelNumber = levelNumber;
            var levelObj = new GameObject($"Level {levelNumber}");
            levelObj.SetActive(false);
            conditions(levelObj.AddComponent<LevelMeta>().levelConditions);
            Level = levelObj.AddComponent<LevelController>();
            Level.playerStartingPosition = levelObj.Transform;

            var uiObj = new GameObject("HUD");
            Ui = uiObj.AddComponent<UIController>();
            Ui.enemiesKilledBonus = GameObject.Create("kill reward", uiObj.Transform).AddComponent<Text>();
            Ui.headShotsBonus = GameObject.Create("headshot reward", uiObj.Transform).AddComponent<Text>();
            Ui.healthRemainingBonus = GameObject.Create("health bonus", uiObj.Transform).AddComponent<Text>();
            Ui.gameOverParent = GameObject.Create("over", uiObj.Transform);
            Ui.gameOverParent.SetActive(false);

            var gcObj = new GameObject("GameController");
            // Kept inactive until ui and levels are assigned, so that whatever the controller does
            // on activation finds them filled in. Activating it earlier would start it with
            // neither.
            gcObj.SetActive(false);
            Gc = gcObj.AddComponent<GameController>();
            Gc.ui = Ui;
            Gc.levels = new GameObject?[40];
            // Level numbers start at 1 and slots at 0, so level 1 sits in slot 0.
            Gc.levels[levelNumber - 1] = levelObj;
            gcObj.SetActive(true);
        }

        public void Kill(string part = "Body", int gun = 1, bool grenade = false) => Level.EnemyKilled(Level.Transform, part, gun, grenade);
    }

    [Fact]
    public void KillFiveWithThreeHeadshots_LastKillABodyShot_Wins()
    {
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 5; c.isKillWithHeadShot = true; c.headShotCount = 3; });
        // Headshots reach 3 at the fourth kill, but the mission still needs the fifth, which
        // completes the kill count although it is a body shot.
        foreach (var part in new[] { "Head", "Body", "Head", "Head", "Body" }) f.Kill(part);
        Assert.True(f.Gc.isMissionCompleted);
        Assert.False(f.Gc.isGameover);
    }

    [Fact]
    public void KillFiveWithOnlyTwoHeadshots_FailsAtTheFifthKill()
    {
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 5; c.isKillWithHeadShot = true; c.headShotCount = 3; });
        // Four kills with two headshots leave the goal open, since a fifth could still be the
        // third headshot. The body shot that follows uses up the last kill at two of three, so the
        // mission is lost there.
        foreach (var part in new[] { "Head", "Body", "Head", "Body" }) f.Kill(part);
        Assert.False(f.Gc.isGameover);
        f.Kill("Body");
        Assert.True(f.Gc.isGameover);
        Assert.False(f.Gc.isMissionCompleted);
        Assert.Contains("CheckGameStatus gameover", LogLines);
        Assert.True(f.Ui.gameOverParent!.ActiveSelf);
        // The game-over panel is up at once, while time is checked for a stop only after 1.6
        // seconds.
        Host.RunSeconds(1.6f);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void FifthKillBeingTheThirdHeadshotWins()
    {
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 5; c.isKillWithHeadShot = true; c.headShotCount = 3; });
        // The last kill brings both counts to their goal together: 5 kills and 3 headshots. It
        // must be counted as a headshot before the mission is judged, or this would read as a
        // loss.
        foreach (var part in new[] { "Head", "Body", "Body", "Head", "Head" }) f.Kill(part);
        Assert.True(f.Gc.isMissionCompleted);
    }

    [Fact]
    public void BombsAndKills_TheSecondBombWins()
    {
        var f = new Fixture(c => { c.isplantBomb = true; c.totalBombCount = 2; c.isKillEnemies = true; c.totalEnemies = 5; });
        // All five kills are in before a bomb is planted, so the bomb count alone holds the win
        // back: one of two is not enough, the second ends it.
        for (int i = 0; i < 5; i++) f.Kill();
        f.Level.UpdateBombPlantedStatus();
        Assert.False(f.Gc.isMissionCompleted);
        f.Level.UpdateBombPlantedStatus();
        Assert.True(f.Gc.isMissionCompleted);
    }

    [Fact]
    public void GunTaskCountsOnlyKillsWithThatGunInHand()
    {
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 10; c.isKillWithSpecificGun = true; c.specificGunKillCount = 2; });
        // Guns 3, 1, 4 and 3 are used in turn. Only the first and last match the id, giving a
        // count of 1 after three kills and the required 2 after four.
        f.Level.SpecialGunId = 3;
        f.Kill(gun: 3);
        f.Kill(gun: 1);
        f.Kill(gun: 4);
        Assert.Equal(1, f.Level.specialGunKilled);
        f.Kill(gun: 3);
        Assert.True(f.Level.isSpeciaGunTaskCompleted);
    }

    [Fact]
    public void GrenadeKillsAlsoCountAsKillsAndHeadshots()
    {
        // The goals of 9 kills and 5 headshots are out of reach of the two kills below, so the
        // mission stays open while the counters are read.
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 9; c.isKillWithGrenade = true; c.grenadeKillEnemyCount = 2; c.isKillWithHeadShot = true; c.headShotCount = 5; });
        f.Kill("Head", grenade: true);
        f.Kill("Body", grenade: false);
        Assert.Equal(1, f.Level.killedWithGrenade);
        Assert.Equal(2, f.Level.killedEnemies);
        Assert.Equal(1, f.Level.KilledByHeadShots);
    }

    [Fact]
    public void NoObjectives_FirstCountedKillWins_OtherKindsCountNothing()
    {
        var f = new Fixture(_ => { });
        // Reported without a body part or gun, this kill leaves the count at 0 and decides
        // nothing. With no objectives set, the next kill reported through Kill wins.
        f.Level.EnemyKilled(f.Level.Transform);
        Assert.False(f.Gc.isMissionCompleted);
        Assert.Equal(0, f.Level.killedEnemies);
        f.Kill();
        Assert.True(f.Gc.isMissionCompleted);
    }

    [Fact]
    public void WavesReleaseAfterTheirCounts()
    {
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 20; });
        var waves = new[] { new GameObject("A"), new GameObject("B"), new GameObject("C") };
        waves[1].SetActive(false);
        waves[2].SetActive(false);
        f.Level.EnemyWaves = waves;
        // Counts run from the previous release, not from the start of the level: B opens at the
        // third kill and C four kills later, at the seventh. That is why C is still closed after
        // six.
        f.Level.WavesIndex = new[] { 3, 4 };
        f.Kill(); f.Kill();
        Assert.False(waves[1].ActiveSelf);
        f.Kill();
        Assert.True(waves[1].ActiveSelf);
        for (int i = 0; i < 3; i++) f.Kill();
        Assert.False(waves[2].ActiveSelf);
        f.Kill();
        Assert.True(waves[2].ActiveSelf);
        // Brings the total to 17, short of the 20 that would win, and checks that the wave index
        // rests at 2 when no waves are left to release.
        for (int i = 0; i < 10; i++) f.Kill();
        Assert.Equal(2, f.Level.currentWave);
    }

    [Fact]
    public void WinPassesTheRewardTermsAndPaysOnce()
    {
        var f = new Fixture(c => { c.isKillEnemies = true; c.totalEnemies = 7; });
        // Sets up the three reward terms: 7 kills at 100 give 700, 3 headshots at 50 give 150, and
        // half of 64 health gives 32, together 882.
        f.Gc.playerHP = 64;
        f.Gc.headShots = 3;
        for (int i = 0; i < 7; i++) f.Kill();
        Host.RunSeconds(12f); // the result screen counts the reward up before paying it
        Assert.Equal("700", f.Ui.enemiesKilledBonus!.Content);
        Assert.Equal("150", f.Ui.headShotsBonus!.Content);
        Assert.Equal("32", f.Ui.healthRemainingBonus!.Content);
        Assert.Equal(882, Store.GetInt(SaveKeys.Dollars));
        f.Kill(); // a kill after the win pays nothing more
        Host.RunSeconds(12f);
        Assert.Equal(882, Store.GetInt(SaveKeys.Dollars));
        Assert.Equal(1, Store.GetInt(SaveKeys.LevelsCleared));
    }

    [Fact]
    public void PopUpSentencesReadAsWritten()
    {
        var go = new GameObject("popup");
        var p = go.AddComponent<ShowLevelTasksInUI>();
        p.gunPropertiesText = GameObject.Create("gun", go.Transform).AddComponent<Text>();
        p.headShotText = GameObject.Create("head", go.Transform).AddComponent<Text>();
        // The numbers differ so that a swapped pair would show in the text: 3 belongs to
        // headshots, and 2 goes with the gun named after it.
        p.SetTaskUI(false, 0, true, 5, true, 3, true, 2, "AK47", false, 0);
        Assert.Equal("shoot 2 with AK47.", p.gunPropertiesText.Content);
        Assert.Equal("kill 3 with headShot.", p.headShotText.Content);
    }
}
