using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>
/// One headless frame of level 5 with twenty more gunners round the player, all awake and firing: ten
/// of the fixed-pattern family (stationary, strafers, runners, hiders) and ten moving ones (sidesteppers,
/// fixed, runners, position takers). Their shots strike and take nothing, so the fight goes on.
/// </summary>
[MemoryDiagnoser]
public class GunnerBench
{
    HeadlessHost host = null!;

    static readonly GunnerKind[] Kinds = { GunnerKind.stationary, GunnerKind.stationary, GunnerKind.strafer, GunnerKind.strafer, GunnerKind.strafer,
        GunnerKind.runner, GunnerKind.runner, GunnerKind.hider, GunnerKind.hider, GunnerKind.hider };
    static readonly GunnerCompanion[] Companions = { GunnerCompanion.movement, GunnerCompanion.movement, GunnerCompanion.movement, GunnerCompanion.movement,
        GunnerCompanion.none, GunnerCompanion.none, GunnerCompanion.runner, GunnerCompanion.runner, GunnerCompanion.takePosition, GunnerCompanion.takePosition };

    [GlobalSetup]
    public void Setup()
    {
        var (h, gc) = LevelFight.Load(5);
        host = h;
        gc.fpsPlayer!.GetComponent<FPSPlayer>()!.painFadeObj = null;
        var player = gc.fpsPlayer;
        var level = gc.levelObj!.Transform;
        var centre = player.Position with { Y = 0f };
        var gunners = new List<IScriptedEnemy>();
        for (int i = 0; i < 20; i++)
        {
            // A ring round the player, each facing in, with its moves along the ring.
            float angle = i * MathF.Tau / 20f;
            var at = centre + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 9f;
            var side = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle)) * 2f;
            float yaw = angle * 180f / MathF.PI + 180f;
            if (i < 10)
            {
                var e = new ScriptedEnemyEntry { Kind = Kinds[i], Position = A(at), Rotation = new[] { 0, yaw, 0 }, Damage = 0, FireSpeed = 0.4f,
                    MaxMoveToPos = A(at + side), HideTimeMin = 0.5f, HideTimeMax = 1f, FireTimeMin = 1f, FireTimeMax = 1.5f, StayTimeMin = 0.5f, StayTimeMax = 1f };
                e.MoveToPoints.Add(A(at + side));
                e.MoveToPoints.Add(A(at - side));
                gunners.Add(GunnerBuilder.BuildScripted(e, level, i));
            }
            else
            {
                var e = new MovingEnemyEntry { Companion = Companions[i - 10], Position = A(at), Rotation = new[] { 0, yaw, 0 }, Damage = 0, FireSpeed = 0.4f,
                    MaxMoveTo = A(at + side), PositionToTake = A(at - side) };
                e.MoveToPoints.Add(A(at + side));
                e.MoveToPoints.Add(A(at));
                gunners.Add(GunnerBuilder.BuildMoving(e, level, i));
            }
        }
        host.Step();
        foreach (var g in gunners) g.sawPlayerInRange(player);
        // Past the first seconds: every chain, pose and sound voice has run once.
        host.RunSeconds(25f);
    }

    static float[] A(Vector3 v) => new[] { v.X, v.Y, v.Z };

    [Benchmark]
    public void GunnerFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
