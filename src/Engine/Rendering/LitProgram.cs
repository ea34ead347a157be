/*
 * Compiles one variant of the lit shader, looks up its uniform locations once, and then feeds them
 * through three calls. SetFrame sets what holds for a whole pass and forgets the last surface,
 * SetShadow binds the sun's depth map or switches it off, and SetSurface prepares the next draws,
 * uploading only what differs from the surface before. Uniforms keep their values in the shader
 * until overwritten, which is what makes the skipped uploads valid. Draws use Material, which
 * carries the same shader.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.Rendering;

/// <summary>The lit shader with one of its vertex stages, its material and the uniforms it takes.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public Shader Shader;
    public Material Material;
    /// <summary>
    /// A name the compiled program does not use gives location -1, and OpenGL ignores values sent
    /// there, so the depth-only and shadowless variants can share all this code.
    /// </summary>
    readonly int locSunDir, locSunColor, locAmbient, locFog, locFogDensity, locViewPos, locTexScale, locUnlit, locUseTex;
    readonly int locShadowOn, locLightVP, locShadowMap, locShadowTexel, locShadowBias, locShadowSoft;
    readonly int locShine;
    readonly int locFlashCount, locFlashPosRadius, locFlashColor;
    /// <summary>
    /// Reused by each SetFrame. The fragment stage declares four entries per array and loops to
    /// flashCount, so TransientLights.Capacity and those sizes must be kept in step.
    /// </summary>
    readonly Vector4[] flashPosRadius = new Vector4[TransientLights.Capacity];
    readonly Vector3[] flashColors = new Vector3[TransientLights.Capacity];
    /// <summary>Texture unit the sun's depth map is bound to; the material's own maps use the low ones.</summary>
    const int ShadowSlot = 10;
    // What the last surface set was, so a run of alike draws uploads nothing.
    int lastUseTex = -1, lastUnlit = -1;
    /// <summary>
    /// No real surface matches these: the flags are 0 or 1 and the scale is at least 0.05.
    /// </summary>
    float lastTexScale = -1f, lastShine = -1f;

    public LitProgram(bool instanced, bool depthOnly = false, bool shadows = false)
    {
        // depthOnly wins over shadows, as the depth stage has no lighting to shadow.
        Shader = RL.LoadShaderFromMemory(instanced ? LitShader.InstancedVertex : LitShader.Vertex, depthOnly ? LitShader.DepthFragment : LitShader.FragmentFor(shadows));
        if (instanced)
        {
            // The window layer feeds each copy's matrix to the attribute at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
            // The instanced stage works out normals from each copy's own matrix, so no normal
            // matrix is to be uploaded.
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(Shader, "matNormal");
        }
        locSunDir = RL.GetShaderLocation(Shader, "sunDir");
        locSunColor = RL.GetShaderLocation(Shader, "sunColor");
        locAmbient = RL.GetShaderLocation(Shader, "ambientColor");
        locFog = RL.GetShaderLocation(Shader, "fogColor");
        locFogDensity = RL.GetShaderLocation(Shader, "fogDensity");
        locViewPos = RL.GetShaderLocation(Shader, "viewPos");
        locTexScale = RL.GetShaderLocation(Shader, "texScale");
        locUnlit = RL.GetShaderLocation(Shader, "unlit");
        locUseTex = RL.GetShaderLocation(Shader, "useTex");
        locShadowOn = RL.GetShaderLocation(Shader, "shadowOn");
        locLightVP = RL.GetShaderLocation(Shader, "lightVP");
        locShadowMap = RL.GetShaderLocation(Shader, "shadowMap");
        locShadowTexel = RL.GetShaderLocation(Shader, "shadowTexel");
        locShadowBias = RL.GetShaderLocation(Shader, "shadowBias");
        locShadowSoft = RL.GetShaderLocation(Shader, "shadowSoft");
        locFlashCount = RL.GetShaderLocation(Shader, "flashCount");
        locShine = RL.GetShaderLocation(Shader, "shine");
        locFlashPosRadius = RL.GetShaderLocation(Shader, "flashPosRadius");
        locFlashColor = RL.GetShaderLocation(Shader, "flashColor");
        Material = RL.LoadMaterialDefault();
        // Shader is a struct, so this stores a copy; without it the material would draw with the
        // default shader.
        Material.Shader = Shader;
    }

    /// <summary>Sun, ambient, fog and eye for one camera's pass (in the window layer's space).</summary>
    public void SetFrame(Vector3 viewPos)
    {
        // Points the way the light travels; the shader negates it to face the sun.
        var sun = RaylibConvert.Point(Vector3.Normalize(RenderSettings.SunDirection));
        SetVec3(locSunDir, sun);
        SetColor3(locSunColor, RenderSettings.SunColor);
        SetColor3(locAmbient, RenderSettings.AmbientColor);
        SetColor3(locFog, RenderSettings.FogColor);
        // Zero makes the shader skip its fog branch, so no separate on/off uniform is needed.
        float density = RenderSettings.FogEnabled ? RenderSettings.FogDensity : 0f;
        RL.SetShaderValue(Shader, locFogDensity, &density, ShaderUniformDataType.Float);
        SetVec3(locViewPos, viewPos);
        SetFlashes();
        // Forces the first SetSurface of the pass to upload all four values.
        lastUseTex = lastUnlit = -1;
        lastTexScale = -1f;
        lastShine = -1f;
    }

    /// <summary>The sun's depth map for this pass, or none (no shadows, or a pass such as the gun's that takes none).</summary>
    public void SetShadow(ShadowMap? map, bool soft)
    {
        int on = map is not null ? 1 : 0;
        RL.SetShaderValue(Shader, locShadowOn, &on, ShaderUniformDataType.Int);
        // With the flag at 0 the shader returns before it reads the other shadow uniforms, so old
        // values in them do no harm.
        if (map is null) return;
        RL.SetShaderValueMatrix(Shader, locLightVP, map.LightViewProjection);
        float texel = 1f / map.Size;
        RL.SetShaderValue(Shader, locShadowTexel, &texel, ShaderUniformDataType.Float);
        // About a texel and a half of depth, in the map's depth units.
        float bias = 1.5f * map.Extent / map.Size / map.DepthRange;
        RL.SetShaderValue(Shader, locShadowBias, &bias, ShaderUniformDataType.Float);
        int softFlag = soft ? 1 : 0;
        RL.SetShaderValue(Shader, locShadowSoft, &softFlag, ShaderUniformDataType.Int);
        int slot = ShadowSlot;
        // EnableTexture binds to the active unit, so the unit is chosen first. The sampler uniform
        // takes the unit's number, not the texture id.
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(map.DepthTexture);
        RL.SetShaderValue(Shader, locShadowMap, &slot, ShaderUniformDataType.Int);
        // Back to unit 0, or a later bind that picks no unit would replace the depth map.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Texture, tint and lighting of the next draws; uploads only what changed.</summary>
    public void SetSurface(Texture2D texture, bool textured, bool unlit, float textureScale, Raylib_cs.Color tint, float shine = 0f)
    {
        int useTex = textured ? 1 : 0, unlitFlag = unlit ? 1 : 0;
        // The shader divides world position by this, so it must stay above zero. A scale of 2
        // repeats the texture every 2 units.
        float texScale = MathF.Max(0.05f, textureScale);
        if (useTex != lastUseTex) { RL.SetShaderValue(Shader, locUseTex, &useTex, ShaderUniformDataType.Int); lastUseTex = useTex; }
        if (unlitFlag != lastUnlit) { RL.SetShaderValue(Shader, locUnlit, &unlitFlag, ShaderUniformDataType.Int); lastUnlit = unlitFlag; }
        if (shine != lastShine) { RL.SetShaderValue(Shader, locShine, &shine, ShaderUniformDataType.Float); lastShine = shine; }
        if (texScale != lastTexScale) { RL.SetShaderValue(Shader, locTexScale, &texScale, ShaderUniformDataType.Float); lastTexScale = texScale; }
        // Plain writes to the material, read when a draw is issued, so they need no change check.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
    }

    /// <summary>The live transient lights, packed to the front of the shader's arrays.</summary>
    void SetFlashes()
    {
        int n = 0;
        for (int i = 0; i < TransientLights.Capacity; i++)
        {
            // Dead slots are skipped and live ones closed up: with only slots 1 and 3 live, they
            // land in entries 0 and 1 and n ends at 2.
            if (!TransientLights.Current(i, out var p, out var c, out float r)) continue;
            var q = RaylibConvert.Point(p);
            flashPosRadius[n] = new Vector4(q, r);
            flashColors[n] = c;
            n++;
        }
        RL.SetShaderValue(Shader, locFlashCount, &n, ShaderUniformDataType.Int);
        // Old entries may stay in the arrays, since a count of 0 keeps the shader's loop from
        // reading them.
        if (n == 0) return;
        fixed (Vector4* pr = flashPosRadius) RL.SetShaderValueV(Shader, locFlashPosRadius, pr, ShaderUniformDataType.Vec4, n);
        fixed (Vector3* pc = flashColors) RL.SetShaderValueV(Shader, locFlashColor, pc, ShaderUniformDataType.Vec3, n);
    }

    void SetVec3(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Drops alpha; the shader takes these colours as three floats.
    /// </summary>
    void SetColor3(int loc, Core.Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        RL.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
