using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// World-wide physics settings and queries. Every query takes a layer mask and whether to report
/// triggers (by default it does not). Distances are along the normalised direction; a cast that
/// starts inside a collider does not report that collider. Queries see colliders as of the last
/// physics step, plus everything registered or resized since; call <see cref="SyncTransforms"/> to
/// make them see transforms moved in between.
/// </summary>
public static partial class Physics
{
    /// <summary>Objects on this layer are skipped by queries that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The mask queries use when none is given: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    internal static PhysicsSystem System => World.GetSystem<PhysicsSystem>();

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) in a new world.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>What <see cref="QueryTriggerInteraction.UseGlobal"/> means; false in a new world.</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Sets whether colliders on two layers touch (contacts and triggers). All pairs collide in a new world.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.SetLayerCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), $"layers {layerA} and {layerB} must be 0-31");
        return !System.LayersCollide(layerA, layerB);
    }

    /// <summary>Sets whether two particular colliders touch (contacts and triggers).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        System.SetIgnoreCollision(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => System.IsIgnored(a, b);

    /// <summary>Moves bodies and static colliders to their transforms now rather than at the next step.</summary>
    public static void SyncTransforms() => System.SyncTransforms();
}
