using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Physics;

/// <summary>One contact point of a collision: where, and the surface normal pointing at the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a collision callback receives: the other collider and the contacts.</summary>
public sealed class Collision
{
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; }
    public ContactPoint[] Contacts { get; }

    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    public ContactPoint GetContact(int index) => Contacts[index];
    public int ContactCount => Contacts.Length;
}
