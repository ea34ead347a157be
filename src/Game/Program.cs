using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Scenes;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("breachpoint: " + error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

try
{
    SavedStore.Open(DataDirectory.Resolve(options.DataDir));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
{
    Console.Error.WriteLine($"breachpoint: cannot use the save folder: {e.Message}");
    return 2;
}
if (options.Level is { } level) Globals.currentLevelNumber = level;
Breachpoint.Game.UI.DebugScreenDriver.Requested = options.DebugScreen;

SceneTable.RegisterAll();
LevelLibrary.Preload();
string firstScene;
try
{
    firstScene = SceneTable.ChooseFirstScene(options);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("breachpoint: " + e.Message);
    return 2;
}

var host = new WindowHost(new WindowOptions
{
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FixedFrameTime = options.Frames > 0 ? 1f / 60f : 0f,
});
int code = host.Run(() => SceneManager.LoadScene(firstScene));
SavedStore.Shared.Flush();
return code;
