/*
 * Takes the shipped level 4, breaks its bomb section in one way per case and checks the message
 * LevelFileReader.Parse throws. Cases and Edits are joined by the case name: one holds the
 * expected message, the other the change to the JSON. A last test loads shipped levels 4 and 8
 * unbroken, which also guards the base the edits rely on.
 */
using System.Text;
using System.Text.Json.Nodes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>A level's bombs read from its file, and each way they go wrong named in one line.</summary>
public class BombLevelFileTests : GameTest
{
    /// <summary>
    /// Parses the shipped text anew on each call, so an edit made for one case cannot leak into the
    /// next.
    /// </summary>
    static string Edit(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(BrokenLevels.Shipped(4))!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    static JsonObject Bombs(JsonObject r) => r["bombs"]!.AsObject();
    /// <summary>
    /// Reaches the first gate only, the sole one in level 4; that is why messages name hurdles[0].
    /// </summary>
    static JsonObject Gate(JsonObject r) => Bombs(r)["hurdles"]![0]!.AsObject();

    /// <summary>
    /// Each name needs an entry in Edits, or the lookup throws before the reader is reached. Some
    /// texts depend on level 4 itself: moving its gate would change the 9.2 m, and a second gate
    /// would make two bombs valid.
    /// </summary>
    public static readonly TheoryData<string, string> Cases = new()
    {
        { "countdown 2", "field 'bombs.countdown' = 2: must be 5-600 seconds" },
        { "two bombs at one gate", "field 'levelMeta.levelConditions.totalBombCount' = 2: only 1 hurdles to plant at" },
        { "bomb far from its gate", "field 'bombs.hurdles[0].bomb' = [0, 0.13, -9]: 9.2 m from the hurdle's centre: at most 4.5 m" },
        { "no zone", "field 'bombs.hurdles[0].zone': missing" },
        { "no bomb spot", "field 'bombs.hurdles[0].bomb': missing" },
        { "unknown flow", "field 'bombs.flow' = \"carry\": wrong type: expected one of hurdle, pickup" },
        { "pick-up without its item", "field 'bombs.pickup': a pick-up level needs its item, trigger and bomb" },
        { "pick-up of two bombs", "field 'levelMeta.levelConditions.totalBombCount' = 2: a pick-up level carries one bomb" },
        { "gate with a stray field", "field 'bombs.hurdles[0].fuse': unknown field" },
        { "gate outside the level", "field 'bombs.hurdles[0].position' = [0, 2, 300]: outside the level's bounds" },
        { "no bombs to plant", "field 'levelMeta.levelConditions.totalBombCount' = 0: the bomb objective needs at least 1 bomb" },
    };

    /// <summary>
    /// The values are functions so that JSON nodes are made at each run; a node can have only one
    /// parent and could not be shared between documents.
    /// </summary>
    static readonly Dictionary<string, Action<JsonObject>> Edits = new()
    {
        ["countdown 2"] = r => Bombs(r)["countdown"] = 2,
        ["two bombs at one gate"] = r => r["levelMeta"]!["levelConditions"]!["totalBombCount"] = 2,
        ["bomb far from its gate"] = r => Gate(r)["bomb"] = new JsonArray(0, 0.13, -9),
        ["no zone"] = r => Gate(r).Remove("zone"),
        ["no bomb spot"] = r => Gate(r).Remove("bomb"),
        ["unknown flow"] = r => Bombs(r)["flow"] = "carry",
        ["pick-up without its item"] = r => Bombs(r)["flow"] = "pickup",
        ["pick-up of two bombs"] = r =>
        {
            r["levelMeta"]!["levelConditions"]!["totalBombCount"] = 2;
            Bombs(r)["flow"] = "pickup";
            // A full pick-up section is supplied and the hurdles are dropped, so that the bomb
            // count is the fault reported and not a missing part.
            Bombs(r)["pickup"] = new JsonObject
            {
                ["item"] = new JsonArray(0, 0.3, -5),
                ["trigger"] = new JsonObject { ["center"] = new JsonArray(0, 1.5, 5) },
                ["bomb"] = new JsonArray(0, 0.1, 6),
            };
            Bombs(r).Remove("hurdles");
        },
        ["gate with a stray field"] = r => Gate(r)["fuse"] = 3,
        ["gate outside the level"] = r => Gate(r)["position"] = new JsonArray(0, 2, 300),
        ["no bombs to plant"] = r => r["levelMeta"]!["levelConditions"]!["totalBombCount"] = 0,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenBombSectionIsNamedInOneLine(string name, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level04.json", Edit(Edits[name])));
        // Compares only the start of the message, so the reader may add more after the expected
        // text. The Min keeps a shorter message from throwing on the slice and lets the assertion
        // show the difference.
        Assert.Equal("level04.json: " + expected, e.Message[..Math.Min(e.Message.Length, ("level04.json: " + expected).Length)]);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TheShippedBombLevelsReadTheirGatesAndCountdown()
    {
        var four = LevelFileReader.Load(4);
        Assert.Equal(BombFlow.hurdle, four.Bombs!.Flow);
        Assert.Equal(20, four.Bombs.Countdown);
        Assert.Single(four.Bombs.Hurdles);
        var eight = LevelFileReader.Load(8);
        // The order matters as well as the names: the gates must come out as the file lists them.
        Assert.Equal(new[] { "Outer Gate", "Inner Gate" }, eight.Bombs!.Hurdles.ConvertAll(h => h.Name));
        Assert.Equal(2, eight.LevelMeta.LevelConditions.TotalBombCount);
    }
}
