using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering;

/// <summary>Moving parts: every copy of a primitive with the same surface goes in one instanced call.</summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Which generated mesh a part uses: cube, sphere, cylinder, plane.</summary>
    internal enum PartMesh : byte { Cube, Sphere, Cylinder, Plane }

    /// <summary>The most meshes one primitive draws as (a capsule: a cylinder and two spheres).</summary>
    internal const int MaxMeshesPerShape = 3;

    /// <summary>The meshes a primitive draws as, each with its world matrix; returns how many.</summary>
    internal static int Expand(PrimitiveShape shape, in Matrix4x4 world, Span<PartMesh> meshes, Span<Matrix4x4> worlds)
    {
        switch (shape)
        {
            case PrimitiveShape.Sphere: meshes[0] = PartMesh.Sphere; worlds[0] = world; return 1;
            case PrimitiveShape.Plane: meshes[0] = PartMesh.Plane; worlds[0] = world; return 1;
            case PrimitiveShape.Cylinder: meshes[0] = PartMesh.Cylinder; worlds[0] = CylinderAdjust * world; return 1;
            case PrimitiveShape.Capsule:
                meshes[0] = PartMesh.Cylinder; worlds[0] = CylinderAdjust * world;
                meshes[1] = PartMesh.Sphere; worlds[1] = CapTop * world;
                meshes[2] = PartMesh.Sphere; worlds[2] = CapBottom * world;
                return 3;
            default: meshes[0] = PartMesh.Cube; worlds[0] = world; return 1;
        }
    }

    /// <summary>The generated mesh for a part, shared by every pass (and the render benchmark's plain loop).</summary>
    internal Mesh MeshOf(PartMesh part) => part switch { PartMesh.Sphere => sphere, PartMesh.Cylinder => cylinder, PartMesh.Plane => plane, _ => cube };

    readonly record struct SurfaceKey(PartMesh Mesh, SurfaceTexture Texture, float TextureScale, bool Unlit, float Shine);

    /// <summary>The copies of one mesh with one surface seen this pass; the array only grows.</summary>
    sealed class InstanceGroup(SurfaceKey key)
    {
        public readonly SurfaceKey Key = key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = m;
        }
    }

    readonly Dictionary<SurfaceKey, InstanceGroup> groupsByKey = new();
    readonly List<InstanceGroup> groups = new();

    void GatherMoving(in ViewFrustum view, int mask)
    {
        var list = MeshRenderer.AllActive;
        Span<PartMesh> meshes = stackalloc PartMesh[MaxMeshesPerShape];
        Span<Matrix4x4> worlds = stackalloc Matrix4x4[MaxMeshesPerShape];
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.merged) continue;
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (center, radius) = ViewFrustum.Bounds(r.Shape, world);
            if (!view.Sees(center, radius)) continue;
            RenderersDrawnLastFrame++;
            if (r.Color.A < OpaqueAlpha) { seeThrough.Add(r); continue; }
            var tint = RaylibConvert.Color(r.Color);
            int n = Expand(r.Shape, world, meshes, worlds);
            for (int j = 0; j < n; j++) AddInstance(r, meshes[j], worlds[j], tint);
        }
    }

    void AddInstance(MeshRenderer r, PartMesh mesh, in Matrix4x4 world, Raylib_cs.Color tint)
    {
        var key = new SurfaceKey(mesh, r.Texture, r.TextureScale, r.Unlit, r.Shine);
        if (!groupsByKey.TryGetValue(key, out var g))
        {
            g = new InstanceGroup(key);
            groupsByKey[key] = g;
            groups.Add(g);
        }
        g.Add(InstanceMatrix(world, tint));
    }

    /// <summary>
    /// The window layer's matrix of a part, with its colour in the bottom row (always 0, 0, 0 for
    /// an affine transform); the instanced vertex stage takes it back out.
    /// </summary>
    internal static Matrix4x4 InstanceMatrix(in Matrix4x4 world, Raylib_cs.Color tint)
    {
        var m = RaylibConvert.Model(world);
        m.M41 = tint.R / 255f;
        m.M42 = tint.G / 255f;
        m.M43 = tint.B / 255f;
        return m;
    }

    void DrawInstanced()
    {
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Count == 0) continue;
            var k = g.Key;
            if (shadowPass && k.Unlit) { g.Count = 0; continue; }
            instanced.SetSurface(TextureFor(k.Texture), k.Texture != SurfaceTexture.None, k.Unlit, k.TextureScale, Raylib_cs.Color.White, k.Shine);
            fixed (Matrix4x4* p = g.Transforms) RL.DrawMeshInstanced(MeshOf(k.Mesh), instanced.Material, p, g.Count);
            DrawCallsLastFrame++;
            g.Count = 0;
        }
    }
}
