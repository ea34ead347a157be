using System.Runtime.CompilerServices;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>
/// Leaving a level lets it go: nothing run-long piles up old scenes. (The shared instances of the
/// last level stay until the next level replaces them, so only the visits before it are checked.)
/// </summary>
public class LevelChangeMemoryTests : GameTest
{
    public LevelChangeMemoryTests() => SceneTable.RegisterAll();

    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference PlayLevelThreeAndLeave()
    {
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(1f);
        var controller = GameController.instance!;
        controller.startMissionOnClick();
        Host.RunSeconds(3f);
        var left = new WeakReference(controller.GameObject);
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.RunSeconds(0.5f);
        return left;
    }

    [Fact]
    public void ALeftLevelIsCollectedAndTheVoicesDoNotPileUp()
    {
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.RunSeconds(0.5f);
        var mixer = World.GetSystem<AudioSystem>();
        var first = PlayLevelThreeAndLeave();
        int voicesAfterFirst = mixer.ActiveVoiceCount;
        var second = PlayLevelThreeAndLeave();
        PlayLevelThreeAndLeave();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the first visit's level is still reachable");
        Assert.False(second.IsAlive, "the second visit's level is still reachable");
        Assert.Equal(voicesAfterFirst, mixer.ActiveVoiceCount);
    }
}
