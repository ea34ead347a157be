using System.Diagnostics;
using System.Globalization;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The soak: the scripted player plays every playable level of a range back to back in this one process,
/// through the result screens, NEXT and the menu, with extra input mixed in, for at least a number of
/// frames a level. It fails on an unhandled exception, on a screen that stays the same too long, and
/// on memory after the soak more than a tenth over memory after the first level.
/// </summary>
public static class SoakCommand
{
    public const int DefaultFrames = 10_000;
    /// <summary>Seconds of frames a screen may show the same scene, game clock and player without a change.</summary>
    const float StuckSeconds = 30f;
    /// <summary>Memory after the soak may be this share over memory after the first level.</summary>
    public const double MemoryGrowth = 0.10;

    /// <summary>Plays levels <paramref name="from"/> to <paramref name="to"/>; 0 when it ran clean, 1 otherwise.</summary>
    public static int Run(int from, int to, int framesPerLevel, int seed, TextWriter progress)
    {
        var c = CultureInfo.InvariantCulture;
        var host = new HeadlessHost(seed);
        World.RethrowCallbackErrors = true;
        SavedStore.ResetShared();
        Globals.Reset();
        SceneTable.RegisterAll();
        var chain = new AutopilotChain(AutopilotSkill.Human with { Seed = seed }, from, to, framesPerLevel, LevelProof.MostTries, new SoakInput(seed), progress) { MenuAfterFirst = true };
        (long Heap, long WorkingSet)? first = null, after = null;
        chain.LevelDone += level => (level.HeapBytes, level.WorkingSetBytes) = Memory();
        // Memory compares on the same screen: the main menu after the first level and after the last.
        chain.MenuReached += done =>
        {
            if (first is null) first = Memory();
            else if (done) after = Memory();
        };
        progress.WriteLine(string.Create(c, $"breachpoint: soak of levels {from}-{to}, at least {framesPerLevel} frames a level, seed {seed}"));
        var clock = Stopwatch.StartNew();
        string? failure = null;
        int frame = 0;
        try
        {
            if (chain.FirstLevel > to) failure = $"no level of {from}-{to} can be played";
            else
            {
                chain.Begin();
                var watch = new StuckWatch((int)(StuckSeconds / AutopilotRunner.FrameTime));
                // Bounded: every level's share and its budget's worth of runs past it, so a chain that never ends stops.
                long mostFrames = (long)(to - from + 1) * (framesPerLevel + 4 * (int)(AutopilotLevels.DefaultBudget * 3 / AutopilotRunner.FrameTime));
                for (; chain.Drive(host.Input, AutopilotRunner.FrameTime); frame++)
                {
                    host.Step(AutopilotRunner.FrameTime);
                    if (watch.Stuck() is { } stuck) { failure = stuck; break; }
                    if (frame > mostFrames) { failure = $"the soak did not reach the menu within {mostFrames} frames"; break; }
                }
            }
        }
        catch (Exception e)
        {
            failure = $"unhandled exception on level {Globals.currentLevelNumber} at frame {frame} ({SceneManager.ActiveSceneName}): {e}";
        }
        World.Reset();
        SavedStore.ResetShared();
        Globals.Reset();

        if (chain.Skipped.Count > 0) progress.WriteLine("breachpoint: soak skipped levels " + string.Join(", ", chain.Skipped) + " (coming soon)");
        int frames = 0;
        foreach (var l in chain.Levels) frames += l.Frames;
        progress.WriteLine(string.Create(c, $"breachpoint: soak played {chain.Levels.Count} levels, {frames} frames in {clock.Elapsed.TotalSeconds:0} s"));
        if (first is { } f && after is { } a)
        {
            progress.WriteLine(string.Create(c,
                $"breachpoint: soak memory on the main menu after the first level: heap {Mb(f.Heap)}, working set {Mb(f.WorkingSet)}; after the soak: heap {Mb(a.Heap)} ({Change(a.Heap, f.Heap)}), working set {Mb(a.WorkingSet)} ({Change(a.WorkingSet, f.WorkingSet)})"));
            if (failure is null && a.Heap > f.Heap * (1 + MemoryGrowth)) failure = $"the GC heap grew from {Mb(f.Heap)} to {Mb(a.Heap)}, over {MemoryGrowth:P0}";
            if (failure is null && a.WorkingSet > f.WorkingSet * (1 + MemoryGrowth)) failure = $"the working set grew from {Mb(f.WorkingSet)} to {Mb(a.WorkingSet)}, over {MemoryGrowth:P0}";
        }
        if (failure is null && !chain.Finished) failure = "the soak ended before the main menu";
        if (failure is null && chain.Levels.Count > 1 && after is null) failure = "the soak took no measure of memory on the menu";
        progress.WriteLine(failure is null ? "breachpoint: soak ran clean" : "breachpoint: soak failed: " + failure);
        return failure is null ? 0 : 1;
    }

    /// <summary>GC heap after a full, compacting collection, and the working set then, bytes.</summary>
    static (long Heap, long WorkingSet) Memory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Aggressive: the collector hands back the memory it kept for later, so the working set shows what is held.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(false);
        using var self = Process.GetCurrentProcess();
        return (heap, self.WorkingSet64);
    }

    static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    static string Change(long now, long then) => ((now - then) / (double)then).ToString("+0.0%;-0.0%", CultureInfo.InvariantCulture);

    /// <summary>Counts frames on which nothing moved: the same scene, the same game clock and the same camera.</summary>
    sealed class StuckWatch(int mostFrames)
    {
        string scene = "";
        double clock = -1;
        System.Numerics.Vector3 eye;
        int same;

        public string? Stuck()
        {
            var camera = Engine.Rendering.Camera.Main;
            var now = camera is { } cam && cam.Alive() ? cam.Transform.Position : default;
            if (SceneManager.ActiveSceneName == scene && Time.Elapsed == clock && now == eye) same++;
            else same = 0;
            scene = SceneManager.ActiveSceneName;
            clock = Time.Elapsed;
            eye = now;
            if (same <= mostFrames) return null;
            var gc = Mission.GameController.instance;
            string state = gc is { } g && g.Alive()
                ? $"paused {g.isGamePause}, game over {g.isGameover}, completed {g.isMissionCompleted}, decided {g.isMissionDecided}"
                : "no game controller";
            return string.Create(CultureInfo.InvariantCulture,
                $"stuck on the scene '{scene}' (level {Globals.currentLevelNumber}) for {mostFrames} frames with nothing changing (time scale {Time.TimeScale}, {state})");
        }
    }
}
