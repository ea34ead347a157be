/*
 * Checks that bad command line values are refused before the game opens a window or its saves.
 * Some tests call StartChecks directly, where null means accepted and a string is the problem;
 * others run the built game as a child process and read its exit code and output. They share a
 * temporary folder holding one regular file, which serves as the path that can't be a folder.
 * BadStarts is static and can't know that folder, so its rows carry {dir} and {file}, filled in
 * just before the game is run.
 */
using System.Diagnostics;
using System.Globalization;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests;

/// <summary>Paths on the command line: checked before a frame runs, one line and a non-zero exit each.</summary>
public class StartChecksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row starts with a fresh folder and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("bp-start-").FullName;
    string FileInDir => Path.Combine(dir, "a-file");

    /// <summary>
    /// The file must exist before any check runs. Its one letter also makes it the "not an input
    /// record" case for --replay.
    /// </summary>
    public StartChecksTests() => File.WriteAllText(FileInDir, "x");

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ASaveFolderThatIsAFileOrUnderOneIsRefused()
    {
        Assert.Null(StartChecks.DataFolder(dir));
        // Missing folders are no problem, even two levels deep, as long as nothing on the way is a
        // file.
        Assert.Null(StartChecks.DataFolder(Path.Combine(dir, "new", "deeper")));
        Assert.Contains("is a regular file, not a folder", StartChecks.DataFolder(FileInDir));
        // The message names the file that blocks the way, not the longer path that was asked for.
        Assert.Contains($"cannot be made: {FileInDir} is a regular file", StartChecks.DataFolder(Path.Combine(FileInDir, "sub")));
    }

    /// <summary>
    /// A null problem means the path is accepted. The ending is compared without regard to case, so
    /// menu.PNG passes, while "folder.png/" fails because the trailing slash leaves an empty file
    /// name.
    /// </summary>
    [Theory]
    [InlineData("shots/new/menu.png", null)]
    [InlineData("menu.PNG", null)]
    [InlineData("menu.jpg", "does not end in .png")]
    [InlineData("a-file/menu.png", "cannot write")]
    [InlineData("folder.png/", "does not end in .png")]
    public void AScreenshotPathIsCheckedAndItsFolderMade(string relative, string? problem)
    {
        string path = Path.Combine(dir, relative);
        string? error = StartChecks.OutputFile("--screenshot", path, ".png");
        if (problem is null)
        {
            Assert.Null(error);
            // For shots/new/menu.png neither folder existed before the call, so this shows that
            // the check itself makes them.
            Assert.True(Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))));
            Assert.False(File.Exists(path)); // tried, and not left behind
        }
        else
        {
            Assert.Contains(problem, error);
            Assert.StartsWith("option --screenshot", error);
        }
    }

    [Fact]
    public void ARecordPathThatIsAFolderIsRefused()
    {
        Directory.CreateDirectory(Path.Combine(dir, "runs"));
        Assert.Contains("is a directory", StartChecks.OutputFile("--record", Path.Combine(dir, "runs"), null));
        // A null ending accepts any file name, and the folder refused as a target just above is
        // fine as a parent.
        Assert.Null(StartChecks.OutputFile("--record", Path.Combine(dir, "runs", "a.bpinput"), null));
    }

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Breachpoint.dll");

    (int Code, string Out, string Err, TimeSpan Took) Game(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No display: a run that got as far as the window would fail differently.
        psi.Environment.Remove("DISPLAY");
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. If one were left until after the wait, a full
        // pipe could block the child and it would never exit.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, output.Result, err.Result, watch.Elapsed);
    }

    public static TheoryData<string, string[], string> BadStarts()
    {
        // Each row is a label for failure messages, the arguments and a piece of the expected
        // error line. The 300-letter name goes past the 255 that common file systems allow.
        var starts = new TheoryData<string, string[], string>
        {
            { "save folder is a file", ["--data-dir", "{file}"], "is a regular file, not a folder" },
            { "save folder under a file", ["--data-dir", "{file}/saves"], "cannot be made" },
            { "screenshot not a png", ["--data-dir", "{dir}", "--screenshot", "{dir}/x.bmp"], "does not end in .png" },
            { "screenshot under a file", ["--data-dir", "{dir}", "--screenshot", "{file}/x.png"], "option --screenshot: cannot write" },
            { "screenshot name too long", ["--data-dir", "{dir}", "--screenshot", "{dir}/" + new string('a', 300) + ".png"], "too long" },
            { "record under a file", ["--data-dir", "{dir}", "--record", "{file}/run.bpinput"], "option --record: cannot write" },
            { "replay not a record", ["--data-dir", "{dir}", "--replay", "{file}"], "not an input record" },
            { "replay missing", ["--data-dir", "{dir}", "--replay", "{dir}/none.bpinput"], "no such file" },
            { "bad level", ["--data-dir", "{dir}", "--level", "99"], "not '99'" },
            { "bad frames", ["--frames", "1e3"], "not '1e3'" },
        };
        // Levels are authored over time: the first one still coming soon, while there is one.
        for (int n = 1; n <= CommandLine.LastLevel; n++)
            if (LevelLibrary.IsComingSoon(n))
            {
                // At most one row is added, for the lowest such level. The name is read from the
                // library so the row follows the level data, and when no level is coming soon
                // there is no row.
                starts.Add("level coming soon", ["--data-dir", "{dir}", "--level", n.ToString(CultureInfo.InvariantCulture)], $"level {n} \"{LevelLibrary.Get(n, out _)!.Name}\" is coming soon");
                break;
            }
        return starts;
    }

    /// <summary>
    /// Every shipped level is playable now, so the rule is shown on a copy of the levels where the
    /// finale is back to its name, objectives and bare ground.
    /// </summary>
    [Fact]
    public void ALevelStillComingSoonIsRefusedByNumberAndItsNeighbourIsNot()
    {
        using var levels = new Autopilot.LevelFolder();
        // Only level 40 is stripped of its playable content, so level 39 can show that the refusal
        // goes by level and not by folder.
        levels.Rewrite(40, root =>
        {
            foreach (var section in new[] { "enemies", "enemyWaves", "wavesIndex", "bombs", "scriptedEnemies", "movingEnemies", "terrorists", "props", "kit" })
                root.Remove(section);
        });
        Assert.Equal("option --level: level 40 \"Breachpoint\" is coming soon: it cannot be played yet", StartChecks.Level(40));
        Assert.Null(StartChecks.Level(39));
    }

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void EachBadStartGivesOneLineAndExitsBeforeAFrame(string what, string[] args, string expected)
    {
        // The placeholders become real paths here, inside the instance that owns the folder.
        var (code, output, error, _) = Game(args.Select(a => a.Replace("{file}", FileInDir).Replace("{dir}", dir)).ToArray());
        Assert.True(code == 2, $"{what}: exit {code}: {error}");
        Assert.Equal("", output);
        // Dropping empty pieces removes the one after the final newline, so exactly one line of
        // text must remain.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("breachpoint: ", line);
        Assert.Contains(expected, line);
        // No save file in the folder shows that the refusal came before the store was written.
        Assert.False(File.Exists(Path.Combine(dir, SavedStore.FileName)), "the store was opened");
    }
}
