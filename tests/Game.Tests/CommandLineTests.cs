/*
 * Checks CommandLine.Parse and the start line that describes how a game was started. Parse gives
 * back a pair: options with a null error when the arguments are good, or null options with a
 * one-line error when they are not. Most cases are written as one string and split at spaces, so a
 * value containing a space needs its own argument array. FromStartLine turns a start line back
 * into options and gives null for text it does not accept.
 */
namespace Breachpoint.Game.Tests;

public class CommandLineTests
{
    /// <summary>
    /// These cases name no ads mode, so each also proves that quiet is the default. The frame count
    /// is 0 when not given, but a screenshot alone raises it to 60; an explicit --frames 5 beside a
    /// screenshot stays 5.
    /// </summary>
    [Theory]
    [InlineData("--level 7", null, 7, 0, null)]
    [InlineData("--scene MainMenu --frames 10", "MainMenu", null, 10, null)]
    [InlineData("--screenshot out.png", null, null, 60, "out.png")]
    [InlineData("--frames 5 --screenshot a.png --data-dir /tmp/x", null, null, 5, "a.png")]
    public void GoodArguments(string line, string? scene, int? level, int frames, string? shot)
        => GoodArgumentsWithAds(line, scene, level, frames, shot, CommandLine.QuietAds);

