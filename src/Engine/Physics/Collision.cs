using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider and the contacts. The physics system
/// fills one instance for every callback, so read what you need inside the callback.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The receiver's own collider that touched (one of several on a compound body).</summary>
    public Collider? ThisCollider { get; private set; }

    /// <summary>Velocity of the other body relative to the receiver just before the step that made contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public ContactPoint[] Contacts { get; private set; }

    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    internal void Set(Collider self, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ThisCollider = self;
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    internal void Clear()
    {
        ThisCollider = null;
        Collider = null!;
        Rigidbody = null;
        RelativeVelocity = Vector3.Zero;
        Contacts = [];
    }

    public ContactPoint GetContact(int index) => Contacts[index];
    public int ContactCount => Contacts.Length;
}
