namespace Breachpoint.Game.Scenes;

/// <summary>The checks of the level's scripted gunners, against the names of the level's triggers.</summary>
public static partial class LevelFileReader
{
    /// <summary>Gunners of both families together in one level.</summary>
    public const int MaxGunners = 64;

    static void Gunners(string f, LevelFile file)
    {
        if (file.ScriptedEnemies is null) throw Null(f, "scriptedEnemies");
        if (file.MovingEnemies is null) throw Null(f, "movingEnemies");
        int count = file.ScriptedEnemies.Count + file.MovingEnemies.Count;
        if (count > MaxGunners) throw new LevelLoadException(f, "movingEnemies", N(count), $"a level holds at most {MaxGunners} scripted and moving enemies together");
        var triggers = new HashSet<string>(StringComparer.Ordinal);
        // A gunner that names no trigger wakes with the level's activation trigger.
        if (file.ActivationTrigger is { } at) triggers.UnionWith(new[] { at.Name, "" });
        foreach (var t in file.Triggers) triggers.Add(t.Name);
        for (int i = 0; i < file.ScriptedEnemies.Count; i++)
            (file.ScriptedEnemies[i] ?? throw Null(f, $"scriptedEnemies[{i}]")).Validate(f, $"scriptedEnemies[{i}]", triggers);
        for (int i = 0; i < file.MovingEnemies.Count; i++)
            (file.MovingEnemies[i] ?? throw Null(f, $"movingEnemies[{i}]")).Validate(f, $"movingEnemies[{i}]", triggers);
    }
}
