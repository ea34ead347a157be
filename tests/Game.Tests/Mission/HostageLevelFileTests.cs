/*
 * Checks how the level reader treats the hostage section and the explosive props, with shipped
 * level 6 as the good example. A case changes one thing in a freshly parsed copy and states the
 * words the error must contain; the theory runs the cases by name through LevelFileReader.Parse.
 * The last test loads the unchanged level and checks that it meets the rules the cases break,
 * which also guards the ground they stand on.
 */
using System.Text;
using System.Text.Json.Nodes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The hostage room's and the barrels' fields of a level file: each way they go wrong gives its one line.</summary>
public class HostageLevelFileTests
{
    /// <summary>
    /// Parses the shipped text on each call, so an edit stays within its case. The bytes go
    /// straight to the parser and no file is written.
    /// </summary>
    static byte[] Level6(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(BrokenLevels.Shipped(6))!.AsObject();
        edit(root);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// The live section of the tree, so removing or setting fields here changes the level that is
    /// written. It throws if the section is absent, so a case that removes the section works on the
    /// root.
    /// </summary>
    static JsonObject Room(JsonObject r) => r["hostageMission"]!.AsObject();

    /// <summary>
    /// Several cases reach into the shipped level by index and depend on its contents: a third
    /// fire, a second pipe, a second barrel and four water streams. RemoveAt(3) leaves three
    /// streams, and the expected text also gives the number of pipes, 3. Changing level 6 can
    /// therefore break cases here.
    /// </summary>
    public static readonly Dictionary<string, (Func<byte[]> make, string expected)> Cases = new()
    {
        ["no hostage trigger"] = (() => Level6(r => r["triggers"] = new JsonArray()), "field 'hostageMission': a hostage level needs a trigger in triggers with isHostageLevel true"),
        ["trigger without room"] = (() => Level6(r => r.Remove("hostageMission")), "field 'triggers[0].isHostageLevel' = true: a hostage trigger needs the level's hostageMission section"),
        ["activation as hostage trigger"] = (() => Level6(r => r["activationTrigger"]!["isHostageLevel"] = true), "field 'activationTrigger.isHostageLevel' = true"),
        ["no hostages"] = (() => Level6(r => Room(r)["hostages"] = new JsonArray()), "field 'hostageMission.hostages' = []: at least 1 of the hostages"),
        ["hostage without position"] = (() => Level6(r => Room(r)["hostages"]![0]!.AsObject().Remove("position")), "field 'hostageMission.hostages[0].position': missing"),
        ["no fires"] = (() => Level6(r => Room(r)["fires"] = new JsonArray()), "field 'hostageMission.fires' = []: at least 1 of the fires"),
        ["fire out of bounds"] = (() => Level6(r => Room(r)["fires"]![2] = new JsonArray(0, 0, 400)), "field 'hostageMission.fires[2]' = [0, 0, 400]: outside the level's bounds"),
        ["no molotov"] = (() => Level6(r => Room(r).Remove("molotov")), "field 'hostageMission.molotov.position': the hostage level has no molotov start"),
        ["weightless molotov"] = (() => Level6(r => Room(r)["molotov"]!["mass"] = 0), "field 'hostageMission.molotov.mass' = 0: must be 0.1-1000 kg"),
        ["no pipes"] = (() => Level6(r => Room(r)["pipes"] = new JsonArray()), "field 'hostageMission.pipes' = []: at least 1 of the pipes"),
        ["pipe of no length"] = (() => Level6(r => Room(r)["pipes"]![1]!["length"] = 0), "field 'hostageMission.pipes[1].length' = 0: must be 0.1-200 m"),
        ["three streams"] = (() => Level6(r => Room(r)["waterStreams"]!.AsArray().RemoveAt(3)), "field 'hostageMission.waterStreams' = 3 streams: 3 pipes need at least 4 water streams"),
        ["streams fewer than pipes"] = (() => Level6(r =>
        {
            var pipes = Room(r)["pipes"]!.AsArray();
            // Three clones bring the pipes from 3 to 6 while the streams stay at 4. The minimum is
            // the larger of 4 and the number of pipes, so here it is the pipes that demand 6.
            // Cloning is needed because a node cannot have two parents.
            for (int i = 0; i < 3; i++) pipes.Add(pipes[0]!.DeepClone());
        }), "field 'hostageMission.waterStreams' = 4 streams: 6 pipes need at least 6 water streams"),
        ["no countdown"] = (() => Level6(r => Room(r)["countdown"] = 0), "field 'hostageMission.countdown' = 0: must be 1-999"),
        ["unknown room field"] = (() => Level6(r => Room(r)["smoke"] = 1), "field 'hostageMission.smoke': unknown field"),
        ["barrel without position"] = (() => Level6(r => r["explosiveProps"]![0]!.AsObject().Remove("position")), "field 'explosiveProps[0].position': missing"),
        ["barrel of no toughness"] = (() => Level6(r => r["explosiveProps"]![1]!["toughness"] = 0), "field 'explosiveProps[1].toughness' = 0: must be 1-100000"),
        ["barrel reaching too far"] = (() => Level6(r => r["explosiveProps"]![0]!["radius"] = 31), "field 'explosiveProps[0].radius' = 31: must be 0-30 m"),
        ["barrel negative force"] = (() => Level6(r => r["explosiveProps"]![0]!["force"] = -1), "field 'explosiveProps[0].force' = -1: must be 0-1000"),
    };

    /// <summary>
    /// Passes names rather than the makers, so a failing case is reported under its key.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var k in Cases.Keys) d.Add(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EachFaultGivesOneLineNamingTheFieldAndTheValue(string name)
    {
        var (make, expected) = Cases[name];
        // The name is given only for the message, which must begin with it; the content comes from
        // the bytes. Assert.Throws accepts exactly this exception type, so a crash of another kind
        // inside the reader fails the test.
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level06.json", make()));
        Assert.StartsWith("level06.json: ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TheShippedMillLevelReadsWithItsRoomAndBarrels()
    {
        var file = LevelFileReader.Load(6);
        var room = file.HostageMission!;
        Assert.True(room.Hostages.Count >= 1);
        // The same minimum as in the cases above: four streams, or one for each pipe when there
        // are more than four pipes.
        Assert.True(room.WaterStreams.Count >= Math.Max(4, room.Pipes.Count));
        Assert.True(file.ExplosiveProps.Count >= 1);
        // This level is not won by killing: it has no enemies, its kill condition is off, and a
        // hostage trigger is present.
        Assert.Empty(file.Enemies);
        Assert.False(file.LevelMeta.LevelConditions.IsKillEnemies);
        Assert.Contains(file.Triggers, t => t.IsHostageLevel);
    }
}
