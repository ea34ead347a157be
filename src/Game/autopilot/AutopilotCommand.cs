using System.Text;

namespace Breachpoint.Game.Autopilot;

/// <summary>The command line's headless report: each level played in turn, a line each, then the table in a file.</summary>
public static class AutopilotCommand
{
    /// <summary>Plays the levels and writes the table to <paramref name="file"/>; 0 when every level was won, 1 otherwise.</summary>
    public static int Report(int? level, string file, TextWriter progress)
    {
        var levels = level is { } only ? new List<int> { only } : AutopilotLevels.Authored();
        var runs = new List<LevelRun>();
        foreach (int n in levels)
        {
            var run = AutopilotRunner.Play(n, AutopilotSkill.Human, AutopilotLevels.Budget(n));
            progress.WriteLine("breachpoint: autopilot " + run.Describe());
            runs.Add(run);
        }
        File.WriteAllText(file, AutopilotReport.Table(runs), new UTF8Encoding(false));
        progress.WriteLine($"breachpoint: autopilot report of {runs.Count} levels written to {Path.GetFullPath(file)}");
        return runs.TrueForAll(r => r.Won) ? 0 : 1;
    }
}
