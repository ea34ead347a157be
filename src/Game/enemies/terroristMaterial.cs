using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Enemies;

/// <summary>On a terrorist's ragdoll: the pieces that take the living body's cloth when it dies.</summary>
public sealed class terroristMaterial : Component
{
    public MeshRenderer[] AllMat = Array.Empty<MeshRenderer>();

    /// <summary>Every piece of <see cref="AllMat"/>, in order, takes the surface of <paramref name="mat"/>.</summary>
    public void MaterialChange(MeshRenderer mat)
    {
        foreach (var r in AllMat)
            if (r is not null) r.Texture = mat.Texture;
    }
}
