using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>A headless host with a level of the first mission loaded from fresh saves and its mission started.</summary>
static class MissionStart
{
    public static (HeadlessHost host, GameController gc) Level(int level)
    {
        var host = new HeadlessHost();
        SavedStore.ResetShared();
        SceneTable.RegisterAll();
        Globals.currentLevelNumber = level;
        SceneManager.LoadScene(GameplayScene.Mission1);
        host.RunSeconds(2f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        return (host, gc);
    }
}
