using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>The game's own soak command, shortened: a few levels across the mission change, played back to back in one process.</summary>
public class SoakTests
{
    const int From = 20, To = 24, Frames = 1200;

    [Fact]
    public void ASoakAcrossTheMissionChangeRunsCleanThroughEveryPlayableLevelAndNamesTheRest()
    {
        var (code, output) = Soak("--soak", "--from", $"{From}", "--to", $"{To}", "--frames", $"{Frames}", "--seed", "5");
        Assert.True(code == 0, output);
        Assert.Contains("breachpoint: soak ran clean", output);
        var playable = new List<int>();
        var comingSoon = new List<int>();
        for (int n = From; n <= To; n++) (LevelLibrary.IsComingSoon(n) ? comingSoon : playable).Add(n);
        // It crossed from the first mission's scene into the second's.
        Assert.Contains(playable, n => n <= 20);
        Assert.Contains(playable, n => n > 20);
        foreach (int n in playable)
        {
            var line = Regex.Match(output, $@"breachpoint: level {n} [^:]*: (\d+) frames, (\d+) runs");
            Assert.True(line.Success, $"no line for level {n}:\n{output}");
            Assert.InRange(int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture), Frames, int.MaxValue);
            Assert.Matches(@"extra input (\d+) presses, \d+ sweeps, [1-9]\d* pauses", Line(output, $"breachpoint: level {n} "));
        }
        if (comingSoon.Count > 0) Assert.Contains("breachpoint: soak skipped levels " + string.Join(", ", comingSoon) + " (coming soon)", output);
        else Assert.DoesNotContain("soak skipped", output);
        Assert.Contains($"reached the main menu after level {playable[^1]}", output);
        Assert.Matches(@"soak memory on the main menu after the first level: heap [\d.]+ MB, working set [\d.]+ MB; after the soak: heap", output);
    }

    static string Line(string output, string start)
    {
        int at = output.IndexOf(start, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no line starting '{start}':\n{output}");
        int end = output.IndexOf('\n', at);
        return end < 0 ? output[at..] : output[at..end];
    }

    static (int Code, string Output) Soak(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Breachpoint.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(180_000), "the soak did not end");
        return (p.ExitCode, output.Result + err.Result);
    }
}
