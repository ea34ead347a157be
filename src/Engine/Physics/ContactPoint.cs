using System.Numerics;

namespace Breachpoint.Engine.Physics;

/// <summary>One contact point of a collision: where, and the surface normal pointing at the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
