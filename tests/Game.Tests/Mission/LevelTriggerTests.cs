/*
 * Builds a level from JSON through LevelFileReader and LevelBuilder, then tests it with physics: a
 * walker crosses the activation trigger, and a ray meets the wall. Unlike a direct call to the
 * handler, this covers the way from collider contact to the controller.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using PhysicsApi = Breachpoint.Engine.Physics.Physics;

namespace Breachpoint.Game.Tests.Mission;

public class LevelTriggerTests : GameTest
{
    const string Level = """
        {
          "number": 1,
          "levelMeta": { "levelConditions": { "isKillEnemies": true, "totalEnemies": 3 } },
          "start": { "position": [0, 0, -10] },
          "activationTrigger": { "name": "Activation", "center": [0, 1, 0], "size": [6, 2, 2] },
          "triggers": [ { "name": "Bomb Site", "center": [10, 1, 0], "size": [2, 2, 2], "isPlantBombLevel": true } ],
          "geometry": [ { "name": "Wall", "position": [0, 1.5, 5], "size": [10, 3, 0.5] } ]
        }
        """;

    /// <summary>
    /// The body is kinematic, so it moves only where the test puts it; the tag is all that differs
    /// between the two cases.
    /// </summary>
    static Rigidbody Walker(string tag, Vector3 at)
    {
        var go = new GameObject("walker") { Tag = tag };
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    LevelController Build()
    {
        var file = LevelFileReader.Parse("level01.json", Level);
        var level = LevelBuilder.Build(file, new GameObject("Levels").Transform);
        level.SetActive(true);
        return level.GetComponent<LevelController>()!;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void OnlyThePlayerWalkingInWakesTheLevel(string tag, bool wakes)
    {
        var level = Build();
        var body = Walker(tag, new Vector3(0, 1, -4));
        Host.Run(3);
        Assert.False(level.allEnemiesActive);
        // The trigger spans z -1 to 1, so a capsule of radius 0.4 starting at -4 touches it after
        // about 26 steps of 0.1. Sixty steps end at z = 2, so the untagged walker passes right
        // through.
        for (int i = 0; i < 60 && !level.allEnemiesActive; i++)
        {
            body.MovePosition(body.Position + new Vector3(0, 0, 0.1f));
            Host.Step();
        }
        Assert.Equal(wakes, level.allEnemiesActive);
        Assert.Equal(!wakes, level.activationTrigger!.ActiveSelf);
    }

    [Fact]
    public void SolidGeometryStopsARay()
    {
        Build();
        Host.Step();
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Wall", hit.GameObject.Name);
        // The wall's near face is at 5 - 0.25 = 4.75. The ray starts inside the activation
        // trigger's box, which must not stop it.
        Assert.Equal(4.75f, hit.Distance, 2);
    }
}
