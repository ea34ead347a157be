using System.Text.Json.Nodes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>The shipped levels copied into a folder of their own, one of them rewritten, and played from there.</summary>
public sealed class LevelFolder : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("bp-autopilot-levels-");

    /// <summary>Copies every shipped level, lets <paramref name="edit"/> change level <paramref name="level"/>'s file, and plays from the copy.</summary>
    public void Rewrite(int level, Action<JsonObject> edit)
    {
        foreach (var f in Directory.GetFiles(LevelFileReader.LevelsDirectory, "level*.json")) File.Copy(f, Path.Combine(folder.FullName, Path.GetFileName(f)), overwrite: true);
        string path = Path.Combine(folder.FullName, $"level{level:00}.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
        LevelLibrary.UseDirectory(folder.FullName);
    }

    public void Dispose()
    {
        LevelLibrary.UseDirectory(null);
        folder.Delete(recursive: true);
    }
}
