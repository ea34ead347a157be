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

    public static MissionContent Read(int mission, string? directory = null)
    {
        var c = new MissionContent(mission);
        for (int n = c.FirstLevel; n <= c.LastLevel; n++)
        {
            try { c.Levels[n - 1] = LevelFileReader.Load(n, directory); }
            catch (LevelLoadException e) { c.Errors[n] = e; }
        }
        return c;
    }
}
