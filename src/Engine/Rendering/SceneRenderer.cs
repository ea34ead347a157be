using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering;

/// <summary>Draws every active camera's view of the mesh renderers. Reads component state; changes none.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    Shader shader;
    Material material;
    Mesh cube, sphere, cylinder, plane;
    readonly Dictionary<SurfaceTexture, Texture2D> textures = new();
    Texture2D white;
    readonly EffectRenderer effects;
    int locSunDir, locSunColor, locAmbient, locFog, locFogDensity, locViewPos, locTexScale, locUnlit, locUseTex;
    static readonly Matrix4x4 CylinderAdjust = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    /// <summary>Hooks later passes (particles, decals, tracers) can add, drawn inside each camera's 3D mode.</summary>
    public static readonly List<Action<Camera>> ExtraPasses = new();

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Particle, decal and tracer quads drawn last frame, over every camera.</summary>
    public int EffectQuadsLastFrame => QuadBatch.QuadsLastFrame;

    public SceneRenderer()
    {
        shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
        locSunDir = RL.GetShaderLocation(shader, "sunDir");
        locSunColor = RL.GetShaderLocation(shader, "sunColor");
        locAmbient = RL.GetShaderLocation(shader, "ambientColor");
        locFog = RL.GetShaderLocation(shader, "fogColor");
        locFogDensity = RL.GetShaderLocation(shader, "fogDensity");
        locViewPos = RL.GetShaderLocation(shader, "viewPos");
        locTexScale = RL.GetShaderLocation(shader, "texScale");
        locUnlit = RL.GetShaderLocation(shader, "unlit");
        locUseTex = RL.GetShaderLocation(shader, "useTex");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        cube = RL.GenMeshCube(1, 1, 1);
        sphere = RL.GenMeshSphere(0.5f, 16, 20);
        cylinder = RL.GenMeshCylinder(0.5f, 1f, 20);
        plane = RL.GenMeshPlane(1, 1, 1, 1);
        var img = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        effects = new EffectRenderer();
    }

    Texture2D TextureFor(SurfaceTexture kind)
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

    public void Draw(int width, int height)
    {
        DrawCallsLastFrame = 0;
        QuadBatch.QuadsLastFrame = 0;
        var cams = Camera.AllActive;
        bool any = false;
        for (int ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            if (!cam.ClearDepthOnly)
            {
                // Clears depth too: without it anything that moves leaves depth trails the sky shows through.
                RL.ClearBackground(RaylibConvert.Color(RenderSettings.SkyHorizon));
                RL.DrawRectangleGradientV(0, 0, width, height, RaylibConvert.Color(RenderSettings.SkyTop), RaylibConvert.Color(RenderSettings.SkyHorizon));
            }
            else
            {
                // Later passes draw over what is there; only depth starts fresh.
                Rlgl.DrawRenderBatchActive();
                GlDepth.Clear();
            }
            DrawCamera(cam);
            any = true;
        }
        if (!any) RL.ClearBackground(Raylib_cs.Color.Black);
    }

    void DrawCamera(Camera cam)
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
        SetFrameUniforms(pos);
        var list = MeshRenderer.AllActive;
        int mask = cam.CullingMask;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            DrawRenderer(r);
        }
        effects.Draw(cam);
        foreach (var pass in ExtraPasses) pass(cam);
        RL.EndMode3D();
    }

    void SetFrameUniforms(Vector3 viewPos)
    {
        var sun = RaylibConvert.Point(Vector3.Normalize(RenderSettings.SunDirection));
        SetVec3(locSunDir, sun);
        SetColor3(locSunColor, RenderSettings.SunColor);
        SetColor3(locAmbient, RenderSettings.AmbientColor);
        SetColor3(locFog, RenderSettings.FogColor);
        float density = RenderSettings.FogEnabled ? RenderSettings.FogDensity : 0f;
        RL.SetShaderValue(shader, locFogDensity, &density, ShaderUniformDataType.Float);
        SetVec3(locViewPos, RaylibConvert.Point(viewPos));
    }

    void SetVec3(int loc, Vector3 v) => RL.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
    void SetColor3(int loc, Core.Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        RL.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    void DrawRenderer(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorldMatrix;
        int useTex = r.Texture == SurfaceTexture.None ? 0 : 1;
        int unlit = r.Unlit ? 1 : 0;
        float texScale = MathF.Max(0.05f, r.TextureScale);
        RL.SetShaderValue(shader, locUseTex, &useTex, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, locUnlit, &unlit, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, locTexScale, &texScale, ShaderUniformDataType.Float);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureFor(r.Texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.Color(r.Color);
        switch (r.Shape)
        {
            case PrimitiveShape.Box: Mesh(cube, world); break;
            case PrimitiveShape.Sphere: Mesh(sphere, world); break;
            case PrimitiveShape.Plane: Mesh(plane, world); break;
            case PrimitiveShape.Cylinder: Mesh(cylinder, CylinderAdjust * world); break;
            case PrimitiveShape.Capsule:
                Mesh(cylinder, CylinderAdjust * world);
                Mesh(sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0) * world);
                Mesh(sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0) * world);
                break;
        }
    }

    void Mesh(Mesh mesh, in Matrix4x4 world)
    {
        RL.DrawMesh(mesh, material, RaylibConvert.Model(world));
        DrawCallsLastFrame++;
    }

    public void Dispose()
    {
        effects.Dispose();
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        textures.Clear();
        RL.UnloadTexture(white);
        RL.UnloadShader(shader);
    }
}
