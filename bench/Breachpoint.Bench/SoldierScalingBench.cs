using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Navigation;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>
/// How an enemy's cost grows with their number: one headless frame of level 3 with its physics step,
/// every soldier alerted and fighting. Past the level's own six, copies of its soldiers stand on
/// rings around the originals. The player's pain tint is off, so the frame is the enemies' work.
/// </summary>
[MemoryDiagnoser]
public class SoldierScalingBench
{
    const int LevelNumber = 3;
    /// <summary>Metres between the rings of copies around a level soldier.</summary>
    const float RingSpacing = 1.5f;

    HeadlessHost host = null!;

    [Params(6, 10, 20, 40, 80)]
    public int Soldiers;

    [GlobalSetup]
    public void Setup() => host = LevelFight.Start(LevelNumber, painTint: false, () => AddCopies(Soldiers));

    [Benchmark]
    public void FightFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => World.Reset();

    /// <summary>Soldiers built from the level's own entries until there are <paramref name="total"/>.</summary>
    static void AddCopies(int total)
    {
        var level = GameObject.FindObjectsOfType<ShipEnemy>();
        var entries = LevelFileReader.Load(LevelNumber).Enemies;
        var parent = level[0].Transform.Parent;
        var ragdoll = level[0].deadReplacement!;
        for (int n = level.Length; n < total; n++)
        {
            var source = entries[n % entries.Count];
            int copy = n / entries.Count;
            float angle = copy * 2.4f;
            var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (RingSpacing * ((copy + 1) / 2 + 1));
            var wanted = new Vector3(source.Position![0], source.Position[1], source.Position[2]) + offset;
            var world = parent is null ? wanted : parent.TransformPoint(wanted);
            if (NavMesh.SamplePosition(world, out var hit, 3f)) world = hit.Position;
            var local = parent is null ? world : parent.InverseTransformPoint(world);
            var entry = Copy(source, $"{source.Name} copy {copy}", local);
            SoldierBuilder.Build(entry, parent, SoldierBuilder.UniformFor(LevelNumber), ragdoll, n + 1);
        }
    }

    static EnemyEntry Copy(EnemyEntry e, string name, Vector3 position) => new()
    {
        Kind = e.Kind,
        Name = name,
        Position = new[] { position.X, position.Y, position.Z },
        Rotation = e.Rotation,
        BasicBehavior = Movement.IDLE,
        AlertMotions = e.AlertMotions,
        DetectorRange = e.DetectorRange,
        WalkSpeed = e.WalkSpeed,
        RunSpeed = e.RunSpeed,
        FireDistance = e.FireDistance,
        TotalHelath = e.TotalHelath,
        FireRate = e.FireRate,
        DamageTopPlayer = e.DamageTopPlayer,
        TimeToChangePosition = e.TimeToChangePosition,
        SphereRadius = e.SphereRadius,
        StopingDistanceWhileFiring = e.StopingDistanceWhileFiring,
        CanDetectPlayer = e.CanDetectPlayer,
        CanAlertOther = e.CanAlertOther,
    };
}
