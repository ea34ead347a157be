using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Animation;

/// <summary>The uniform of a procedural humanoid: colours of each piece of kit, and the cloth pattern. The game names its own.</summary>
public sealed record RigLook
{
    public Color Shirt { get; init; }
    public Color Trousers { get; init; }
    public Color Skin { get; init; }
    public Color Vest { get; init; }
    public Color Boots { get; init; }
    public Color Gloves { get; init; }
    public Headgear Headgear { get; init; }
    public Color HeadgearColor { get; init; }
    public Color Gun { get; init; } = new(0.09f, 0.09f, 0.1f);

    /// <summary>A plate carrier with pouches over the shirt; off for unarmed people.</summary>
    public bool HasVest { get; init; } = true;

    public FaceDetail Face { get; init; }
    /// <summary>Beard and brows.</summary>
    public Color HairColor { get; init; } = new(0.16f, 0.12f, 0.09f);
    /// <summary>A small pack on the back.</summary>
    public bool Pack { get; init; }

    /// <summary>Pattern printed on shirt and trousers (camouflage, or none for plain cloth).</summary>
    public SurfaceTexture Cloth { get; init; }
}
