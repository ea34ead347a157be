/*
 * Checks the kit section of a level file, whose short entries are turned into many solid pieces.
 * Level wraps one entry in an otherwise good file, so whatever the parser refuses comes from that
 * entry. Good entries are followed through KitBuilder to the named parts they produce, and bad
 * ones must end in a single line with the file, the field and the reason.
 */
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>Kit entries as a level file writes them: a good one reads into its pieces, a bad one is one line naming the file, the field and the value.</summary>
public class KitEntryFileTests
{
    /// <summary>
    /// The entry comes second, after a good hut, which is why the errors speak of kit[1] and not
    /// kit[0]. With two dollar signs only double braces insert a value, and the single ones stay as
    /// JSON.
    /// </summary>
    static string Level(string entry) => $$"""
        {
          "number": 7,
          "start": { "position": [0, 0, -20] },
          "geometry": [ { "name": "Ground", "position": [0, -0.1, 0], "size": [80, 0.2, 80] } ],
          "kit": [ { "piece": "hut", "position": [10, 0, 10] }, {{entry}} ]
        }
        """;

    [Fact]
    public void AGoodEntryReadsAndBuildsItsNamedParts()
    {
        // The first hut has no name and its parts are called "Hut 1"; a given name replaces that
        // prefix. The level's own geometry comes before the kit's pieces in the list.
        var file = LevelFileReader.Parse("level07.json", Level("""{ "piece": "barracks", "name": "North Barracks", "position": [0, 0, 20], "turn": 180, "doors": 3, "length": 14 }"""));
        Assert.Equal(KitKind.barracks, file.Kit[1].Piece);
        var pieces = KitBuilder.AllPieces(file);
        Assert.Equal("Ground", pieces[0].Name);
        Assert.Contains(pieces, p => p.Name == "Hut 1 Roof");
        // Three doorways: three lintels, and the front in four parts between and beside them.
        Assert.Equal(3, pieces.Count(p => p.Name == "North Barracks Lintel"));
        // Three doorways cut the front into one part more than there are doors: 3 + 1 = 4.
        Assert.Equal(4, pieces.Count(p => p.Name == "North Barracks Front"));
        // Turned half round: the back wall stands on the far side of the spot from the doors.
        var back = pieces.Single(p => p.Name == "North Barracks Back");
        // The barracks stands at z 20, so a back wall beyond z 22 shows that the turn of 180 moved
        // it to the positive side.
        Assert.True(back.Position![2] > 22f, $"the back wall is at z {back.Position[2]}");
    }

    /// <summary>
    /// Each row holds an entry, the field to be named and part of the reason. Some sit close to a
    /// limit: 13 crates against 12, and a ramp 4 m long and 4 m high, which is exactly 45 degrees
    /// and already refused. The wall at x 95 has its centre within 100 m, but its length of 40 m
    /// carries it outside, so reach counts and not only position.
    /// </summary>
    [Theory]
    [InlineData("""{ "piece": "tower", "position": [0, 0, 0] }""", "field 'kit[1].piece' = \"tower\"", "expected one of wall, hut, barracks")]
    [InlineData("""{ "position": [0, 0, 0] }""", "field 'kit[1].piece'", "missing")]
    [InlineData("""{ "piece": "wall" }""", "field 'kit[1].position'", "missing")]
    [InlineData("""{ "piece": "wall", "position": [0, 0, 0], "length": 500 }""", "field 'kit[1].length' = 500", "a wall takes a length of 1-160 m")]
    [InlineData("""{ "piece": "hut", "position": [0, 0, 0], "gate": 2 }""", "field 'kit[1].gate' = 2", "a hut takes no gate")]
    [InlineData("""{ "piece": "wall", "position": [0, 0, 0], "length": 6, "gate": 5 }""", "field 'kit[1].gate' = 5", "at most 4 m")]
    [InlineData("""{ "piece": "barracks", "position": [0, 0, 0], "length": 6, "doors": 4 }""", "field 'kit[1].doors' = 4", "room for at most 2 doorways")]
    [InlineData("""{ "piece": "ramp", "position": [0, 0, 0], "length": 4, "height": 4 }""", "field 'kit[1].height' = 4", "45 degrees")]
    [InlineData("""{ "piece": "crates", "position": [0, 0, 0], "count": 2.5 }""", "field 'kit[1].count' = 2.5", "expected a whole number")]
    [InlineData("""{ "piece": "crates", "position": [0, 0, 0], "count": 13 }""", "field 'kit[1].count' = 13", "1-12")]
    [InlineData("""{ "piece": "wall", "position": [95, 0, 0], "length": 40 }""", "field 'kit[1].position' = [95, 0, 0]", "outside the level's bounds")]
    [InlineData("""{ "piece": "sandbags", "position": [0, 0, 0], "color": "red" }""", "field 'kit[1].color' = \"red\"", "expected a colour")]
    [InlineData("""{ "piece": "wall", "position": [0, 0, 0], "texture": "Marble" }""", "field 'kit[1].texture'", "Marble")]
    [InlineData("""{ "piece": "sandbags", "position": [0, 0, 0], "turn": 720 }""", "field 'kit[1].turn' = 720", "-360-360 degrees")]
    [InlineData("""{ "piece": "sandbags", "position": [0, 0, 0], "doors": 1 }""", "field 'kit[1].doors' = 1", "a sandbag line takes no doors")]
    [InlineData("""{ "piece": "sandbags", "position": [0, 0, 0], "size": 1 }""", "field 'kit[1].size'", "unknown field")]
    public void ABadEntryIsOneLineNamingTheFileTheFieldAndTheValue(string entry, string field, string problem)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level07.json", Level(entry)));
        Assert.StartsWith("level07.json: ", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// A level needs something to stand on, and a rooftop from the kit is enough. With the geometry
    /// key left out, the list reads as empty rather than null.
    /// </summary>
    [Fact]
    public void AKitAloneCanBeTheFloor()
    {
        var file = LevelFileReader.Parse("level07.json", """{ "number": 7, "start": { "position": [0, 0, 0] }, "kit": [ { "piece": "rooftop", "position": [0, 0, 0] } ] }""");
        Assert.Single(file.Kit);
        Assert.Empty(file.Geometry);
    }
}
