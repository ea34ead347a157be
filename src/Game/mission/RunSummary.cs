using System.Globalization;

namespace Breachpoint.Game.Mission;

/// <summary>
/// Watches a run frame by frame for what a replay must reproduce: the kills, the health, how the mission
/// ended and on which frame. The window host calls <see cref="Watch"/> after each frame; nothing is allocated there.
/// </summary>
public sealed class RunSummary
{
    public int Frames { get; private set; }
    public int Level { get; private set; }
    public int Kills { get; private set; }
    public int Health { get; private set; }
    /// <summary>"won", "lost" or null while no mission has ended.</summary>
    public string? Ending { get; private set; }
    public int EndFrame { get; private set; } = -1;

    public void Watch()
    {
        Frames++;
        if (GameController.instance is not { } gc) return;
        Level = Globals.currentLevelNumber;
        Kills = gc.level?.killedEnemies ?? 0;
        Health = gc.playerHP;
        if (Ending is not null) return;
        if (gc.isMissionCompleted) Ending = "won";
        else if (gc.isGameover) Ending = "lost";
        if (Ending is not null) EndFrame = Frames;
    }

    /// <summary>One line: "1820 frames; level 3 won at frame 1820; kills 6, health 100".</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        string frames = Frames.ToString(c) + " frames";
        if (Level == 0) return frames + "; no mission was played";
        string end = Ending is null ? $"level {Level.ToString(c)} not ended" : $"level {Level.ToString(c)} {Ending} at frame {EndFrame.ToString(c)}";
        return $"{frames}; {end}; kills {Kills.ToString(c)}, health {Health.ToString(c)}";
    }
}
