namespace Breachpoint.Game.Scenes;

/// <summary>The level files of one mission, read ahead of building (off the game thread when loading in the background).</summary>
public sealed class MissionContent
{
    public const int LevelsPerMission = 20;

    public int Mission { get; }
    public int FirstLevel => (Mission - 1) * LevelsPerMission + 1;
    public int LastLevel => Mission * LevelsPerMission;

    /// <summary>By level number − 1; empty where the file could not be read.</summary>
    public LevelFile?[] Levels { get; } = new LevelFile?[40];
    public Dictionary<int, LevelLoadException> Errors { get; } = new();

    MissionContent(int mission) => Mission = mission;

    public static int MissionOf(int level) => level <= LevelsPerMission ? 1 : 2;

    /// <summary>The mission's levels from the level library (each file read once per process), or fresh from a folder.</summary>
    public static MissionContent Read(int mission, string? directory = null)
    {
        var c = new MissionContent(mission);
        for (int n = c.FirstLevel; n <= c.LastLevel; n++)
        {
            if (directory is null)
            {
                c.Levels[n - 1] = LevelLibrary.Get(n, out var error);
                if (error is not null) c.Errors[n] = error;
                continue;
            }
            try { c.Levels[n - 1] = LevelFileReader.Load(n, directory); }
            catch (LevelLoadException e) { c.Errors[n] = e; }
        }
        return c;
    }

    /// <summary>Only the level a mission scene plays (its first when <paramref name="level"/> is not one of its own), from the level library.</summary>
    public static MissionContent ReadLevel(int mission, int level)
    {
        var c = new MissionContent(mission);
        int n = level >= c.FirstLevel && level <= c.LastLevel ? level : c.FirstLevel;
        c.Levels[n - 1] = LevelLibrary.Get(n, out var error);
        if (error is not null) c.Errors[n] = error;
        return c;
    }

    /// <summary>Content holding one level already read (a tool's or a test's), in its mission.</summary>
    public static MissionContent Of(LevelFile file)
    {
        var c = new MissionContent(MissionOf(file.Number));
        c.Levels[file.Number - 1] = file;
        return c;
    }

    /// <summary>Why level N cannot be played, or null when it can.</summary>
    public LevelLoadException? ErrorOf(int level) => Errors.GetValueOrDefault(level);
}
