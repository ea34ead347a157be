using System.Globalization;
using System.Text;

namespace Breachpoint.Game.Autopilot;

/// <summary>The per-level table of autopilot runs, as Markdown a person can read as plain text too.</summary>
public static class AutopilotReport
{
    public static string Table(IReadOnlyList<LevelRun> runs)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| Level | Name | Result | Game time (s) | Budget (s) | Shots | Hits | Damage taken | Kills | Why it lost |");
        sb.AppendLine("|---:|---|---|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in runs)
            sb.AppendLine(string.Create(c,
                $"| {r.Level} | {r.Name} | {(r.Won ? "won" : "lost")} | {r.GameSeconds:0.0} | {AutopilotLevels.Budget(r.Level):0} | {r.Shots} | {r.Hits} | {r.DamageTaken} | {r.Kills} | {r.Reason} |"));
        return sb.ToString();
    }
}
