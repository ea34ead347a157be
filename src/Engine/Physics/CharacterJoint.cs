using System.Numerics;
using Breachpoint.Engine.Core;
using Jitter2.Dynamics.Constraints;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs: this object's <see cref="Rigidbody"/> hangs from
/// <see cref="ConnectedBody"/> (or from the world when null) at <see cref="Anchor"/>. The limb may
/// swing up to <see cref="SwingLimit"/> degrees away from <see cref="Axis"/> and twist about it
/// between <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/>, measured from the pose the
/// joint was made in. Joined bodies do not collide unless <see cref="EnableCollision"/> is set.
/// </summary>
public sealed class CharacterJoint : Component
{
    /// <summary>Joint friction of a new joint, per second: enough for a fallen ragdoll to come to rest in a few seconds.</summary>
    public const float DefaultDamper = 4f;

    Rigidbody? connectedBody;
    Vector3 anchor;
    Vector3 axis = Vector3.UnitX;
    float swingLimit = 45f;
    float lowTwistLimit = -20f, highTwistLimit = 70f;
    bool enableCollision;
    float damper = DefaultDamper;

    // Runtime state, valid while registered; see PhysicsSystem.AddJoint (clones copy these fields).
    internal int slot = -1;
    internal BallSocket? socket;
    internal ConeLimit? swing;
    internal TwistAngle? twist;
    internal Rigidbody? madeFor, madeWith;
    internal Vector3 savedAnchor1, savedAnchor2;
    internal bool warned;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Changed(); }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Changed(); }
    }

    /// <summary>The twist axis (along the limb) in this object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException($"joint axis of '{Name}' must not be zero", nameof(value));
            axis = value;
            Changed();
        }
    }

    /// <summary>Degrees the limb may tilt away from its axis, 1-179.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = Degrees(value, 1f, 179f, "swing limit"); Changed(); }
    }

    /// <summary>Degrees of twist allowed one way (usually negative).</summary>
    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set { lowTwistLimit = Degrees(value, -180f, 180f, "low twist limit"); Changed(); }
    }

    /// <summary>Degrees of twist allowed the other way.</summary>
    public float HighTwistLimit
    {
        get => highTwistLimit;
        set { highTwistLimit = Degrees(value, -180f, 180f, "high twist limit"); Changed(); }
    }

    /// <summary>
    /// Joint friction: the share of the limb's spin relative to its parent that is lost per second.
    /// Without it a limb resting on a limit keeps circling the rim; 0 swings freely.
    /// </summary>
    public float Damper
    {
        get => damper;
        set => damper = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"damper of joint on '{Name}' must be 0 or more");
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Changed(); }
    }

    /// <summary>True while the constraints exist in the simulation.</summary>
    public bool IsConnected => socket is not null;

    float Degrees(float value, float min, float max, string what) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of joint on '{Name}' must be {min}-{max} degrees");

    void Changed() => PhysicsSystem.Find()?.RemakeJoint(this);

    protected override void OnEnable() => PhysicsSystem.Current.AddJoint(this);

    protected override void OnDisable() => PhysicsSystem.Find()?.RemoveJoint(this);
}
