namespace Breachpoint.Engine.Physics;

/// <summary>A pair that touches or overlaps, and the step it was last seen in.</summary>
internal record struct ContactPair(Collider A, Collider B, int Stamp);
