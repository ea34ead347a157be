using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Enemies;

/// <summary>On a ragdoll template: the cloth pieces that take the soldier's picked pattern at death.</summary>
public sealed class RagdolSettings : Component
{
    public MeshRenderer[] bodyMesh = Array.Empty<MeshRenderer>();
}
