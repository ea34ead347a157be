/*
 * Builds the effect textures once and, for each camera, draws the effects over the finished opaque
 * scene. Draw looks up the pools, packs the camera into a View, switches the render state, runs
 * the passes and sets the state back. Each pass filters by the camera's layer mask and opens a
 * QuadBatch only when it has something to draw. Alpha passes come before additive ones, and the
 * particle passes also depend on that order, as the first prepares matrices for the second.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// Draws decals, particles and tracers for a camera after its opaque geometry: depth tested, not
/// written. Decals and alpha particles go first (particles sorted back to front), then everything
/// additive. Reads the pools' state; changes none.
/// </summary>
internal sealed unsafe partial class EffectRenderer : IDisposable
{
    /// <summary>Round sprite and streak side by side (see <see cref="ParticleSpriteSynth"/>).</summary>
    readonly Texture2D sprites;
    /// <summary>
    /// Indexed by the kind's numeric value, so the DecalKind values must run from 0 without gaps.
    /// </summary>
    readonly Texture2D[] decalTextures;
    readonly Texture2D contactTexture;

    /// <summary>Narrowest a tracer is drawn, in radians of view (about two pixels at 720 lines), so a distant one stays a line.</summary>
    const float MinTracerAngle = 0.003f;

    public EffectRenderer()
    {
        sprites = Upload(ParticleSpriteSynth.Atlas(), ParticleSpriteSynth.AtlasWidth, ParticleSpriteSynth.Size);
        var kinds = Enum.GetValues<DecalKind>();
        decalTextures = new Texture2D[kinds.Length];
        foreach (var k in kinds) decalTextures[(int)k] = Upload(DecalTextureSynth.Generate(k), DecalTextureSynth.Size, DecalTextureSynth.Size);
        contactTexture = Upload(DecalTextureSynth.ContactShadow(), DecalTextureSynth.Size, DecalTextureSynth.Size);
    }

    /// <summary>
    /// Expects four bytes per pixel. The array is pinned only while its pixels are copied to the
    /// GPU, and the image is not unloaded because its memory belongs to the garbage collector.
    /// Mipmaps are made before trilinear filtering is set, which blends between them.
    /// </summary>
    static Texture2D Upload(byte[] px, int width, int height)
    {
        Texture2D t;
        fixed (byte* p = px)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, TextureFilter.Trilinear);
        RL.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Call inside the camera's 3D mode.</summary>
    public void Draw(Camera cam)
    {
        var decals = World.FindSystem<DecalPool>();
        var tracers = World.FindSystem<TracerPool>();
        var particles = World.FindSystem<ParticleSimulation>();
        // Contact shadows are drawn only while the sun's shadows are off.
        bool contact = RenderSettings.Shadows == ShadowQuality.Off && ContactShadow.AllActive.Count > 0;
        if (decals is null && tracers is null && particles is null && !contact) return;

        var t = cam.Transform;
        var view = new View(t.Position, t.Right, t.Up, t.Forward, cam.CullingMask);

        // Queued geometry must go out under the old state before depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        // Depth is still tested, so walls hide effects, but not written, so one transparent quad
        // cannot cut out another drawn later.
        Rlgl.DisableDepthMask();
        // Lets flat quads show from both sides.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        if (contact) DrawContactShadows(view);
        if (decals is not null) DrawDecals(decals, view);
        if (particles is not null) DrawAlphaParticles(particles, view);

        Rlgl.SetBlendMode(BlendMode.Additive);
        if (particles is not null) DrawAdditiveParticles(particles, view);
        if (tracers is not null) DrawTracers(tracers, view);

        // Sends out the last quads while the effect state still holds. What follows sets fixed
        // values, not the ones found on entry, so later drawing starts from alpha blending,
        // culling and depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    readonly record struct View(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward, int Mask)
    {
        /// <summary>
        /// One bit per layer: layer 3 is seen when the mask contains 8.
        /// </summary>
        public bool Sees(int layer) => (Mask & (1 << layer)) != 0;
    }

    void DrawDecals(DecalPool pool, in View view)
    {
        var slots = pool.Slots;
        // Goes over all slots once per kind, so each texture needs one batch at most, however the
        // kinds are mixed in the ring.
        for (int k = 0; k < decalTextures.Length; k++)
        {
            bool begun = false;
            for (int i = 0; i < slots.Length; i++)
            {
                ref readonly var d = ref slots[i];
                if (!d.IsAlive || (int)d.Kind != k || !view.Sees(d.Layer)) continue;
                if (!begun) { QuadBatch.Begin(decalTextures[k].Id); begun = true; }
                // Half the size, since the corners are measured from the centre.
                var s = d.Size * 0.5f;
                var tt = d.Tangent * s;
                var bb = d.Bitangent * s;
                QuadBatch.Quad(d.Position - tt - bb, d.Position - tt + bb, d.Position + tt + bb, d.Position + tt - bb, RaylibConvert.Color(d.CurrentColor));
            }
            if (begun) QuadBatch.End();
        }
    }

    void DrawContactShadows(in View view)
    {
        var list = ContactShadow.AllActive;
        bool begun = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!view.Sees(c.GameObject.Layer)) continue;
            if (!begun) { QuadBatch.Begin(contactTexture.Id); begun = true; }
            // Raised a little so the quad does not fight with the ground for depth. It lies flat
            // in the XZ plane whatever the slope.
            var at = c.Centre + new Vector3(0f, DecalPool.SurfaceOffset, 0f);
            var x = new Vector3(c.Radius, 0f, 0f);
            var z = new Vector3(0f, 0f, c.Radius);
            QuadBatch.Quad(at - x - z, at - x + z, at + x + z, at + x - z, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(c.Strength * 255f), 0, 255)));
        }
        if (begun) QuadBatch.End();
    }

    void DrawTracers(TracerPool pool, in View view)
    {
        var slots = pool.Slots;
        bool begun = false;
        for (int i = 0; i < slots.Length; i++)
        {
            ref readonly var tr = ref slots[i];
            if (!tr.IsAlive || !view.Sees(tr.Layer)) continue;
            var (tail, head) = tr.Segment();
            // Shorter than 0.001 units, a segment has no usable direction to stretch along.
            if (Vector3.DistanceSquared(tail, head) < 1e-6f) continue;
            if (!begun) { QuadBatch.Begin(sprites.Id); begun = true; }
            // Width grows with the distance to the segment's middle: at 100 units the least is
            // 0.3, so a tracer 0.05 wide is thickened from about 17 units on.
            float width = MathF.Max(tr.Width, Vector3.Distance(view.Eye, (tail + head) * 0.5f) * MinTracerAngle);
            QuadBatch.Streak(tail, head, width, view.Eye, RaylibConvert.Color(tr.Color.WithAlpha(tr.Color.A * tr.Alpha)), ParticleSpriteSynth.StreakU0, ParticleSpriteSynth.StreakU1);
        }
        if (begun) QuadBatch.End();
    }

    /// <summary>
    /// Textures live on the GPU, where the garbage collector does not reach them.
    /// </summary>
    public void Dispose()
    {
        RL.UnloadTexture(sprites);
        foreach (var t in decalTextures) RL.UnloadTexture(t);
        RL.UnloadTexture(contactTexture);
    }
}
