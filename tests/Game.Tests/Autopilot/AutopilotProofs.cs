using System.Diagnostics;
using Breachpoint.Engine.Rendering.Imaging;
using Breachpoint.Game.Autopilot;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>
/// The game's own report command, run once for the test class: it plays every authored level side by
/// side, a process each, aimed and with the aim off, and its table and curve are read back here. It is
/// started as the first game test starts (<see cref="StartEarly"/>), so its processes play while the
/// rest of the suite runs; the class waits for it only when it gets its turn.
/// </summary>
public sealed class AutopilotProofs
{
    sealed record Run(List<LevelProof> Proofs, string Output, int ExitCode, PixelCanvas? Curve);

    static readonly Lazy<Task<Run>> report = new(() => Task.Run(Play));
    static Process? running;

    public List<LevelProof> Proofs { get; }
    public string Output { get; }
    public int ExitCode { get; }
    /// <summary>The difficulty curve the command drew beside its table, read back from the PNG; null when it wrote none.</summary>
    public PixelCanvas? Curve { get; }

    public AutopilotProofs()
    {
        var run = report.Value.GetAwaiter().GetResult();
        (Proofs, Output, ExitCode, Curve) = (run.Proofs, run.Output, run.ExitCode, run.Curve);
    }

    /// <summary>Starts the report command in the background, once; a test run that ends first takes its processes with it.</summary>
    public static void StartEarly() => _ = report.Value;

    static Run Play()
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
            running = game;
            AppDomain.CurrentDomain.ProcessExit += StopRunning;
            var errors = game.StandardError.ReadToEndAsync();
            string output = game.StandardOutput.ReadToEnd() + errors.Result;
            game.WaitForExit();
            running = null;
            var proofs = File.Exists(file) ? AutopilotReport.Parse(File.ReadAllText(file)) : new List<LevelProof>();
            return new Run(proofs, output, game.ExitCode, File.Exists(curve) ? PngFile.Read(curve) : null);
        }
        finally
        {
            File.Delete(file);
            File.Delete(curve);
        }
    }

    static void StopRunning(object? sender, EventArgs e)
    {
        try
        {
            if (running is { HasExited: false } p) p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
    }

    public LevelProof? Of(int level) => Proofs.Find(p => p.Level == level);
}
