/*
 * Checks, on a soldier from the first mission, that its hit zones can be found by the physics
 * queries weapons use and carry the components that pass damage on. The constructor loads the real
 * scene for each case, so the zones are the ones the game builds. The tests then cast a ray at
 * each zone, overlap a sphere round the whole body, and read the layer collision table.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>
/// One layer rule for the zones: solid colliders on the enemy layer. The player's gunfire rays and
/// blast overlaps reach them; the layer is one decals skip; the player's body walks through them.
/// </summary>
public class HitZoneLayerTests : GameTest
{
    readonly ShipEnemy soldier;

    public HitZoneLayerTests()
    {
        SceneTable.RegisterAll();
        Globals.currentLevelNumber = 1;
        SceneManager.LoadScene(GameplayScene.Mission1);
        // Half a second of frames lets the level come up before the soldier is looked up in it.
        Host.RunSeconds(0.5f);
        soldier = GameController.instance!.levelObj!.GetComponentInChildren<ShipEnemy>()!;
        // The tests query physics without running another frame, so collider positions are brought
        // up to date here.
        Physics.SyncTransforms();
    }

    [Theory]
    [InlineData("Head", 1.72f, 0f)]
    [InlineData("Body", 1.3f, 0f)]
    [InlineData("Legs", 0.6f, 0.1f)]
    public void ThePlayersGunfireRayStrikesEachZone(string tag, float height, float side)
    {
        // The ray starts 2.5 m in front of the soldier and runs level, so its height alone picks
        // the zone. The legs row aims 0.1 m off the centre line.
        var at = soldier.Transform.Position + soldier.Transform.Right * side;
        var from = at + soldier.Transform.Forward * 2.5f + new Vector3(0, height, 0);
        var toward = new Vector3(at.X, at.Y + height, at.Z) - from;
        Assert.True(Physics.Raycast(from, toward, out var hit, 20f, Layers.PlayerRay), $"nothing at {height} m");
        Assert.True(tag == hit.Collider.Tag, $"struck {hit.Collider.Name} tagged {hit.Collider.Tag} at {hit.Point}");
        Assert.Equal(Layers.Enemy, hit.Collider.GameObject.Layer);
        Assert.NotNull(hit.Collider.GetComponent<TALM_DamageManager>());
    }

    [Fact]
    public void ABlastOverlapFindsEveryZoneWithItsRelay()
    {
        // Centred 1 m above the soldier's origin, a 3 m sphere takes in the whole body, from legs
        // at 0.6 m to head at 1.72 m.
        var found = Physics.OverlapSphere(soldier.Transform.Position + Vector3.UnitY, 3f, Layers.Bit(Layers.Enemy));
        var tags = new HashSet<string>();
        foreach (var c in found)
        {
            Assert.False(c.IsTrigger);
            Assert.NotNull(c.GetComponent<HitPoint>());
            // The head's damage manager is not asked for here; the ray test checks it.
            if (c.CompareTag("Body") || c.CompareTag("Legs")) Assert.NotNull(c.GetComponent<TALM_DamageManager>());
            tags.Add(c.Tag);
        }
        // Set equality fails on a missing zone and also on a collider with any other tag.
        Assert.Equal(new HashSet<string> { "Head", "Body", "Legs" }, tags);
    }

    [Fact]
    public void ThePlayersBodyPassesThroughTheZonesButTheSphereSeesIt()
    {
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Enemy));
        // The player must still collide with the sense layer, or walking up to a soldier would go
        // unnoticed by its detector.
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Player, SoldierBuilder.SenseLayer));
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Default, SoldierBuilder.SenseLayer));
        Assert.Equal(SoldierBuilder.SenseLayer, soldier.Detector!.Layer);
    }
}
