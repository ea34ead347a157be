using System.Buffers.Binary;
using System.Diagnostics;

namespace Breachpoint.Game.Tests;

/// <summary>Runs alone: a busy machine would starve the sound server and blame the game for it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundServerCollection
{
    public const string Name = "sound server";
}

/// <summary>
/// Plays level 1 in real time in a window with the rifle firing, into a sound server of its own
/// (PulseAudio with a null sink), records what the server played and checks the recording.
/// </summary>
[Collection(SoundServerCollection.Name)]
public class SoundRecordingTests
{
    const int Rate = 44100;
    /// <summary>Seconds of play recorded: the level's start, the briefing, then steady fire.</summary>
    const int PlaySeconds = 12;
    /// <summary>Longest run of silence the device may give while something plays, ms.</summary>
    const double MaxGapMs = 5;
    /// <summary>Sample level (of 32767) a gunshot passes and the music alone stays under.</summary>
    const int ShotLevel = 8000;

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Breachpoint.dll");

    static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    static Process Start(string file, string args, string runtimeDir, bool quiet = true)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = quiet, RedirectStandardError = quiet };
        psi.Environment["XDG_RUNTIME_DIR"] = runtimeDir;
        psi.Environment["HOME"] = runtimeDir;
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(runtimeDir, "pulse", "native");
        return Process.Start(psi)!;
    }

    [SkippableFact]
    public void TheGunshotsAreHeardAndSteadyPlayHasNoGap()
    {
        string? xvfb = OnPath("xvfb-run"), pulse = OnPath("pulseaudio"), parec = OnPath("parec");
        Skip.If(!OperatingSystem.IsLinux() || xvfb is null || pulse is null || parec is null,
            "needs Linux with xvfb-run, pulseaudio and parec (pulseaudio-utils); .ci/run installs them");
        var dir = Directory.CreateTempSubdirectory("bp-sound-");
        Process? server = null, recorder = null, game = null;
        try
        {
            var runtime = Directory.CreateDirectory(Path.Combine(dir.FullName, "run")).FullName;
            if (OperatingSystem.IsLinux()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            server = Start(pulse!, "--daemonize=no --exit-idle-time=-1 -n --use-pid-file=no --load=\"module-null-sink sink_name=nul\" --load=module-native-protocol-unix", runtime);
            string socket = Path.Combine(runtime, "pulse", "native");
            var wait = Stopwatch.StartNew();
            while (!File.Exists(socket) && wait.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
            Skip.If(!File.Exists(socket), "the sound server did not start");

            string wav = Path.Combine(dir.FullName, "played.wav");
            recorder = Start(parec!, $"-d nul.monitor --file-format=wav \"{wav}\"", runtime);
            var data = Directory.CreateDirectory(Path.Combine(dir.FullName, "data")).FullName;
            File.WriteAllText(Path.Combine(data, "saves.json"), "{\"float\":{\"PolicyAgreed\":1}}");
            var psi = new ProcessStartInfo(xvfb!, $"-a -s \"-screen 0 1280x720x24\" dotnet \"{GameDll}\" --data-dir \"{data}\" --level 1")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
            psi.Environment["HOME"] = runtime;
            psi.Environment["PULSE_SERVER"] = "unix:" + socket;
            psi.Environment["BREACHPOINT_DEBUG_WEAPONS"] = "3:fire";
            // The software renderer keeps to two threads, so it leaves the sound server its share.
            psi.Environment["LP_NUM_THREADS"] = "2";
            game = Process.Start(psi)!;
            var log = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            bool exited = game.WaitForExit(PlaySeconds * 1000);
            if (!exited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.False(exited, "the game stopped early: " + log.Result);
            Thread.Sleep(300);
            recorder.Kill();
            recorder.WaitForExit();

            var (left, right) = ReadWav(wav);
            var report = Analyse(left, right);
            Assert.True(report.SoundSeconds > PlaySeconds / 2.0, $"only {report.SoundSeconds:0.0} s of sound was recorded");
            Assert.True(report.Shots >= 5, $"only {report.Shots} gunshots were heard");
            Assert.True(report.Gaps == 0, $"{report.Gaps} gaps of {MaxGapMs} ms or more, the longest {report.LongestMs:0.0} ms at {report.LongestAt:0.00} s");
        }
        finally
        {
            foreach (var p in new[] { game, recorder, server })
            {
                try { if (p is { HasExited: false }) p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                p?.Dispose();
            }
            dir.Delete(recursive: true);
        }
    }

    public readonly record struct Report(double SoundSeconds, int Shots, int Gaps, double LongestMs, double LongestAt);

    /// <summary>
    /// From the first sound to the last: runs of exact silence on both channels (the device given
    /// nothing) of <see cref="MaxGapMs"/> or more, and gunshots (bursts past the shot level at least 50 ms apart).
    /// </summary>
    public static Report Analyse(short[] left, short[] right)
    {
        int first = 0, last = left.Length - 1;
        while (first < left.Length && left[first] == 0 && right[first] == 0) first++;
        while (last > first && left[last] == 0 && right[last] == 0) last--;
        int minRun = (int)(Rate * MaxGapMs / 1000), run = 0, gaps = 0, longest = 0, longestAt = 0, shots = 0, lastShot = int.MinValue / 2;
        for (int i = first; i <= last; i++)
        {
            if (left[i] == 0 && right[i] == 0) run++;
            else
            {
                if (run >= minRun) gaps++;
                if (run > longest) { longest = run; longestAt = i - run; }
                run = 0;
            }
            if (Math.Max(Math.Abs((int)left[i]), Math.Abs((int)right[i])) >= ShotLevel)
            {
                if (i - lastShot > Rate / 20) shots++;
                lastShot = i;
            }
        }
        return new Report(Math.Max(0, last - first) / (double)Rate, shots, gaps, longest * 1000.0 / Rate, longestAt / (double)Rate);
    }

    /// <summary>16-bit stereo at 44.1 kHz; the length fields of a recording cut short are not trusted.</summary>
    static (short[] left, short[] right) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int at = 12, dataStart = -1;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10)));
                Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12)));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22)));
            }
            if (id == "data") { dataStart = at + 8; break; }
            at += 8 + size;
        }
        Assert.True(dataStart > 0, "the recording has no data");
        int frames = (bytes.Length - dataStart) / 4;
        var left = new short[frames];
        var right = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(dataStart + i * 4));
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(dataStart + i * 4 + 2));
        }
        return (left, right);
    }
}
