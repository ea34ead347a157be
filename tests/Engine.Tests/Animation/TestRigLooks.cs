using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Tests.Animation;

/// <summary>Two plain looks for the rig's tests: one helmeted with a vest, one masked without.</summary>
internal static class TestRigLooks
{
    public static readonly RigLook Helmeted = new()
    {
        Shirt = new Color(0.5f, 0.5f, 0.4f), Trousers = new Color(0.4f, 0.4f, 0.3f), Skin = new Color(0.8f, 0.6f, 0.5f),
        Vest = new Color(0.6f, 0.5f, 0.4f), Boots = new Color(0.2f, 0.1f, 0.1f), Gloves = new Color(0.2f, 0.2f, 0.2f),
        Headgear = Headgear.Helmet, HeadgearColor = new Color(0.4f, 0.4f, 0.3f),
    };

    public static readonly RigLook Masked = Helmeted with { Headgear = Headgear.Balaclava, HeadgearColor = new Color(0.1f, 0.1f, 0.1f), HasVest = false };
}
