using System.Globalization;
using Breachpoint.Engine.Input;

namespace Breachpoint.Game.Autopilot;

/// <summary>One level of a chained autopilot run: how long it was played, how its runs ended, what extra input it took, and how it was left.</summary>
public sealed class ChainLevel
{
    public const string ByNext = "NEXT LEVEL", ByMenu = "MAIN MENU";

    public int Level { get; }
    public string Name { get; }
    public int Frames { get; set; }
    /// <summary>Times its scene was started: the first go and every restart.</summary>
    public int Runs { get; set; }
    public int Wins { get; set; }
    /// <summary>Runs lost, and runs given up past the level's budget through the pause menu.</summary>
    public int Losses { get; set; }
    /// <summary>Runs left still going when the level's share of frames was spent.</summary>
    public int Unfinished { get; set; }
    /// <summary>The last run's figures.</summary>
    public LevelRun? Last { get; set; }
    /// <summary>Extra input mixed in: key presses, mouse sweeps, pauses (Esc and back), weapon switches.</summary>
    public int Presses { get; set; }
    public int Sweeps { get; set; }
    public int Pauses { get; set; }
    public int Switches { get; set; }
    /// <summary>GC heap after a full collection and the process's working set, bytes, as the level was left; 0 until taken.</summary>
    public long HeapBytes { get; set; }
    public long WorkingSetBytes { get; set; }
    /// <summary>How the level was left (<see cref="ByNext"/>, <see cref="ByMenu"/>); empty while played.</summary>
    public string LeftBy { get; set; } = "";
    /// <summary>The key pressed on the result screen until the scene changes.</summary>
    internal Key Pending { get; set; }

    public ChainLevel(int level, string name)
    {
        Level = level;
        Name = name;
    }

    /// <summary>"level 3 Watchtower: 10012 frames, 9 runs (8 won, 1 lost), extra input 120 presses, 80 sweeps, 30 pauses, 40 switches; heap 41.2 MB, working set 388 MB".</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        string memory = HeapBytes > 0 ? string.Create(c, $"; heap {HeapBytes / 1048576.0:0.0} MB, working set {WorkingSetBytes / 1048576.0:0} MB") : "";
        string extra = Presses + Sweeps + Pauses + Switches > 0 ? string.Create(c, $", extra input {Presses} presses, {Sweeps} sweeps, {Pauses} pauses, {Switches} switches") : "";
        string last = Last is { } run ? string.Create(c, $"; last run {(run.Won ? "won" : "lost (" + run.Reason + ")")} in {run.GameSeconds:0.0} s, {run.DamageTaken} damage") : "";
        return string.Create(c, $"level {Level} {Name}: {Frames} frames, {Runs} runs ({Wins} won, {Losses} lost{(Unfinished > 0 ? string.Create(c, $", {Unfinished} left unfinished") : "")}), left by {(LeftBy.Length > 0 ? LeftBy : "-")}{extra}{last}{memory}");
    }
}
