using Breachpoint.Engine.Core;
using Jitter2.LinearMath;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// Makes the colliders below this object query volumes, for a character's hit zones and sense
/// spheres that follow its bones: rays, sweeps, overlaps and triggers meet them as they would any
/// collider (with the same layers, tags and bodies), but they make no contacts and stay out of the
/// simulation's broadphase, which would otherwise re-pair every moving zone each step. Each step the
/// group gathers one box around its solid volumes; a query tests that box before any volume in it.
/// Mesh colliders stay ordinary colliders.
/// </summary>
public sealed class QueryGroup : Component
{
    // Runtime state, valid while registered; see PhysicsSystem.AddGroup.
    internal int slot = -1;
    internal List<Collider> members = new();
    /// <summary>Around every solid member as of the last step; empty when there is none.</summary>
    internal JBoundingBox bounds = JBoundingBox.SmallBox;
    /// <summary>One bit per layer that a solid member is on.</summary>
    internal uint solidLayers;

    protected override void OnEnable() => PhysicsSystem.Current.AddGroup(this);

    protected override void OnDisable() => PhysicsSystem.Find()?.RemoveGroup(this);

    protected override void OnDestroy() => PhysicsSystem.Find()?.RemoveGroup(this);
}
