namespace Breachpoint.Game.Scenes;

/// <summary>
/// Every level file, read and checked once per process: the menu reads all 40 for their names and a
/// mission its own level, and neither reads a file twice. Safe to call from the scene loader's worker.
/// </summary>
public static class LevelLibrary
{
    static readonly object Gate = new();
    static string directory = LevelFileReader.LevelsDirectory;
    static readonly bool[] Read = new bool[40];
    static readonly LevelFile?[] Files = new LevelFile?[40];
    static readonly LevelLoadException?[] Errors = new LevelLoadException?[40];

    /// <summary>Where the level files are read from: the shipped ones unless a test or tool points elsewhere.</summary>
    public static string Directory
    {
        get { lock (Gate) return directory; }
    }

    /// <summary>Reads from another folder from now on, forgetting what was read; null goes back to the shipped levels.</summary>
    public static void UseDirectory(string? dir)
    {
        lock (Gate)
        {
            directory = dir ?? LevelFileReader.LevelsDirectory;
            Array.Clear(Read);
            Array.Clear(Files);
            Array.Clear(Errors);
        }
    }

    /// <summary>
    /// Reads every level on a worker thread, so the first screen finds them read: the reader's first
    /// use costs about a tenth of a second of warm-up, which then overlaps the window opening.
    /// </summary>
    public static void Preload() => Task.Run(() =>
    {
        for (int n = 1; n <= 40; n++) Get(n, out _);
    });

    /// <summary>Level 1-40: its file, or null with the message that says why it cannot be played.</summary>
    public static LevelFile? Get(int level, out LevelLoadException? error)
    {
        if (level is < 1 or > 40) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1-40");
        lock (Gate)
        {
            int i = level - 1;
            if (!Read[i])
            {
                try { Files[i] = LevelFileReader.Load(level, directory); }
                catch (LevelLoadException e) { Errors[i] = e; }
                Read[i] = true;
            }
            error = Errors[i];
            return Files[i];
        }
    }

    /// <summary>
    /// A level can be played once its file gives the player something to do (enemies, in a wave or not,
    /// terrorists, gunners, bomb sites or hostages) and a level that asks for charges has somewhere to plant them.
    /// A file of its name, objectives and bare ground alone is still coming soon.
    /// </summary>
    public static bool IsPlayable(LevelFile file)
    {
        int sites = file.BombSites.Count + (file.Bombs is { } bombs ? bombs.Hurdles.Count + (bombs.Pickup is null ? 0 : 1) : 0);
        foreach (var t in file.Triggers)
            if (t.IsPlantBombLevel) sites++;
        if (file.LevelMeta.LevelConditions.IsplantBomb && sites == 0) return false;
        if (file.Enemies.Count > 0 || file.Terrorists.Count > 0 || sites > 0 || file.HostageMission is not null) return true;
        if (file.ScriptedEnemies.Count > 0 || file.MovingEnemies.Count > 0) return true;
        foreach (var wave in file.EnemyWaves)
            if (wave.Enemies.Count > 0) return true;
        return false;
    }

    /// <summary>True when level N reads but is not playable yet: the level selection shows it as coming soon and never starts it.</summary>
    public static bool IsComingSoon(int level) => Get(level, out _) is { } file && !IsPlayable(file);

    /// <summary>What a player who asks for a level still coming soon is told.</summary>
    public static string ComingSoonMessage(int level) =>
        $"level {level} \"{Get(level, out _)?.Name}\" is coming soon: it cannot be played yet";
}
