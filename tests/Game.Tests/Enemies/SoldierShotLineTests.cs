using System.Numerics;
using Breachpoint.Game.Enemies;
using static Breachpoint.Game.Tests.Enemies.SoldierYard;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>What stops a soldier's shot: anything solid from its body out to its muzzle, then on to the player.</summary>
public class SoldierShotLineTests : GameTest
{
    /// <summary>Shots the soldier fires in <paramref name="seconds"/>.</summary>
    int ShotsIn(ShipEnemy s, float seconds)
    {
        int shots = 0;
        bool flash = false;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            Host.Step();
            bool on = s.Muzzle!.ActiveSelf;
            if (on && !flash) shots++;
            flash = on;
        }
        return shots;
    }

    [Theory]
    // A thin wall half a metre in front of the soldier, which its gun reaches through.
    [InlineData(1.5f, false)]
    // The same wall beyond the muzzle.
    [InlineData(0.5f, false)]
    // No wall: the line is clear and the shots after the first land.
    [InlineData(float.NaN, true)]
    public void AnySolidFromTheBodyToThePlayerStopsTheShot(float wallZ, bool hurts)
    {
        var walls = float.IsNaN(wallZ) ? Array.Empty<(Vector3, Vector3)>() : new[] { (new Vector3(0, 1.5f, wallZ), new Vector3(6, 3, 0.05f)) };
        var yard = new SoldierYard(new Vector3(0, 1, -8), walls);
        var s = Soldier(new Vector3(0, 0, 2), e => { e.DetectorRange = 20f; e.FireDistance = 25f; e.FireRate = 0.4f; e.DamageTopPlayer = 2f; });
        int shots = ShotsIn(s, 2.5f);
        Assert.True(shots >= 5, $"{shots} shots");
        Assert.Equal(hurts, yard.Player.hitPoints < 100f);
    }
}
