using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>
/// A flat walled yard baked for walking, a player body that shots and spheres can meet, and the
/// mission pieces a soldier reports to: the level (counting every report argument) and the weapons.
/// </summary>
sealed class SoldierYard
{
    /// <summary>The player's layer: its body meets the default layer, not the enemy layer.</summary>
    public const int PlayerLayer = SoldierBuilder.PlayerLayer;

    public readonly FPSPlayer Player;
    public readonly LevelController Level;
    public readonly PlayerWeapons Weapons;
    public readonly GameController Mission;
    readonly Transform geometry;

    public SoldierYard(Vector3 playerAt, params (Vector3 center, Vector3 size)[] walls)
    {
        geometry = new GameObject("Geometry").Transform;
        Solid("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        foreach (var (at, size) in walls) Solid("Wall", at, size);
        NavMesh.Bake(NavSceneGeometry.FromStaticColliders(geometry), new NavBakeSettings { CellSize = 0.4f });

        var body = new GameObject("FPSPlayer") { Tag = "Player", Layer = PlayerLayer };
        body.Transform.Position = playerAt;
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        body.AddComponent<CapsuleCollider>().Resize(0.4f, 2f);
        Player = body.AddComponent<FPSPlayer>();
        Physics.IgnoreLayerCollision(PlayerLayer, ShipEnemy.HitZoneLayer);

        var levelObj = new GameObject("Level 1");
        levelObj.SetActive(false);
        var c = levelObj.AddComponent<LevelMeta>();
        c.gunType = GunType.M4;
        var k = c.levelConditions;
        k.isKillEnemies = true;
        k.totalEnemies = 50;
        k.isKillWithHeadShot = true;
        k.headShotCount = 50;
        k.isKillWithSpecificGun = true;
        k.specificGunKillCount = 50;
        k.isKillWithGrenade = true;
        k.grenadeKillEnemyCount = 50;
        Level = levelObj.AddComponent<LevelController>();
        levelObj.SetActive(true);

        var gcObj = new GameObject("GameController");
        gcObj.SetActive(false);
        Mission = gcObj.AddComponent<GameController>();
        Mission.levels = new GameObject?[40];
        Mission.fpsPlayer = body.Transform;
        Player.gc = Mission;
        Weapons = gcObj.AddComponent<PlayerWeapons>();
        Mission.playerWeapons = Weapons;
        gcObj.SetActive(true);
    }

    void Solid(string name, Vector3 center, Vector3 size)
    {
        var go = GameObject.Create(name, geometry);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    public static EnemyEntry Entry(Vector3 at, Action<EnemyEntry>? tune = null)
    {
        var e = new EnemyEntry { Position = new[] { at.X, at.Y, at.Z } };
        tune?.Invoke(e);
        return e;
    }

    public static ShipEnemy Soldier(Vector3 at, Action<EnemyEntry>? tune = null) => SoldierBuilder.Build(Entry(at, tune), null);

    /// <summary>The soldier's main zone of a tag: the head, the chest, the left thigh.</summary>
    public static HitPoint Zone(ShipEnemy s, string tag)
    {
        string name = tag switch { "Head" => "Zone Head", "Body" => "Zone Chest", _ => "Zone LeftUpperLeg" };
        var z = s.Transform.FindDeep(name)?.GetComponent<HitPoint>() ?? throw new InvalidOperationException($"no {name} on {s.Name}");
        Assert.Equal(tag, z.Tag);
        return z;
    }

    public static TALM_DamageManager Relay(ShipEnemy s, string tag) => Zone(s, tag).GetComponent<TALM_DamageManager>()!;

    /// <summary>Hits a zone as the player's weapon does: the weapon's damage, or 100 with the head flag on a head.</summary>
    public static void Shoot(ShipEnemy s, string tag, float damage)
    {
        bool head = tag == HitPoint.HeadTag;
        Relay(s, tag).ApplyDamage(head ? 100f : damage, Vector3.Zero, Vector3.Zero, null, true, false, head);
    }
}
