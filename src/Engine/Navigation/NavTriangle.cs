using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>A world-space triangle of level geometry; either side may face up.</summary>
public readonly record struct NavTriangle(Vector3 A, Vector3 B, Vector3 C, NavGeometryKind Kind);
