using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Looks;

/// <summary>Our soldiers' body: the engine's humanoid rig in a uniform, with the carbine in its hands.</summary>
public static class SoldierRig
{
    /// <summary>The carbine the soldiers carry, a table of boxes.</summary>
    public static readonly GunPiece[] Carbine =
    {
        new("Grip", new(0, -0.045f, -0.01f), new(0.035f, 0.11f, 0.05f), Metal: false, Pitch: -15),
        new("Receiver", new(0, 0.045f, 0.06f), new(0.055f, 0.085f, 0.36f), Metal: true, Texture: SurfaceTexture.Metal),
        new("Stock", new(0, 0.025f, -0.23f), new(0.045f, 0.1f, 0.22f), Metal: false),
        new("Handguard", new(0, 0.045f, 0.34f), new(0.06f, 0.065f, 0.24f), Metal: false),
        new("Barrel", new(0, 0.05f, 0.56f), new(0.025f, 0.025f, 0.2f), Metal: true),
        new("Magazine", new(0, -0.05f, 0.12f), new(0.035f, 0.15f, 0.07f), Metal: false, Pitch: 12),
        new("Rear Sight", new(0, 0.105f, 0.0f), new(0.025f, 0.04f, 0.05f), Metal: true),
        new("Front Sight", new(0, 0.1f, 0.44f), new(0.015f, 0.05f, 0.015f), Metal: true),
    };

    /// <summary>Builds the rig under <paramref name="root"/> and returns the hips; with a gun, the carbine hangs from the mount.</summary>
    public static Transform Build(Transform root, RigLook look, bool withGun = true)
    {
        var hips = HumanoidRig.Build(root, look, withGun);
        if (withGun) Dress(root.FindDeep(HumanoidRig.GunMountName)!, look);
        return hips;
    }

    static void Dress(Transform mount, RigLook look)
    {
        var furniture = (look.Gun * 1.6f) with { A = 1f };
        foreach (var p in Carbine)
            HumanoidRig.Piece(mount, p.Name, PrimitiveShape.Box, p.At, p.Size, p.Metal ? look.Gun : furniture, p.Texture, pitch: p.Pitch);
    }
}
