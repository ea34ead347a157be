using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// Draws every active camera's view of the mesh renderers. Reads component state; changes none.
/// Each camera skips what lies outside its view; static geometry draws as a few merged meshes, the
/// rest as one instanced call per primitive and surface, and see-through parts one by one last.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    // Swapped with the depth-only pair while the sun's map is drawn.
    LitProgram single, instanced;
    LitProgram depthSingle, depthInstanced;
    // The pair with the shadow lookups, made on the first frame that draws shadows; swapped in for it.
    LitProgram? shadowSingle, shadowInstanced;
    Mesh cube, sphere, cylinder, plane;
    readonly Dictionary<SurfaceTexture, Texture2D> textures = new();
    Texture2D white;
    readonly EffectRenderer effects;
    internal static readonly Matrix4x4 CylinderAdjust = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    internal static readonly Matrix4x4 CapTop = Matrix4x4.CreateTranslation(0, 0.5f, 0);
    internal static readonly Matrix4x4 CapBottom = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    /// <summary>Below this alpha a part blends, so it is drawn on its own after the opaque ones.</summary>
    const float OpaqueAlpha = 0.999f;
    readonly List<MeshRenderer> seeThrough = new();

    /// <summary>Hooks later passes (particles, decals, tracers) can add, drawn inside each camera's 3D mode.</summary>
    public static readonly List<Action<Camera>> ExtraPasses = new();

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Moving (unmerged) mesh renderers drawn last frame over every camera, after the view test.</summary>
    public int RenderersDrawnLastFrame { get; private set; }

    /// <summary>Particle, decal and tracer quads drawn last frame, over every camera.</summary>
    public int EffectQuadsLastFrame => QuadBatch.QuadsLastFrame;

    public SceneRenderer()
    {
        single = new LitProgram(instanced: false);
        instanced = new LitProgram(instanced: true);
        depthSingle = new LitProgram(instanced: false, depthOnly: true);
        depthInstanced = new LitProgram(instanced: true, depthOnly: true);
        cube = RL.GenMeshCube(1, 1, 1);
        sphere = Welded(RL.GenMeshSphere(0.5f, 16, 20));
        cylinder = Welded(RL.GenMeshCylinder(0.5f, 1f, 20));
        plane = RL.GenMeshPlane(1, 1, 1, 1);
        var img = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        effects = new EffectRenderer();
    }

    /// <summary>
    /// The same triangles with each repeated corner stored once and indexed: a software renderer
    /// then shades a sphere's 380 corners, not its 1,920.
    /// </summary>
    static Mesh Welded(Mesh loose)
    {
        if (loose.Indices != null) return loose;
        int n = loose.VertexCount;
        var firstOf = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var order = new List<int>();
        var indices = new ushort[n];
        for (int i = 0; i < n; i++)
        {
            var key = (new Vector3(loose.Vertices[3 * i], loose.Vertices[3 * i + 1], loose.Vertices[3 * i + 2]),
                new Vector3(loose.Normals[3 * i], loose.Normals[3 * i + 1], loose.Normals[3 * i + 2]),
                loose.TexCoords != null ? new Vector2(loose.TexCoords[2 * i], loose.TexCoords[2 * i + 1]) : Vector2.Zero);
            if (!firstOf.TryGetValue(key, out var index))
            {
                if (order.Count > ushort.MaxValue) return loose;
                index = (ushort)order.Count;
                firstOf[key] = index;
                order.Add(i);
            }
            indices[i] = index;
        }
        int m = order.Count;
        var mesh = new Mesh { VertexCount = m, TriangleCount = n / 3 };
        mesh.Vertices = (float*)RL.MemAlloc((uint)(m * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(m * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(m * 2 * sizeof(float)));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(n * sizeof(ushort)));
        for (int j = 0; j < m; j++)
        {
            int i = order[j];
            for (int k = 0; k < 3; k++)
            {
                mesh.Vertices[3 * j + k] = loose.Vertices[3 * i + k];
                mesh.Normals[3 * j + k] = loose.Normals[3 * i + k];
            }
            mesh.TexCoords[2 * j] = loose.TexCoords != null ? loose.TexCoords[2 * i] : 0f;
            mesh.TexCoords[2 * j + 1] = loose.TexCoords != null ? loose.TexCoords[2 * i + 1] : 0f;
        }
        for (int i = 0; i < n; i++) mesh.Indices[i] = indices[i];
        RL.UnloadMesh(loose);
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    internal Texture2D TextureFor(SurfaceTexture kind)
    {
        if (kind == SurfaceTexture.None) return white;
        if (textures.TryGetValue(kind, out var t)) return t;
        var px = TextureSynth.Generate(kind);
        fixed (byte* p = px)
        {
            var image = new Image { Data = p, Width = TextureSynth.Size, Height = TextureSynth.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, TextureFilter.Trilinear);
        RL.SetTextureWrap(t, TextureWrap.Repeat);
        textures[kind] = t;
        return t;
    }

    /// <summary>Draws every camera at <paramref name="width"/> x <paramref name="height"/>, into <paramref name="target"/> when one is given (a smaller picture the window stretches).</summary>
    public void Draw(int width, int height, RenderTexture2D? target = null)
    {
        DrawCallsLastFrame = 0;
        RenderersDrawnLastFrame = 0;
        QuadBatch.QuadsLastFrame = 0;
        RefreshStatic();
        var cams = Camera.AllActive;
        bool any = false;
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        var sun = SunShadows(cams);
        if (sun is not null) SwapShadowPrograms();
        // After the sun's depth pass, which draws into a texture of its own.
        if (target is { } into) RL.BeginTextureMode(into);
        for (int ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            if (!cam.ClearDepthOnly)
            {
                // Clears depth too: without it anything that moves leaves depth trails the sky shows through.
                RL.ClearBackground(RaylibConvert.Color(RenderSettings.SkyHorizon));
                RL.DrawRectangleGradientV(0, 0, width, height, RaylibConvert.Color(RenderSettings.SkyTop), RaylibConvert.Color(RenderSettings.SkyHorizon));
                DrawSun(cam, width, height);
            }
            else
            {
                // Later passes draw over what is there; only depth starts fresh.
                Rlgl.DrawRenderBatchActive();
                GlDepth.Clear();
            }
            // The gun's own pass sits at the eye, in no place the sun's map covers.
            DrawCamera(cam, aspect, cam.ClearDepthOnly ? null : sun);
            any = true;
        }
        if (sun is not null)
        {
            ShadowUnbind();
            SwapShadowPrograms();
        }
        if (!any) RL.ClearBackground(Raylib_cs.Color.Black);
        if (target is not null) RL.EndTextureMode();
    }

    /// <summary>Where the sun sits on a screen of this size seen through <paramref name="cam"/>, or false when it is behind.</summary>
    public static bool SunOnScreen(Camera cam, int width, int height, out Vector2 at)
    {
        var t = cam.Transform;
        var toSun = -Vector3.Normalize(RenderSettings.SunDirection);
        float ahead = Vector3.Dot(toSun, t.Forward);
        at = default;
        if (ahead <= 0.05f || height <= 0) return false;
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * width / height;
        at = new Vector2(width * 0.5f * (1f + Vector3.Dot(toSun, t.Right) / ahead / tanH), height * 0.5f * (1f - Vector3.Dot(toSun, t.Up) / ahead / tanV));
        return true;
    }

    /// <summary>The sun's disc and its glow on the sky, in the sun's colour; the world draws over it.</summary>
    static void DrawSun(Camera cam, int width, int height)
    {
        if (!SunOnScreen(cam, width, height, out var at)) return;
        float r = height * 0.035f;
        var c = RenderSettings.SunColor;
        var glow = RaylibConvert.Color(new Core.Color(c.R, c.G * 0.95f, c.B * 0.85f, 0.35f));
        RL.DrawCircleGradient((int)at.X, (int)at.Y, r * 4f, glow, new Raylib_cs.Color(glow.R, glow.G, glow.B, (byte)0));
        RL.DrawCircleV(at, r, RaylibConvert.Color(new Core.Color(MathF.Min(1f, c.R * 1.1f), MathF.Min(1f, c.G * 1.1f), MathF.Min(1f, c.B * 1.05f))));
    }

    void DrawCamera(Camera cam, float aspect, ShadowMap? sun)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var c3 = new Camera3D
        {
            Position = RaylibConvert.Point(pos),
            Target = RaylibConvert.Point(pos + t.Forward),
            Up = RaylibConvert.Point(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        RL.BeginMode3D(c3);
        var view = ViewFrustum.Of(cam, aspect);
        int mask = cam.CullingMask;
        bool soft = RenderSettings.Shadows == ShadowQuality.High;
        single.SetFrame(RaylibConvert.Point(pos));
        single.SetShadow(sun, soft);
        DrawStatic(view, mask, pos);
        instanced.SetFrame(RaylibConvert.Point(pos));
        instanced.SetShadow(sun, soft);
        GatherMoving(view, mask);
        DrawInstanced();
        DrawSeeThrough();
        effects.Draw(cam);
        foreach (var pass in ExtraPasses) pass(cam);
        RL.EndMode3D();
    }

    void DrawSeeThrough()
    {
        Span<PartMesh> meshes = stackalloc PartMesh[MaxMeshesPerShape];
        Span<Matrix4x4> worlds = stackalloc Matrix4x4[MaxMeshesPerShape];
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var r = seeThrough[i];
            var world = r.Transform.LocalToWorldMatrix;
            single.SetSurface(TextureFor(r.Texture), r.Texture != SurfaceTexture.None, r.Unlit, r.TextureScale, RaylibConvert.Color(r.Color), r.Shine);
            int n = Expand(r.Shape, world, meshes, worlds);
            for (int j = 0; j < n; j++) DrawSingle(MeshOf(meshes[j]), worlds[j]);
        }
        seeThrough.Clear();
    }

    void DrawSingle(Mesh mesh, in Matrix4x4 world)
    {
        RL.DrawMesh(mesh, single.Material, RaylibConvert.Model(world));
        DrawCallsLastFrame++;
    }

    public void Dispose()
    {
        effects.Dispose();
        shadowMap?.Dispose();
        DisposeStatic();
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        textures.Clear();
        RL.UnloadTexture(white);
        RL.UnloadMesh(cube);
        RL.UnloadMesh(sphere);
        RL.UnloadMesh(cylinder);
        RL.UnloadMesh(plane);
        single.Dispose();
        instanced.Dispose();
        depthSingle.Dispose();
        depthInstanced.Dispose();
        shadowSingle?.Dispose();
        shadowInstanced?.Dispose();
    }
}
