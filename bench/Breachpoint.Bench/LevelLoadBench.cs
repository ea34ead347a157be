using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>
/// Loading level 3: reading and checking its file, and building the mission scene from content
/// already read (the level, the player rig, the HUD, the navigation bake), sounds already made.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    MissionContent content = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = (_, _) => { };
        SavedStore.ResetShared();
        content = MissionContent.Read(1);
        BuildLevel3(); // the clips and textures the scene makes on first use
    }

    [Benchmark]
    public LevelFile ReadLevelFile3() => LevelFileReader.Load(3);

    [Benchmark]
    public int BuildLevel3()
    {
        _ = new HeadlessHost();
        Globals.currentLevelNumber = 3;
        GameplayScene.Build(content);
        int objects = World.ObjectCount;
        World.Reset();
        return objects;
    }
}
