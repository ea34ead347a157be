/*
 * Launches the built game as a separate process, lets it run a set number of frames and judges it
 * by exit code, console output and the screenshot it saves. RunGame starts it, under xvfb-run
 * where that is found, and Measure or MeanLuminance reduces the PNG to a few numbers. Each test
 * gives the game its own temporary data folder, writes any saved settings there before the launch,
 * and deletes the folder in a finally block, so pictures must be measured before that. The
 * thresholds are loose bounds that tell a drawn scene from a blank one, not exact image
 * comparisons.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Breachpoint.Game.Tests;

/// <summary>Starts the real game in a window under a virtual display and checks the picture it renders.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// The game's assembly is looked for beside the test assembly, so it has to be copied to the
    /// test output folder.
    /// </summary>
    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Breachpoint.dll");

    /// <summary>
    /// Walks PATH in order and returns the first match, or null when there is none; the colon
    /// separator is the Unix one.
    /// </summary>
    static string? XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, "xvfb-run");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>
    /// Returns the exit code with standard output followed by standard error. It may skip the
    /// calling test, so callers have to be skippable facts or theories for that to count as a skip
    /// and not a failure.
    /// </summary>
    static (int code, string output) RunGame(string args, string dataDir)
    {
        var xvfb = XvfbRun();
        // Without xvfb-run an existing display will do; the test is skipped only when both are
        // absent.
        Skip.If(xvfb is null && Environment.GetEnvironmentVariable("DISPLAY") is null,
            "no X server can be started here: xvfb-run is not installed and DISPLAY is unset");
        // The -a option makes xvfb-run pick a free display number, and the virtual screen has the
        // 1280x720 size that the yard test expects of its picture.
        var psi = xvfb is not null
            ? new ProcessStartInfo(xvfb, $"-a -s \"-screen 0 1280x720x24\" dotnet \"{GameDll}\" --data-dir \"{dataDir}\" {args}")
            : new ProcessStartInfo("dotnet", $"\"{GameDll}\" --data-dir \"{dataDir}\" {args}");
        psi.RedirectStandardError = true;
        psi.RedirectStandardOutput = true;
        using var p = Process.Start(psi)!;
        // Both streams are drained from the start: a child that fills a pipe nobody reads would
        // block and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The game may be a grandchild below xvfb-run, so killing only the started process
            // could leave it running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 120 s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [SkippableFact]
    public void TestYardRendersALitNonBlankPicture()
    {
        var dir = Directory.CreateTempSubdirectory("bp-smoke-");
        try
        {
            var png = Path.Combine(dir.FullName, "yard.png");
            var (code, output) = RunGame($"--scene TestYard --frames 30 --screenshot \"{png}\"", dir.FullName);
            // The game's output goes into the failure message, since the process and its folder
            // are gone by the time anyone reads it.
            Assert.True(code == 0, $"exit {code}: {output}");
            Assert.True(File.Exists(png), output);

            var (width, height, distinct, luminance) = Measure(png);
            Assert.Equal(1280, width);
            Assert.Equal(720, height);
            Assert.True(distinct > 500, $"only {distinct} colours: the picture looks blank");
            Assert.InRange(luminance, 0.15, 0.9);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Level 3 in play with the sun's shadows high: the ground behind the near crate, where its shadow
    /// falls, is much darker than the open ground beside it, which with shadows off is within a tenth.
    /// </summary>
    [SkippableFact]
    public void ShadowsDarkenTheGroundBehindACrate()
    {
        var dir = Directory.CreateTempSubdirectory("bp-shadow-");
        try
        {
            // The setting has to be on disk before the launch, as the game runs in its own process
            // and reads it from the data folder.
            File.WriteAllText(Path.Combine(dir.FullName, "saves.json"), "{\"int\":{\"Shadows\":3},\"float\":{},\"string\":{}}");
            var png = Path.Combine(dir.FullName, "shadows.png");
            var (code, output) = RunGame($"--level 3 --debug-screen hud --frames 400 --screenshot \"{png}\"", dir.FullName);
            Assert.True(code == 0, $"exit {code}: {output}");
            // Both patches lie on the same rows, 446 to 461, and differ only in x and width. The
            // pixel positions depend on the camera view at frame 400, so a change to the level,
            // the start position or the window size means choosing them again.
            double under = MeanLuminance(png, 470, 446, 70, 16), beside = MeanLuminance(png, 600, 446, 100, 16);
            // The shaded patch must be at least 30% darker, well beyond the tenth by which the two
            // differ without shadows.
            Assert.True(under < beside * 0.7, $"ground behind the crate {under:F3} against {beside:F3} beside it");
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Averages weighted RGB over a rectangle, from 0 for black to 1 for white. The rectangle must
    /// lie inside the image and have a size above zero, because the pixels are read through a raw
    /// pointer.
    /// </summary>
    static unsafe double MeanLuminance(string png, int x0, int y0, int w, int h)
    {
        var image = Raylib.LoadImage(png);
        var colors = Raylib.LoadImageColors(image);
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // Pixels are stored row by row, so a row's start is y times the image width.
                var c = colors[y * image.Width + x];
                sum += (c.R * 0.3 + c.G * 0.59 + c.B * 0.11) / 255.0;
            }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return sum / (w * h);
    }

    /// <summary>Size, distinct colours (sampled) and mean luminance of a PNG.</summary>
    static unsafe (int width, int height, int distinct, double luminance) Measure(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            double luminance = 0;
            int n = image.Width * image.Height;
            // Every seventh pixel is enough for these loose bounds; at 1280x720 that is 131,658
            // samples out of 921,600.
            for (int i = 0; i < n; i += 7)
            {
                var c = colors[i];
                // Packs the three channels into one integer so the set can count colours; alpha is
                // left out.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                luminance += (c.R * 0.3 + c.G * 0.59 + c.B * 0.11) / 255.0;
            }
            Raylib.UnloadImageColors(colors);
            // Dividing by n / 7.0 stands in for the sample count, 131,657.1 against 131,658, so
            // the mean is off by a negligible amount.
            return (image.Width, image.Height, distinct.Count, luminance / (n / 7.0));
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void TheSplashOpensWithNoOptionsAndShowsTheLogo()
    {
        // No scene or level is passed, so this covers the plain start; the low brightness range
        // fits a mostly dark screen with a logo.
        var (distinct, luminance) = Screenshot("--frames 150");
        Assert.True(distinct > 20, $"only {distinct} colours: the splash shows no logo");
        Assert.InRange(luminance, 0.02, 0.4);
    }

    [SkippableTheory]
    [InlineData("Animation")]
    [InlineData("AgentIntro")]
    public void EachIntroSceneFilmsTheLevelUnderItsCards(string scene)
    {
        var (distinct, luminance) = Screenshot($"--scene {scene} --frames 90");
        // Text cards alone would give few colours, so more than 500 shows that the level is drawn
        // beneath them.
        Assert.True(distinct > 500, $"only {distinct} colours: the level is not drawn");
        Assert.InRange(luminance, 0.1, 0.8);
    }

    /// <summary>Runs the game in a fresh data folder with the options and a screenshot; its distinct colours and luminance.</summary>
    static (int distinct, double luminance) Screenshot(string args)
    {
        var dir = Directory.CreateTempSubdirectory("bp-smoke-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            var (code, output) = RunGame($"{args} --screenshot \"{png}\"", dir.FullName);
            Assert.True(code == 0, $"exit {code}: {output}");
            var (_, _, distinct, luminance) = Measure(png);
            // The values are taken from the PNG before the finally block deletes it, so callers
            // get numbers and not a path.
            return (distinct, luminance);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void TheTitleScreenDrawsItsLevels()
    {
        var dir = Directory.CreateTempSubdirectory("bp-smoke-");
        try
        {
            var png = Path.Combine(dir.FullName, "menu.png");
            var (code, output) = RunGame($"--scene MainMenu --frames 30 --screenshot \"{png}\"", dir.FullName);
            Assert.True(code == 0, $"exit {code}: {output}");
            var (_, _, distinct, luminance) = Measure(png);
            // The bound is lower than the 500 used for the yard, as a menu has far fewer shades
            // than a lit scene.
            Assert.True(distinct > 60, $"only {distinct} colours: the menu looks blank");
            Assert.InRange(luminance, 0.03, 0.6);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void ALevelDrawsWithMultisamplingOffAndReportsItsStart()
    {
        var dir = Directory.CreateTempSubdirectory("bp-smoke-");
        try
        {
            var store = Breachpoint.Engine.Storage.SavedStore.Open(dir.FullName);
            store.SetInt(Breachpoint.Game.Services.SaveKeys.Antialiasing, 0);
            // Flushing puts the value on disk before the game, another process, opens the same
            // folder.
            store.Flush();
            Breachpoint.Engine.Storage.SavedStore.ResetShared();
            var png = Path.Combine(dir.FullName, "level.png");
            var (code, output) = RunGame($"--level 3 --frames 30 --timings --screenshot \"{png}\"", dir.FullName);
            Assert.True(code == 0, $"exit {code}: {output}");
            var (_, _, distinct, luminance) = Measure(png);
            Assert.True(distinct > 200, $"only {distinct} colours: the level looks blank");
            Assert.InRange(luminance, 0.05, 0.9);
            // Only the shape of the timing lines is checked, since the numbers vary from one
            // machine to the next.
            Assert.Matches(@"timings: first frame shown \d+ ms after process start", output);
            Assert.Matches(@"timings: peak working set \d+\.\d MiB", output);
        }
        finally
        {
            Breachpoint.Engine.Storage.SavedStore.ResetShared();
            dir.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void UnknownSceneFailsWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory("bp-smoke-");
        try
        {
            var (code, output) = RunGame("--scene Nowhere --frames 1", dir.FullName);
            // No screenshot is asked for: the run must fail with a non-zero code and name the
            // unknown scene in its output.
            Assert.NotEqual(0, code);
            Assert.Contains("unknown scene 'Nowhere'", output);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void TheGameStartsWhenSavesJsonIsANamedPipeAndSetsItAside()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made with mkfifo");
        var dir = Directory.CreateTempSubdirectory("bp-smoke-");
        try
        {
            string saves = Path.Combine(dir.FullName, Engine.Storage.SavedStore.FileName);
            // Waiting for mkfifo to exit makes sure the pipe exists before the game looks for its
            // saves.
            using (var mkfifo = Process.Start("mkfifo", saves)) mkfifo.WaitForExit();
            var png = Path.Combine(dir.FullName, "menu.png");
            // Opening a pipe that has no writer for reading normally blocks, so a game that simply
            // opened it would hang until RunGame's 120 s limit.
            var (code, output) = RunGame($"--frames 5 --screenshot \"{png}\"", dir.FullName);
            Assert.True(code == 0, $"exit {code}: {output}");
            Assert.Contains("a named pipe, not a regular file", output);
            // Exactly one entry with the .unreadable- suffix must remain, showing that the pipe
            // was renamed and not deleted.
            Assert.Single(Directory.GetFileSystemEntries(dir.FullName, Engine.Storage.SavedStore.FileName + ".unreadable-*"));
        }
        finally { dir.Delete(recursive: true); }
    }
}
