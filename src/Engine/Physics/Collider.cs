using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Physics;

/// <summary>Base of every collider shape. The physics system owns the body behind it.</summary>
public abstract partial class Collider : Component
{
    bool isTrigger;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; OnShapeChanged(); }
    }

    /// <summary>Called when a property that shapes the body changes.</summary>
    protected virtual void OnShapeChanged() { }
}
