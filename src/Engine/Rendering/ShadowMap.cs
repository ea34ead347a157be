using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// The sun's depth over a square of ground around the eye, drawn first each frame and read by the
/// lit shader: a fragment farther from the sun than the map holds is in shadow.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public readonly int Size;
    /// <summary>Metres of ground the map covers along each side.</summary>
    public readonly float Extent;
    RenderTexture2D target;
    /// <summary>Depth behind the eye's square along the sun, so a tall wall or a tower still casts.</summary>
    const float Reach = 120f;

    /// <summary>The window layer's light view-projection of the last pass, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection;
    public uint DepthTexture => target.Depth.Id;
    /// <summary>Metres from the near to the far plane of the sun's view.</summary>
    public float DepthRange => Reach * 2f - NearPlane;
    const float NearPlane = 0.5f;

    public ShadowMap(int size, float extent)
    {
        Size = size;
        Extent = extent;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // A colour target too: some drivers refuse a framebuffer with depth alone.
        target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1), Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
    }

    public bool Ready { get; }

    /// <summary>
    /// The sun's camera over the square ahead of <paramref name="eye"/> (window-layer space). The
    /// centre moves in whole texels of the map, so edges do not crawl as the player walks.
    /// </summary>
    public Camera3D LightCamera(Vector3 eye, Vector3 eyeForward, Vector3 sunDir)
    {
        var d = Vector3.Normalize(sunDir);
        var up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(d, up));
        var lightUp = Vector3.Cross(right, d);
        var flat = new Vector3(eyeForward.X, 0f, eyeForward.Z);
        var focus = eye + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (Extent * 0.3f);
        float texel = Extent / Size;
        float u = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float v = MathF.Round(Vector3.Dot(focus, lightUp) / texel) * texel;
        float w = Vector3.Dot(focus, d);
        focus = right * u + lightUp * v + d * w;
        return new Camera3D
        {
            Position = focus - d * Reach,
            Target = focus,
            Up = lightUp,
            FovY = Extent,
            Projection = CameraProjection.Orthographic,
        };
    }

    /// <summary>Starts the depth pass; the caller draws the casters between this and <see cref="End"/>.</summary>
    public void Begin(in Camera3D light)
    {
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(target);
        RL.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(NearPlane, Reach * 2f);
        RL.BeginMode3D(light);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public void End()
    {
        RL.EndMode3D();
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
