using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>
/// One headless frame of level 3 in a fight: all six soldiers alerted, chasing, repositioning and
/// shooting at the player, whose health is kept from running out. With <see cref="PainTint"/> each
/// hit also makes the player's pain overlay.
/// </summary>
[MemoryDiagnoser]
public class SoldierBench
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool PainTint;

    [GlobalSetup]
    public void Setup()
    {
        (host, var gc) = MissionStart.Level(3);
        var player = gc.fpsPlayer!.GetComponent<FPSPlayer>()!;
        if (!PainTint) player.painFadeObj = null;
        foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
        {
            s.CanAlert(true);
            // Every shot still strikes and is reported; it takes nothing, so the fight goes on.
            s.damageTopPlayer = 0f;
        }
        // Past the first seconds, in which the physics trigger table grows to its high-water mark.
        host.RunSeconds(25f);
    }

    [Benchmark]
    public void FightFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
