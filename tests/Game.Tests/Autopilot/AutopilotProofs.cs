using System.Diagnostics;
using Breachpoint.Engine.Rendering.Imaging;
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
    /// <summary>The difficulty curve the command drew beside its table, read back from the PNG; null when it wrote none.</summary>
    public PixelCanvas? Curve { get; }

    public AutopilotProofs()
    {
        string file = Path.Combine(Path.GetTempPath(), $"bp-autopilot-report-{Guid.NewGuid():N}.md");
        string curve = DifficultyCurve.PathBeside(file);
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
            if (File.Exists(curve)) Curve = PngFile.Read(curve);
        }
        finally
        {
            File.Delete(file);
            File.Delete(curve);
        }
    }

    public LevelProof? Of(int level) => Proofs.Find(p => p.Level == level);
}
