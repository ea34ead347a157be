/*
 * Runs the built game's soak command in a child process and judges it by its exit code and printed
 * text alone. Soak starts the process and returns both; the test then works out from LevelLibrary
 * which levels should have been played, and matches the report line of each with regular
 * expressions. The patterns depend on the exact wording of the soak's messages, so a change to
 * that wording must be made here too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>The game's own soak command, shortened: a few levels across the mission change, played back to back in one process.</summary>
public class SoakTests
{
    /// <summary>
    /// The range straddles the step from level 20 to 21, where the second mission begins; Frames is
    /// the least number of frames each played level must report.
    /// </summary>
    const int From = 19, To = 21, Frames = 900;

    [Fact]
    public void ASoakAcrossTheMissionChangeRunsCleanThroughEveryPlayableLevelAndNamesTheRest()
    {
        var (code, output) = Soak("--soak", "--from", $"{From}", "--to", $"{To}", "--frames", $"{Frames}", "--seed", "5");
        // No exception, no stuck screen, the menu reached, and memory on the menu held to its bound.
        Assert.Contains("breachpoint: soak ran clean", output);
        Assert.Equal(0, code);
        var playable = new List<int>();
        var comingSoon = new List<int>();
        for (int n = From; n <= To; n++) (LevelLibrary.IsComingSoon(n) ? comingSoon : playable).Add(n);
        // It crossed from the first mission's scene into the second's.
        Assert.Contains(playable, n => n <= 20);
        // Without a playable level on both sides of the boundary, the run would pass without ever
        // changing mission.
        Assert.Contains(playable, n => n > 20);
        // Presses, sweeps, pauses and switches were all mixed in somewhere along the way.
        var mixed = new int[4];
        foreach (int n in playable)
        {
            // The space after the number keeps one level from matching another that starts with
            // the same digits, and [^:]* skips whatever stands before the next colon.
            var line = Regex.Match(output, $@"breachpoint: level {n} [^:]*: (\d+) frames, (\d+) runs");
            Assert.True(line.Success, $"no line for level {n}:\n{output}");
            Assert.InRange(int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture), Frames, int.MaxValue);
            var levelLine = Line(output, $"breachpoint: level {n} ");
            var extra = Regex.Match(levelLine, @"extra input (\d+) presses, (\d+) sweeps, (\d+) pauses, (\d+) switches");
            Assert.True(extra.Success, levelLine);
            // Regex groups count from 1 and the array from 0. The totals run over all the levels,
            // so a single level may report none of some kind of input.
            for (int g = 1; g <= 4; g++) mixed[g - 1] += int.Parse(extra.Groups[g].Value, CultureInfo.InvariantCulture);
            Assert.Matches(@"left by (NEXT LEVEL|MAIN MENU)", levelLine);
        }
        Assert.All(mixed, count => Assert.True(count > 0, $"presses, sweeps, pauses, switches: {string.Join(", ", mixed)}"));
        if (comingSoon.Count > 0) Assert.Contains("breachpoint: soak skipped levels " + string.Join(", ", comingSoon) + " (coming soon)", output);
        else Assert.DoesNotContain("soak skipped", output);
        Assert.Contains($"reached the main menu after level {playable[^1]}", output);
        // Groups 1 and 2 are the heap and working set after the first level, 3 and 4 the same
        // after the soak; the bracketed text behind the second heap figure is skipped.
        var memory = Regex.Match(output, @"soak memory on the main menu after the first level: heap ([\d.]+) MB, working set ([\d.]+) MB; after the soak: heap ([\d.]+) MB \([^)]*\), working set ([\d.]+) MB");
        Assert.True(memory.Success, output);
        double Figure(int g) => double.Parse(memory.Groups[g].Value, CultureInfo.InvariantCulture);
        // The baseline is taken after the first level, once the game has warmed up, and growth of
        // up to a tenth is allowed: from 100 MB, 110 MB is the limit.
        Assert.True(Figure(3) <= Figure(1) * 1.10, $"the GC heap grew from {Figure(1)} MB to {Figure(3)} MB over the short soak");
        Assert.True(Figure(4) <= Figure(2) * 1.10, $"the working set grew from {Figure(2)} MB to {Figure(4)} MB over the short soak");
    }

    /// <summary>
    /// Returns the text from the first occurrence of start up to the line break, or to the end of
    /// the output when no break follows.
    /// </summary>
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
        // Both streams are drained in the background, so the child cannot stall on a full pipe and
        // the three-minute limit on the wait still applies.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(180_000), "the soak did not end");
        // Standard error is appended after standard output, so the order of messages between the
        // two streams is lost.
        return (p.ExitCode, output.Result + err.Result);
    }
}
