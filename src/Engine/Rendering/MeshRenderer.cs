using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering;

public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Plane }

/// <summary>Surfaces generated in code; the renderer maps them in world space so big walls tile evenly.</summary>
public enum SurfaceTexture { None, Checker, Concrete, Brick, Wood, Metal, Grass, Dirt, Sand, Camo, Tiles, Water }

/// <summary>Draws one primitive scaled by its transform (a unit box, a sphere of diameter 1, a capsule 1 wide and 2 tall...).</summary>
public sealed class MeshRenderer : Component
{
    static readonly List<MeshRenderer> active = new();
    internal int registryIndex = -1;

    PrimitiveShape shape = PrimitiveShape.Box;
    Color color = Color.White;
    SurfaceTexture texture;
    float textureScale = 2f;
    bool unlit, isStatic;
    float shine;

    public PrimitiveShape Shape { get => shape; set { shape = value; Version++; } }
    public Color Color { get => color; set { color = value; Version++; } }
    public SurfaceTexture Texture { get => texture; set { texture = value; Version++; } }

    /// <summary>World units one texture tile covers.</summary>
    public float TextureScale { get => textureScale; set { textureScale = value; Version++; } }

    /// <summary>0 for matte; toward 1 a tighter, brighter sun highlight and a sheen at grazing angles (metal, varnish).</summary>
    public float Shine { get => shine; set { shine = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); Version++; } }

    /// <summary>Drawn at full brightness with no sun or fog (muzzle flashes, lamps, screens).</summary>
    public bool Unlit { get => unlit; set { unlit = value; Version++; } }

    /// <summary>
    /// Level geometry that stays put: the renderer merges it with its like into a few big meshes. It may
    /// still move, change or go away; the merged mesh is then rebuilt, which costs more than a plain draw.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            Version++;
            if (registryIndex >= 0) StaticSetVersion++;
        }
    }

    /// <summary>Grows on every change of how this renderer looks.</summary>
    internal int Version { get; private set; }

    /// <summary>Grows whenever a static renderer is enabled or disabled (the merged meshes are stale).</summary>
    internal static int StaticSetVersion { get; private set; }

    /// <summary>The versions of this renderer and its transform when last merged; the renderer's own record.</summary>
    internal int mergedVersion = -1, mergedTransformVersion = -1, mergedLayer = -1;
    /// <summary>Drawn as part of a merged mesh, not on its own.</summary>
    internal bool merged;

    public static IReadOnlyList<MeshRenderer> AllActive => active;

    protected override void OnEnable()
    {
        registryIndex = active.Count;
        active.Add(this);
        if (isStatic) StaticSetVersion++;
    }

    protected override void OnDisable()
    {
        if (isStatic) StaticSetVersion++;
        // Swap-remove keeps it O(1); draw order does not matter for opaque geometry.
        int i = registryIndex;
        if (i < 0 || i >= active.Count || !ReferenceEquals(active[i], this)) { active.Remove(this); registryIndex = -1; return; }
        var last = active[^1];
        active[i] = last;
        last.registryIndex = i;
        active.RemoveAt(active.Count - 1);
        registryIndex = -1;
    }

    internal static void ResetRegistry()
    {
        active.Clear();
        StaticSetVersion++;
    }

    static MeshRenderer() => World.ResetHooks.Add(ResetRegistry);
}
