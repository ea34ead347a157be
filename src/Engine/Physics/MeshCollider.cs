using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// Static level geometry as a triangle mesh. Vertices are in the transform's local space (moved,
/// turned and scaled with it) or, with <see cref="WorldSpace"/>, fixed in the world. Triangles are
/// one-sided for ray casts: their front face is the one whose vertices run clockwise seen from outside
/// in this left-handed frame (counter-clockwise in right-handed terms). A mesh never joins a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];
    bool worldSpace;

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;
    public int TriangleCount => indices.Length / 3;

    /// <summary>True when the vertices are world positions and the transform is ignored.</summary>
    public bool WorldSpace => worldSpace;

    /// <summary>Replaces the mesh; three indices per triangle. Degenerate triangles are skipped.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> newVertices, ReadOnlySpan<int> newIndices, bool inWorldSpace = false)
    {
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException($"mesh collider on '{Name}': index count {newIndices.Length} is not a multiple of 3", nameof(newIndices));
        for (int i = 0; i < newIndices.Length; i++)
            if ((uint)newIndices[i] >= (uint)newVertices.Length)
                throw new ArgumentOutOfRangeException(nameof(newIndices), newIndices[i], $"mesh collider on '{Name}': index {i} points past the {newVertices.Length} vertices");
        foreach (var v in newVertices) Finite(v, "vertex");
        vertices = newVertices.ToArray();
        indices = newIndices.ToArray();
        worldSpace = inWorldSpace;
        OnShapeChanged();
    }

    /// <summary>One triangle shape per non-degenerate triangle, with vertices scaled (local space only).</summary>
    internal List<RigidBodyShape> BuildTriangles(Vector3 scale)
    {
        var result = new List<RigidBodyShape>();
        if (indices.Length == 0) return result;
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = worldSpace ? vertices[i] : vertices[i] * scale;
            scaled[i] = v;
        }
        var mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        result.AddRange(TriangleShape.CreateAllShapes(mesh));
        return result;
    }

    internal override RigidBodyShape BuildPrimitive(RigidBodyShape? existing, Vector3 scale) =>
        throw new InvalidOperationException("a mesh collider is built from triangles");

    internal override float SmallestHalfExtent(Vector3 scale) => 0f;
}
