using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Navigation;

/// <summary>The current scene's navigation grid and the queries game code makes on it.</summary>
public static class NavMesh
{
    /// <summary>Every area; the grid has a single walkable area.</summary>
    public const int AllAreas = -1;

    /// <summary>Area bit of walkable surface.</summary>
    public const int WalkableArea = 1;

    static NavMesh()
    {
        World.ResetHooks.Add(static () => Current = null);
        // The grid belongs to the scene it was baked for: a scene left behind lets go of it.
        World.SceneUnloadHooks.Add(static () => Current = null);
    }

    /// <summary>The grid agents walk on; set by <see cref="Bake"/> or by a scene builder that baked off the game thread.</summary>
    public static NavGrid? Current { get; set; }

    /// <summary>Bakes the scene's grid and makes it current; heavy work for scene build time.</summary>
    public static NavGrid Bake(NavGeometry geometry, NavBakeSettings settings)
    {
        var grid = NavGrid.Bake(geometry, settings);
        Current = grid;
        return grid;
    }

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/>; false with no grid, no such point, or no walkable area in the mask.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        if (Current is not { } grid || (areaMask & WalkableArea) == 0)
        {
            hit = NavMeshHit.Miss(sourcePosition);
            return false;
        }
        return grid.SamplePosition(sourcePosition, out hit, maxDistance);
    }

    /// <summary>Nearest point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/> that an agent at <paramref name="from"/> can walk to.</summary>
    public static bool SampleReachablePosition(Vector3 from, Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        if (Current is not { } grid)
        {
            hit = NavMeshHit.Miss(sourcePosition);
            return false;
        }
        return grid.SampleReachablePosition(from, sourcePosition, out hit, maxDistance);
    }

    /// <summary>Path between two points into <paramref name="path"/>; false (and an invalid path) when there is none.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Current is not { } grid || (areaMask & WalkableArea) == 0)
        {
            path.ClearCorners();
            return false;
        }
        return grid.CalculatePath(sourcePosition, targetPosition, path);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);
}
