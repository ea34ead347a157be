using System.Diagnostics;
using Breachpoint.Game.Autopilot;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>
/// The game's own report command run once for the test class: it plays every authored level side by
/// side, a process each, aimed and with the aim off, and its table is read back here.
/// </summary>
public sealed class AutopilotProofs
{
    public List<LevelProof> Proofs { get; } = new();
    public string Output { get; }
    public int ExitCode { get; }

    public AutopilotProofs()
    {
        string file = Path.Combine(Path.GetTempPath(), $"bp-autopilot-report-{Guid.NewGuid():N}.md");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Breachpoint.dll"));
        psi.ArgumentList.Add("--autopilot-report");
        psi.ArgumentList.Add(file);
        try
        {
            using var game = Process.Start(psi)!;
            var errors = game.StandardError.ReadToEndAsync();
            Output = game.StandardOutput.ReadToEnd() + errors.Result;
            game.WaitForExit();
            ExitCode = game.ExitCode;
            if (File.Exists(file)) Proofs.AddRange(AutopilotReport.Parse(File.ReadAllText(file)));
        }
        finally { File.Delete(file); }
    }

    public LevelProof? Of(int level) => Proofs.Find(p => p.Level == level);
}
