using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider with an enabled <see cref="Rigidbody"/> on its object or
/// an ancestor becomes part of that body (colliders on child objects make a compound body); without
/// one it is static and follows its transform when moved. The physics system owns the body behind it.
/// </summary>
public abstract partial class Collider : Component
{
    /// <summary>Smallest extent a scaled shape may have; a zero scale would make a degenerate shape.</summary>
    internal const float MinimumExtent = 1e-3f;

    bool isTrigger;
    PhysicMaterial? material;

    // Runtime state, valid while registered; see PhysicsSystem.AddCollider (clones copy these fields).
    internal int id;
    internal int slot = -1;
    internal PhysicsSystem? system;
    internal Rigidbody? attachedBody;
    internal JRigidBody? ownBody;
    internal List<RigidBodyShape> shapes = new();
    internal RigidBodyShape? primitive;
    internal int syncedVersion;
    internal Vector3 syncedScale;
    internal bool awaitingBody;
    // A query volume's own pose and box, kept instead of a Jitter shape (see QueryGroup).
    internal QueryGroup? group;
    internal JVector volumePosition;
    internal JQuaternion volumeOrientation;
    internal JBoundingBox volumeBounds;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            PhysicsSystem.Find()?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Friction and bounce; null uses <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => material;
        set => material = value;
    }

    internal PhysicMaterial MaterialOrDefault => material ?? PhysicMaterial.Default;

    /// <summary>The body this collider is part of, null while static.</summary>
    public Rigidbody? AttachedRigidbody => system is not null && system.IsRegistered(this) ? attachedBody : null;

    /// <summary>The collider's centre in its own transform's space (scaled with it).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turns the Jitter shape's own axis (Y for capsules) onto the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Makes the primitive shape for a world scale, or resizes <paramref name="existing"/> in place.</summary>
    internal abstract RigidBodyShape BuildPrimitive(RigidBodyShape? existing, Vector3 scale);

    /// <summary>Half the smallest size of the shape at a world scale; the step length past which a body sweeps.</summary>
    internal abstract float SmallestHalfExtent(Vector3 scale);

    /// <summary>Called when a property that shapes the body changes.</summary>
    protected virtual void OnShapeChanged() => PhysicsSystem.Find()?.OnColliderShapeChanged(this);

    protected override void OnEnable() => PhysicsSystem.Current.AddCollider(this);

    protected override void OnDisable() => PhysicsSystem.Find()?.RemoveCollider(this);

    protected override void OnDestroy() => PhysicsSystem.Find()?.ForgetCollider(this);

    internal static float Abs(float v) => MathF.Max(MathF.Abs(v), MinimumExtent);

    internal static Vector3 Abs(Vector3 v) => new(Abs(v.X), Abs(v.Y), Abs(v.Z));

    /// <summary>Rejects zero, negative and non-finite sizes with a message naming the object.</summary>
    protected float Positive(float value, string what)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of {GetType().Name} on '{Name}' must be a positive number");
        return value;
    }

    protected Vector3 Finite(Vector3 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of {GetType().Name} on '{Name}' must be finite");
        return value;
    }
}
