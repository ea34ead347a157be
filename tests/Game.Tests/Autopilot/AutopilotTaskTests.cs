/*
 * Rewrites level 1's objectives in a temporary copy of the shipped levels, then checks how the
 * autopilot meets them. A test first calls Level1With, which edits the JSON and points
 * LevelLibrary at the copy. It then either lets AutopilotLoadout.Give fill a SavedStore and reads
 * the keys back, or plays the level through and judges the result. That order matters, because the
 * loadout and the run must see the rewritten level. The last theory stands apart and checks only
 * the throw's pitch.
 */
using System.Text.Json.Nodes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Autopilot;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Xunit.Abstractions;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>Tasks that decide how a kill must be made, on level 1 rewritten in a folder of its own.</summary>
public sealed class AutopilotTaskTests : GameTest
{
    readonly ITestOutputHelper output;
    readonly LevelFolder levels = new();

    public AutopilotTaskTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The shipped levels, with level 1's objectives replaced.</summary>
    void Level1With(Action<JsonObject> conditions, Action<JsonObject>? meta = null) => levels.Rewrite(1, root =>
    {
        // Both callbacks change the parsed tree in place, conditions first and then meta, and
        // LevelFolder.Rewrite writes that same tree to disk once they return.
        var levelMeta = root["levelMeta"]!.AsObject();
        conditions(levelMeta["levelConditions"]!.AsObject());
        meta?.Invoke(levelMeta);
    });

    /// <summary>
    /// Points LevelLibrary back at its default directory and deletes the copy before the base class
    /// cleans up; otherwise a later test could load the rewritten level 1.
    /// </summary>
    public override void Dispose()
    {
        levels.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AGunTaskTheLevelDoesNotHandOutIsBroughtFromTheShopAndSwitchedTo()
    {
        Level1With(c =>
        {
            c["isKillWithSpecificGun"] = true;
            c["specificGunKillCount"] = 2;
            c["specificGunName"] = "MP5";
        }, m => m["gunType"] = "MP5");
        var store = new SavedStore();
        AutopilotLoadout.Give(store, 1);
        // The fallback of -1 differs from the expected index, so this passes only if Give really
        // stored a selected gun.
        Assert.Equal(1, store.GetInt(SaveKeys.SelectedGunIndex, -1));
        Assert.Equal(0, store.GetInt(SaveKeys.Grenades, 0));

        var run = AutopilotRunner.Play(1, AutopilotSkill.Human, AutopilotLevels.Budget(1) * 2);
        output.WriteLine(run.Describe());
        // Two kills short of the gun would have ended it lost, "MP5 kills 1/2".
        Assert.True(run.Won, run.Describe());
    }

    [Fact]
    public void AGrenadeTaskBringsGrenadesWithSpares()
    {
        Level1With(c =>
        {
            c["isKillWithGrenade"] = true;
            c["grenadeKillEnemyCount"] = 2;
        });
        var store = new SavedStore();
        AutopilotLoadout.Give(store, 1);
        Assert.Equal(2 + AutopilotLoadout.SpareGrenades, store.GetInt(SaveKeys.Grenades, 0));
        // Reading back the fallback of -1 shows that a grenade task alone selects no gun.
        Assert.Equal(-1, store.GetInt(SaveKeys.SelectedGunIndex, -1));
    }

    [Fact]
    public void AHeadshotTaskLeftOpenByTheLastKillIsTheReasonGiven()
    {
        // More headshots than soldiers: whatever it does, the last kill ends the level with the task open.
        Level1With(c =>
        {
            c["isKillWithHeadShot"] = true;
            c["headShotCount"] = 9;
        });
        var run = AutopilotRunner.Play(1, AutopilotSkill.Human, AutopilotLevels.Budget(1) * 2);
        output.WriteLine(run.Describe());
        Assert.False(run.Won);
        // Three kills and a count of 3/9 together mean that each kill was a headshot, so a single
        // body-shot kill would fail the test through the reason text.
        Assert.Equal(3, run.Kills);
        Assert.Equal("tasks left: headshots 3/9", run.Reason);
    }

    [Fact]
    public void AKnifeTheLevelHandsOutIsTakenUpToEachSoldier()
    {
        Level1With(c =>
        {
            c["isKillWithSpecificGun"] = true;
            c["specificGunKillCount"] = 2;
            c["specificGunName"] = "Knife";
            c["isGiveInitialSpecialGun"] = true;
        }, m =>
        {
            m["gunType"] = "knife";
            m["initialGun"] = "knife";
        });
        // Unlike the tests that play once, this one may replay the level, so one lost run does not
        // fail it; the number of tries goes to the test output.
        var (run, tries) = LevelProof.PlayUntilWon(1, AutopilotSkill.Human, AutopilotLevels.Budget(1) * 2);
        output.WriteLine($"{run.Describe()} ({tries} tries)");
        Assert.True(run.Won, run.Describe());
    }

    [Fact]
    public void AGrenadeTaskIsMetWithThrownGrenades()
    {
        Level1With(c =>
        {
            c["isKillWithGrenade"] = true;
            c["grenadeKillEnemyCount"] = 1;
        });
        var run = AutopilotRunner.Play(1, AutopilotSkill.Human, AutopilotLevels.Budget(1) * 2);
        output.WriteLine(run.Describe());
        // The last kill by a bullet would have ended it lost, "grenade kills 0/1".
        Assert.True(run.Won, run.Describe());
    }

    /// <summary>
    /// The pitch stays at 60 degrees up to 8.1 m and falls to 45 at 22.8 m. Halfway, 8.1 + 7.35 =
    /// 15.45 m, it is 52.5, and by 80 m it is flat.
    /// </summary>
    [Theory]
    [InlineData(5f, 60f)]
    [InlineData(8.1f, 60f)]
    [InlineData(15.45f, 52.5f)]
    [InlineData(22.8f, 45f)]
    [InlineData(80f, 0f)]
    public void AThrowIsAimedLowerTheNearerItIsMeantToLand(float metres, float pitch) => Assert.Equal(pitch, AutopilotThrow.PitchFor(metres), 2);
}
