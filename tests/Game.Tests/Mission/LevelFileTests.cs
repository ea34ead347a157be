/*
 * Parses level JSON directly through LevelFileReader, without a running game. One well-formed text
 * is read for its values, then spoilt by a single replacement per row to see that the error names
 * the file, the field and the value. The numbered level files are loaded from their usual place,
 * and an empty folder plays the part of a missing one.
 */
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

public class LevelFileTests
{
    /// <summary>
    /// The rows of the bad-file test replace exact pieces of this text, spacing included, so an
    /// edit here must be matched there. With two waves, wavesIndex may hold 1 or 2: the rows below
    /// expect 0 and 3 to be refused.
    /// </summary>
    const string Good = """
        {
          "number": 3,
          "name": "Test",
          "levelMeta": { "levelConditions": { "isKillEnemies": true, "totalEnemies": 4 } },
          "start": { "position": [0, 0, -5], "rotation": [0, 90, 0] },
          "enemyWaves": [ { "name": "A" }, { "name": "B" } ],
          "wavesIndex": [2],
          "geometry": [ { "name": "Floor", "position": [0, 0, 0], "size": [10, 0.2, 10], "texture": "Concrete" } ]
        }
        """;

    [Fact]
    public void AGoodFileReads()
    {
        var f = LevelFileReader.Parse("level03.json", Good);
        Assert.Equal(4, f.LevelMeta.LevelConditions.TotalEnemies);
        Assert.Equal(2, f.LevelMeta.LevelConditions.TotalBombCount); // left out: the record's starting value
        Assert.Equal(90f, f.Start!.Rotation[1]);
        Assert.Equal(Engine.Rendering.SurfaceTexture.Concrete, f.Geometry[0].Texture);
    }

    [Theory]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\"", "line")]                                       // syntax: a missing comma
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"colour\": 1,", "field 'colour'")]              // unknown field
    [InlineData("\"totalEnemies\": 4", "\"totalEnemies\": \"four\"", "field 'levelMeta.levelConditions.totalEnemies' = \"four\"")]
    [InlineData("\"start\": { \"position\": [0, 0, -5], \"rotation\": [0, 90, 0] },", "", "field 'start.position'")]
    [InlineData("\"wavesIndex\": [2]", "\"wavesIndex\": [2, 3]", "field 'wavesIndex[1]' = 3")]
    [InlineData("\"wavesIndex\": [2]", "\"wavesIndex\": [0]", "field 'wavesIndex[0]' = 0")]
    [InlineData("\"texture\": \"Concrete\"", "\"texture\": \"Marble\"", "= \"Marble\"")]
    [InlineData("\"size\": [10, 0.2, 10]", "\"size\": [10, 0, 10]", "field 'geometry[0].size'")]
    [InlineData("\"position\": [0, 0, -5]", "\"position\": [0, 0]", "expected three numbers")]
    public void ABadFileNamesTheFileTheFieldAndTheValue(string from, string to, string expected)
    {
        var bad = Good.Replace(from, to);
        // Replace returns the text unchanged when it finds no match, so this stops a row from
        // testing the good file by mistake.
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level03.json", bad));
        Assert.StartsWith("level03.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        // The message has to stay on one line, even for a syntax error.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void EveryShippedLevelFileLoadsAndKeepsToItsNumber()
    {
        for (int n = 1; n <= 40; n++)
        {
            var f = LevelFileReader.Load(n);
            Assert.Equal(n, f.Number);
            Assert.False(string.IsNullOrWhiteSpace(f.MissionDetails), $"level {n} has no briefing");
            Assert.False(string.IsNullOrWhiteSpace(f.HintText), $"level {n} has no hint");
        }
    }

    [Fact]
    public void AMissingFileSaysSo()
    {
        // A fresh, empty folder makes absence the only reason to fail; the finally block removes
        // it even when an assertion throws.
        var dir = Directory.CreateTempSubdirectory("bp-levels-");
        try
        {
            var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Load(7, dir.FullName));
            Assert.Contains("level07.json", e.Message);
            Assert.Contains("missing", e.Message);
        }
        finally { dir.Delete(true); }
    }
}
