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

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;
    public SurfaceTexture Texture { get; set; }

    /// <summary>World units one texture tile covers.</summary>
    public float TextureScale { get; set; } = 2f;

    /// <summary>Drawn at full brightness with no sun or fog (muzzle flashes, lamps, screens).</summary>
    public bool Unlit { get; set; }

    public static IReadOnlyList<MeshRenderer> AllActive => active;

    protected override void OnEnable()
    {
        registryIndex = active.Count;
        active.Add(this);
    }

    protected override void OnDisable()
    {
        // Swap-remove keeps it O(1); draw order does not matter for opaque geometry.
        int i = registryIndex;
        if (i < 0 || i >= active.Count || !ReferenceEquals(active[i], this)) { active.Remove(this); registryIndex = -1; return; }
        var last = active[^1];
        active[i] = last;
        last.registryIndex = i;
        active.RemoveAt(active.Count - 1);
        registryIndex = -1;
    }

    internal static void ResetRegistry() => active.Clear();

    static MeshRenderer() => World.ResetHooks.Add(ResetRegistry);
}
