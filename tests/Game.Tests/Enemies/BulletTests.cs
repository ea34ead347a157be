/*
 * Fires single bullets in a yard with one wall and a player, runs the clock, and checks where each
 * bullet ends and whom it hurt.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;

namespace Breachpoint.Game.Tests.Enemies;

public class BulletTests : GameTest
{
    readonly SoldierYard yard;

    public BulletTests() => yard = new SoldierYard(new Vector3(0, 1, 30), (new Vector3(0, 1.5f, 10), new Vector3(6, 3, 0.3f)));

    static bulletNormal Fire(Vector3 from, Vector3 toward)
    {
        var go = new GameObject("Bullet");
        go.Transform.Position = from;
        go.Transform.Rotation = Rotation.LookRotation(toward);
        return go.AddComponent<bulletNormal>();
    }

    [Fact]
    public void ABulletStopsAtAWall()
    {
        var b = Fire(new Vector3(0, 1.2f, 0), Vector3.UnitZ);
        Host.RunSeconds(0.5f);
        Assert.False(b.GameObject.ActiveSelf);
        // The wall is centred on Z 10 and 0.3 thick, so its near face is at 9.85, where the bullet
        // must rest.
        Assert.InRange(b.Transform.Position.Z, 9.8f, 9.9f);
        Assert.Equal(100f, yard.Player.hitPoints);
        // A spent bullet is first switched off and destroyed later: 0.5 + 1.6 = 2.1 s is past its
        // lifetime.
        Host.RunSeconds(1.6f);
        Assert.False(b.Alive());
    }

    [Fact]
    public void ABulletThatHitsNothingIsGoneAfterItsLifetime()
    {
        var b = Fire(new Vector3(0, 1.2f, 0), -Vector3.UnitZ);
        Host.RunSeconds(1.9f);
        Assert.True(b.Alive());
        Assert.True(b.GameObject.ActiveSelf);
        // About 190 m in 1.9 s is a speed near 100 m/s. The lifetime ends between 1.9 and 2.1 s.
        Assert.InRange(b.Transform.Position.Z, -195f, -185f);
        Host.RunSeconds(0.2f);
        Assert.False(b.Alive());
    }

    [Fact]
    public void ABulletHurtsThePlayerItStrikes()
    {
        var b = Fire(new Vector3(20, 1.2f, 30), -Vector3.UnitX);
        Host.RunSeconds(0.5f);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(95f, yard.Player.hitPoints);
        Assert.Same(yard.Player, b.fpsPlayer);
    }
}
