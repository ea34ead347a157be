using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Physics;

/// <summary>What a cast hit: the collider, where, the surface normal facing the caster, and how far along the cast.</summary>
public struct RaycastHit
{
    /// <summary>Null when nothing was hit.</summary>
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public override readonly string ToString() => Collider is null ? "no hit" : $"{Collider} at {Point} ({Distance:0.###})";
}
