/*
 * Supplies tests with level files that are wrong in one known way, and can make the game read
 * them. The table pairs a name with a maker of bytes and the words the loader's message must hold;
 * a maker starts from shipped level 3 or from a few literal bytes. Makers run only when called and
 * read the shipped text again, so one case cannot spoil another. An instance goes further: it
 * copies the 40 shipped files to a temporary folder, overwrites one and points LevelLibrary there.
 * That setting is static, so dispose the instance before other code expects the shipped levels.
 */
using System.Text;
using System.Text.Json.Nodes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>
/// Ways a level file goes wrong, each made from a shipped level, with the words its message must hold.
/// Also a copy of the shipped levels with one of them replaced, which the game then reads from.
/// </summary>
public sealed class BrokenLevels : IDisposable
{
    /// <summary>
    /// Created before the constructor's body runs and under a unique name, so the copies start in
    /// an empty folder.
    /// </summary>
    public readonly DirectoryInfo Folder = Directory.CreateTempSubdirectory("bp-levels-");

    /// <summary>A copy of the 40 shipped files, level <paramref name="level"/> replaced by <paramref name="bytes"/>; the game reads from it until disposed.</summary>
    public BrokenLevels(int level, byte[] bytes)
    {
        for (int n = 1; n <= 40; n++)
            File.Copy(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(n)), Path.Combine(Folder.FullName, LevelFileReader.FileName(n)));
        // Has to follow the copying: this write replaces the good file, while in the other order
        // File.Copy would throw on finding its target already there.
        File.WriteAllBytes(Path.Combine(Folder.FullName, LevelFileReader.FileName(level)), bytes);
        LevelLibrary.UseDirectory(Folder.FullName);
    }

    public void Dispose()
    {
        // Turns the library away from the folder before the folder goes, so that it is not left
        // reading from a deleted path.
        LevelLibrary.UseDirectory(null);
        Folder.Delete(true);
    }

    /// <summary>
    /// Reads the file from disk on each call, as text; the hostage tests start from it too, with
    /// level 6.
    /// </summary>
    public static string Shipped(int level) => File.ReadAllText(Path.Combine(LevelFileReader.LevelsDirectory, LevelFileReader.FileName(level)));

    /// <summary>
    /// Parses level 3 anew, lets the caller change the tree and writes it back as compact JSON. The
    /// shipped line breaks are lost on the way, so a case that expects a line and column uses
    /// Replace or builds its own bytes. A tree also cannot hold the same key twice.
    /// </summary>
    static byte[] Edit(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Shipped(3))!.AsObject();
        edit(root);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    static byte[] Replace(string from, string to)
    {
        string text = Shipped(3);
        // string.Replace returns the text unchanged when nothing matches, and the case would then
        // hand out a good level. This check makes such a case fail at its cause.
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }

    /// <summary>
    /// Returns the live node inside the tree, not a copy, so a change made through it ends up in
    /// the written file.
    /// </summary>
    static JsonObject Enemy0(JsonObject root) => root["enemies"]![0]!.AsObject();

    /// <summary>Level 3 broken one way; the message names the field (or the line) and says what is wrong.</summary>
    public static readonly Dictionary<string, (Func<byte[]> make, string expected)> Cases = new()
    {
        ["null levelMeta"] = (() => Edit(r => r["levelMeta"] = null), "field 'levelMeta' = null: null is not a value here"),
        ["null geometry"] = (() => Edit(r => r["geometry"] = null), "field 'geometry' = null"),
        ["null triggers"] = (() => Edit(r => r["triggers"] = null), "field 'triggers' = null"),
        ["null enemies"] = (() => Edit(r => r["enemies"] = null), "field 'enemies' = null"),
        ["null levelConditions"] = (() => Edit(r => r["levelMeta"]!["levelConditions"] = null), "field 'levelMeta.levelConditions' = null"),
        ["null rotation"] = (() => Edit(r => r["start"]!["rotation"] = null), "field 'start.rotation' = null"),
        ["null size"] = (() => Edit(r => r["geometry"]![0]!["size"] = null), "field 'geometry[0].size' = null"),
        ["null enemy name"] = (() => Edit(r => Enemy0(r)["name"] = null), "field 'enemies[0].name' = null"),
        ["null waypoints"] = (() => Edit(r => Enemy0(r)["waypoints"] = null), "field 'enemies[0].waypoints' = null"),
        ["null list element"] = (() => Edit(r => r["geometry"]![1] = null), "field 'geometry[1]' = null"),
        ["null waypoint"] = (() => Edit(r => Enemy0(r)["waypoints"]![0] = null), "field 'enemies[0].waypoints[0]' = null"),
        ["null coordinate"] = (() => Edit(r => r["start"]!["position"]![1] = null), "field 'start.position[1]' = null"),
        ["empty geometry"] = (() => Edit(r => r["geometry"] = new JsonArray()), "field 'geometry' = []: a level needs at least one solid piece to stand on"),
        ["only spheres"] = (() => Edit(r =>
        {
            // The list keeps its pieces and only their shape changes, so this reaches the rule
            // about solid pieces by another way than the empty list does.
            foreach (var piece in r["geometry"]!.AsArray()) piece!["shape"] = "sphere";
        }), "field 'geometry': a level needs at least one solid piece to stand on (a box, ramp or cylinder)"),
        ["far piece"] = (() => Edit(r => r["geometry"]![1]!["position"] = new JsonArray(2000, 1, 2000)),
            "field 'geometry[1].position' = [2000, 1, 2000]: outside the level's bounds: every coordinate within 100 m of the centre"),
        ["far enemy"] = (() => Edit(r => Enemy0(r)["position"] = new JsonArray(0, 0, -150)), "field 'enemies[0].position' = [0, 0, -150]: outside the level's bounds"),
        ["huge size"] = (() => Edit(r => r["geometry"]![0]!["size"] = new JsonArray(1e6, 1, 1e6)), "field 'geometry[0].size' = [1000000, 1, 1000000]: every side must be 0.01-200 m"),
        ["piece reaching out"] = (() => Edit(r => r["geometry"]![0]!["position"] = new JsonArray(90, 0, 0)), "field 'geometry[0]' = [90, 0, 0] size [80, 0.2, 80]: reaches outside the level's bounds"),
        ["1000 soldiers"] = (() => Edit(r =>
        {
            var list = new JsonArray();
            // A JsonNode can have only one parent, so adding the same soldier again would throw;
            // each entry needs its own clone.
            for (int i = 0; i < 1000; i++) list.Add(Enemy0(r).DeepClone());
            r["enemies"] = list;
        }), "field 'enemies' = 1000: a level holds at most 64 enemies"),
        ["huge speed"] = (() => Edit(r => Enemy0(r)["runSpeed"] = 1e30), "field 'enemies[0].runSpeed' = 1E+30: must be 0.01-20 m/s"),
        ["duplicate key"] = (() => Replace("\"name\": \"Watchtower\",", "\"name\": \"Watchtower\", \"name\": \"Other\","), "field 'name' = \"Other\": this key is written twice"),
        ["duplicate nested key"] = (() => Replace("\"totalEnemies\": 6,", "\"totalEnemies\": 6, \"totalEnemies\": 60,"), "field 'levelMeta.levelConditions.totalEnemies' = 60: this key is written twice"),
        ["bad UTF-8"] = (() =>
        {
            var bytes = Encoding.UTF8.GetBytes(Shipped(3));
            // An index in characters is used as an index in bytes, which is right only while the
            // text before the name is plain ASCII. The name starts after two spaces, the quoted
            // key, a colon, a space and a quote, hence column 12.
            int at = Shipped(3).IndexOf("Watchtower", StringComparison.Ordinal);
            bytes[at] = 0xFF;
            return bytes;
        }, "line 3, column 12: byte 0xFF is not UTF-8"),
        ["lone surrogate"] = (() => Replace("\"Watchtower\"", "\"Watch\\ud800tower\""), "field 'name' = \"Watch\\ud800tower\": the text holds an escape that is not a Unicode character"),
        ["1e999"] = (() => Replace("\"totalEnemies\": 6", "\"totalEnemies\": 1e999"), "field 'levelMeta.levelConditions.totalEnemies' = 1e999: number out of range"),
        ["1e39 float"] = (() => Replace("\"detectorRange\": 22", "\"detectorRange\": 1e39"), "field 'enemies[0].detectorRange' = 1e39: number out of range"),
        ["top level is a list"] = (() => Encoding.UTF8.GetBytes("[1, 2, 3]"), "field '(file)' = [1, 2, 3]: a level file holds one level in { }"),
        ["top level is text"] = (() => Encoding.UTF8.GetBytes("\"level\""), "field '(file)' = \"level\": a level file holds one level in { }"),
        ["wrong type object"] = (() => Edit(r => r["levelMeta"] = 5), "field 'levelMeta' = 5: wrong type: expected an object in { }"),
        ["wrong type list"] = (() => Edit(r => r["geometry"] = "walls"), "field 'geometry' = \"walls\": wrong type: expected a list in [ ]"),
        ["syntax error"] = (() => Replace("\"name\": \"Watchtower\",", "\"name\": \"Watchtower\""), "line 4, column 3: not valid JSON"),
        ["truncated"] = (() => Encoding.UTF8.GetBytes(Shipped(3)[..200]), ": not valid JSON"),
        ["deep nesting"] = (() => Replace("\"triggers\": []", "\"triggers\": " + new string('[', 40) + new string(']', 40)), "line 27, column 30: not valid JSON: The maximum configured depth of 16 has been exceeded"),
        ["long name"] = (() => Edit(r => r["name"] = new string('W', 500)), "field 'name' = \"WWWW"),
        ["control character"] = (() => Edit(r => r["name"] = "Watch\ntower"), "field 'name' = \"Watch tower\": no control characters"),
        ["empty file"] = (() => Array.Empty<byte>(), "line 1, column 1: not valid JSON"),
    };

    /// <summary>
    /// Hands the theory only the keys; the test looks up its maker and expected words in Cases, and
    /// a new entry there is run without further changes.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var d = new TheoryData<string>();
        foreach (var k in Cases.Keys) d.Add(k);
        return d;
    }
}
