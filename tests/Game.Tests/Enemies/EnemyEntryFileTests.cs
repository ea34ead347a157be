/*
 * Checks how LevelFileReader.Parse reads enemy entries, both those placed directly and those
 * inside waves. One level text, Good, serves both tests: the first reads it as it stands, and the
 * second spoils one spot per case and expects a LevelLoadException whose message locates the
 * mistake. Changing Good therefore affects the replacement strings of the second test too.
 */
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

public class EnemyEntryFileTests
{
    /// <summary>
    /// The two entries set different fields on purpose, so each leaves some out for the defaults to
    /// fill. Wave B has no enemies list at all, which must read as an empty list and not as null.
    /// </summary>
    const string Good = """
        {
          "number": 2,
          "start": { "position": [0, 0, -5] },
          "enemies": [
            { "name": "Gate", "position": [1, 0, 2], "rotation": [0, 180, 0], "alertMotions": "OTHER", "detectorRange": 9 }
          ],
          "enemyWaves": [
            { "name": "A", "enemies": [
              { "position": [4, 0, 4], "basicBehavior": "WALKER", "waypoints": [[4, 0, 4], [8, 0, 4]], "currentIndex": 1, "randomizePoints": true, "damageTopPlayer": 2 }
            ] },
            { "name": "B" }
          ],
          "wavesIndex": [1],
          "geometry": [ { "position": [0, -0.1, 0], "size": [20, 0.2, 20] } ]
        }
        """;

    [Fact]
    public void AGoodEntryReadsIntoItsFieldsAndLeftOutOnesKeepTheirStart()
    {
        var f = LevelFileReader.Parse("level02.json", Good);
        var gate = Assert.Single(f.Enemies);
        Assert.Equal("Gate", gate.Name);
        Assert.Equal(AlertBehaviour.OTHER, gate.AlertMotions);
        // Gate gives no basicBehavior, so IDLE here is the default and not a value from the text.
        Assert.Equal(Movement.IDLE, gate.BasicBehavior);
        Assert.Equal(9f, gate.DetectorRange);
        Assert.Equal(180f, gate.Rotation[1]);
        var walker = Assert.Single(f.EnemyWaves[0].Enemies);
        Assert.Equal(Movement.WALKER, walker.BasicBehavior);
        Assert.Equal(2, walker.Waypoints.Count);
        Assert.Equal(8f, walker.Waypoints[1][0]);
        Assert.True(walker.RandomizePoints);
        // Compared with a fresh EnemyEntry instead of a number, so the test still holds when the
        // default health changes.
        Assert.Equal(new EnemyEntry().TotalHelath, walker.TotalHelath);
        Assert.Empty(f.EnemyWaves[1].Enemies);
    }

    /// <summary>
    /// Each row gives a piece of Good, its replacement and a part of the expected message. Paths
    /// count from zero through nested lists: enemyWaves[0].enemies[0].waypoints[1] is the second
    /// waypoint of the first enemy in wave A. The index limit follows the list, so two waypoints
    /// allow 0-1 and the value 2 is refused.
    /// </summary>
    [Theory]
    [InlineData("\"detectorRange\": 9", "\"detectorRange\": 9, \"sight\": 3", "field 'enemies[0].sight'")]
    [InlineData("\"alertMotions\": \"OTHER\"", "\"alertMotions\": \"SNIPER\"", "field 'enemies[0].alertMotions' = \"SNIPER\": wrong type: expected one of FOLLOWER, CROUCHER, CHANGE_POSITIONS, OTHER")]
    [InlineData("\"basicBehavior\": \"WALKER\"", "\"basicBehavior\": 1", "field 'enemyWaves[0].enemies[0].basicBehavior' = 1")]
    [InlineData("\"name\": \"Gate\", \"position\": [1, 0, 2],", "\"name\": \"Gate\",", "field 'enemies[0].position': missing")]
    [InlineData("[[4, 0, 4], [8, 0, 4]]", "[[4, 0, 4], [8, 0]]", "field 'enemyWaves[0].enemies[0].waypoints[1]' = [8, 0]: expected three numbers")]
    [InlineData("\"currentIndex\": 1", "\"currentIndex\": 2", "field 'enemyWaves[0].enemies[0].currentIndex' = 2: must be 0-1 for 2 waypoints")]
    [InlineData("\"waypoints\": [[4, 0, 4], [8, 0, 4]], \"currentIndex\": 1,", "", "field 'enemyWaves[0].enemies[0].waypoints' = []: a walker needs at least one waypoint")]
    [InlineData("\"detectorRange\": 9", "\"detectorRange\": -1", "field 'enemies[0].detectorRange' = -1: must be 0.01-200 m")]
    [InlineData("\"detectorRange\": 9", "\"detectorRange\": 0", "field 'enemies[0].detectorRange' = 0: must be 0.01-200 m")]
    [InlineData("\"detectorRange\": 9", "\"fireRate\": 0", "field 'enemies[0].fireRate' = 0: must be 0.01-60 s")]
    [InlineData("\"damageTopPlayer\": 2", "\"damageTopPlayer\": 0.5", "field 'enemyWaves[0].enemies[0].damageTopPlayer' = 0.5: must be a whole number")]
    [InlineData("\"detectorRange\": 9 }", "\"detectorRange\": 9 }, null", "field 'enemies[1]' = null")]
    public void ABadEntryNamesTheFileTheFieldAndTheValue(string from, string to, string expected)
    {
        var bad = Good.Replace(from, to);
        // Guards the row itself: if the searched text no longer occurs in Good, Replace changes
        // nothing, and this fails before the parser is blamed.
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level02.json", bad));
        Assert.StartsWith("level02.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        // The message has to stay on one line even though the level text it comes from spans many.
        Assert.DoesNotContain('\n', e.Message);
    }
}
