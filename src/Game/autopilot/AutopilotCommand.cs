using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The command line's headless report. One level plays in this process; several play side by side,
/// a process each (the world is one per process), and their rows are gathered into one table.
/// </summary>
public static class AutopilotCommand
{
    /// <summary>Levels played at once: half the machine, each run being mostly one thread.</summary>
    static int Parallel => Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>Plays the levels and writes the table to <paramref name="file"/> and the difficulty curve beside it; 0 when every proof holds, 1 otherwise.</summary>
    public static int Report(int? level, string file, TextWriter progress)
    {
        var proofs = level is { } only ? new List<LevelProof> { LevelProof.Play(only) } : Gather(AutopilotLevels.Authored());
        foreach (var p in proofs) progress.WriteLine($"breachpoint: autopilot {p.Aimed.Describe()}; without aim {(p.Aimless.Won ? "won" : "lost")}");
        File.WriteAllText(file, AutopilotReport.Table(proofs), new UTF8Encoding(false));
        string curve = DifficultyCurve.PathBeside(file);
        DifficultyCurve.Write(proofs, curve);
        progress.WriteLine($"breachpoint: autopilot report of {proofs.Count} levels written to {Path.GetFullPath(file)}, its difficulty curve to {curve}");
        return proofs.TrueForAll(p => p.Holds) ? 0 : 1;
    }

    /// <summary>Each level in a process of its own, <see cref="Parallel"/> at a time, in level order.</summary>
    static List<LevelProof> Gather(List<int> levels)
    {
        var proofs = new LevelProof[levels.Count];
        var folder = Directory.CreateTempSubdirectory("breachpoint-autopilot-");
        try
        {
            System.Threading.Tasks.Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Parallel },
                i => proofs[i] = PlayApart(levels[i], Path.Combine(folder.FullName, $"level{levels[i]:00}.md")));
        }
        finally { folder.Delete(recursive: true); }
        return new List<LevelProof>(proofs);
    }

    static LevelProof PlayApart(int level, string rowFile)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Run as "dotnet Breachpoint.dll": the host needs the game's assembly named again.
        if (Path.GetFileNameWithoutExtension(psi.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            psi.ArgumentList.Add(entry);
        psi.ArgumentList.Add("--autopilot-report");
        psi.ArgumentList.Add(rowFile);
        psi.ArgumentList.Add("--level");
        psi.ArgumentList.Add(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(psi)!;
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (File.Exists(rowFile) && AutopilotReport.Parse(File.ReadAllText(rowFile)) is [var proof]) return proof;
        string why = $"its run ended with code {child.ExitCode}: {FirstLine(errors)}";
        var lost = new LevelRun { Level = level, Name = Scenes.LevelLibrary.Get(level, out _)?.Name ?? "", Reason = why };
        return new LevelProof(lost, lost);
    }

    static string FirstLine(string text)
    {
        int nl = text.IndexOf('\n');
        return (nl < 0 ? text : text[..nl]).Trim();
    }
}
