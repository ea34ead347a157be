using System.Numerics;
using Breachpoint.Engine.Core;
using Raylib_cs;

namespace Breachpoint.Engine.Rendering;

/// <summary>The sun's depth pass: the casters seen from the sun over the ground around the first camera.</summary>
public sealed unsafe partial class SceneRenderer
{
    ShadowMap? shadowMap;
    ShadowQuality builtQuality = ShadowQuality.Off;
    bool shadowMapFailed;
    /// <summary>True while the casters draw into the sun's map: see-through and unlit parts cast nothing.</summary>
    bool shadowPass;

    /// <summary>Texels along a side and metres of ground covered, by quality.</summary>
    static (int size, float extent) MapFor(ShadowQuality q) => q == ShadowQuality.High ? (2048, 80f) : (1024, 64f);

    /// <summary>Draws the sun's map for this frame when shadows are on, and returns it; null when off.</summary>
    ShadowMap? SunShadows(IReadOnlyList<Camera> cams)
    {
        var quality = RenderSettings.Shadows;
        if (quality == ShadowQuality.Off || shadowMapFailed) return null;
        Camera? lead = null;
        for (int i = 0; i < cams.Count && lead is null; i++) if (!cams[i].ClearDepthOnly) lead = cams[i];
        if (lead is null) return null;
        if (shadowMap is null || builtQuality != quality)
        {
            shadowMap?.Dispose();
            var (size, extent) = MapFor(quality);
            shadowMap = new ShadowMap(size, extent);
            builtQuality = quality;
            if (!shadowMap.Ready)
            {
                Log.Warning($"shadows are off: this renderer cannot draw the sun's {size}x{size} depth map");
                shadowMap.Dispose();
                shadowMap = null;
                shadowMapFailed = true;
                return null;
            }
        }
        DrawShadowPass(shadowMap, lead);
        return shadowMap;
    }

    void DrawShadowPass(ShadowMap map, Camera lead)
    {
        var t = lead.Transform;
        var light = map.LightCamera(RaylibConvert.Point(t.Position), RaylibConvert.Point(t.Forward), RaylibConvert.Point(RenderSettings.SunDirection));
        // The same box in our space, to skip what casts nowhere on the map.
        var forward = Vector3.Normalize(RaylibConvert.Point(light.Target - light.Position));
        var up = RaylibConvert.Point(light.Up);
        var right = Vector3.Cross(forward, up);
        var view = ViewFrustum.Box(RaylibConvert.Point(light.Position), forward, right, up, map.Extent * 0.5f, map.Extent * 0.5f, 0f, map.DepthRange + 1f);
        map.Begin(light);
        shadowPass = true;
        (single, depthSingle) = (depthSingle, single);
        (instanced, depthInstanced) = (depthInstanced, instanced);
        var eye = RaylibConvert.Point(light.Position);
        single.SetFrame(light.Position);
        DrawStatic(view, lead.CullingMask, eye);
        instanced.SetFrame(light.Position);
        GatherMoving(view, lead.CullingMask);
        DrawInstanced();
        seeThrough.Clear();
        (single, depthSingle) = (depthSingle, single);
        (instanced, depthInstanced) = (depthInstanced, instanced);
        shadowPass = false;
        map.End();
    }

    void SwapShadowPrograms()
    {
        shadowSingle ??= new LitProgram(instanced: false, shadows: true);
        shadowInstanced ??= new LitProgram(instanced: true, shadows: true);
        (single, shadowSingle) = (shadowSingle, single);
        (instanced, shadowInstanced) = (shadowInstanced, instanced);
    }

    /// <summary>Frees the map's texture unit, so next frame's depth pass never writes a texture a program still reads.</summary>
    static void ShadowUnbind()
    {
        Rlgl.ActiveTextureSlot(10);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }
}
