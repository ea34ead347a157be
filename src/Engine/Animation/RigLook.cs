using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Animation;

/// <summary>The uniform of a procedural humanoid: colours of each piece of kit, and the cloth pattern.</summary>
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

    /// <summary>A plate carrier with pouches over the shirt; off for unarmed people such as hostages.</summary>
    public bool HasVest { get; init; } = true;

    /// <summary>Pattern printed on shirt and trousers (camouflage, or none for plain cloth).</summary>
    public SurfaceTexture Cloth { get; init; }

    /// <summary>Olive camouflage, tan plate carrier and helmet: the patrol soldier.</summary>
    public static readonly RigLook Patrol = new()
    {
        Shirt = new Color(0.46f, 0.5f, 0.34f),
        Trousers = new Color(0.42f, 0.46f, 0.32f),
        Skin = new Color(0.78f, 0.6f, 0.48f),
        Vest = new Color(0.62f, 0.55f, 0.4f),
        Boots = new Color(0.16f, 0.13f, 0.1f),
        Gloves = new Color(0.2f, 0.2f, 0.18f),
        Headgear = Headgear.Helmet,
        HeadgearColor = new Color(0.4f, 0.44f, 0.3f),
        Cloth = SurfaceTexture.Camo,
    };

    /// <summary>Khaki shirt, dark trousers, black vest and mask: the armed gang member.</summary>
    public static readonly RigLook Militia = new()
    {
        Shirt = new Color(0.66f, 0.58f, 0.42f),
        Trousers = new Color(0.2f, 0.21f, 0.24f),
        Skin = new Color(0.66f, 0.48f, 0.36f),
        Vest = new Color(0.12f, 0.12f, 0.13f),
        Boots = new Color(0.3f, 0.22f, 0.14f),
        Gloves = new Color(0.12f, 0.12f, 0.12f),
        Headgear = Headgear.Balaclava,
        HeadgearColor = new Color(0.1f, 0.1f, 0.11f),
    };
}
