/*
 * Checks how geometry becomes a walkable grid and how positions and paths are found on it. Calling
 * Bake on a level built with NavLevels also puts the grid behind the static NavMesh, so it has to
 * come before any query. Expected numbers follow from the cell size, the agent's radius and the
 * box sizes. The last tests check that bad or oversized settings are refused by name.
 */
using System.Numerics;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Engine.Tests.Navigation;

public class NavGridTests : EngineTest
{
    /// <summary>
    /// Reused by several queries in one test, each of which replaces the result before it.
    /// </summary>
    readonly NavMeshPath path = new();

    /// <summary>A 10 x 6 m floor at 0.25 m cells loses whole rings of border cells to the agent's radius.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.4f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(1f, 4)]
    [InlineData(2.3f, 9)]
    public void TheAgentsRadiusErodesTheFloorsEdgeByWholeCells(float radius, int rings)
    {
        // A box is a centre and half its size, so this one is 10 by 6 m with its top at y = 0.
        var floor = new NavGeometry().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(5f, 0.5f, 3f));
        var grid = NavGrid.Bake(floor, new NavBakeSettings { CellSize = 0.25f, AgentRadius = radius });
        // The rings are the radius over the cell size, rounded down. A radius of 2.3 gives 9.2, so
        // 9 rings go from each side and 22 x 6 = 132 of the 40 x 24 cells remain.
        Assert.Equal((40 - 2 * rings) * (24 - 2 * rings), grid.NodeCount);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.38f, true)]
    [InlineData(0.45f, false)]
    [InlineData(1.0f, false)]
    public void StepWithinStepHeightIsClimbed_HigherIsNot(float stepHeight, bool climbed)
    {
        // Bake runs with its default settings here, so the rows place the default step height
        // between 0.38 and 0.45 m.
        NavLevels.Floor().WithPlatform(stepHeight).Bake();
        var onTop = new Vector3(4f, stepHeight, 0f);

        // The platform's top is walkable either way; only the way up differs.
        Assert.True(NavMesh.SamplePosition(onTop, out var hit, 0.05f));
        Assert.Equal(stepHeight, hit.Position.Y, 3);
        Assert.Equal(climbed, NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), onTop, path));
        if (climbed) Assert.Equal(onTop, path.Corners[^1]);
        else Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(45f, false)]
    [InlineData(60f, false)]
    public void SlopeAboveTheLimitIsNotWalkable(float slope, bool walkable)
    {
        NavLevels.Floor().WithRampAndDeck(slope, 3f, out var deckTop).Bake();
        // The ramp's length along the ground. At 45 degrees it is 3 m, which puts the middle at x
        // = 3.5, half way up the 3 m rise.
        float run = 3f / MathF.Tan(slope * MathF.PI / 180f);
        var midRamp = new Vector3(2f + run * 0.5f, 1.5f, 0f);

        Assert.Equal(walkable, NavMesh.SamplePosition(midRamp, out _, 0.1f));
        // The ramp is the only way up, so the deck can be reached exactly when the ramp is
        // walkable.
        Assert.Equal(walkable, NavMesh.CalculatePath(Vector3.Zero, deckTop, path));
    }

    [Fact]
    public void DeckAndTheFloorBelowItAreTwoLevelsOfOneColumn_JoinedByTheRamp()
    {
        var grid = NavLevels.Floor().WithRampAndDeck(30f, 3f, out var deckTop).Bake();
        var below = deckTop with { Y = 0f };

        // The levels are 3 m apart, so a radius of 0.5 can find only the one next to each point.
        Assert.True(NavMesh.SamplePosition(deckTop + new Vector3(0f, 0.2f, 0f), out var top, 0.5f));
        Assert.True(NavMesh.SamplePosition(below + new Vector3(0f, 0.2f, 0f), out var floor, 0.5f));
        Assert.Equal(3f, top.Position.Y, 3);
        Assert.Equal(0f, floor.Position.Y, 3);
        Assert.Equal(1, grid.RegionCount);

        Assert.True(NavMesh.CalculatePath(below, deckTop, path));
        // From under the deck the way up is back round to the ramp's foot at x = 2.
        Assert.True(path.Length > 2f * (deckTop.X - 2f));
        Assert.Equal(deckTop, path.Corners[^1]);
    }

    /// <summary>
    /// The first point is 1.5 m above the floor, so a radius of 2 finds it and 1 does not. From x =
    /// 25 the nearest ground is near 19.75, the floor's edge at 20 less one cell, about 5.25 m
    /// away.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.5f, 0f, 2f, true, 3f, 0f, 0f)]
    [InlineData(3f, 1.5f, 0f, 1f, false, 0f, 0f, 0f)]
    [InlineData(25f, 0f, 3f, 6f, true, 19.749f, 0f, 3f)]
    [InlineData(25f, 0f, 3f, 5f, false, 0f, 0f, 0f)]
    [InlineData(-0.05f, 0f, 0f, 1f, true, -0.501f, 0f, 0f)]
    public void SamplePositionFindsTheNearestWalkablePointWithinTheRadius(float x, float y, float z, float radius, bool found, float ex, float ey, float ez)
    {
        // Cells the wall at x = 0 touches are blocked, and the radius takes one more on each side.
        NavLevels.Floor().WithWall(5f).Bake();
        var source = new Vector3(x, y, z);

        Assert.Equal(found, NavMesh.SamplePosition(source, out var hit, radius));
        Assert.Equal(found, hit.Hit);
        if (!found)
        {
            // A miss gives back the source and an infinite distance, so a caller has to look at
            // the result before using the position.
            Assert.Equal(source, hit.Position);
            Assert.True(float.IsPositiveInfinity(hit.Distance));
            return;
        }
        Assert.Equal(ex, hit.Position.X, 2);
        Assert.Equal(ey, hit.Position.Y, 3);
        Assert.Equal(ez, hit.Position.Z, 2);
        Assert.Equal(Vector3.Distance(source, hit.Position), hit.Distance, 4);
        // With no area allowed, even a point that was just found is a miss.
        Assert.False(NavMesh.SamplePosition(source, out _, radius, areaMask: 0));
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.9f, true)]
    [InlineData(0.6f, false)]
    public void DoorwayWideEnoughForTheAgentIsPassable_EvenWithItsJambsOnCellLines(float width, bool passable)
    {
        // A wall across the whole floor at z = 0 with one gap from x = 0 to x = width.
        var g = NavLevels.Floor();
        g.AddBox(new Vector3(-10f, 1.5f, 0f), new Vector3(10f, 1.5f, 0.1f), NavGeometryKind.Obstacle);
        // Runs from x = width to x = 20. A width of 0.6 gives centre 10.3 and half length 9.7.
        g.AddBox(new Vector3((20f + width) * 0.5f, 1.5f, 0f), new Vector3((20f - width) * 0.5f, 1.5f, 0.1f), NavGeometryKind.Obstacle);
        g.Bake();

        Assert.Equal(passable, NavMesh.CalculatePath(new Vector3(0.5f, 0f, -5f), new Vector3(0.5f, 0f, 5f), path));
        // The straight way is 10 m, which leaves 0.2 m for bending round a jamb.
        if (passable) Assert.InRange(path.Length, 10f, 10.2f);
    }

    [Fact]
    public void SmoothingLeavesAStraightLineInOpenGround()
    {
        NavLevels.Floor().Bake();
        // The line runs neither along the cells nor at 45 degrees, so unsmoothed grid steps would
        // leave extra corners.
        var from = new Vector3(-12.3f, 0f, -7.1f);
        var to = new Vector3(11.7f, 0f, 9.4f);

        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(new[] { from, to }, path.Corners.ToArray());
    }

    [Fact]
    public void PathRoundAWallTurnsAtItsEndOnly()
    {
        NavLevels.Floor().WithWall(8f).Bake();
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);

        Assert.True(NavMesh.CalculatePath(from, to, path));
        var corners = path.Corners.ToArray();
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        // Round one end: every turn is on walkable ground on the same side of the wall, and the
        // whole is close to the taut line round the rounded-off corners of the kept cells.
        Assert.InRange(corners.Length, 3, 6);
        for (int i = 1; i < corners.Length - 1; i++)
        {
            Assert.True(NavMesh.SamplePosition(corners[i], out _, 0.01f));
            Assert.Equal(MathF.Sign(corners[1].Z), MathF.Sign(corners[i].Z));
            Assert.True(corners[i].Z * MathF.Sign(corners[1].Z) > 1f);
        }
        // Two legs of 4.5 by 8 m, each about 9.18 m, and 1 m past the wall's end make about 19.36
        // m.
        float tautRound = 2f * MathF.Sqrt(4.5f * 4.5f + 8f * 8f) + 1f;
        Assert.InRange(path.Length, tautRound - 0.2f, tautRound + 0.6f);
    }

    [Fact]
    public void WalledInAreaIsUnreachable_AndAPointFarOffTheGridHasNoPath()
    {
        var g = NavLevels.Floor();
        // A closed 6 x 6 m pen round x 10, z 10.
        g.AddBox(new Vector3(7f, 1.5f, 10f), new Vector3(0.1f, 1.5f, 3f), NavGeometryKind.Obstacle);
        g.AddBox(new Vector3(13f, 1.5f, 10f), new Vector3(0.1f, 1.5f, 3f), NavGeometryKind.Obstacle);
        g.AddBox(new Vector3(10f, 1.5f, 7f), new Vector3(3f, 1.5f, 0.1f), NavGeometryKind.Obstacle);
        g.AddBox(new Vector3(10f, 1.5f, 13f), new Vector3(3f, 1.5f, 0.1f), NavGeometryKind.Obstacle);
        var grid = g.Bake();

        // The pen's inside and the ground around it share no passage, so they are separate
        // regions.
        Assert.Equal(2, grid.RegionCount);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(10f, 0f, 10f), path));
        // A failed search leaves the path empty, without corners from an earlier one.
        Assert.Equal(0, path.CornerCount);
        // The floor ends at x = 20, so this target is 40 m away from it.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(60f, 0f, 0f), path));
        Assert.True(NavMesh.CalculatePath(new Vector3(9f, 0f, 9f), new Vector3(11f, 0f, 11f), path));

        // Just inside the pen's west wall: the nearest walkable point is inside, the nearest one
        // reachable from outside is beyond the wall.
        var nearWall = new Vector3(7.6f, 0f, 10f);
        Assert.True(NavMesh.SamplePosition(nearWall, out var any, 2f));
        Assert.InRange(any.Position.X, 7.6f, 8f);
        Assert.True(NavMesh.SampleReachablePosition(Vector3.Zero, nearWall, out var reachable, 2f));
        Assert.InRange(reachable.Position.X, 6f, 6.5f);
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, reachable.Position, path));
        // The pen's centre is 3 m from its walls, so a radius of 2 reaches no ground outside.
        Assert.False(NavMesh.SampleReachablePosition(Vector3.Zero, new Vector3(10f, 0f, 10f), out _, 2f));
    }

    [Theory]
    [InlineData("CellSize", 0f)]
    [InlineData("AgentRadius", -1f)]
    [InlineData("MaxSlopeDegrees", 90f)]
    [InlineData("StepHeight", float.NaN)]
    public void BadSettingsAreRefusedByName(string setting, float value)
    {
        // The name picks the setting that gets the bad value, and the message must contain the
        // same name. NaN has its own row because it makes every ordinary range comparison false.
        var s = setting switch
        {
            "CellSize" => new NavBakeSettings { CellSize = value },
            "AgentRadius" => new NavBakeSettings { AgentRadius = value },
            "MaxSlopeDegrees" => new NavBakeSettings { MaxSlopeDegrees = value },
            _ => new NavBakeSettings { StepHeight = value },
        };
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, which Throws
        // would not.
        var e = Assert.ThrowsAny<ArgumentException>(() => NavGrid.Bake(NavLevels.Floor(), s));
        Assert.Contains(setting, e.Message);
    }

    [Fact]
    public void OversizedGridIsRefusedWithTheSizeNamed()
    {
        // At least 20,000 cells on a side, set through Bounds so that the small floor itself does
        // not matter.
        var s = new NavBakeSettings { CellSize = 0.05f, Bounds = new NavBounds(Vector3.Zero, new Vector3(1000f, 1f, 1000f)) };
        var e = Assert.Throws<ArgumentException>(() => NavGrid.Bake(NavLevels.Floor(), s));
        Assert.Contains("CellSize", e.Message);
        // The refused bake left no grid in place.
        Assert.Null(NavMesh.Current);
    }
}
