using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Bench;

/// <summary>
/// The player's rig with every weapon, the rifle in hand firing at its full rate into a wall that
/// carries 40 live bullet marks (shots, sounds, flash, shells, tracers, impacts and marks all pooled).
/// </summary>
[MemoryDiagnoser]
public class WeaponsBench
{
    HeadlessHost host = null!;
    PlayerRig rig = null!;
    WeaponBehavior rifle = null!;

    /// <summary>Live marks the wall holds: the stone marks' ring is sized to this.</summary>
    const int LiveMarks = 40;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var ground = new GameObject("Ground") { Tag = "NoHitMark" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var wall = new GameObject("Wall") { Tag = "Stone" };
        wall.Transform.Position = new Vector3(0f, 2f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 60f, 0.5f);

        rig = PlayerRigBuilder.Build(null);
        rig.Bridge.Enabled = false;
        rig.Desktop.Enabled = false;
        var pool = OruObjectPool.instance!;
        for (int i = WeaponBuilder.FirstMarkPool; i < pool.objRegistry.Count; i++) pool.objRegistry[i].poolSize = LiveMarks;
        pool.BuildPools();
        host.Run(140);

        rifle = rig.WeaponsByNumber[3]!;
        rifle.haveWeapon = true;
        rig.Weapons.StartCoroutine(rig.Weapons.SelectWeapon(3, false, false));
        host.Run(90);
        rifle.useViewClimb = false;
        rifle.bulletsPerClip = rifle.bulletsLeft = int.MaxValue;
        // Warm: the marks' ring has gone round once, so every frame from here reuses what it has.
        for (int i = 0; i < 60 * 12; i++) Frame();
        int live = World.GetSystem<DecalPool>().AliveCount;
        if (live != LiveMarks) throw new InvalidOperationException($"the wall holds {live} marks, not {LiveMarks}");
    }

    [Benchmark]
    public void Frame()
    {
        rig.Input.fireHold = true;
        host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => World.Reset();
}
