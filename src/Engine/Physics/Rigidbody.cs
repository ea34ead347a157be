using System.Numerics;
using Breachpoint.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// A simulated body: dynamic (moved by the simulation, which writes its transform after each step)
/// or kinematic (moved by its transform or by MovePosition/MoveRotation, pushing dynamic bodies).
/// Colliders on its object and on children without a body of their own make up its shape; its centre
/// of mass is the volume-weighted centre of those solid colliders. Angular speeds are in radians per
/// second about world axes.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>Angular speed cap of a new body, radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    CollisionDetectionMode collisionDetection = CollisionDetectionMode.Auto;
    float maxAngularVelocity = DefaultMaxAngularVelocity;
    Vector3 velocity, angularVelocity;

    // Runtime state, valid while registered; see PhysicsSystem.AddRigidbody (clones copy these fields).
    internal int id;
    internal int slot = -1;
    internal PhysicsSystem? system;
    internal JRigidBody? body;
    internal List<Collider> attached = new();
    internal Vector3 centerOfMass;
    internal int syncedVersion;
    internal bool shapesDirty;
    internal float smallestHalfExtent;
    internal Vector3 velocityBeforeStep;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;

    /// <summary>Registered with the live system (a clone carries its template's fields until it is).</summary>
    internal bool IsLive => body is not null && system is not null && system.IsRegistered(this);

    /// <summary>Kilograms; spread over the colliders by volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"mass of '{Name}' must be positive");
            mass = value;
            if (IsLive) PhysicsSystem.Current.MarkShapesDirty(this);
        }
    }

    /// <summary>Linear drag per second: 0 keeps speed, higher values slow the body like air.</summary>
    public float Drag
    {
        get => drag;
        set { drag = NonNegative(value, "drag"); ApplyDamping(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = NonNegative(value, "angular drag"); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (IsLive) body!.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies ignore forces and follow their transform; may be switched at any time.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (!IsLive) return;
            var b = body!;
            b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            b.Velocity = default;
            b.AngularVelocity = default;
            if (!value) b.SetActivationState(true);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (IsLive) body!.AllowedMotion = PhysicsSystem.AllowedMotion(value);
        }
    }

    /// <summary>Keeps the body upright: no rotation about any axis from contacts, forces or torque.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (IsLive) body!.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Angular speed cap, radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = NonNegative(value, "maximum angular velocity");
    }

    /// <summary>World velocity, units per second; zero while asleep.</summary>
    public Vector3 Velocity
    {
        get => IsLive ? (body!.IsActive ? body.Velocity : Vector3.Zero) : velocity;
        set
        {
            velocity = value;
            if (IsLive && !isKinematic) body!.Velocity = value;
        }
    }

    /// <summary>World angular velocity, radians per second; zero while asleep.</summary>
    public Vector3 AngularVelocity
    {
        get => IsLive ? (body!.IsActive ? body.AngularVelocity : Vector3.Zero) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (IsLive && !isKinematic) body!.AngularVelocity = PhysicsSystem.ClampMagnitude(value, maxAngularVelocity);
        }
    }

    /// <summary>Centre of mass in the transform's space (without scale).</summary>
    public Vector3 CenterOfMass => centerOfMass;

    public Vector3 WorldCenterOfMass => IsLive ? body!.Position : Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    public bool IsSleeping => IsLive && !body!.IsActive;

    public void WakeUp()
    {
        if (IsLive) body!.SetActivationState(true);
    }

    public void Sleep()
    {
        if (IsLive) body!.SetActivationState(false);
    }

    static float NonNegative(float value, string what) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be 0 or more");

    internal void ApplyDamping()
    {
        if (!IsLive) return;
        float dt = Time.FixedDeltaTime;
        body!.Damping = (DragPerStep(drag, dt), DragPerStep(angularDrag, dt));
    }

    /// <summary>Per-second drag as the fraction of speed a step removes: v' = v / (1 + drag dt).</summary>
    internal static float DragPerStep(float perSecond, float dt) => perSecond * dt / (1f + perSecond * dt);

    internal void ResetRuntime()
    {
        slot = -1;
        body = null;
        attached = new List<Collider>();
        centerOfMass = default;
        shapesDirty = false;
        hasMovePosition = hasMoveRotation = false;
    }

    protected override void OnEnable() => PhysicsSystem.Current.AddRigidbody(this);

    protected override void OnDisable() => PhysicsSystem.Find()?.RemoveRigidbody(this);

    protected override void OnDestroy() => PhysicsSystem.Find()?.ForgetRigidbody(this);

    /// <summary>Stored values the body starts with when it is created.</summary>
    internal (Vector3 Linear, Vector3 Angular) StartVelocity => (velocity, angularVelocity);
}
