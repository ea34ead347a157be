using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Looks;

/// <summary>The looks of our people, a table of <see cref="RigLook"/> records.</summary>
public static class Uniforms
{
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

    /// <summary>Grey urban camouflage with a dark vest: the dawn mission's soldier.</summary>
    public static readonly RigLook DawnPatrol = Patrol with
    {
        Shirt = new Color(0.42f, 0.45f, 0.5f),
        Trousers = new Color(0.33f, 0.35f, 0.4f),
        Vest = new Color(0.2f, 0.22f, 0.24f),
        HeadgearColor = new Color(0.3f, 0.32f, 0.35f),
        Gloves = new Color(0.12f, 0.12f, 0.13f),
    };

    /// <summary>
    /// A squad is not one figure repeated: the same uniform (cloth and vest) on different people and
    /// kit. The first is the uniform itself; soldiers take them in turn.
    /// </summary>
    public static readonly RigLook[] PatrolVariants = Squad(Patrol, cap: new Color(0.36f, 0.4f, 0.27f), helmet: new Color(0.5f, 0.46f, 0.33f));

    /// <summary>
    /// Different people in the same clothes and headgear (the kind's look stays, so a kind is still told
    /// at a glance): skin, beard, shades, headset and a pack. Number 1 wears the look as it is.
    /// </summary>
    public static RigLook Person(RigLook look, int number) => (((number - 1) % 4 + 4) % 4) switch
    {
        1 => look with { Skin = new Color(0.45f, 0.31f, 0.22f), Face = FaceDetail.Beard, HairColor = new Color(0.1f, 0.08f, 0.06f), Pack = true },
        2 => look with { Skin = new Color(0.88f, 0.72f, 0.6f), Face = FaceDetail.Shades },
        3 => look with { Skin = new Color(0.62f, 0.45f, 0.33f), Face = FaceDetail.Headset, Pack = true },
        _ => look,
    };

    /// <summary>The dawn uniform on the same range of people and kit as <see cref="PatrolVariants"/>.</summary>
    public static readonly RigLook[] DawnPatrolVariants = Squad(DawnPatrol, cap: new Color(0.22f, 0.23f, 0.26f), helmet: DawnPatrol.HeadgearColor);

    /// <summary>A uniform's four people (<see cref="Person"/>); the bearded one wears a cap, and the one in shades a faded helmet.</summary>
    static RigLook[] Squad(RigLook uniform, Color cap, Color helmet) => new[]
    {
        Person(uniform, 1),
        Person(uniform, 2) with { Headgear = Headgear.Cap, HeadgearColor = cap },
        Person(uniform, 3) with { HeadgearColor = helmet },
        Person(uniform, 4),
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

    /// <summary>Brown fatigues, a chest rig and a dark cap: the terrorist of the first mission.</summary>
    public static readonly RigLook Terrorist = new()
    {
        Shirt = new Color(0.47f, 0.34f, 0.22f),
        Trousers = new Color(0.36f, 0.27f, 0.19f),
        Skin = new Color(0.7f, 0.52f, 0.4f),
        Vest = new Color(0.24f, 0.2f, 0.15f),
        Boots = new Color(0.12f, 0.1f, 0.08f),
        Gloves = new Color(0.15f, 0.12f, 0.1f),
        Headgear = Headgear.Cap,
        HeadgearColor = new Color(0.16f, 0.14f, 0.12f),
        Cloth = SurfaceTexture.Camo,
    };

    /// <summary>The same in green, worn from the dawn mission on.</summary>
    public static readonly RigLook TerroristGreen = Terrorist with
    {
        Shirt = new Color(0.3f, 0.4f, 0.24f),
        Trousers = new Color(0.24f, 0.32f, 0.2f),
        Vest = new Color(0.17f, 0.21f, 0.13f),
        HeadgearColor = new Color(0.14f, 0.18f, 0.11f),
    };

    /// <summary>Plain clothes, bare head, no kit: a hostage, never to be taken for a soldier.</summary>
    public static readonly RigLook Hostage = new()
    {
        Shirt = new Color(0.86f, 0.84f, 0.78f),
        Trousers = new Color(0.24f, 0.32f, 0.5f),
        Skin = new Color(0.8f, 0.63f, 0.5f),
        Boots = new Color(0.35f, 0.25f, 0.18f),
        Gloves = new Color(0.8f, 0.63f, 0.5f),
        Headgear = Headgear.None,
        HeadgearColor = new Color(0.25f, 0.18f, 0.12f),
        HasVest = false,
    };
}
