using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// A measuring set for tools and benchmarks: a level in play gets more soldiers and crates round its
/// own soldiers, and three of the player's grenades that can be blown again every frame. Every soldier is
/// made too tough to die, so every frame's blasts meet the same crowd.
/// </summary>
public static class BlastDrill
{
    public static ExplosiveObject[] Set(GameController gc, int extraSoldiers, int crates)
    {
        var parent = gc.levelObj!.Transform;
        var own = GameObject.FindObjectsOfType<ShipEnemy>();
        var center = own.Length > 0 ? own[0].Transform.Position : parent.Position;
        for (int i = 0; i < extraSoldiers; i++)
        {
            var at = center + Ring(i, extraSoldiers, 3.5f);
            SoldierBuilder.Build(new EnemyEntry { Position = new[] { at.X, at.Y, at.Z } }, parent, 3);
        }
        for (int i = 0; i < crates; i++)
        {
            var crate = GameObject.Create("Drill Crate", parent);
            crate.Transform.Position = center + Ring(i, crates, 2f) + Vector3.UnitY * 0.4f;
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            crate.AddComponent<Rigidbody>().Mass = 20f;
        }
        foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
        {
            s.TotalHelath = float.MaxValue;
            // Their shots still fly and strike; they take nothing, so the mission never ends.
            s.damageTopPlayer = 0f;
        }

        var pool = OruObjectPool.instance!;
        var grenades = new ExplosiveObject[3];
        for (int i = 0; i < grenades.Length; i++)
        {
            var go = pool.SpawnPooledObj(WeaponBuilder.GrenadePool, center + Ring(i, grenades.Length, 1.2f) + Vector3.UnitY * 0.1f, Quaternion.Identity)!;
            go.GetComponent<GrenadeObject>()!.fuseTimeAmt = float.MaxValue;
            var e = go.GetComponent<ExplosiveObject>()!;
            e.damageDelay = 0f;
            grenades[i] = e;
        }
        return grenades;
    }

    /// <summary>One frame in which every grenade of the set blows.</summary>
    public static void Blow(HeadlessHost host, ExplosiveObject[] grenades)
    {
        foreach (var e in grenades)
        {
            e.ResetExplosiveObject();
            e.ApplyDamage(e.hitPoints + 1f);
        }
        host.Step(1f / 60f);
    }

    static Vector3 Ring(int i, int n, float radius)
    {
        float a = i * MathF.Tau / Math.Max(1, n);
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }
}
