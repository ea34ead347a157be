/*
 * Feeds level JSON to LevelFileReader.Parse and checks both what a valid terrorist entry becomes
 * and what message a bad one raises. One constant holds a valid level; the first test reads it as
 * it stands, and the theory spoils it by one text replacement per row, so the rows depend on the
 * constant's exact wording. The last test goes through LevelFileReader.Load instead, to prove that
 * two shipped levels read and count as playable.
 */
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

public class TerroristEntryFileTests
{
    /// <summary>
    /// The theory rows find their text here character for character, so rewording or respacing this
    /// JSON means changing the rows that quote it. The second terrorist gives only a position,
    /// which makes it the probe both for starting values and for a missing position.
    /// </summary>
    const string Good = """
        {
          "number": 19,
          "start": { "position": [0, 0, -5] },
          "terrorists": [
            { "name": "Cover Man", "position": [1, 0, 2], "typeOfEnemies": "Tactical", "currentBehave": "AIMING_RANDOM",
              "alertPoints": [[1, 0, 6], [3, 0, 6]], "coverPoints": [[2, 0, 9]], "attackDelay": [2, 4], "coverDelay": [3],
              "fireTime": [], "hideAndFire": [0, 1], "upDown": [1], "coverInOut": [0, 1], "isCoverInOut": true, "pingPong": true,
              "bulletInaccuracy": 2.5, "bulletInaccuracyWhileFlashed": 3, "health": 150, "bulletDamage": 2 },
            { "position": [4, 0, 4] }
          ],
          "geometry": [ { "position": [0, -0.1, 0], "size": [20, 0.2, 20] } ]
        }
        """;

    [Fact]
    public void AGoodEntryReadsIntoItsFieldsAndLeftOutOnesKeepTheirStart()
    {
        var f = LevelFileReader.Parse("level19.json", Good);
        Assert.Equal(2, f.Terrorists.Count);
        var t = f.Terrorists[0];
        // The full name is needed because plain Enemies would bind to the enclosing test namespace
        // before the enum.
        Assert.Equal(Breachpoint.Game.Enemies.Enemies.Tactical, t.TypeOfEnemies);
        Assert.Equal(Behave.AIMING_RANDOM, t.CurrentBehave);
        Assert.Equal(2, t.AlertPoints.Count);
        Assert.Equal(new[] { 2, 4 }, t.AttackDelay);
        // A single number stays a one-entry list and is not widened to a pair;
        // TerroristController.R accepts such short lists.
        Assert.Equal(new[] { 3 }, t.CoverDelay);
        Assert.Empty(t.FireTime);
        Assert.True(t.IsCoverInOut && t.PingPong);
        Assert.Equal(150f, t.Health);
        var plain = f.Terrorists[1];
        Assert.Equal(Breachpoint.Game.Enemies.Enemies.Select, plain.TypeOfEnemies);
        // Compared with a new TerroristEntry rather than a number, so tuning the starting fire
        // rate does not break this test.
        Assert.Equal(new TerroristEntry().FireRate, plain.FireRate);
        Assert.Empty(plain.WalkingPoints);
    }

    /// <summary>
    /// Each row is the text to find, its replacement and the part of the message expected. Indexes
    /// in the message count from 0: taking the position from the second terrorist reports
    /// terrorists[1].position.
    /// </summary>
    [Theory]
    [InlineData("\"health\": 150", "\"health\": 150, \"sight\": 3", "field 'terrorists[0].sight': unknown field")]
    [InlineData("\"typeOfEnemies\": \"Tactical\"", "\"typeOfEnemies\": \"Sniper\"", "field 'terrorists[0].typeOfEnemies' = \"Sniper\": wrong type: expected one of Select, Chief, Commandor, Soldier, Ranger, Roof, rocketLauncher, Tactical, CustomCover, TacticalExpert")]
    [InlineData("\"currentBehave\": \"AIMING_RANDOM\"", "\"currentBehave\": 2", "field 'terrorists[0].currentBehave' = 2")]
    [InlineData("{ \"position\": [4, 0, 4] }", "{ \"name\": \"Lost\" }", "field 'terrorists[1].position': missing")]
    [InlineData("[[1, 0, 6], [3, 0, 6]]", "[[1, 0, 6], [3, 0]]", "field 'terrorists[0].alertPoints[1]' = [3, 0]: expected three numbers [x, y, z]")]
    [InlineData("\"coverPoints\": [[2, 0, 9]]", "\"coverPoints\": [[2, 0, 900]]", "field 'terrorists[0].coverPoints[0]' = [2, 0, 900]: outside the level's bounds")]
    [InlineData("\"attackDelay\": [2, 4]", "\"attackDelay\": [2, 4, 6]", "field 'terrorists[0].attackDelay' = 3 entries: a delay takes two whole seconds [from, to]")]
    [InlineData("\"attackDelay\": [2, 4]", "\"attackDelay\": [-1, 4]", "field 'terrorists[0].attackDelay[0]' = -1: must be 0-600")]
    [InlineData("\"coverDelay\": [3]", "\"coverDelay\": [1.5]", "field 'terrorists[0].coverDelay[0]' = 1.5: wrong type: expected a whole number")]
    [InlineData("\"hideAndFire\": [0, 1]", "\"hideAndFire\": [0, 2]", "field 'terrorists[0].hideAndFire[1]' = 2: must be 0-1")]
    [InlineData("\"health\": 150", "\"health\": 0", "field 'terrorists[0].health' = 0: must be 0.01-100000")]
    [InlineData("\"bulletDamage\": 2", "\"bulletDamage\": 2.5", "field 'terrorists[0].bulletDamage' = 2.5: must be a whole number")]
    [InlineData("\"bulletInaccuracy\": 2.5", "\"bulletInaccuracy\": 90", "field 'terrorists[0].bulletInaccuracy' = 90: must be 0-45 degrees")]
    [InlineData("\"bulletInaccuracyWhileFlashed\": 3", "\"bulletInaccuracyWhileFlashed\": -3", "field 'terrorists[0].bulletInaccuracyWhileFlashed' = -3: must be 0-20")]
    [InlineData("\"upDown\": [1]", "\"upDown\": null", "field 'terrorists[0].upDown' = null: null is not a value here")]
    [InlineData("{ \"position\": [4, 0, 4] }", "{ \"position\": [4, 0, 4], \"standingAnim\": [0.1], \"indexOfStandingAnim\": 1 }", "field 'terrorists[1].indexOfStandingAnim' = 1: must be 0-0 for 1 standing poses")]
    public void ABadValueStopsWithOneLineNamingTheFileFieldAndValue(string from, string to, string expected)
    {
        // Replace returns the text unchanged when it finds nothing, so without this check a row
        // that had drifted from the constant would parse cleanly and fail with a misleading
        // reason.
        Assert.Contains(from, Good);
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level19.json", Good.Replace(from, to)));
        Assert.StartsWith("level19.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TheShippedTerroristLevelsRead()
    {
        foreach (int n in new[] { 10, 19 })
        {
            var f = LevelFileReader.Load(n);
            Assert.NotEmpty(f.Terrorists);
            // Reading without an exception is not enough: a level that IsPlayable turns down would
            // still be shown as coming soon.
            Assert.True(LevelLibrary.IsPlayable(f), $"level {n} shows as coming soon");
        }
    }
}
