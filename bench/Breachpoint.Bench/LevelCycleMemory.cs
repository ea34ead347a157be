/*
 * Drives the windowed game through repeated trips between title and level and records memory along
 * the way. Run sets things up, but the work happens in the AfterFrame callback, which counts
 * frames and acts at fixed offsets within each visit: load the level, start the fight, return to
 * the title. Offset 0 of the next visit measures the one before, and the figures are printed once
 * the host's Run returns.
 */
using System.Globalization;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>
/// The real window's memory over level changes: the title, then level 3 started, played in a fight,
/// left for the title and entered again, 20 times. Prints the peak working set on the title and in
/// level 3, and the working set and managed heap back on the title after each visit. Run under a
/// display: <c>dotnet run -c Release --project bench/Breachpoint.Bench -- memory [visits]</c>.
/// </summary>
public static class LevelCycleMemory
{
    const int TitleFrames = 60, BriefingFrames = 30, PlayFrames = 180, BackFrames = 30, DefaultVisits = 20;

    public static void Run(string[] args)
    {
        int visits = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int v) ? v : DefaultVisits;
        SavedStore.Open(Directory.CreateTempSubdirectory("breachpoint-memory").FullName);
        SceneTable.RegisterAll();
        int perVisit = BriefingFrames + PlayFrames + BackFrames;
        // With the default 20 visits this is 60 + 20 * 240 = 4860 frames. The last one falls on
        // offset 0, so the final visit is measured too.
        var host = new WindowHost(new WindowOptions { Frames = TitleFrames + visits * perVisit, FixedFrameTime = 1f / 60f, VSync = false });
        int frame = 0;
        double titlePeak = 0, levelPeak = 0;
        var after = new List<(double workingSet, double managed)>();
        host.AfterFrame += () =>
        {
            frame++;
            if (frame < TitleFrames) return;
            int f = (frame - TitleFrames) % perVisit;
            // A peak never falls, so the title's must be read before the first level load.
            if (frame == TitleFrames) titlePeak = StartupReport.PeakWorkingSetMiB();
            if (f == 0)
            {
                if (frame > TitleFrames)
                {
                    // The first collection finds dead objects with finalizers, the wait lets those
                    // run, and the second frees what they held, so garbage from the visit does not
                    // count as growth.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    after.Add((StartupReport.WorkingSetMiB(), GC.GetTotalMemory(false) / (1024.0 * 1024.0)));
                    // Stops here after the last measurement; going on would load the level once
                    // more.
                    if (after.Count == visits) return;
                }
                Globals.currentLevelNumber = 3;
                SceneManager.LoadScene(GameplayScene.Mission1);
            }
            else if (f == BriefingFrames)
            {
                // The 30 frames since the load give the scene time to create its controller; a
                // null instance would throw here.
                GameController.instance!.startMissionOnClick();
                foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
                {
                    s.CanAlert(true);
                    s.damageTopPlayer = 0f;
                }
            }
            else if (f == BriefingFrames + PlayFrames)
            {
                // The list is empty only during the first visit, as its first entry is added back
                // on the title.
                if (after.Count == 0) levelPeak = StartupReport.PeakWorkingSetMiB();
                SceneManager.LoadScene(MainMenuScene.Name);
            }
        };
        host.Run(() => SceneManager.LoadScene(MainMenuScene.Name));
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "peak working set: title {0:F1} MiB, level 3 in a fight {1:F1} MiB, whole run {2:F1} MiB",
            titlePeak, levelPeak, StartupReport.PeakWorkingSetMiB()));
        Console.WriteLine("back on the title after visit: working set MiB / managed heap MiB");
        for (int i = 0; i < after.Count; i++)
            Console.WriteLine(string.Format(inv, "  {0,2}: {1,7:F1} / {2,6:F1}", i + 1, after[i].workingSet, after[i].managed));
        // Growth needs two visits to compare: 210 MiB against 200 prints +5.0%.
        if (after.Count >= 2)
            Console.WriteLine(string.Format(inv, "visit {0} against visit 1: working set {1:+0.0;-0.0}%, managed heap {2:+0.0;-0.0}%", after.Count,
                (after[^1].workingSet / after[0].workingSet - 1) * 100, (after[^1].managed / after[0].managed - 1) * 100));
    }
}
