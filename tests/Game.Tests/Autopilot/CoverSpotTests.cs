using System.Numerics;
using Breachpoint.Game.Autopilot;
using Breachpoint.Game.Tests.Enemies;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>Cover is a walkable spot near the player that the level's own pieces hide from the threat.</summary>
public class CoverSpotTests : GameTest
{
    static readonly Vector3 Threat = new(0f, 1.3f, 12f);

    [Theory]
    // A wall taller than a man off to one side: stand behind it.
    [InlineData(3f, 3f, true, false)]
    // Sandbags: crouch behind them.
    [InlineData(3f, 0.9f, true, true)]
    // Open ground: nowhere to hide.
    [InlineData(0f, 0f, false, false)]
    public void CoverIsFoundBehindWhatTheLevelHas(float wallX, float wallHeight, bool found, bool crouch)
    {
        var walls = wallHeight > 0f ? new[] { (new Vector3(wallX, wallHeight / 2f, 3f), new Vector3(3f, wallHeight, 0.4f)) } : Array.Empty<(Vector3, Vector3)>();
        _ = new SoldierYard(new Vector3(0f, 1f, 0f), walls);
        Host.Step();

        Assert.Equal(found, CoverSpot.Find(Vector3.Zero, Threat, out var spot, out bool crouched));
        if (!found) return;
        Assert.Equal(crouch, crouched);
        float eye = crouched ? CoverSpot.CrouchedEye : CoverSpot.StandingEye;
        Assert.True(AutopilotEyes.Blocked(Threat, spot + new Vector3(0f, eye, 0f)), $"the threat sees {spot}");
        Assert.InRange(Vector3.Distance(spot with { Y = 0f }, Vector3.Zero), 1.5f, 7.5f);
        // Behind the wall, on the player's side of it.
        Assert.InRange(spot.Z, -0.1f, 3f);
    }
}
