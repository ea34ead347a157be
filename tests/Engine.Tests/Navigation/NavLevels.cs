using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Engine.Tests.Navigation;

/// <summary>Small test levels: a 40 x 40 m floor whose top is at y = 0, plus whatever a test puts on it.</summary>
internal static class NavLevels
{
    public const float FloorHalf = 20f;

    public static NavGeometry Floor() =>
        new NavGeometry().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(FloorHalf, 0.5f, FloorHalf));

    /// <summary>A wall along Z at x = 0 from z = -halfLength to +halfLength, 3 m high and 0.2 m thick.</summary>
    public static NavGeometry WithWall(this NavGeometry g, float halfLength, float x = 0f) =>
        g.AddBox(new Vector3(x, 1.5f, 0f), new Vector3(0.1f, 1.5f, halfLength), NavGeometryKind.Obstacle);

    /// <summary>A flat platform of the given height over x 2..6, z -2..2.</summary>
    public static NavGeometry WithPlatform(this NavGeometry g, float height) =>
        g.AddBox(new Vector3(4f, height * 0.5f, 0f), new Vector3(2f, height * 0.5f, 2f));

    /// <summary>
    /// A 2 m wide ramp rising toward +X from the floor at x = 2 up to a 4 x 4 m deck whose top is
    /// <paramref name="deckHeight"/>; returns where the deck's top centre is.
    /// </summary>
    public static NavGeometry WithRampAndDeck(this NavGeometry g, float slopeDegrees, float deckHeight, out Vector3 deckTop)
    {
        float angle = slopeDegrees * Mathf.Deg2Rad;
        float run = deckHeight / MathF.Tan(angle), length = deckHeight / MathF.Sin(angle);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var topCentre = new Vector3(2f + run * 0.5f, deckHeight * 0.5f, 0f);
        g.AddBox(topCentre - up * 0.1f, new Vector3(length * 0.5f, 0.1f, 1f), rotation);
        float deckX = 2f + run + 2f;
        g.AddBox(new Vector3(deckX, deckHeight - 0.1f, 0f), new Vector3(2f, 0.1f, 2f));
        deckTop = new Vector3(deckX, deckHeight, 0f);
        return g;
    }

    public static NavGrid Bake(this NavGeometry g, float cellSize = 0.25f) =>
        NavMesh.Bake(g, new NavBakeSettings { CellSize = cellSize });

    /// <summary>An object with an agent at a point on the floor.</summary>
    public static NavMeshAgent Agent(Vector3 at, string name = "agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }
}
