using System.Diagnostics;
using System.Runtime.CompilerServices;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>
/// Leaving a level lets it go: nothing run-long piles up old scenes, and the menu holds nothing of
/// the level just left (its objects, its soldiers, its navigation grid).
/// </summary>
public class LevelChangeMemoryTests : GameTest
{
    public LevelChangeMemoryTests() => SceneTable.RegisterAll();

    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference PlayLevelThreeAndLeave() => PlayLevelThreeAndLeave(out _, out _);

    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference PlayLevelThreeAndLeave(out WeakReference soldier, out WeakReference grid)
    {
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(1f);
        var controller = GameController.instance!;
        controller.startMissionOnClick();
        Host.RunSeconds(3f);
        var left = new WeakReference(controller.GameObject);
        soldier = new WeakReference(GameObject.FindObjectsOfType<Breachpoint.Game.Enemies.ShipEnemy>()[0]);
        grid = new WeakReference(Engine.Navigation.NavMesh.Current ?? throw new InvalidOperationException("level 3 baked no navigation grid"));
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
        var last = PlayLevelThreeAndLeave(out var soldier, out var grid);
        // The mixer thread may still be finishing a voice of the level just left, and a voice holds its
        // source's object; give such stragglers up to 2 s before a reference still alive counts as kept.
        var settle = Stopwatch.StartNew();
        do
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (!first.IsAlive && !second.IsAlive && !last.IsAlive && !soldier.IsAlive && !grid.IsAlive) break;
            Thread.Sleep(50);
        }
        while (settle.Elapsed < TimeSpan.FromSeconds(2));
        Assert.False(first.IsAlive, "the first visit's level is still reachable");
        Assert.False(second.IsAlive, "the second visit's level is still reachable");
        Assert.Null(Engine.Navigation.NavMesh.Current);
        Assert.False(last.IsAlive, "the menu still holds the level just left");
        Assert.False(soldier.IsAlive, "the menu still holds a soldier of the level just left");
        Assert.False(grid.IsAlive, "the menu still holds the navigation grid of the level just left");
        Assert.Equal(voicesAfterFirst, mixer.ActiveVoiceCount);
    }
}
