using System.Numerics;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// A queued callback for a pair, with the bodies as they were when it was queued (a removed collider
/// has lost its body by the time the event goes out). Contacts live in the system's shared buffer,
/// their normals pointing at B; the relative velocity is B's minus A's.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Rigidbody? BodyA,
    Rigidbody? BodyB,
    int ContactStart,
    int ContactCount,
    Vector3 RelativeVelocity);
