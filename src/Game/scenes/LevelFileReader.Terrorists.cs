/*
 * Checks that the terrorist list is present and within its limit, then has each entry validate
 * itself under its indexed path, so an error names the entry at fault.
 */
namespace Breachpoint.Game.Scenes;

/// <summary>The checks of a level's terrorists.</summary>
public static partial class LevelFileReader
{
    static void Terrorists(string f, LevelFile file)
    {
        if (file.Terrorists is null) throw Null(f, "terrorists");
        Most(f, "terrorists", file.Terrorists.Count, LevelLimits.MaxEnemies, "terrorists");
        for (int i = 0; i < file.Terrorists.Count; i++)
        {
            var t = file.Terrorists[i] ?? throw new LevelLoadException(f, $"terrorists[{i}]", "null", "expected a terrorist in { }");
            t.Validate(f, $"terrorists[{i}]");
        }
    }
}
