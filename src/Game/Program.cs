/*
 * Takes the game from its arguments to its exit code. Modes that need no window (help, map,
 * autopilot report, soak) return early, before the save store is opened here. Other runs pass
 * their start checks, open a store, choose the first scene and hand over to the window host, whose
 * Run call lasts until the game ends. Two option sets are in play: "options" is what was typed,
 * "start" is how the run begins, and they differ only for a replay. After the run, window size,
 * saves and analytics are finished off.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

var (options, error) = CommandLine.Parse(args);
// Parse sets the error whenever the options are null, so the "!" holds.
if (options is null) return Fail(error!);
// Help comes after parsing, so a bad option next to --help still gives an error.
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

// Returns before the save folder is resolved, so drawing a map does not depend on it.
if (options.MapLevel is { } mapLevel) return LevelMap.WriteFile(mapLevel, options.MapFile!, Fail);

// Everything the command line names is checked here, before a window opens or a frame runs.
string dataDir;
try
{
    dataDir = DataDirectory.Resolve(options.DataDir);
}
catch (InvalidOperationException e)
{
    return Fail(e.Message);
}
if (StartChecks.DataFolder(dataDir) is { } badFolder) return Fail(badFolder);
// Only the screenshot has a required extension; null accepts any name. OutputFile also creates the
// file's folder.
if (options.Screenshot is { } shot && StartChecks.OutputFile("--screenshot", shot, ".png") is { } badShot) return Fail(badShot);
if (options.Record is { } rec && StartChecks.OutputFile("--record", rec, null) is { } badRecord) return Fail(badRecord);
if (options.AnalyticsLog is { } alog && StartChecks.OutputFile("--analytics-log", alog, null) is { } badLog) return Fail(badLog);
if (options.AutopilotReport is { } report)
{
    if (StartChecks.OutputFile("--autopilot-report", report, null) is { } badReport) return Fail(badReport);
    return Breachpoint.Game.Autopilot.AutopilotCommand.Report(options.Level, report, Console.Out);
}

// Frames is 0 without --frames, which selects the soak's own default count.
if (options.Soak) return Breachpoint.Game.Autopilot.SoakCommand.Run(options.SoakFrom, options.SoakTo, options.Frames > 0 ? options.Frames : Breachpoint.Game.Autopilot.SoakCommand.DefaultFrames, options.Seed, Console.Out);

// Stays null unless this is a replay; the code below tests it to tell the two apart.
InputPlayback? playback = null;
var start = options;
if (options.Replay is { } replayFile)
{
    try
    {
        playback = InputPlayback.Read(replayFile);
    }
    catch (InvalidDataException e)
    {
        return Fail("option --replay: " + e.Message);
    }
    if (CommandLine.FromStartLine(playback.Start) is not { } recorded)
        return Fail($"option --replay: {replayFile}: its start line '{playback.Start}' is not one this game writes");
    // The record supplies only the level or scene; the frame limit and screenshot come from this
    // command line.
    start = recorded with { Frames = options.Frames, Screenshot = options.Screenshot };
    if (playback.FirstFrame > 0)
        Log.Warning($"{replayFile} holds the last minute of a run from its frame {playback.FirstFrame}; it plays from the start, so what follows may differ");
}
// Tests start, not options, so a level named by a record is checked too.
if (start.Level is { } asked && StartChecks.Level(asked) is { } notYet) return Fail(notYet);

try
{
    // A replay plays from the values its run had and never writes the player's saves; the autopilot plays from none.
    if (playback is not null) SavedStore.OpenSnapshot(playback.StoreSnapshot);
    else if (options.Autopilot)
    {
        // The reset comes first, or it would wipe the loadout given on the next line.
        SavedStore.ResetShared();
        Breachpoint.Game.Autopilot.AutopilotLoadout.Give(SavedStore.Shared, start.Level ?? 1);
    }
    else SavedStore.Open(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
{
    return Fail($"cannot use the save folder: {e.Message}");
}
// A replay's or the autopilot's events are not the player's: they are kept only where --analytics-log says.
if (options.AnalyticsLog is { } analyticsLog) AnalyticsSink.Open(analyticsLog);
else if (playback is null && !options.Autopilot) AnalyticsSink.Open(Path.Combine(dataDir, AnalyticsSink.FileName));
// Baked navigation grids, so a level played before loads without baking again.
NavBakeCache.Folder = Path.Combine(dataDir, "cache");
// Set before the first scene loads. Without a level the value stays at its default of 1.
if (start.Level is { } level) Globals.currentLevelNumber = level;
Breachpoint.Game.UI.DebugScreenDriver.Requested = options.DebugScreen;

StartupReport.Mark("saves open");
SceneTable.RegisterAll();
LevelLibrary.Preload();
string firstScene;
try
{
    firstScene = SceneTable.ChooseFirstScene(start);
}
catch (ArgumentException e)
{
    return Fail(e.Message);
}

// The autopilot plays on from its level to the last, through the result screens, as a person watching would see it.
var pilot = options.Autopilot
    ? new Breachpoint.Game.Autopilot.AutopilotChain(Breachpoint.Game.Autopilot.AutopilotSkill.Human, start.Level ?? 1, CommandLine.LastLevel, 0,
        Breachpoint.Game.Autopilot.LevelProof.MostTries, null, Console.Out)
    : null;
// Recording counts as scripted too, so a run and its replay get the same window size and the same
// handling of background loads.
bool scripted = playback is not null || options.Record is not null || pilot is not null;
// Scripted and fixed-frame runs keep the reference size, so their pictures compare.
bool rememberWindow = !scripted && options.Frames == 0;
var windowSize = rememberWindow ? DisplayKeys.ReadWindowSize(SavedStore.Shared) : (DisplayKeys.WindowWidthDefault, DisplayKeys.WindowHeightDefault);
SceneManager.WaitForBackgroundLoads = scripted;
// The window opens as it was left; F11 and Alt+Enter keep their choice like the settings screen does.
SettingsApplier.ApplyDisplay(new Settings(SavedStore.Shared, logFaults: false));
Display.Toggled += mode => SavedStore.Shared.SetInt(SettingsTable.Of(SettingId.DisplayMode).Key, (int)mode);
// The frame limit is the smaller of --frames and the record's length: a 900-frame record stops at
// 300 with --frames 300 and at 900 without. The fixed step of 1/60 second applies only to --frames
// without a replay.
var host = new WindowHost(new WindowOptions
{
    Width = windowSize.Item1,
    Height = windowSize.Item2,
    Frames = playback is null ? options.Frames : Math.Min(options.Frames > 0 ? options.Frames : int.MaxValue, playback.FrameCount),
    ScreenshotPath = options.Screenshot,
    FixedFrameTime = options.Frames > 0 && playback is null ? 1f / 60f : 0f,
    StartLine = start.StartLine,
    RecordPath = options.Record,
    Playback = playback,
    Driver = pilot,
    CrashInputFolder = dataDir,
    Msaa = SavedStore.Shared.GetInt(SaveKeys.Antialiasing, SaveKeys.AntialiasingDefault) != 0,
    ReportTimings = options.Timings,
});
var summary = new RunSummary();
host.AfterFrame += summary.Watch;
// Instance is looked up at each event, so it may still be null when this is attached.
host.Foregrounded += () => Breachpoint.Game.Services.AdNetworkManager.Instance?.OnApplicationForeground();
using var adNetwork = options.Ads == CommandLine.SimulatedAds ? AdNetworkSimulator.Filling() : AdNetworkSimulator.Quiet();
// The ad services are built before the first scene is loaded, so they are in place for it.
int code = host.Run(() =>
{
    AdServiceBuilder.Build(adNetwork);
    SceneManager.LoadScene(firstScene);
});
// Must come before the flush, which writes the size out with the other values.
if (rememberWindow) DisplayKeys.WriteWindowSize(SavedStore.Shared, host.WindowedSize.Width, host.WindowedSize.Height);
SavedStore.Shared.Flush();
AnalyticsSink.Shared.Dispose();
if (playback is not null) Console.WriteLine($"breachpoint: replayed {options.Replay}: {summary.Describe()}");
else if (options.Record is not null) Console.WriteLine($"breachpoint: recorded {options.Record}: {summary.Describe()}");
// Matches only an unfinished chain with at least one level, and takes the last in the list, the
// one under way.
if (pilot is { Finished: false, Levels: [.., var playing] }) Console.WriteLine("breachpoint: autopilot stopped on " + playing.Describe());
return code;

// Returns the exit code 2, so callers can report and leave in one statement.
static int Fail(string message)
{
    Console.Error.WriteLine("breachpoint: " + message);
    return 2;
}
