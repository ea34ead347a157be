using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// Static geometry merged into one mesh per surface and per patch of ground, in world space with
/// its colours per vertex, so the picture is the one the parts drew alone. Rebuilt when a static
/// part comes, goes, moves or changes.
/// </summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Side of the square patches (m) merged geometry is split into, so the view test still skips most of it.</summary>
    const float PatchSize = 16f;

    readonly record struct BatchKey(int Layer, SurfaceTexture Texture, float TextureScale, bool Unlit, float Shine, int PatchX, int PatchZ);

    sealed class StaticBatch
    {
        public BatchKey Key;
        public Mesh Mesh;
        public Vector3 Center;
        public float Radius;
    }

    /// <summary>Triangles of a batch being gathered, in the window layer's space.</summary>
    sealed class BatchBuilder
    {
        public readonly List<Vector3> Positions = new(), Normals = new();
        public readonly List<Raylib_cs.Color> Colors = new();
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    /// <summary>A generated mesh as a plain triangle list (positions and normals, three per triangle).</summary>
    sealed class TriangleList(Vector3[] positions, Vector3[] normals)
    {
        public readonly Vector3[] Positions = positions, Normals = normals;
    }

    readonly List<StaticBatch> batches = new();
    readonly List<MeshRenderer> mergedRenderers = new();
    int builtStaticSet = -1;
    readonly TriangleList?[] triangles = new TriangleList?[4];
    float[] batchDistances = new float[64];
    int[] batchOrder = new int[64];

    /// <summary>Merged meshes the static geometry is drawn as now.</summary>
    public int StaticBatchCount => batches.Count;

    void RefreshStatic()
    {
        bool stale = builtStaticSet != MeshRenderer.StaticSetVersion;
        for (int i = 0; !stale && i < mergedRenderers.Count; i++)
        {
            var r = mergedRenderers[i];
            stale = r.Version != r.mergedVersion || r.Transform.Version != r.mergedTransformVersion || r.GameObject.Layer != r.mergedLayer;
        }
        if (stale) RebuildStatic();
    }

    void RebuildStatic()
    {
        DisposeStatic();
        builtStaticSet = MeshRenderer.StaticSetVersion;
        var builders = new Dictionary<BatchKey, BatchBuilder>();
        var list = MeshRenderer.AllActive;
        Span<PartMesh> meshes = stackalloc PartMesh[MaxMeshesPerShape];
        Span<Matrix4x4> worlds = stackalloc Matrix4x4[MaxMeshesPerShape];
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsStatic || r.Color.A < OpaqueAlpha) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (center, radius) = ViewFrustum.Bounds(r.Shape, world);
            var key = new BatchKey(r.GameObject.Layer, r.Texture, r.TextureScale, r.Unlit, r.Shine,
                (int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!builders.TryGetValue(key, out var b)) builders[key] = b = new BatchBuilder();
            var tint = RaylibConvert.Color(r.Color);
            int parts = Expand(r.Shape, world, meshes, worlds);
            for (int j = 0; j < parts; j++) Append(b, TrianglesOf(meshes[j]), worlds[j], tint);
            b.Min = Vector3.Min(b.Min, center - new Vector3(radius));
            b.Max = Vector3.Max(b.Max, center + new Vector3(radius));
            r.merged = true;
            r.mergedVersion = r.Version;
            r.mergedTransformVersion = r.Transform.Version;
            r.mergedLayer = r.GameObject.Layer;
            mergedRenderers.Add(r);
        }
        foreach (var (key, b) in builders)
            batches.Add(new StaticBatch { Key = key, Mesh = Upload(b), Center = (b.Min + b.Max) * 0.5f, Radius = (b.Max - b.Min).Length() * 0.5f });
        if (batchOrder.Length < batches.Count)
        {
            batchOrder = new int[batches.Count];
            batchDistances = new float[batches.Count];
        }
    }

    /// <summary>Appends a primitive under a world matrix of ours, converted as a single draw would convert it.</summary>
    static void Append(BatchBuilder b, TriangleList tris, in Matrix4x4 world, Raylib_cs.Color tint)
    {
        var m = Matrix4x4.Transpose(RaylibConvert.Model(world));
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < tris.Positions.Length; i++)
        {
            b.Positions.Add(Vector3.Transform(tris.Positions[i], m));
            b.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(tris.Normals[i], normalMatrix)));
            b.Colors.Add(tint);
        }
    }

    TriangleList TrianglesOf(PartMesh part) => triangles[(int)part] ??= Triangles(MeshOf(part));

    static TriangleList Triangles(Mesh mesh)
    {
        int n = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            positions[i] = new Vector3(mesh.Vertices[3 * v], mesh.Vertices[3 * v + 1], mesh.Vertices[3 * v + 2]);
            normals[i] = new Vector3(mesh.Normals[3 * v], mesh.Normals[3 * v + 1], mesh.Normals[3 * v + 2]);
        }
        return new TriangleList(positions, normals);
    }

    static Mesh Upload(BatchBuilder b)
    {
        int n = b.Positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = n / 3 };
        // The window layer frees these with the mesh, so they come from its allocator.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            var p = b.Positions[i];
            var nm = b.Normals[i];
            var c = b.Colors[i];
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = nm.X; mesh.Normals[3 * i + 1] = nm.Y; mesh.Normals[3 * i + 2] = nm.Z;
            mesh.Colors[4 * i] = c.R; mesh.Colors[4 * i + 1] = c.G; mesh.Colors[4 * i + 2] = c.B; mesh.Colors[4 * i + 3] = c.A;
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Draws the merged meshes this camera sees, nearest first so hidden surfaces cost less to fill.</summary>
    void DrawStatic(in ViewFrustum view, int mask, Vector3 eye)
    {
        int n = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.Key.Layer)) == 0 || !view.Sees(b.Center, b.Radius)) continue;
            batchOrder[n] = i;
            batchDistances[n] = Vector3.DistanceSquared(eye, b.Center);
            n++;
        }
        Array.Sort(batchDistances, batchOrder, 0, n);
        for (int j = 0; j < n; j++)
        {
            var b = batches[batchOrder[j]];
            var k = b.Key;
            if (shadowPass && k.Unlit) continue;
            single.SetSurface(TextureFor(k.Texture), k.Texture != SurfaceTexture.None, k.Unlit, k.TextureScale, Raylib_cs.Color.White, k.Shine);
            RL.DrawMesh(b.Mesh, single.Material, Matrix4x4.Identity);
            DrawCallsLastFrame++;
        }
    }

    void DisposeStatic()
    {
        foreach (var b in batches) RL.UnloadMesh(b.Mesh);
        batches.Clear();
        foreach (var r in mergedRenderers) r.merged = false;
        mergedRenderers.Clear();
    }
}
