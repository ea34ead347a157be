using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Looks;

/// <summary>
/// The scripted gunners' looks, one per kind, so a player tells them apart at a glance: each differs
/// from the patrol soldier and from the others in shirt colour and headgear.
/// </summary>
public static class GunnerLooks
{
    /// <summary>Charcoal fatigues, red beret-coloured cap: holds its spot.</summary>
    public static readonly RigLook Stationary = new()
    {
        Shirt = new Color(0.3f, 0.3f, 0.32f),
        Trousers = new Color(0.22f, 0.22f, 0.24f),
        Skin = new Color(0.72f, 0.56f, 0.44f),
        Vest = new Color(0.14f, 0.14f, 0.15f),
        Boots = new Color(0.1f, 0.1f, 0.1f),
        Gloves = new Color(0.1f, 0.1f, 0.1f),
        Headgear = Headgear.Cap,
        HeadgearColor = new Color(0.62f, 0.12f, 0.1f),
    };

    /// <summary>Sand shirt, dark trousers, sand helmet: slides sideways.</summary>
    public static readonly RigLook Strafer = Stationary with
    {
        Shirt = new Color(0.74f, 0.64f, 0.44f),
        Trousers = new Color(0.3f, 0.27f, 0.22f),
        Headgear = Headgear.Helmet,
        HeadgearColor = new Color(0.66f, 0.58f, 0.4f),
    };

    /// <summary>Rust-red shirt, no vest, bare dark hair: the runner, light and quick.</summary>
    public static readonly RigLook Runner = Stationary with
    {
        Shirt = new Color(0.62f, 0.24f, 0.16f),
        Trousers = new Color(0.2f, 0.2f, 0.26f),
        HasVest = false,
        Headgear = Headgear.None,
        HeadgearColor = new Color(0.12f, 0.09f, 0.07f),
    };

    /// <summary>Navy blue with a black mask: the hider, who crouches behind cover.</summary>
    public static readonly RigLook Hider = Stationary with
    {
        Shirt = new Color(0.16f, 0.2f, 0.36f),
        Trousers = new Color(0.12f, 0.14f, 0.24f),
        Vest = new Color(0.08f, 0.08f, 0.1f),
        Headgear = Headgear.Balaclava,
        HeadgearColor = new Color(0.06f, 0.06f, 0.07f),
    };

    /// <summary>Teal-grey dock overalls with a white helmet: the moving gunner of the port.</summary>
    public static readonly RigLook Mover = Stationary with
    {
        Shirt = new Color(0.24f, 0.4f, 0.42f),
        Trousers = new Color(0.2f, 0.32f, 0.34f),
        Vest = new Color(0.5f, 0.4f, 0.1f),
        Headgear = Headgear.Helmet,
        HeadgearColor = new Color(0.86f, 0.86f, 0.82f),
        Cloth = SurfaceTexture.None,
    };
}