    /// <summary>
    /// Runs on its own cases and is also called by GoodArguments, so a check added here covers both
    /// sets.
    /// </summary>
    [Theory]
    [InlineData("--ads simulated --level 3", null, 3, 0, null, "simulated")]
    [InlineData("--ads quiet", null, null, 0, null, "quiet")]
    public void GoodArgumentsWithAds(string line, string? scene, int? level, int frames, string? shot, string ads)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(scene, o!.Scene);
        Assert.Equal(level, o.Level);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.Screenshot);
        Assert.Equal(ads, o.Ads);
    }

    /// <summary>
    /// Settings needs no level, unlike the pause screen, which is refused without --level among the
    /// bad arguments below.
    /// </summary>
    [Theory]
    [InlineData("--debug-screen settings", null)]
    [InlineData("--level 3 --debug-screen settings", 3)]
    public void TheSettingsScreenOpensOverTheMenuOrThePause(string line, int? level)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal("settings", o!.DebugScreen);
        Assert.Equal(level, o.Level);
    }

    /// <summary>
    /// Each expected text is only a part of the message, enough to pin the option and the value it
    /// complains of. Levels 0 and 41 sit just outside the range 1-40. An option in the place of a
    /// value counts as a missing value: in "--data-dir --level 3" the directory is missing, rather
    /// than being named "--level".
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--level", "--level needs")]
    [InlineData("--level 0", "not '0'")]
    [InlineData("--level 41", "not '41'")]
    [InlineData("--level seven", "not 'seven'")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 0", "not '0'")]
    [InlineData("--data-dir --level 3", "--data-dir needs")]
    [InlineData("--scene A --level 3", "cannot be used together")]
    [InlineData("--level 3 --debug-screen lobby", "not 'lobby'")]
    [InlineData("--debug-screen pause", "needs --level")]
    [InlineData("--record", "--record needs a file name")]
    [InlineData("--analytics-log", "--analytics-log needs a file name")]
    [InlineData("--analytics-log --level 3", "--analytics-log needs a file name")]
    [InlineData("--replay --level 3", "--replay needs a record file")]
    [InlineData("--replay a.bpinput --level 3", "cannot be used with")]
    [InlineData("--ads", "option --ads takes quiet or simulated, not ''")]
    [InlineData("--ads loud", "not 'loud'")]
    [InlineData("--ads simulated --record a.bpinput", "--ads simulated cannot be used with --record or --replay")]
    [InlineData("--replay a.bpinput --ads simulated", "cannot be used with")]
    [InlineData("--replay a.bpinput --record b.bpinput", "cannot be used with")]
    [InlineData("--scene MainMenu --replay a.bpinput", "cannot be used with")]
    [InlineData("--autopilot --scene MainMenu", "--autopilot and --autopilot-report play a level themselves")]
    [InlineData("--autopilot --replay a.bpinput", "cannot be used with")]
    [InlineData("--autopilot --ads simulated", "cannot be used with --scene, --replay, --debug-screen or --ads simulated")]
    [InlineData("--autopilot-report", "--autopilot-report needs a file name")]
    [InlineData("--autopilot-report r.md --frames 10", "runs without a window")]
    [InlineData("--autopilot-report r.md --autopilot", "runs without a window")]
    [InlineData("--soak --level 3", "--soak plays its own levels headless")]
    [InlineData("--soak --autopilot", "--soak plays its own levels headless")]
    [InlineData("--soak --screenshot a.png", "--soak plays its own levels headless")]
    [InlineData("--from 3", "option --from needs --soak")]
    [InlineData("--soak --from 0", "option --from takes a level number 1-40, not '0'")]
    [InlineData("--soak --to 41", "option --to takes a level number 1-40, not '41'")]
    [InlineData("--soak --seed x", "option --seed takes a whole number, not 'x'")]
    [InlineData("--soak --from 30 --to 20", "option --from 30 comes after --to 20")]
    public void BadArgumentsNameTheOptionAndValue(string line, string expected)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(o);
        Assert.Contains(expected, error);
        // The error has to stay on a single line, whichever rule was broken.
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// Parses a command line, compares its start line, then reads that back and expects the same
    /// level and scene. An empty command line gives an empty start line, which is accepted on the
    /// way back.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--level 7", "level=7")]
    [InlineData("--scene Gameplay dawn 1", "scene=Gameplay dawn 1")]
    public void AStartLineStartsTheSameWay(string line, string expected)
    {
        // Splitting an empty string would give one empty argument, so that case passes an empty
        // array. A scene name may hold spaces: "--scene " is 8 characters long, so line[8..] keeps
        // "Gameplay dawn 1" whole as one argument.
        var args = line.Length == 0 ? [] : line.StartsWith("--scene", StringComparison.Ordinal) ? ["--scene", line[8..]] : line.Split(' ');
        var (o, _) = CommandLine.Parse(args);
        Assert.Equal(expected, o!.StartLine);
        var back = CommandLine.FromStartLine(o.StartLine)!;
        Assert.Equal((o.Level, o.Scene), (back.Level, back.Scene));
    }

    /// <summary>
    /// Refusal is a null result and not an exception. The cases cover levels just outside 1-40, a
    /// level that is no number, an empty scene name, and command-line syntax in place of a start
    /// line.
    /// </summary>
    [Theory]
    [InlineData("level=0")]
    [InlineData("level=41")]
    [InlineData("level=x")]
    [InlineData("scene=")]
    [InlineData("--level 3")]
    public void AStartLineThisGameDoesNotWriteIsRefused(string line) => Assert.Null(CommandLine.FromStartLine(line));

    [Fact]
    public void AnalyticsLogTakesAFile()
    {
        var (o, error) = CommandLine.Parse(new[] { "--analytics-log", "/tmp/a.jsonl", "--level", "2" });
        Assert.Null(error);
        Assert.Equal("/tmp/a.jsonl", o!.AnalyticsLog);
        // With no arguments at all parsing still succeeds, and the log file stays null.
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).options!.AnalyticsLog);
    }

    /// <summary>
    /// A bare --autopilot falls back to level 1, while a bare --autopilot-report leaves the level
    /// null, so code reading the options can tell a report with no level named from one for a
    /// single level. The two options set separate fields: a report leaves Autopilot false.
    /// </summary>
    [Theory]
    [InlineData("--autopilot", true, 1, null)]
    [InlineData("--autopilot --level 3 --frames 600 --screenshot a.png", true, 3, null)]
    [InlineData("--autopilot-report r.md", false, null, "r.md")]
    [InlineData("--autopilot-report r.md --level 2", false, 2, "r.md")]
    public void TheAutopilotPlaysALevelOrReportsOnThemAll(string line, bool window, int? level, string? report)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(window, o!.Autopilot);
        Assert.Equal(level, o.Level);
        Assert.Equal(report, o.AutopilotReport);
    }

    /// <summary>
    /// Without further options the soak covers levels 1 to 40 with seed 12345. Frames of 0 means
    /// that none were given, since an explicit --frames 0 is refused. "--soak --to 1" shows that a
    /// range of a single level is allowed; only a start beyond the end is an error.
    /// </summary>
    [Theory]
    [InlineData("--soak", 1, 40, 0, 12345)]
    [InlineData("--soak --from 19 --to 24 --frames 3000 --seed 5", 19, 24, 3000, 5)]
    [InlineData("--soak --to 1", 1, 1, 0, 12345)]
    public void TheSoakTakesItsRangeFramesAndSeed(string line, int from, int to, int frames, int seed)
    {
        var (o, error) = CommandLine.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.True(o!.Soak);
        Assert.Equal((from, to, frames, seed), (o.SoakFrom, o.SoakTo, o.Frames, o.Seed));
    }
}
